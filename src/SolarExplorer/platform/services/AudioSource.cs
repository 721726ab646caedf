namespace SolarExplorer.Platform.Services;

/// <summary>Plays clips at a volume; music plays in a loop by itself.</summary>
public sealed class AudioSource : Component
{
    public float Volume { get; set; } = 1f;
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlaysAtStart { get; set; }
    public bool Playing { get; set; }

    public override void OnCreated()
    {
        if (PlaysAtStart) Playing = true;
    }

    public void PlayOnce(AudioClip clip, float volumeScale) => Platform.Audio.PlayOnce(clip, Volume * volumeScale);
}
