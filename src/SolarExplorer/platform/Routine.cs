/*
 * Pairs an iterator with its owner and the wait state that RoutineRunner writes: a WaitFor
 * condition, when set, takes precedence over ResumeAt.
 */
using System.Collections;

namespace SolarExplorer.Platform;

public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body) { Owner = owner; Body = body; }
    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal double ResumeAt;
    internal Func<bool>? WaitFor;
    public bool Finished { get; internal set; }
}
