using System.Numerics;

namespace SolarExplorer.Scenes;

/// <summary>
/// Where an interface object sits, in reference units: the anchors in its parent (0 to 1, from the top left),
/// its pivot, the pivot's offset from the anchor point and the size added to the anchors' span.
/// </summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), BottomLeft = new(0, 1), BottomRight = new(1, 1);

    /// <summary>Anchored at one point of the parent.</summary>
    public static UiPlace At(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) => new(anchor, anchor, pivot, position, size);

    /// <summary>A new rectangle component at this place.</summary>
    public UiRect Rect() => new() { AnchorMin = AnchorMin, AnchorMax = AnchorMax, Pivot = Pivot, Position = Position, Size = Size };
}
