using System.Numerics;
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Scenes;

/// <summary>Concise builders for the interface objects of the scenes.</summary>
public static class UiKit
{

    public static SceneObject Canvas(Scene scene, string name, int drawOrder)
    {
        var o = scene.Create(name);
        o.Add(new Canvas { DrawOrder = drawOrder });
        return o;
    }

    public static SceneObject Node(SceneObject parent, string name, UiRect rect)
    {
        var o = new SceneObject(name, parent) { Layer = parent.Layer };
        o.Add(rect);
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, UiRect rect, Color? color = null, float radius = 18f, bool outline = true)
    {
        var o = Node(parent, name, rect);
        o.Add(new Image { Color = color ?? Theme.Panel, CornerRadius = radius, Outline = outline ? Theme.PanelEdge : null });
        return o;
    }

    public static T AddLabel<T>(SceneObject parent, string name, string text, UiRect rect, float size = 28f,
        TextAlign align = TextAlign.Left, bool bold = false, Color? color = null) where T : Label, new()
    {
        var o = Node(parent, name, rect);
        var l = o.Add(new T());
        l.Text = text; l.FontSize = size; l.Align = align; l.Bold = bold; l.Color = color ?? Theme.Text;
        if (bold) l.Font = "bold";
        return l;
    }

    public static Label Label(SceneObject parent, string name, string text, UiRect rect, float size = 28f,
        TextAlign align = TextAlign.Left, bool bold = false, Color? color = null) =>
        AddLabel<Label>(parent, name, text, rect, size, align, bold, color);

    public static RichLabel RichLabel(SceneObject parent, string name, string text, UiRect rect, float size = 28f,
        TextAlign align = TextAlign.Left, bool bold = false, Color? color = null) =>
        AddLabel<RichLabel>(parent, name, text, rect, size, align, bold, color);

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(SceneObject parent, string name, UiRect rect, string caption, Action? onClick = null,
        float fontSize = 26f, Color? color = null, float radius = 14f)
    {
        var o = Node(parent, name, rect);
        var img = o.Add(new Image { Color = color ?? Theme.Button, CornerRadius = radius, Outline = Theme.PanelEdge });
        var b = o.Add(new Button { TintTarget = img, NormalColor = img.Color, HoverColor = Theme.Lighter(img.Color), PressedColor = Theme.Darker(img.Color) });
        if (caption.Length > 0) Label(o, "Text", caption, UiRect.Stretch(CaptionInset), fontSize, TextAlign.Center);
        if (onClick != null) b.Listen(onClick);
        return b;
    }

    private const float BarWidth = 22f, BarTrackWidth = 4f, ThumbWidth = 8f, ThumbMinHeight = 48f;

    /// <summary>
    /// A thin scroll bar along the right edge of <paramref name="view"/> for <paramref name="scroll"/>: a
    /// track, and a thumb that can be dragged; pressing the track brings the thumb there.
    /// </summary>
    public static ScrollBar ScrollBar(SceneObject view, ScrollView scroll)
    {
        var bar = Node(view, "Scroll Bar", new UiRect { AnchorMin = new(1, 0), AnchorMax = new(1, 1), Pivot = new(1, 0), Size = new(BarWidth, 0) });
        // Clear, but it takes the pointer over the whole width, wider than what is drawn.
        bar.Add(new Image { Color = Color.Clear });
        var track = Node(bar, "Track", new UiRect { AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 0), Size = new(BarTrackWidth, 0) });
        track.Add(new Image { Color = Theme.PanelEdge, CornerRadius = 2, CatchesPointer = false });
        var thumb = Node(bar, "Thumb", UiRect.At(new(0.5f, 0), new(0.5f, 0), Vector2.Zero, new Vector2(ThumbWidth, ThumbMinHeight)));
        var thumbImage = thumb.Add(new Image { Color = Theme.MutedText.WithAlpha(0.8f), CornerRadius = ThumbWidth / 2, CatchesPointer = false });
        return bar.Add(new ScrollBar
        {
            View = scroll, Thumb = thumb.Get<UiRect>(), TintTarget = thumbImage, MinThumbHeight = ThumbMinHeight,
            NormalColor = thumbImage.Color, HoverColor = Theme.Accent, PressedColor = Theme.Accent,
        });
    }

    /// <summary>The room a scroll bar takes at the right of a view.</summary>
    public const float ScrollBarRoom = BarWidth + 8f;

    /// <summary>Inset of a button's caption from its edges.</summary>
    private const float CaptionInset = 6;

    // A switch: a track at the left, the knob inside it with a small margin, the caption after a gap.
    private const float TrackWidth = 72, TrackHeight = 38, KnobSize = 30, KnobMargin = 4, CaptionGap = 14, SwitchFont = 26f;
    private const float KnobOff = KnobMargin + KnobSize / 2, KnobTravel = TrackWidth - 2 * KnobOff, CaptionX = TrackWidth + CaptionGap;
    private static readonly Vector2 MiddleLeft = new(0, 0.5f), Middle = new(0.5f, 0.5f);

    /// <summary>An on/off switch: a pill with a knob and a caption beside it.</summary>
    public static Toggle Switch(SceneObject parent, string name, UiRect rect, string caption, bool isOn)
    {
        var o = Node(parent, name, rect);
        var hit = o.Add(new Image { Color = new Color(0, 0, 0, 0) });
        var track = Node(o, "Track", UiRect.At(MiddleLeft, MiddleLeft, Vector2.Zero, new Vector2(TrackWidth, TrackHeight)));
        var trackImg = track.Add(new Image { Color = Theme.SwitchOff, CornerRadius = TrackHeight / 2, CatchesPointer = false });
        var knob = Node(track, "Knob", UiRect.At(MiddleLeft, Middle, new Vector2(KnobOff, 0), new Vector2(KnobSize, KnobSize)));
        knob.Add(new Image { Color = Color.White, Round = true, CatchesPointer = false });
        var captionRect = new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = MiddleLeft, Position = new(CaptionX, 0), Size = new(-CaptionX, 0) };
        Label(o, "Label", caption, captionRect, SwitchFont);
        var t = o.Add(new Toggle { TintTarget = hit, NormalColor = hit.Color, HoverColor = new Color(1, 1, 1, 0.06f), PressedColor = new Color(1, 1, 1, 0.1f) });
        t.SetQuietly(isOn);
        o.Add(new SwitchLook
        {
            Toggle = t, Track = trackImg, Knob = knob.Get<UiRect>()!, OffColor = Theme.SwitchOff, OnColor = Theme.Accent,
            KnobOff = KnobOff, KnobTravel = KnobTravel,
        });
        return t;
    }
}
