/*
 * Slides an object's UiRect between two positions: callers set the "opened" flag, and each frame
 * moves a linear progress towards it and places the rectangle by an eased copy.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>A panel's state machine with the boolean "opened": it slides between a closed and an open offset.</summary>
public sealed class PanelSlide : Component
{
    private readonly Dictionary<string, bool> bools = new();
    public Vector2 OpenPosition { get; set; }
    public Vector2 ClosedPosition { get; set; }
    public float Duration { get; set; } = 0.35f;
    private float t;

    public bool Flag(string name) => bools.GetValueOrDefault(name);
    public void SetFlag(string name, bool value) => bools[name] = value;

    /// <summary>0 closed, 1 open.</summary>
    public float Openness => t;

    /// <summary>
    /// Starts at the flag's end state, so a panel already opened does not slide in.
    /// </summary>
    public override void OnFirstFrame() => t = Flag("opened") ? 1f : 0f;

    public override void OnFrame()
    {
        float target = Flag("opened") ? 1f : 0f;
        float step = Duration > 0 ? Time.FrameTime / Duration : 1f;
        // Stops exactly at the target; a reversal midway continues from the current t.
        t = t < target ? MathF.Min(target, t + step) : MathF.Max(target, t - step);
        if (SceneObject.Get<UiRect>() is { } r)
        {
            // Eases both ends: t = 0.25 gives about 0.156.
            float e = t * t * (3f - 2f * t);
            r.Position = Vector2.Lerp(ClosedPosition, OpenPosition, e);
        }
    }
}
