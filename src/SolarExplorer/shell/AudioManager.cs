using SolarExplorer.Platform;

namespace SolarExplorer.Shell;

/// <summary>
/// The sound effects (0 a panel opening or closing, 1 a click, 2 the body change) and their volume. Every
/// effect plays at the source's volume scaled by the sound slider.
/// </summary>
public sealed class AudioManager : Component
{
    public List<AudioClip> audios = new();
    public AudioSource? controlAudio;
    public Slider? sliderSound;

    public override void OnCreated() => controlAudio = SceneObject.Get<AudioSource>();

    public override void OnFirstFrame() => initializeSoundValues();

    /// <summary>
    /// The sound slider starts at the stored volume, else at the source's. Like a drag, setting it runs the
    /// slider's change action, so a stored volume reaches the source; the scene gives the slider the source's
    /// volume, so with none stored nothing changes and nothing is stored.
    /// </summary>
    public void initializeSoundValues()
    {
        if (sliderSound is null) return;
        var settings = Platform.Settings;
        if (settings.Has(SettingsKeys.SoundVolume)) sliderSound.Value = settings.ReadFloat(SettingsKeys.SoundVolume);
        else if (controlAudio != null) sliderSound.Value = controlAudio.Volume;
    }

    /// <summary>The sound slider's change action.</summary>
    public void ChangeSoundVolume()
    {
        if (controlAudio is null || sliderSound is null) return;
        controlAudio.Volume = sliderSound.Value;
        Platform.Settings.WriteFloat(SettingsKeys.SoundVolume, sliderSound.Value);
        Platform.Settings.Save();
    }

    /// <summary>Plays effect <paramref name="index"/> once; an index outside the list plays nothing.</summary>
    public void SelectAudio(int index)
    {
        if (controlAudio is null || sliderSound is null || index < 0 || index >= audios.Count) return;
        controlAudio.PlayOnce(audios[index], sliderSound.Value);
    }

    /// <summary>The click of the interface's controls.</summary>
    public void ClickSound() => SelectAudio(1);
}
