using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Vertical scrolling of a content child inside a viewport rectangle.</summary>
public sealed class ScrollView : Control
{
    /// <summary>The scrolled object; its rect's Position.Y is the scroll offset (negative scrolls down).</summary>
    public SceneObject? Content { get; set; }
    public float ScrollSpeed { get; set; } = 60f;
    private Vector2 lastDrag;

    public float ContentHeight { get; set; }

    public void Scroll(float deltaReference)
    {
        if (Content?.Get<UiRect>() is not { } cr || SceneObject.Get<UiRect>() is not { } vr) return;
        float viewH = vr.ReferenceRect.Height;
        float maxScroll = MathF.Max(0, ContentHeight - viewH);
        float y = Math.Clamp(cr.Position.Y + deltaReference, -maxScroll, 0f);
        cr.Position = new Vector2(cr.Position.X, y);
    }

    internal override void PointerDown(Vector2 p) => lastDrag = p;

    internal override void PointerDrag(Vector2 p)
    {
        float s = SceneObject.Get<UiRect>()?.FindCanvas()?.Scale ?? 1f;
        Scroll((p.Y - lastDrag.Y) / s);
        lastDrag = p;
    }
}
