using System.Collections;

namespace SolarExplorer.Platform;

/// <summary>Yielded by a routine: resume once the condition holds.</summary>
public sealed class Until(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
