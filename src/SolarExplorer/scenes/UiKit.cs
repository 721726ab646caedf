using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Scenes;

/// <summary>Concise builders for the interface objects of the scenes.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.04f, 0.06f, 0.11f, 0.82f);
    public static readonly Color PanelEdge = new(0.35f, 0.6f, 0.9f, 0.35f);
    public static readonly Color Accent = new(0.36f, 0.74f, 1f);
    public static readonly Color TextColor = new(0.93f, 0.95f, 1f);
    public static readonly Color MutedText = new(0.7f, 0.76f, 0.86f);
    public static readonly Color ButtonColor = new(0.12f, 0.16f, 0.26f, 0.92f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.Create(name);
        o.Add(new Canvas { DrawOrder = sortOrder });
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
        o.Add(new Image { Color = color ?? PanelColor, CornerRadius = radius, Outline = outline ? PanelEdge : null });
        return o;
    }

    public static T AddLabel<T>(SceneObject parent, string name, string text, UiRect rect, float size = 28f,
        TextAlign align = TextAlign.Left, bool bold = false, Color? color = null) where T : Label, new()
    {
        var o = Node(parent, name, rect);
        var l = o.Add(new T());
        l.Text = text; l.FontSize = size; l.Align = align; l.Bold = bold; l.Color = color ?? TextColor;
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
        var img = o.Add(new Image { Color = color ?? ButtonColor, CornerRadius = radius, Outline = PanelEdge });
        var b = o.Add(new Button { TintTarget = img, NormalColor = img.Color, HoverColor = Lighter(img.Color), PressedColor = Darker(img.Color) });
        if (caption.Length > 0) Label(o, "Text", caption, UiRect.Stretch(6), fontSize, TextAlign.Center);
        if (onClick != null) b.Listen(onClick);
        return b;
    }

    /// <summary>An on/off switch: a pill with a knob and a caption beside it.</summary>
    public static Toggle Switch(SceneObject parent, string name, UiRect rect, string caption, bool isOn)
    {
        var o = Node(parent, name, rect);
        var hit = o.Add(new Image { Color = new Color(0, 0, 0, 0) });
        var track = Node(o, "Track", UiRect.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(72, 38)));
        var trackImg = track.Add(new Image { Color = new Color(0.25f, 0.28f, 0.36f), CornerRadius = 19, CatchesPointer = false });
        var knob = Node(track, "Knob", UiRect.At(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(19, 0), new Vector2(30, 30)));
        knob.Add(new Image { Color = Color.White, Round = true, CatchesPointer = false });
        Label(o, "Label", caption, new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 1), Pivot = new(0, 0.5f), Position = new(86, 0), Size = new(-86, 0) }, 26f);
        var t = o.Add(new Toggle { TintTarget = hit, NormalColor = hit.Color, HoverColor = new Color(1, 1, 1, 0.06f), PressedColor = new Color(1, 1, 1, 0.1f) });
        t.SetQuietly(isOn);
        o.Add(new SwitchLook { Toggle = t, Track = trackImg, Knob = knob.Get<UiRect>()! });
        return t;
    }

    public static Color Lighter(Color c) => new(MathF.Min(1, c.R + 0.1f), MathF.Min(1, c.G + 0.1f), MathF.Min(1, c.B + 0.12f), c.A);
    public static Color Darker(Color c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.8f, c.A);
}

/// <summary>Slides a switch's knob and tints its track to show the state.</summary>
public sealed class SwitchLook : Component
{
    public Toggle Toggle = null!;
    public Image Track = null!;
    public UiRect Knob = null!;
    private float t = -1f;

    public override void OnFrame()
    {
        float target = Toggle.IsOn ? 1f : 0f;
        t = t < 0 ? target : t + Math.Clamp(target - t, -Time.FrameTime * 8f, Time.FrameTime * 8f);
        Knob.Position = new Vector2(19 + 34 * t, 0);
        var off = new Color(0.25f, 0.28f, 0.36f);
        var on = UiKit.Accent;
        Track.Color = new Color(off.R + (on.R - off.R) * t, off.G + (on.G - off.G) * t, off.B + (on.B - off.B) * t);
        if (!Toggle.Usable) Track.Color = Track.Color.WithAlpha(0.5f);
    }
}
