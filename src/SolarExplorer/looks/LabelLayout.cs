using System.Numerics;

namespace SolarExplorer.Looks;

/// <summary>
/// Lays labels out on the screen so that no two plates overlap: the most important label takes the place
/// just above its point, the others try the places around their points, then further out with a leader
/// line, and hide when none is free. Plates also keep off the other labels' points, off the given
/// obstacles (interface panels) and inside the bounds. The same boxes always give the same layout.
/// </summary>
public sealed class LabelLayout
{
    /// <summary>Distance between a point and its plate, pixels.</summary>
    public float Gap { get; set; } = 6f;

    /// <summary>Free space kept between two plates, pixels.</summary>
    public float Margin { get; set; } = 3f;

    /// <summary>Half the size of the dot drawn at each label's point, pixels.</summary>
    public float DotRadius { get; set; } = 4f;

    private readonly List<int> order = new();
    private readonly List<Rect> taken = new();
    private IReadOnlyList<LabelBox> sorting = [];
    private Comparison<int>? byPriority;

    // Around the point: above, below, right, left, then the four corners; (x, y) in units of the plate's
    // half size plus the gap, so every place touches the point's surroundings without covering it.
    private static readonly Vector2[] Directions =
        [new(0, -1), new(0, 1), new(1, 0), new(-1, 0), new(1, -1), new(-1, -1), new(1, 1), new(-1, 1)];

    /// <summary>How many rings of places are tried, each a plate height further out than the last.</summary>
    private const int Rings = 3;

    /// <summary>
    /// Places <paramref name="boxes"/>; <paramref name="result"/> receives one spot per box, in the same order.
    /// </summary>
    public void Arrange(IReadOnlyList<LabelBox> boxes, Rect bounds, IReadOnlyList<Rect> obstacles, List<LabelSpot> result)
    {
        result.Clear();
        order.Clear();
        taken.Clear();
        for (int i = 0; i < boxes.Count; i++)
        {
            result.Add(new LabelSpot(false, default, false));
            order.Add(i);
        }
        sorting = boxes;
        order.Sort(byPriority ??= (a, b) =>
        {
            int c = sorting[b].Priority.CompareTo(sorting[a].Priority);
            return c != 0 ? c : a.CompareTo(b);
        });

        foreach (int i in order)
        {
            var box = boxes[i];
            if (!bounds.Contains(box.Anchor)) continue;
            for (int ring = 0; ring < Rings && !result[i].Shown; ring++)
            {
                float reach = Gap + ring * (box.Size.Y + 2f * Margin) * 1.2f;
                foreach (var d in Directions)
                {
                    var centre = box.Anchor + new Vector2(d.X * (box.Size.X * 0.5f + reach), d.Y * (box.Size.Y * 0.5f + reach));
                    var plate = new Rect(centre.X - box.Size.X * 0.5f, centre.Y - box.Size.Y * 0.5f, box.Size.X, box.Size.Y);
                    if (!Free(plate, i, boxes, bounds, obstacles)) continue;
                    result[i] = new LabelSpot(true, plate, ring > 0);
                    taken.Add(plate);
                    break;
                }
            }
        }
    }

    private bool Free(Rect plate, int self, IReadOnlyList<LabelBox> boxes, Rect bounds, IReadOnlyList<Rect> obstacles)
    {
        if (plate.X < bounds.X || plate.Y < bounds.Y || plate.Right > bounds.Right || plate.Bottom > bounds.Bottom) return false;
        var padded = new Rect(plate.X - Margin, plate.Y - Margin, plate.Width + 2 * Margin, plate.Height + 2 * Margin);
        for (int k = 0; k < taken.Count; k++)
            if (Overlap(padded, taken[k])) return false;
        for (int k = 0; k < obstacles.Count; k++)
            if (Overlap(plate, obstacles[k])) return false;
        for (int k = 0; k < boxes.Count; k++)
        {
            var a = boxes[k].Anchor;
            // A plate keeps clear of every point; its own point only needs to stay uncovered.
            if (Overlap(k == self ? plate : padded, new Rect(a.X - DotRadius, a.Y - DotRadius, 2 * DotRadius, 2 * DotRadius))) return false;
        }
        return true;
    }

    /// <summary>Whether two rectangles share any area (touching edges do not count).</summary>
    public static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
