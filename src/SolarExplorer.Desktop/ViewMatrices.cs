using System.Numerics;
using Raylib_cs;

namespace SolarExplorer.Desktop;

/// <summary>Puts a scene camera's view and projection into the GPU state.</summary>
internal static class ViewMatrices
{
    /// <summary>Only opens raylib's 3D mode; <see cref="Apply"/> replaces its matrices at once.</summary>
    public static readonly Camera3D Placeholder = new(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);

    /// <summary>Column-vector matrices as raylib takes them; x is mirrored so +x shows on the right.</summary>
    public static void Apply(Platform.Render.Camera cam, Screen screen, out Vector3 eye)
    {
        var (tv, th) = cam.HalfTangents(screen.Width, screen.Height);
        float n = cam.Near, fa = cam.Far;
        // The view's axis lands on the camera's view centre rather than the middle of the screen.
        float sx = 2f * cam.ViewCentre.X - 1f, sy = 1f - 2f * cam.ViewCentre.Y;
        // Looking along +z with x right and y up is a left-handed frame: flip z into OpenGL's right-handed one.
        var proj = new Matrix4x4(
            1f / th, 0, sx, 0,
            0, 1f / tv, sy, 0,
            0, 0, (fa + n) / (fa - n), -2f * fa * n / (fa - n),
            0, 0, 1, 0);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(cam.Transform.Rotation) * Matrix4x4.CreateTranslation(cam.Transform.Position), out var viewRow);
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewRow));
        eye = cam.Transform.Position;
    }
}
