using System.Collections;

namespace SolarExplorer.Desktop;

/// <summary>The items of a list from a start index on, as a list of their own; reused, so it allocates nothing.</summary>
internal sealed class ListFrom<T> : IReadOnlyList<T>
{
    private IReadOnlyList<T> list = [];
    private int start;

    public ListFrom<T> Of(IReadOnlyList<T> of, int from)
    {
        list = of;
        start = Math.Clamp(from, 0, of.Count);
        return this;
    }

    public T this[int index] => list[start + index];
    public int Count => list.Count - start;

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = start; i < list.Count; i++) yield return list[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
