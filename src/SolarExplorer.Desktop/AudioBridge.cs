using Raylib_cs;
using SolarExplorer.Platform;

namespace SolarExplorer.Desktop;

/// <summary>Plays clips through the sound device; every call does nothing when there is no device.</summary>
internal sealed unsafe class AudioBridge : IAudioOutput
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Sound> loops = new(ReferenceEqualityComparer.Instance);

    public bool Ready { get; private set; }

    public void Init()
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        var data = (short*)Raylib.MemAlloc((uint)(Math.Max(1, clip.Samples.Length) * sizeof(short)));
        for (int i = 0; i < clip.Samples.Length; i++) data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        s = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        sounds[clip] = s;
        return s;
    }

    public void PlayOnce(AudioClip clip, float volume)
    {
        if (!Ready || clip.Samples.Length == 0) return;
        var s = SoundOf(clip);
        // Each shot gets its own alias so overlapping shots do not cut each other off.
        var alias = Raylib.LoadSoundAlias(s);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        pendingAliases.Add(alias);
    }

    private readonly List<Sound> pendingAliases = new();

    /// <summary>Keeps looping sources playing at their volume; frees finished shots.</summary>
    public void Update(Engine engine)
    {
        if (!Ready) return;
        for (int i = pendingAliases.Count - 1; i >= 0; i--)
            if (!Raylib.IsSoundPlaying(pendingAliases[i]))
            {
                Raylib.UnloadSoundAlias(pendingAliases[i]);
                pendingAliases.RemoveAt(i);
            }
        // Looping sources are looked for now and then; the known ones are kept playing every frame.
        if (engine.Time.FrameCount % 30 == 1)
            foreach (var src in engine.All<AudioSource>(false))
                if (src.Loop && src.Clip is { IsReady: true, Samples.Length: > 0 } clip && !loops.ContainsKey(src)) loops[src] = SoundOf(clip);
        foreach (var (src, s) in loops)
        {
            bool on = src.Playing && src.Enabled && !src.SceneObject.Destroyed && src.SceneObject.Live;
            if (!on) { if (Raylib.IsSoundPlaying(s)) Raylib.StopSound(s); continue; }
            Raylib.SetSoundVolume(s, Math.Clamp(src.Volume, 0f, 1f));
            if (!Raylib.IsSoundPlaying(s)) Raylib.PlaySound(s);
        }
    }

    public void Close()
    {
        if (Ready) Raylib.CloseAudioDevice();
    }
}
