using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SolarExplorer.Platform;

namespace SolarExplorer.Desktop;

/// <summary>
/// Plays clips through the sound device; every call does nothing when there is no device. The music is
/// fed to the device by its own audio thread, sample after sample round the loop, so the seam never gaps
/// and a slow frame never starves it.
/// </summary>
internal sealed unsafe class AudioBridge : IAudioOutput
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> pendingAliases = new();
    private AudioStream music;
    private bool musicLoaded, musicPlaying;
    private AudioClip? musicClip;
    private AudioSource? musicSource;

    // Read by the audio thread. The buffer is set only while the stream is stopped; the volume is applied
    // here, sample by sample, so that it holds whatever the mixer does with the stream's own volume.
    private static float* loop;
    private static int loopLength, loopPosition;
    private static volatile float loopVolume;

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

    /// <summary>Frees finished shots; keeps the music on the live looping source at its volume.</summary>
    public void Update(Engine engine)
    {
        if (!Ready) return;
        for (int i = pendingAliases.Count - 1; i >= 0; i--)
            if (!Raylib.IsSoundPlaying(pendingAliases[i]))
            {
                Raylib.UnloadSoundAlias(pendingAliases[i]);
                pendingAliases.RemoveAt(i);
            }
        // The looping source is looked for now and then, and at once when the known one is gone.
        if (musicSource is null || musicSource.SceneObject.Destroyed || engine.Time.FrameCount % 30 == 1)
        {
            musicSource = null;
            foreach (var src in engine.All<AudioSource>(false))
                if (src.Loop && src.Clip is { IsReady: true, Samples.Length: > 0 }) { musicSource = src; break; }
        }
        var source = musicSource;
        bool on = source is { Playing: true, Enabled: true, Clip: not null } && !source.SceneObject.Destroyed && source.SceneObject.Live;
        if (!on) { StopMusic(); return; }
        if (!ReferenceEquals(source!.Clip, musicClip)) LoadLoop(source.Clip!);
        loopVolume = Math.Clamp(source.Volume, 0f, 1f);
        if (!musicPlaying)
        {
            Raylib.PlayAudioStream(music);
            musicPlaying = true;
        }
    }

    private void StopMusic()
    {
        if (!musicPlaying) return;
        Raylib.StopAudioStream(music);
        musicPlaying = false;
    }

    /// <summary>A new loop goes in while the stream is stopped; the same clip again (a reloaded scene) plays on.</summary>
    private void LoadLoop(AudioClip clip)
    {
        if (musicLoaded)
        {
            Raylib.StopAudioStream(music);
            musicPlaying = false;
        }
        else
        {
            music = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            Raylib.SetAudioStreamCallback(music, &FillMusic);
            musicLoaded = true;
        }
        if (loop != null) NativeMemory.Free(loop);
        loop = (float*)NativeMemory.Alloc((nuint)clip.Samples.Length, sizeof(float));
        clip.Samples.AsSpan().CopyTo(new Span<float>(loop, clip.Samples.Length));
        loopLength = clip.Samples.Length;
        loopPosition = 0;
        musicClip = clip;
    }

    /// <summary>The audio thread asks for the next frames: they run on round the loop without a break.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillMusic(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (loop == null || loopLength == 0) { output.Clear(); return; }
        loopPosition = LoopCursor.Fill(new ReadOnlySpan<float>(loop, loopLength), loopPosition, output);
        float volume = loopVolume;
        if (volume != 1f)
            for (int i = 0; i < output.Length; i++) output[i] *= volume;
    }

    public void Close()
    {
        if (!Ready) return;
        if (musicLoaded)
        {
            Raylib.StopAudioStream(music);
            Raylib.UnloadAudioStream(music);
        }
        Raylib.CloseAudioDevice();
        if (loop != null) NativeMemory.Free(loop);
        loop = null;
    }
}
