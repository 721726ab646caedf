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
