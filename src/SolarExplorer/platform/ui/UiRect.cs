using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Anchored rectangle of an interface object. Coordinates: origin top-left, y down, reference units.</summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get => anchorMin; set => SetPointerShape(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetPointerShape(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetPointerShape(ref pivot, value); }
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), size = new(100, 100);
    private Vector2 initialPosition;

    /// <summary>Offset of the pivot from the anchor point: the object's local x and y.</summary>
    public Vector2 Position
    {
        get => SceneObject is null ? initialPosition : new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set
        {
            if (SceneObject is null) { initialPosition = value; return; }
            Transform.LocalPosition = new System.Numerics.Vector3(value.X, value.Y, Transform.LocalPosition.Z);
        }
    }

    internal void ApplyInitialPosition() => Position = initialPosition;
    /// <summary>Whatever lies below this rectangle is drawn, and takes the pointer, only inside it.</summary>
    public bool ClipsChildren { get => clipsChildren; set => SetPointerShape(ref clipsChildren, value); }
    private bool clipsChildren;

    /// <summary>
    /// Where the objects below <paramref name="o"/>'s clipping ancestors may show, in screen pixels; null when
    /// nothing above it clips.
    /// </summary>
    public static Rect? ClipOf(SceneObject o)
    {
        Rect? clip = null;
        for (var x = o.Parent; x != null; x = x.Parent)
            if (x.Get<UiRect>() is { ClipsChildren: true } r)
                clip = clip is { } c ? Intersect(c, r.ScreenRect) : r.ScreenRect;
        return clip;
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Size added to the anchors' span.</summary>
    public Vector2 Size { get => size; set => SetPointerShape(ref size, value); }

    public static UiRect Stretch(float inset = 0) => new()
    {
        AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new(0.5f, 0.5f), Size = new(-2 * inset, -2 * inset),
    };

    public static UiRect At(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) => new()
    {
        AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, Position = position, Size = size,
    };

    /// <summary>The rectangle in reference units of its canvas.</summary>
    public Rect ReferenceRect
    {
        get
        {
            var parentRect = SceneObject.Parent?.Get<UiRect>() is { } pr
                ? pr.ReferenceRect
                : FindCanvas()?.ReferenceRect ?? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            var pMin = new Vector2(parentRect.X, parentRect.Y);
            var pSize = new Vector2(parentRect.Width, parentRect.Height);
            var aMin = pMin + AnchorMin * pSize;
            var aMax = pMin + AnchorMax * pSize;
            var size = (aMax - aMin) + Size;
            var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + Position;
            var min = pivotPoint - Pivot * size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    public Canvas? FindCanvas()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
            if (o.Get<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = ReferenceRect;
            float s = FindCanvas()?.Scale ?? 1f;
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }
}
