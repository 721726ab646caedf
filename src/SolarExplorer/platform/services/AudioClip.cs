namespace SolarExplorer.Platform.Services;

/// <summary>A synthesised sound: mono samples in [-1, 1].</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public object? Handle { get; set; }
}
