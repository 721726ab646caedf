using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>Constant-speed steps shared by the turn, move and field-of-view tweens.</summary>
public static class TweenSteps
{
    /// <summary>One turn step; true when the target was reached (and snapped onto).</summary>
    public static bool Turn(Transform t, Quaternion target, float speed, float dt)
    {
        var q = t.LocalRotation;
        float theta = Euler.Angle(q, target);
        Quaternion next = theta == 0f ? target : Quaternion.Slerp(q, target, MathF.Min(1f, speed * dt / theta));
        t.LocalRotation = next;
        if (Euler.Angle(t.LocalRotation, target) < 0.1f)
        {
            t.LocalRotation = target;
            return true;
        }
        return false;
    }

    /// <summary>One move step of the local position; true when the target was reached.</summary>
    public static bool Move(Transform t, Vector3 target, float speed, float dt)
    {
        var p = t.LocalPosition;
        float d = Vector3.Distance(target, p);
        float a = speed * dt;
        t.LocalPosition = d == 0f || d <= a ? target : p + (target - p) * (a / d);
        if (Vector3.Distance(t.LocalPosition, target) < 0.1f)
        {
            t.LocalPosition = target;
            return true;
        }
        return false;
    }
}

/// <summary>Turn and move of one body; the body change flies bodies out and in with it.</summary>
public class RotateGOSimple : Component
{
    public float speed = 20f;
    public bool anim;
    public Quaternion maxRot = Quaternion.Identity;
    public float speedMov = 40f;
    public bool animMov;
    public Vector3 maxMov;
    public bool animTotal;

    public void RotateToAngle(Vector3 angle)
    {
        maxRot = Euler.ToQuaternion(angle);
        anim = true;
        animTotal = true;
    }

    public void RotateToAngle(Vector3 angleFrom, Vector3 angleTo)
    {
        Transform.LocalRotation = Euler.ToQuaternion(angleFrom);
        RotateToAngle(angleTo);
    }

    public void MoveToPosition(Vector3 pos)
    {
        maxMov = pos;
        animMov = true;
        animTotal = true;
    }

    public void MoveToPosition(Vector3 pos, Vector3 posTo)
    {
        Transform.LocalPosition = pos;
        MoveToPosition(posTo);
    }

    public override void OnFrame() => StepTweens();

    protected void StepTweens()
    {
        float dt = Time.FrameTime;
        if (anim && TweenSteps.Turn(Transform, maxRot, speed, dt)) anim = false;
        if (animMov && TweenSteps.Move(Transform, maxMov, speedMov, dt)) animMov = false;
        animTotal = anim || animMov;
    }
}

/// <summary>Turn and move of the body holder, with the viewing angles of every feature and cutaway.</summary>
public sealed class RotateGO : RotateGOSimple
{
    public SceneObject[] planets = [];
    public SceneObject? selectedPlanet;
    public int selectedPlanetIndex;
    public SceneObject? toggleInternalView;
    public readonly Vector3[] featureCoordinatesList = (Vector3[])ViewingAngles.FeatureAngles.Clone();
    public readonly Vector3[] coordinatesInternalViewList = (Vector3[])ViewingAngles.InternalViewAngles.Clone();

    public RotateGO()
    {
        speed = 200f;
        speedMov = 20f;
    }

    /// <summary>Turns to the viewing angle of a feature, by global feature number.</summary>
    public void RotateToAngle(int index) => RotateToAngle(featureCoordinatesList[index]);

    /// <summary>Turns to the shown body's internal-view angle, only while the internal-view switch is on.</summary>
    public void RotateToAngleInternalView()
    {
        if (toggleInternalView?.Get<Toggle>() is not { IsOn: true }) return;
        RotateToAngle(coordinatesInternalViewList[selectedPlanetIndex]);
    }

    public override void OnFirstFrame() => RefreshShownBody();

    public override void OnFrame()
    {
        RefreshShownBody();
        StepTweens();
    }

    private void RefreshShownBody()
    {
        int def = Layers.Default;
        for (int i = 0; i < planets.Length; i++)
            if (planets[i] != null && planets[i].Layer == def)
            {
                selectedPlanet = planets[i];
                selectedPlanetIndex = i;
            }
    }
}

/// <summary>Glides the field of view of the camera on the same object.</summary>
public sealed class ChangeFOV : Component
{
    public float speed = 20f;
    public bool anim;
    public float maxFov;
    public Platform.Camera? camera;

    public override void OnFirstFrame() => camera = SceneObject.Get<Platform.Camera>();

    public void FOVTo(float fov)
    {
        maxFov = fov;
        anim = true;
    }

    public void FOVTo(float fovFrom, float fovTo)
    {
        (camera ??= SceneObject.Get<Platform.Camera>())!.FieldOfView = fovFrom;
        FOVTo(fovTo);
    }

    public override void OnFrame()
    {
        if (!anim || camera is null) return;
        float phi = camera.FieldOfView, psi = maxFov, a = speed * Time.FrameTime;
        camera.FieldOfView = MathF.Abs(psi - phi) <= a ? psi : psi - phi >= 0 ? phi + a : phi - a;
        if (MathF.Abs(camera.FieldOfView - psi) < 0.1f)
        {
            camera.FieldOfView = psi;
            anim = false;
        }
    }
}

/// <summary>Per-body facts the scene sets.</summary>
public sealed class PlanetInfo : Component
{
    public bool hasAtmosphere;
}
