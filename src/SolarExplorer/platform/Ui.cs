using System.Numerics;

namespace SolarExplorer.Platform;

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public float Right => X + Width;
    public float Bottom => Y + Height;
}

/// <summary>Root of an interface tree, laid out on a 1920×1080 reference scaled to the screen.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;
    public int DrawOrder { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale => MathF.Max(0.01f, MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight));

    /// <summary>The canvas in reference units: the whole screen.</summary>
    public Rect ReferenceRect => new(0, 0, Screen.Width / Scale, Screen.Height / Scale);
}

/// <summary>Anchored rectangle of an interface object. Coordinates: origin top-left, y down, reference units.</summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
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
    /// <summary>Size added to the anchors' span.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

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

/// <summary>Base of everything drawn on a canvas.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Receives pointer hits.</summary>
    public bool CatchesPointer { get; set; } = true;

    public UiRect? Rect => SceneObject.Get<UiRect>();
}

public sealed class Image : UiGraphic
{
    public Texture? Texture { get; set; }
    public bool KeepAspect { get; set; }
    /// <summary>Corner radius in reference units, for rounded panels and buttons.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Draws as a circle inside its rectangle.</summary>
    public bool Round { get; set; }
    public Color? Outline { get; set; }
}

public sealed class RawImage : UiGraphic
{
    public Texture? Texture { get; set; }
}

public enum TextAlign { Left, Center, Right }
public enum TextVAlign { Top, Middle, Bottom }

/// <summary>A plain text label.</summary>
public class Label : UiGraphic
{
    public Label() => CatchesPointer = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public bool Bold { get; set; }
    public bool Underline { get; set; }
    public bool Wrap { get; set; } = true;
    public TextAlign Align { get; set; } = TextAlign.Left;
    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;
    /// <summary>Font face name the backend resolves ("regular" or "bold").</summary>
    public string Font { get; set; } = "regular";
    public float LineSpacing { get; set; } = 1.25f;
}

/// <summary>A text label that allows markup; the interface treats it as a separate kind.</summary>
public sealed class RichLabel : Label
{
}

/// <summary>Control that receives pointer clicks.</summary>
public abstract class Control : Component
{
    public bool Usable { get; set; } = true;
    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }

    /// <summary>Graphic tinted for hover and press feedback.</summary>
    public UiGraphic? TintTarget { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.85f, 0.93f, 1f);
    public Color PressedColor { get; set; } = new(0.7f, 0.8f, 0.95f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.6f, 0.6f);

    public Color CurrentTint => !Usable ? DisabledColor : Pressed ? PressedColor : Hovered ? HoverColor : NormalColor;

    internal virtual void PointerDown(Vector2 p) { }
    internal virtual void PointerDrag(Vector2 p) { }
    internal virtual void PointerClick(Vector2 p) { }
}

public sealed class Button : Control
{
    private readonly List<Action> onClick = new();
    public void Listen(Action a) => onClick.Add(a);
    public void ClearListeners() => onClick.Clear();

    /// <summary>Runs the click listeners, as a tap does.</summary>
    public void Click()
    {
        foreach (var a in onClick.ToArray()) a();
    }

    internal override void PointerClick(Vector2 p) => Click();
}

/// <summary>On/off control. Setting <see cref="IsOn"/> from code runs the change listeners, as a tap does.</summary>
public sealed class Toggle : Control
{
    private readonly List<Action<bool>> onChanged = new();
    private bool isOn;

    public void Listen(Action<bool> a) => onChanged.Add(a);

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            foreach (var a in onChanged.ToArray()) a(value);
        }
    }

    /// <summary>Sets the state without running the listeners (scene set-up only).</summary>
    public void SetQuietly(bool value) => isOn = value;

    internal override void PointerClick(Vector2 p) => IsOn = !IsOn;
}

public sealed class Slider : Control
{
    private readonly List<Action<float>> onChanged = new();
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public void Listen(Action<float> a) => onChanged.Add(a);

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (v == this.value) return;
            this.value = v;
            foreach (var a in onChanged.ToArray()) a(v);
        }
    }

    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    internal override void PointerDown(Vector2 p) => SetFromPointer(p);
    internal override void PointerDrag(Vector2 p) => SetFromPointer(p);

    private void SetFromPointer(Vector2 p)
    {
        if (SceneObject.Get<UiRect>() is not { } r) return;
        var sr = r.ScreenRect;
        float t = sr.Width > 0 ? Math.Clamp((p.X - sr.X) / sr.Width, 0f, 1f) : 0f;
        Value = MinValue + t * (MaxValue - MinValue);
    }
}

public sealed class Dropdown : Control
{
    private readonly List<Action<int>> onChanged = new();
    private int value;

    public sealed class Option(string text)
    {
        public string Text { get; set; } = text;
    }

    public List<Option> Options { get; } = new();

    /// <summary>The caption: a rich-text label that shows the selected option.</summary>
    public RichLabel? Caption { get; set; }

    public bool Expanded { get; set; }

    public void Listen(Action<int> a) => onChanged.Add(a);

    public int Value
    {
        get => value;
        set
        {
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            bool changed = v != this.value;
            this.value = v;
            ShowSelected();
            if (changed) foreach (var a in onChanged.ToArray()) a(v);
        }
    }

    public void ShowSelected()
    {
        if (Caption != null && value >= 0 && value < Options.Count) Caption.Text = Options[value].Text;
    }

    /// <summary>Screen rectangle of option <paramref name="i"/> in the open list.</summary>
    public Rect OptionRect(int i)
    {
        var r = SceneObject.Get<UiRect>()!.ScreenRect;
        return new Rect(r.X, r.Bottom + i * r.Height, r.Width, r.Height);
    }

    internal override void PointerClick(Vector2 p) => Expanded = !Expanded;

    /// <summary>The open list takes pointer hits below the control.</summary>
    internal int OptionAt(Vector2 p)
    {
        if (!Expanded) return -1;
        for (int i = 0; i < Options.Count; i++)
            if (OptionRect(i).Contains(p)) return i;
        return -1;
    }
}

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

/// <summary>A panel's state machine with the boolean "opened": it slides between a closed and an open offset.</summary>
public sealed class PanelSlide : Component
{
    private readonly Dictionary<string, bool> bools = new();
    public Vector2 OpenPosition { get; set; }
    public Vector2 ClosedPosition { get; set; }
    public float Duration { get; set; } = 0.35f;
    private float t;

    public bool Flag(string name) => bools.GetValueOrDefault(name);
    public void SetFlag(string name, bool value) => bools[name] = value;

    /// <summary>0 closed, 1 open.</summary>
    public float Openness => t;

    public override void OnFirstFrame() => t = Flag("opened") ? 1f : 0f;

    public override void OnFrame()
    {
        float target = Flag("opened") ? 1f : 0f;
        float step = Duration > 0 ? Time.FrameTime / Duration : 1f;
        t = t < target ? MathF.Min(target, t + step) : MathF.Max(target, t - step);
        if (SceneObject.Get<UiRect>() is { } r)
        {
            float e = t * t * (3f - 2f * t);
            r.Position = Vector2.Lerp(ClosedPosition, OpenPosition, e);
        }
    }
}
