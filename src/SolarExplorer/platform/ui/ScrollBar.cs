using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>
/// A thin bar beside a scroll view: its thumb shows how much of the content is in view and where; dragging
/// the thumb scrolls, and pressing the track brings the thumb's middle to the pointer. Hidden while all the
/// content fits.
/// </summary>
public sealed class ScrollBar : Control
{
    public ScrollView? View { get; set; }
    /// <summary>The thumb, a child of the bar, anchored at the bar's top.</summary>
    public UiRect? Thumb { get; set; }
    public float MinThumbHeight { get; set; } = 48f;

    private float grab;

    public override void OnLateFrame()
    {
        if (View is null || Thumb is null || SceneObject.Get<UiRect>() is not { } bar) return;
        bool needed = View.MaxScroll > 0.5f;
        ShowGraphics(needed);
        if (!needed) return;
        var (top, height) = ThumbPlace(bar.ReferenceRect.Height);
        Thumb.Position = new Vector2(Thumb.Position.X, top);
        Thumb.Size = new Vector2(Thumb.Size.X, height);
    }

    /// <summary>The thumb's top and height in a track of <paramref name="track"/> reference units.</summary>
    private (float Top, float Height) ThumbPlace(float track)
    {
        float content = MathF.Max(1f, View!.ContentHeight);
        float h = Math.Clamp(track * View.ViewHeight / content, MathF.Min(MinThumbHeight, track), track);
        float max = View.MaxScroll;
        float top = max > 0 ? (track - h) * View.Offset / max : 0f;
        return (top, h);
    }

    private List<UiGraphic>? graphics;

    private void ShowGraphics(bool on)
    {
        graphics ??= SceneObject.SelfAndDescendants().SelectMany(o => o.Components).OfType<UiGraphic>().ToList();
        foreach (var g in graphics)
            if (g.Enabled != on) g.Enabled = on;
    }

    internal override void PointerDown(Vector2 p)
    {
        if (View is null || Thumb is null) return;
        var t = Thumb.ScreenRect;
        // On the thumb it is held where it was taken; on the track its middle jumps to the pointer.
        grab = t.Contains(p) ? p.Y - t.Y : t.Height / 2f;
        PointerDrag(p);
    }

    internal override void PointerDrag(Vector2 p)
    {
        if (View is null || Thumb is null || SceneObject.Get<UiRect>() is not { } bar) return;
        var track = bar.ScreenRect;
        float thumbH = Thumb.ScreenRect.Height;
        float room = track.Height - thumbH;
        if (room <= 0) return;
        float t = Math.Clamp((p.Y - grab - track.Y) / room, 0f, 1f);
        View.Offset = t * View.MaxScroll;
    }
}
