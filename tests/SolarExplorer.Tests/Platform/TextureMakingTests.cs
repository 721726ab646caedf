using SolarExplorer.Platform.Render;

namespace SolarExplorer.Tests.Platform;

public class TextureMakingTests
{
    [Fact]
    public void A_texture_made_in_the_background_is_not_ready_until_its_worker_is_done_and_is_made_again_after_letting_go()
    {
        using var release = new ManualResetEventSlim();
        int makes = 0, mainThread = Environment.CurrentManagedThreadId, makerThread = -1;
        var t = new Texture("slow", 2, 2, _ =>
        {
            makerThread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref makes);
            release.Wait();
            return new byte[16];
        }) { MadeInBackground = true };

        // Drawing asks and is told to wait; the frame is not held up by the making. (The waits below are long
        // only because a suite running beside it can keep the worker pool busy for seconds.)
        Assert.False(t.IsReady);
        Assert.False(t.IsReady);
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => t.IsReady, 60_000));
        Assert.Equal(16, t.Pixels.Length);
        Assert.Equal(1, makes);
        Assert.NotEqual(mainThread, makerThread);

        t.ReleaseCpuCopy();
        Assert.True(SpinWait.SpinUntil(() => t.IsReady, 60_000));
        _ = t.Pixels;
        Assert.Equal(2, makes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pixels_of_the_wrong_length_are_refused_before_an_upload_could_read_past_them(bool inBackground)
    {
        var t = new Texture("short", 4, 4, _ => new byte[4 * 4 * 4 - 4]) { MadeInBackground = inBackground };
        SpinWait.SpinUntil(() => t.IsReady, 60_000);
        Assert.Throws<InvalidDataException>(() => t.Pixels);
    }
}
