using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>
/// Turns its object with the pointer's motion and zooms the main camera with a two-finger pinch,
/// every frame, with no switch, limit or inertia.
/// </summary>
public sealed class PlanetController : Component
{
    /// <summary>Degrees of turn per second per unit of the pointer's motion axis.</summary>
    public float rotationSpeed = 50f;

    /// <summary>Camera whose field of view the pinch changes; the main camera, looked up before the first frame.</summary>
    public Camera? camera;

    /// <summary>Degrees of field of view per pixel of change in the distance between the two touches.</summary>
    public float perspectiveZoomSpeed = 0.5f;

    /// <summary>Largest field of view the pinch allows (the least zoomed-in view).</summary>
    public float minZoom = 110f;

    /// <summary>Smallest field of view the pinch allows (the most zoomed-in view).</summary>
    public float maxZoom = 30f;

    public override void OnFirstFrame() => camera = Engine.MainCamera;

    public override void OnFrame()
    {
        var input = Input;
        float dt = Time.FrameTime;
        float hx = input.Axis("Mouse X");
        float hy = input.Axis("Mouse Y");
        float turnY = -hx * rotationSpeed * dt;
        float turnZ = hy * rotationSpeed * dt;
        if (turnY != 0f || turnZ != 0f)
            Transform.RotateWorld(Euler.ToQuaternion(0f, turnY, turnZ));

        if (input.TouchCount != 2) return;
        if (camera is null) return;
        var t0 = input.Touches[0];
        var t1 = input.Touches[1];
        float before = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        float now = Vector2.Distance(t0.Position, t1.Position);
        float v = camera.FieldOfView + (before - now) * perspectiveZoomSpeed;
        if (v > minZoom) v = minZoom;
        else if (v < maxZoom) v = maxZoom;
        camera.FieldOfView = v;
    }
}
