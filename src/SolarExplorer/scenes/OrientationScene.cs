/*
 * Builds a black scene with a camera at z = -40, a sun and a red sphere at x = 6, so the side on
 * which the sphere appears shows the handedness.
 */
using System.Numerics;
using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Scenes;

/// <summary>A diagnostic scene: one red marker at +x in front of the main camera, to check the picture's handedness.</summary>
public static class OrientationScene
{
    public const string SceneName = "Orientation";

    public static Scene Build(Engine engine)
    {
        var s = new Scene(SceneName);
        var cam = s.Create("Camera");
        cam.Transform.Position = new Vector3(0, 0, -40);
        // At 40 units, half of 30 degrees reaches about 10.7 units from the centre, beyond the
        // marker's x of 6.
        cam.Add(new Platform.Render.Camera { FieldOfView = 30f, IsMain = true, Background = CameraBackground.FlatColor, FlatColor = Color.Black });
        var sun = s.Create("Sun");
        sun.Transform.LookAt(new Vector3(0, 0, 1));
        sun.Add(new Light { Role = LightRole.Sun });
        var marker = s.Create("Marker");
        marker.Transform.Position = new Vector3(6, 0, 0);
        marker.Add(new MeshDrawer(Meshes.Sphere(2f, 24, 12), new Material(ShaderKind.Unlit, Texture.Solid("red", new Color(1, 0, 0)))));
        return s;
    }
}
