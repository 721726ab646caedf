/*
 * Holds the pointer state and colours of a clickable element and derives its tint from them; the
 * pointer handlers do nothing unless a subclass overrides them.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Ui;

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

    /// <summary>
    /// The first match wins: unusable hides pressed, and pressed hides hovered, so a usable control
    /// both pressed and hovered gets PressedColor.
    /// </summary>
    public Color CurrentTint => !Usable ? DisabledColor : Pressed ? PressedColor : Hovered ? HoverColor : NormalColor;

    internal virtual void PointerDown(Vector2 p) { }
    internal virtual void PointerDrag(Vector2 p) { }
    internal virtual void PointerClick(Vector2 p) { }
}
