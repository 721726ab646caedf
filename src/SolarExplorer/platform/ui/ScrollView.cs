using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>
/// Vertical scrolling of a content object inside a viewport: by the wheel (routed by the interface), by
/// dragging the content, or through a <see cref="ScrollBar"/>.
/// </summary>
public sealed class ScrollView : Control
{
    /// <summary>The scrolled object; its rectangle's Position.Y is the scroll offset (0 at the top, negative further down).</summary>
    public SceneObject? Content { get; set; }
    public float ScrollSpeed { get; set; } = 60f;
    private Vector2 lastDrag;

    /// <summary>Height of the content in reference units; follows <see cref="FitsText"/> when that is set.</summary>
    public float ContentHeight { get; set; }

    /// <summary>When set, the content is as tall as this label's wrapped text (plus its place in the content).</summary>
    public Label? FitsText { get; set; }

    /// <summary>Height of the window onto the content: the content's parent, else the view itself.</summary>
    public float ViewHeight =>
        (Content?.Parent?.Get<UiRect>() ?? SceneObject.Get<UiRect>())?.ReferenceRect.Height ?? 0f;

    public float MaxScroll => MathF.Max(0, ContentHeight - ViewHeight);

    /// <summary>How far the content is scrolled down, 0 to <see cref="MaxScroll"/>.</summary>
    public float Offset
    {
        get => Content?.Get<UiRect>() is { } cr ? -cr.Position.Y : 0f;
        set
        {
            if (Content?.Get<UiRect>() is not { } cr) return;
            float y = -Math.Clamp(value, 0f, MaxScroll);
            if (cr.Position.Y != y) cr.Position = new Vector2(cr.Position.X, y);
        }
    }

    /// <summary>Moves the content by <paramref name="deltaReference"/> (positive towards the top).</summary>
    public void Scroll(float deltaReference) => Offset -= deltaReference;

    public void ScrollToTop() => Offset = 0;

    private string? fittedText;
    private float fittedWidth = -1, fittedSize = -1;

    public override void OnFrame()
    {
        if (FitsText is { } label && label.Rect is { } lr)
        {
            var r = lr.ReferenceRect;
            if (!ReferenceEquals(fittedText, label.Text) || fittedWidth != r.Width || fittedSize != label.FontSize)
            {
                fittedText = label.Text; fittedWidth = r.Width; fittedSize = label.FontSize;
                float top = Content?.Get<UiRect>() is { } cr ? r.Y - cr.ReferenceRect.Y : 0f;
                ContentHeight = top + TextWrap.Height(label, r.Width, Platform);
            }
        }
        // Content that became shorter, or a taller window, must not leave the view scrolled past the end.
        if (Offset > MaxScroll) Offset = MaxScroll;
    }

    internal override void PointerDown(Vector2 p) => lastDrag = p;

    internal override void PointerDrag(Vector2 p)
    {
        float s = SceneObject.Get<UiRect>()?.FindCanvas()?.Scale ?? 1f;
        Scroll((p.Y - lastDrag.Y) / s);
        lastDrag = p;
    }
}
