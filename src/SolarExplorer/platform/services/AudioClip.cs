namespace SolarExplorer.Platform.Services;

/// <summary>A synthesised sound: mono samples in [-1, 1]; they may still be being made in the background.</summary>
public sealed class AudioClip
{
    private float[]? samples;
    private Task<float[]>? pending;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are made by <paramref name="make"/> on a worker thread, starting now.</summary>
    public static AudioClip InBackground(string name, int sampleRate, Func<float[]> make) =>
        new(name, Task.Run(make), sampleRate);

    private AudioClip(string name, Task<float[]> samples, int sampleRate)
    {
        Name = name;
        pending = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples; waits for them if they are still being made.</summary>
    public float[] Samples
    {
        get
        {
            if (samples is null && pending is { } p)
            {
                samples = p.GetAwaiter().GetResult();
                pending = null;
            }
            return samples ?? [];
        }
    }

    /// <summary>Whether the samples are there without waiting.</summary>
    public bool IsReady => samples != null || pending is { IsCompleted: true };

    public int SampleRate { get; }
    public object? Handle { get; set; }
}
