using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Features;

/// <summary>
/// Every feature chosen through its pill in the real scene, then looked at once the turn, the move and the
/// field of view have ended: its place faces the camera with the body's north up, and lies in the part of
/// the window the interface leaves free.
/// </summary>
public class FeatureViewTests
{
    public static TheoryData<int, int, int> BodiesAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1024, 600), (1280, 720), (1920, 1080) })
            for (int p = 0; p < BodyCatalog.Count; p++) data.Add(p, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(BodiesAndSizes))]
    public void Each_feature_faces_the_camera_north_up_in_the_free_area(int planet, int width, int height)
    {
        var s = new MainSceneFixture(width, height);
        s.WaitOutSplash();
        s.GoTo(planet);
        var camera = s.Host.Engine.MainCamera!;
        var faults = new List<string>();
        foreach (var row in FeatureCatalog.Rows[planet])
        {
            int n = row.GlobalNumber;
            s.Host.FindObject($"Feature Bar {BodyCatalog.ObjectNames[planet]}").Child(row.Index).Get<Button>()!.Click();
            s.Settle();
            var free = new FreeArea(s.Host);
            var body = s.Body(planet).Transform.Position;
            string name = $"{row.English} at {width}×{height}";

            // The view centre faces the camera: the subject itself, or for a pole the point the pole is seen from.
            var normal = s.SurfaceToWorld(planet, ViewingAngles.ViewCentre(n));
            var point = body + normal * BodyCatalog.BodyRadius;
            var toCamera = Vector3.Normalize(camera.Transform.Position - point);
            float off = Degrees(normal, toCamera);
            if (off > 10f) faults.Add($"{name}: its view centre is {off:F1}° off the camera");
            if (ViewingAngles.IsPoleView(n))
            {
                var pole = s.SurfaceToWorld(planet, FeaturePlaces.North(planet) * MathF.Sign(FeaturePlaces.LatLon(planet, row.Index).Lat));
                float seen = Degrees(pole, toCamera);
                if (seen is < 30f or > 60f) faults.Add($"{name}: the pole is {seen:F1}° from the camera, not seen inside the disc from 35–45° up");
            }

            // North (the view's up) is up on the screen.
            var up = s.SurfaceToWorld(planet, ViewingAngles.ViewUp(n));
            var tangent = Vector3.Normalize(up - normal * Vector3.Dot(up, normal));
            var a = camera.ToScreen(point);
            var b = camera.ToScreen(point + tangent * 0.5f);
            float tilt = MathF.Atan2(b.X - a.X, a.Y - b.Y) * Euler.DegPerRad;
            if (MathF.Abs(tilt) > 10f) faults.Add($"{name}: north is {tilt:F1}° from up");

            // A close-up shows its subject large: at its real size it spans a good part of the window's height.
            if (ViewingAngles.IsCloseUp(n) && (Figures.Number(planet, row.ContentName, "diameter_km") ?? Figures.Number(planet, row.ContentName, "length_km")) is { } km)
            {
                double radiusKm = Figures.Number(planet, BodyCatalog.ContentKeys[planet], "radius_km")!.Value;
                float half = (float)(km / 2 / radiusKm);
                var edge = body + Vector3.Normalize(normal * MathF.Cos(half) + tangent * MathF.Sin(half)) * BodyCatalog.BodyRadius;
                float across = 2f * Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(camera.ToScreen(edge).X, camera.ToScreen(edge).Y));
                if (across < 0.1f * height) faults.Add($"{name}: the close-up shows it only {across:F0} px across");
            }

            // The subject, and each of its parts on the near side, lie in the free part of the window.
            var subject = body + s.SurfaceToWorld(planet, FeaturePlaces.Place(n)) * BodyCatalog.BodyRadius;
            if (free.CoveredBy(new Vector2(camera.ToScreen(subject).X, camera.ToScreen(subject).Y)) is { } cover)
                faults.Add($"{name}: the subject is under {cover}");
            foreach (var part in FeaturePlaces.Parts(planet, row.Index))
            {
                if (part.Direction is not { } d) continue;
                var pn = s.SurfaceToWorld(planet, d);
                var pp = body + pn * BodyCatalog.BodyRadius;
                if (Vector3.Dot(pn, Vector3.Normalize(camera.Transform.Position - pp)) < 0.2f) continue;
                var sp = camera.ToScreen(pp);
                if (free.CoveredBy(new Vector2(sp.X, sp.Y)) is { } c) faults.Add($"{name}: {part.Name} is under {c}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Euler.DegPerRad;
}
