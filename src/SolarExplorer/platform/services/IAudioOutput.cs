namespace SolarExplorer.Platform.Services;

/// <summary>Sound output; a no-op where no audio device is available.</summary>
public interface IAudioOutput
{
    void PlayOnce(AudioClip clip, float volume);
}
