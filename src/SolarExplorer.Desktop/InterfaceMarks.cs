using Rect = SolarExplorer.Platform.Rect;

namespace SolarExplorer.Desktop;

/// <summary>
/// Each interface graphic's own fingerprint and the screen box it paints in, as of one moment. Between two
/// moments the changes are then known by place: a hover or a new text is drawn again only where it shows,
/// not over the whole screen.
/// </summary>
internal sealed class InterfaceMarks
{
    public readonly record struct Mark(ulong State, Rect Ink);

    private readonly Dictionary<UiGraphic, Mark> marks = new(ReferenceEqualityComparer.Instance);
    private int width = -1, height = -1;

    /// <summary>An open dropdown list is drawn over everything and lit under the pointer: the whole interface counts.</summary>
    public bool Whole { get; set; }

    /// <summary>Nothing is known yet: everything counts as changed.</summary>
    public bool Known => width >= 0;

    /// <summary>Starts a new moment, with no marks yet.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        marks.Clear();
        width = screenWidth;
        height = screenHeight;
        Whole = false;
    }

    public void Set(UiGraphic g, Mark m) => marks[g] = m;

    public bool TryGet(UiGraphic g, out Mark m) => marks.TryGetValue(g, out m);

    public void CopyFrom(InterfaceMarks other)
    {
        marks.Clear();
        foreach (var (g, m) in other.marks) marks[g] = m;
        width = other.width;
        height = other.height;
        Whole = other.Whole;
    }

    /// <summary>
    /// The screen box that holds every change from <paramref name="before"/> to <paramref name="now"/>: where
    /// the graphics that changed, came or went were and are. Empty when nothing changed; null when the whole
    /// screen counts (nothing known before, another screen size, an open list).
    /// </summary>
    public static Rect? Between(InterfaceMarks before, InterfaceMarks now)
    {
        if (!before.Known || !now.Known || before.width != now.width || before.height != now.height || before.Whole || now.Whole)
            return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Grow(Rect r)
        {
            if (r.Width <= 0 || r.Height <= 0) return;
            x0 = MathF.Min(x0, r.X); y0 = MathF.Min(y0, r.Y);
            x1 = MathF.Max(x1, r.Right); y1 = MathF.Max(y1, r.Bottom);
        }
        foreach (var (g, m) in now.marks)
        {
            if (!before.marks.TryGetValue(g, out var b)) Grow(m.Ink);
            else if (b.State != m.State) { Grow(b.Ink); Grow(m.Ink); }
        }
        foreach (var (g, b) in before.marks)
            if (!now.marks.ContainsKey(g)) Grow(b.Ink);
        if (x1 <= x0 || y1 <= y0) return new Rect(0, 0, 0, 0);
        // Whole pixels, inside the screen.
        float left = MathF.Max(0, MathF.Floor(x0)), top = MathF.Max(0, MathF.Floor(y0));
        float right = MathF.Min(now.width, MathF.Ceiling(x1)), bottom = MathF.Min(now.height, MathF.Ceiling(y1));
        return new Rect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }
}
