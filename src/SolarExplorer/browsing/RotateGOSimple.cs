/*
 * Moves and turns one object towards stored targets. The request methods set a target and raise
 * flags, and StepTweens advances both tweens each frame and lowers each flag on arrival.
 * PlanetSelector polls animTotal to learn when a flight has ended, and RotateGO reuses StepTweens
 * in its own OnFrame.
 */
using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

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
        // Raised here rather than at the next step, so a poll later in this frame already sees the
        // move as running.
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
        // Stays true until the slower of the two tweens is done.
        animTotal = anim || animMov;
    }
}
