/*
 * Read-only window on a component list it does not copy, so later changes to that list show
 * through.
 */
namespace SolarExplorer.Platform;

/// <summary>The components of an object; walking it makes no garbage.</summary>
public readonly struct ComponentView(List<Component> list) : IReadOnlyList<Component>
{
    public int Count => list.Count;
    public Component this[int index] => list[index];
    public List<Component>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => list.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => list.GetEnumerator();
    /// <summary>
    /// A separate copy, so handlers may add or remove components while it is walked.
    /// </summary>
    public Component[] ToArray() => list.ToArray();
}
