using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Slides a switch's knob and tints its track between two colours to show the state.</summary>
public sealed class SwitchLook : Component
{
    public Toggle Toggle = null!;
    public Image Track = null!;
    public UiRect Knob = null!;
    public Color OffColor;
    public Color OnColor;

    /// <summary>The knob's horizontal place when off, and how far it travels to on.</summary>
    public float KnobOff, KnobTravel;

    private float t = -1f;

    public override void OnFrame()
    {
        float target = Toggle.IsOn ? 1f : 0f;
        t = t < 0 ? target : t + Math.Clamp(target - t, -Time.FrameTime * 8f, Time.FrameTime * 8f);
        Knob.Position = new Vector2(KnobOff + KnobTravel * t, 0);
        var off = OffColor;
        var on = OnColor;
        Track.Color = new Color(off.R + (on.R - off.R) * t, off.G + (on.G - off.G) * t, off.B + (on.B - off.B) * t);
        if (!Toggle.Usable) Track.Color = Track.Color.WithAlpha(0.5f);
    }
}
