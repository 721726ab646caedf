using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>Synthesised sounds.</summary>
public static class Sounds
{
    /// <summary>The effects by index: 0 panel, 1 click, 2 body change.</summary>
    public static List<AudioClip> Effects() =>
    [
        new AudioClip("panel", new float[2205], 44100),
        new AudioClip("click", new float[441], 44100),
        new AudioClip("whoosh", new float[22050], 44100),
    ];
}
