using System.Numerics;

namespace SolarExplorer.Tests.Features;

/// <summary>
/// The part of the window the interface leaves to the 3D view: the screen less the rectangles of the live
/// panels over it (switches, info icon and panel, the shown feature bar, the body bar), as the scene lays them out.
/// </summary>
public sealed class FreeArea
{
    private static readonly string[] Covers = ["Buttons Background At", "Buttons Background No At", "Info Icon", "Info Panel", "Body Bar"];

    public FreeArea(HeadlessHost host)
    {
        Width = host.Engine.Screen.Width;
        Height = host.Engine.Screen.Height;
        foreach (var o in host.Engine.ActiveScene!.Roots.SelectMany(r => r.SelfAndDescendants()))
        {
            bool cover = Covers.Contains(o.Name) || o.Name.StartsWith("Feature Bar ", StringComparison.Ordinal);
            if (cover && o.Live && o.Get<UiRect>() is { } r) Blocked.Add((o.Name, r.ScreenRect));
        }
    }

    public int Width { get; }
    public int Height { get; }
    public List<(string Name, Rect Rect)> Blocked { get; } = [];

    /// <summary>What covers a screen point, or null when it lies in the free area (at least <paramref name="margin"/> px inside the window).</summary>
    public string? CoveredBy(Vector2 p, float margin = 4f)
    {
        if (p.X < margin || p.Y < margin || p.X > Width - margin || p.Y > Height - margin) return "the window's edge";
        foreach (var (name, r) in Blocked)
            if (p.X > r.X - margin && p.X < r.Right + margin && p.Y > r.Y - margin && p.Y < r.Bottom + margin) return name;
        return null;
    }
}
