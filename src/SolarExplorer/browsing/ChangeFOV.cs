/*
 * Glides the camera's field of view at a steady rate: FOVTo stores the target and raises anim,
 * then OnFrame steps towards it until it lands and lowers anim.
 */
using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>Glides the field of view of the camera on the same object.</summary>
public sealed class ChangeFOV : Component
{
    public float speed = 20f;
    public bool anim;
    public float maxFov;
    public Platform.Render.Camera? camera;

    public override void OnFirstFrame() => camera = SceneObject.Get<Platform.Render.Camera>();

    public void FOVTo(float fov)
    {
        maxFov = fov;
        anim = true;
    }

    /// <summary>
    /// May run before OnFirstFrame, so it looks the camera up itself.
    /// </summary>
    public void FOVTo(float fovFrom, float fovTo)
    {
        (camera ??= SceneObject.Get<Platform.Render.Camera>())!.FieldOfView = fovFrom;
        FOVTo(fovTo);
    }

    public override void OnFrame()
    {
        if (!anim || camera is null) return;
        float phi = camera.FieldOfView, psi = maxFov, a = speed * Time.FrameTime;
        // With speed 20 and a 0.05 s frame the step is 1, so 18 to 15 takes three frames; a
        // remainder within one step lands exactly instead of overshooting.
        camera.FieldOfView = MathF.Abs(psi - phi) <= a ? psi : psi - phi >= 0 ? phi + a : phi - a;
        if (MathF.Abs(camera.FieldOfView - psi) < 0.1f)
        {
            camera.FieldOfView = psi;
            anim = false;
        }
    }
}
