namespace SolarExplorer.Platform;

/// <summary>Moves an object's local x to a target over a duration, eased in and out.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<MoveX> active = new();

    internal TweenRunner(Engine engine) => this.engine = engine;

    private sealed class MoveX
    {
        public required Transform Target;
        public float From, To, Duration, Elapsed;
        public bool Begun;
    }

    public int Count => active.Count;

    /// <summary>Starts after the caller returns: the position changes from the next tween step on.</summary>
    public void MoveLocalX(Transform target, float to, float duration)
    {
        // The newest slide of an object wins.
        active.RemoveAll(m => m.Target == target);
        active.Add(new MoveX { Target = target, To = to, Duration = duration });
    }

    internal void Tick()
    {
        foreach (var m in active.ToArray())
        {
            if (m.Target.SceneObject.Destroyed) { active.Remove(m); continue; }
            if (!m.Begun) { m.Begun = true; m.From = m.Target.LocalPosition.X; }
            m.Elapsed += engine.Time.FrameTime;
            float t = m.Duration <= 0 ? 1f : Math.Clamp(m.Elapsed / m.Duration, 0f, 1f);
            float e = t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            var p = m.Target.LocalPosition;
            m.Target.LocalPosition = p with { X = m.From + (m.To - m.From) * e };
            if (t >= 1f) active.Remove(m);
        }
    }
}
