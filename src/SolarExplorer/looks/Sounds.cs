using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>
/// Synthesised sounds: mono, 44100 Hz, samples in [−1, 1], the same every time (fixed seeds). Effects
/// start and end in silence so they never click; the music is one seamless loop.
/// </summary>
public static class Sounds
{
    public const int SampleRate = 44100;

    /// <summary>The effects in the sound player's order: 0 panel swish, 1 click, 2 body-change whoosh.</summary>
    public static AudioClip[] Effects() => [PanelSwish(), Click(), Whoosh()];

    /// <summary>Soft airy swish of a sliding panel.</summary>
    public static AudioClip PanelSwish()
    {
        const float seconds = 0.32f;
        var s = new float[(int)(seconds * SampleRate)];
        var noise = new Noise(101);
        var f = new Filter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)s.Length;
            float cutoff = 500f * MathF.Pow(5.6f, t);
            float env = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.6f)), 2f);
            s[i] = f.BandPass(noise.Next(), cutoff, 0.9f) * env;
        }
        return Clip("panel swish", s, 0.45f);
    }

    /// <summary>Short soft click of a button.</summary>
    public static AudioClip Click()
    {
        const float seconds = 0.06f;
        var s = new float[(int)(seconds * SampleRate)];
        var noise = new Noise(202);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float attack = MathF.Min(1f, t / 0.0008f);
            float tail = 1f - i / (float)(s.Length - 1);
            float body = MathF.Sin(MathF.Tau * 2200f * t) + 0.5f * MathF.Sin(MathF.Tau * 1150f * t);
            float tick = t < 0.002f ? noise.Next() * 0.6f : 0f;
            s[i] = (body + tick) * MathF.Exp(-t / 0.007f) * attack * tail;
        }
        return Clip("click", s, 0.55f);
    }

    /// <summary>Rising and falling rush of air, with a low swell under it, for the body change.</summary>
    public static AudioClip Whoosh()
    {
        const float seconds = 1.1f, peak = 0.42f;
        var s = new float[(int)(seconds * SampleRate)];
        var noise = new Noise(303);
        var f = new Filter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = t < peak ? MathF.Pow(t / peak, 2f) : MathF.Pow(1f - (t - peak) / (seconds - peak), 1.6f);
            float cutoff = 250f + 1700f * env;
            phase += MathF.Tau * (80f + 70f * env) / SampleRate;
            s[i] = (f.BandPass(noise.Next(), cutoff, 0.7f) + 0.25f * (float)Math.Sin(phase)) * env;
        }
        return Clip("whoosh", s, 0.6f);
    }

    /// <summary>Calm ambient pads over a slow bass with sparse bells: 24 seconds that loop without a seam.</summary>
    public static AudioClip MusicLoop()
    {
        const float chordSeconds = 6f;
        int[][] chords = [[50, 54, 57, 64], [47, 50, 54, 57], [43, 50, 54, 57], [45, 52, 57, 62]];
        int[] bass = [38, 35, 31, 33];
        int length = (int)(chords.Length * chordSeconds * SampleRate);
        var mix = new float[length];
        var table = SoftWave();

        for (int c = 0; c < chords.Length; c++)
        {
            int start = (int)(c * chordSeconds * SampleRate);
            foreach (int note in chords[c])
                foreach (float cents in (ReadOnlySpan<float>)[-5f, 5f])
                    Voice(mix, table, start, chordSeconds + 3f, Hz(note) * MathF.Pow(2f, cents / 1200f), 0.055f, 2.5f, 3f);
            Voice(mix, null, start, chordSeconds + 2f, Hz(bass[c]), 0.16f, 1.5f, 2.5f);
        }

        // Bells on a pentatonic scale at fixed pseudo-random times.
        int[] scale = [74, 76, 78, 81, 83, 86];
        var rng = new Noise(404);
        for (int b = 0; b < 11; b++)
        {
            int at = (int)((b * 2.15f + 0.6f + rng.Unit() * 0.8f) * SampleRate) % length;
            Bell(mix, at, Hz(scale[(int)(rng.Unit() * scale.Length) % scale.Length]), 0.05f + 0.03f * rng.Unit());
        }

        // A slow swell whose period divides the loop, so the loop point stays invisible.
        for (int i = 0; i < length; i++) mix[i] *= 0.85f + 0.15f * MathF.Sin(MathF.Tau * 3f * i / length);

        var wet = Echo(mix, (int)(0.37f * SampleRate), 0.35f);
        return Clip("music", wet, 0.7f);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A mellow waveform: a few harmonics falling off quickly.</summary>
    private static float[] SoftWave()
    {
        var t = new float[4096];
        for (int i = 0; i < t.Length; i++)
        {
            double a = i / (double)t.Length * Math.Tau, v = 0;
            for (int h = 1; h <= 6; h++) v += Math.Sin(a * h) / Math.Pow(h, 1.7);
            t[i] = (float)(v * 0.7);
        }
        return t;
    }

    /// <summary>
    /// Adds one note into the loop, wrapping past its end, so a note that rings over the loop point
    /// sounds again at its start exactly as it would in the next pass.
    /// </summary>
    private static void Voice(float[] mix, float[]? table, int start, float seconds, float hz, float amp, float attack, float release)
    {
        int n = (int)(seconds * SampleRate);
        double phase = 0, step = hz / SampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / attack) * MathF.Min(1f, (seconds - t) / release);
            env *= env;
            float v;
            if (table is null) v = (float)Math.Sin(phase * Math.Tau);
            else
            {
                double x = phase * table.Length;
                int k = (int)x;
                float frac = (float)(x - k);
                v = table[k % table.Length] * (1 - frac) + table[(k + 1) % table.Length] * frac;
            }
            phase += step;
            if (phase >= 1) phase -= 1;
            mix[(start + i) % mix.Length] += v * amp * env;
        }
    }

    private static void Bell(float[] mix, int start, float hz, float amp)
    {
        int n = (int)(4f * SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / 1.1f) * (1f - i / (float)n);
            float v = MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * hz * 2.76f * t) * MathF.Exp(-t / 0.3f);
            mix[(start + i) % mix.Length] += v * amp * env;
        }
    }

    /// <summary>A feedback echo run round the loop until it settles, so its tail carries over the loop point.</summary>
    private static float[] Echo(float[] dry, int delay, float feedback)
    {
        var wet = (float[])dry.Clone();
        for (int pass = 0; pass < 6; pass++)
            for (int i = 0; i < wet.Length; i++)
                wet[i] = dry[i] + feedback * wet[(i - delay + wet.Length) % wet.Length];
        return wet;
    }

    /// <summary>Scales to <paramref name="peak"/> and clamps into [−1, 1].</summary>
    private static AudioClip Clip(string name, float[] s, float peak)
    {
        float max = 0;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        float k = max > 0 ? peak / max : 0;
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i] * k, -1f, 1f);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>White noise from a fixed seed (xorshift).</summary>
    private sealed class Noise(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed * 2654435761u;

        public float Unit()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        public float Next() => Unit() * 2f - 1f;
    }

    /// <summary>State-variable filter; band-pass output with a damping factor.</summary>
    private sealed class Filter
    {
        private float low, band;

        public float BandPass(float input, float cutoff, float damping)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, SampleRate / 6f) / SampleRate);
            float high = input - low - damping * band;
            band += f * high;
            low += f * band;
            return band;
        }
    }
}
