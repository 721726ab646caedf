using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Stats;

/// <summary>
/// A two-state switch: a knob that slides over a background showing the on or the off state. The knob's
/// side is the state (right of the centre is on), so the stored value is where the knob goes. One pair of
/// operations serves the sky switch, another the statistics switch.
/// </summary>
public sealed class SwitchHandler : Component
{
    /// <summary>Where the statistics switch's knob stands when on; off is the mirror.</summary>
    public const float StatsKnobX = 21.9f;

    /// <summary>The knob's slide, in seconds.</summary>
    public const float SlideSeconds = 0.2f;

    public SceneObject? switchButton;
    public Texture? backgroundOff;
    public Texture? backgroundOn;
    public Image? img;

    // ---- sky switch ----

    /// <summary>Flips the switch without storing anything (the options screen does it once before its first frame).</summary>
    public void initSwitchON() => Flip();

    /// <summary>Places the knob at the stored sky position, if one is stored.</summary>
    public void initSwitch()
    {
        var settings = Platform.Settings;
        if (!settings.Has(SettingsKeys.SwitchHandler)) return;
        float v = settings.ReadFloat(SettingsKeys.SwitchHandler);
        if (switchButton is null) return;
        Slide(v);
        ShowBackground(v > 0 ? backgroundOn : backgroundOff);
    }

    /// <summary>The sky switch's click: flips and stores the position the knob now slides to.</summary>
    public void OnSwitchButtonClicked()
    {
        if (Flip() is not { } x) return;
        Platform.Settings.WriteFloat(SettingsKeys.SwitchHandler, -x);
        Platform.Settings.Save();
    }

    // ---- statistics switch ----

    /// <summary>Places the knob by the stored consent, if one is stored.</summary>
    public void LoadStateSwitchSendStats()
    {
        var settings = Platform.Settings;
        if (!settings.Has(SettingsKeys.StatsPanelValue)) return;
        bool on = settings.ReadInt(SettingsKeys.StatsPanelValue) == 1;
        if (switchButton is null) return;
        Slide(on ? StatsKnobX : -StatsKnobX);
        ShowBackground(on ? backgroundOn : backgroundOff);
    }

    /// <summary>The statistics switch's click: flips and stores the consent; it holds from the next record on.</summary>
    public void OnSwitchButtonClickedSendStats()
    {
        if (Flip() is not { } x) return;
        Platform.Settings.WriteInt(SettingsKeys.StatsPanelValue, x < 0 ? 1 : 0);
        Platform.Settings.Save();
    }

    // ---- shared ----

    /// <summary>
    /// Slides the knob to the mirror of where it stands now (mid-slide too) and shows the state it heads for;
    /// the position it stood at, or null when the knob or the background is missing (the click then stores nothing).
    /// </summary>
    private float? Flip()
    {
        if (switchButton is null) return null;
        float x = switchButton.Transform.LocalPosition.X;
        Slide(-x);
        return ShowBackground(x < 0 ? backgroundOn : backgroundOff) ? x : null;
    }

    /// <summary>The slide starts after the caller returns, so the operation reads the knob where it was.</summary>
    private void Slide(float to) => Engine.Tweens.MoveLocalX(switchButton!.Transform, to, SlideSeconds);

    /// <summary>The background on the switch's first child, looked up again each time; false when it or the picture is missing.</summary>
    private bool ShowBackground(Texture? picture)
    {
        img = SceneObject.ChildOrNull(0)?.Get<Image>();
        if (img is null || picture is null) return false;
        img.Texture = picture;
        return true;
    }
}
