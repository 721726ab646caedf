/*
 * Checks for each catalogued feature that the viewing angle stored for it really brings its place
 * on the surface in front of the camera. The holder is put straight into its final pose, with no
 * selection or animation, and the angle between the surface normal and the direction to the camera
 * is measured.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Features;

public class FeaturePlacementTests
{
    public static TheoryData<int> AllFeatures()
    {
        var data = new TheoryData<int>();
        foreach (var row in FeatureCatalog.All) data.Add(row.GlobalNumber);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllFeatures))]
    public void Turning_to_a_feature_shows_its_place_to_the_camera(int number)
    {
        var s = new MainSceneFixture();
        var row = FeatureCatalog.ByGlobalNumber(number)!;
        // The holder at the pose it ends in: the feature's viewing angle, aside for the panel or further for rings.
        s.Holder.Transform.LocalRotation = Euler.ToQuaternion(s.Holder.featureCoordinatesList[number]);
        s.Holder.Transform.LocalPosition = row.RingViewMove ? HolderPlaces.RingView : HolderPlaces.InfoPanel;
        var body = s.Body(row.Planet);
        // The body's own offset and rotation are cleared, so that the measured angle depends on
        // the stored coordinates and not on where the body happened to stand.
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalRotation = Quaternion.Identity;

        var normal = s.SurfaceToWorld(row.Planet, FeaturePlaces.Place(number));
        var point = body.Transform.Position + normal * BodyCatalog.BodyRadius;
        var toCamera = Vector3.Normalize(s.Host.Engine.MainCamera!.Transform.Position - point);
        // Rounding can make the dot product of two unit vectors slightly larger than 1, for which
        // Acos gives NaN; NaN < 10 is false, so a perfectly aligned feature would fail without the
        // clamp.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(normal, toCamera), -1f, 1f)) * Euler.DegPerRad;
        Assert.True(angle < 10f, $"{row.Key} ({row.English}) is {angle:F1}° off the camera");
    }
}
