/*
 * Checks the generated sounds by their samples alone, without playing them: repeatable output,
 * level, length, quiet ends for the effects and a smooth join for the music. The clips are static,
 * so the test cases share one set, and only the repeatability test makes a second.
 */
using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Looks;

public class SoundTests
{
    private static readonly AudioClip[] Effects = Sounds.Effects();
    private static readonly AudioClip Music = Sounds.MusicLoop();

    /// <summary>
    /// Largest jump between neighbouring samples: 0, 0.5, -0.25 gives 0.75.
    /// </summary>
    private static float LargestStep(float[] s)
    {
        float max = 0;
        for (int i = 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }

    [Fact]
    public void Every_clip_is_the_same_each_time_mono_44100_and_within_full_scale()
    {
        // Both arrays list the effects first and the music last, so equal indexes compare the same
        // clip.
        AudioClip[] again = [.. Sounds.Effects(), Sounds.MusicLoop()];
        AudioClip[] first = [.. Effects, Music];
        for (int i = 0; i < first.Length; i++)
        {
            Assert.Equal(44100, first[i].SampleRate);
            Assert.Equal(first[i].Samples, again[i].Samples);
            Assert.All(first[i].Samples, v => Assert.InRange(v, -1f, 1f));
            Assert.True(first[i].Samples.Max(MathF.Abs) > 0.2f, $"{first[i].Name} is nearly silent");
        }
    }

    [Fact]
    public void A_background_clip_is_made_once_and_only_once_something_asks_for_it()
    {
        int made = 0;
        var clip = AudioClip.InBackground("tone", 44100, () => { Interlocked.Increment(ref made); return [0.5f, -0.5f]; });
        // Gives a maker that started too early time to show itself. Polling IsReady below is the
        // first request and must be what starts the work.
        Thread.Sleep(50);
        Assert.Equal(0, made);
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, 5000));
        Assert.Equal([0.5f, -0.5f], clip.Samples);
        // Checked last, so neither the repeated polling nor reading Samples may have run the maker
        // again.
        Assert.Equal(1, made);
    }

    [Theory]
    [InlineData(0, 0.15, 0.6)]
    [InlineData(1, 0.02, 0.15)]
    [InlineData(2, 0.6, 2.0)]
    public void Effects_are_short_and_start_and_end_in_silence(int index, double minSeconds, double maxSeconds)
    {
        // The index is the position in Sounds.Effects, so reordering the effects there means
        // reordering these ranges.
        var s = Effects[index].Samples;
        Assert.InRange(s.Length / 44100.0, minSeconds, maxSeconds);
        // A sound that starts or stops on a non-zero sample clicks.
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
    }

    [Fact]
    public void Music_loops_without_a_seam()
    {
        var s = Music.Samples;
        Assert.InRange(s.Length / 44100.0, 20.0, 30.0);
        // Across the loop point the wave moves no more than it does between any two neighbouring samples.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= LargestStep(s), "a jump at the loop point");
        // And the level there matches the rest: no fade to silence and back.
        float edge = s.Take(4410).Concat(s.TakeLast(4410)).Average(MathF.Abs);
        float whole = s.Average(MathF.Abs);
        Assert.InRange(edge, whole * 0.5f, whole * 2f);
    }
}
