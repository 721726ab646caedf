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

    /// <summary>
    /// A clip whose samples are made by <paramref name="make"/> on a worker thread once they are first asked
    /// for, so that a machine without a sound device, which never asks, neither makes nor holds them.
    /// </summary>
    public static AudioClip InBackground(string name, int sampleRate, Func<float[]> make) => new(name, make, sampleRate);

    private Func<float[]>? maker;

    private AudioClip(string name, Func<float[]> make, int sampleRate)
    {
        Name = name;
        maker = make;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples; waits for them if they are still being made.</summary>
    public float[] Samples
    {
        get
        {
            if (samples is null && pending is null && maker is { } m) { samples = m(); maker = null; }
            if (samples is null && pending is { } p)
            {
                samples = p.GetAwaiter().GetResult();
                pending = null;
            }
            return samples ?? [];
        }
    }

    /// <summary>Whether the samples are there without waiting; asked first, it starts making them.</summary>
    public bool IsReady
    {
        get
        {
            if (samples is null && pending is null && maker is { } m)
            {
                pending = Task.Run(m);
                maker = null;
            }
            return samples != null || pending is { IsCompleted: true };
        }
    }

    public int SampleRate { get; }
    public object? Handle { get; set; }
}
