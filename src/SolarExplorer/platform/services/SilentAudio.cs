/*
 * Records each requested clip and volume in call order, sounding nothing.
 */
namespace SolarExplorer.Platform.Services;

public sealed class SilentAudio : IAudioOutput
{
    public List<(AudioClip Clip, float Volume)> Played { get; } = new();
    public void PlayOnce(AudioClip clip, float volume) => Played.Add((clip, volume));
}
