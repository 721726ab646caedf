/*
 * Drives iterator bodies as cooperative routines. Start runs a body at once up to its first yield
 * and lists it only if it has not ended; Tick then resumes those whose wait is over, and both use
 * Step to read the next wait.
 */
using System.Collections;

namespace SolarExplorer.Platform;

/// <summary>Runs routines on the main thread, resumed by the frame loop.</summary>
public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> running = new();

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (Step(r)) running.Add(r);
        return r;
    }

    public void StopAll(Component owner) => running.RemoveAll(r => r.Owner == owner);

    /// <summary>Advances one step; false when the routine has ended.</summary>
    private bool Step(Routine r)
    {
        if (!r.Body.MoveNext()) { r.Finished = true; return false; }
        // The old wait is cleared first, so a yield that is neither Delay nor Until resumes on the
        // next tick.
        r.WaitFor = null;
        r.ResumeAt = engine.Time.Now;
        switch (r.Body.Current)
        {
            case Delay w: r.ResumeAt = engine.Time.Now + w.Seconds; break;
            case Until u: r.WaitFor = u.Condition; break;
        }
        return true;
    }

    internal void Tick()
    {
        if (running.Count == 0) return;
        // Iterates a copy because a resumed body can start or stop routines; one started here is
        // first considered on the next tick.
        foreach (var r in running.ToArray())
        {
            if (r.Owner.SceneObject.Destroyed) { r.Finished = true; running.Remove(r); continue; }
            // An inactive owner holds back the step but not the clock: a Delay that runs out
            // meanwhile resumes on the first tick after reactivation.
            if (!r.Owner.SceneObject.Live) continue;
            bool ready = r.WaitFor != null ? r.WaitFor() : engine.Time.Now >= r.ResumeAt - 1e-9;
            if (!ready) continue;
            if (!Step(r)) running.Remove(r);
        }
    }
}
