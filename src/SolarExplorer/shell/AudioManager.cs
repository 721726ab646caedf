using SolarExplorer.Platform;

namespace SolarExplorer.Shell;

/// <summary>Sound effects and their volume.</summary>
public sealed class AudioManager : Component
{
    public List<AudioClip> audios = new();
    public AudioSource? controlAudio;
    public Slider? sliderSound;

    public override void OnCreated() => controlAudio = SceneObject.Get<AudioSource>();

    // Placeholder until the options screen lands: plays at the slider's scale without storing volumes.
    public void SelectAudio(int index)
    {
        if (controlAudio is null || index < 0 || index >= audios.Count) return;
        controlAudio.PlayOnce(audios[index], sliderSound?.Value ?? 1f);
    }
}
