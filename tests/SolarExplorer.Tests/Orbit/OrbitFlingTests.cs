using System.Numerics;
using SolarExplorer.Platform;
using static SolarExplorer.Tests.Orbit.OrbitFixture;

namespace SolarExplorer.Tests.Orbit;

/// <summary>A released drag spins on at the pointer's recent velocity, whatever the rate of its events and frames.</summary>
public class OrbitFlingTests
{
    /// <summary>Pixels per second of the drag, its length in seconds, and the seconds watched after the release.</summary>
    private const float Speed = 600f, Length = 0.4f, Watch = 3f;

    /// <summary>
    /// A mouse drag to the right whose motion events come <paramref name="eventsPerSecond"/> times a second,
    /// released just after the last motion, run at <paramref name="fps"/> frames a second; answers the angle the
    /// holder turned from the release on.
    /// </summary>
    private static float SpinAfterRelease(float eventsPerSecond, float fps)
    {
        var f = new OrbitFixture();
        f.Host.Step = 1f / fps;
        var start = Centre - new Vector2(Speed * Length / 2, 0);
        var events = new List<InputEvent>();
        double t0 = f.Host.Engine.Time.Now + 1.0 / fps;
        events.Add(InputEvent.Down(t0, start));
        int n = (int)(Length * eventsPerSecond);
        for (int k = 1; k <= n; k++)
        {
            double t = t0 + k / eventsPerSecond;
            events.Add(InputEvent.Move(t, start + new Vector2(Speed * (float)(t - t0), 0)));
        }
        var last = events[^1];
        events.Add(InputEvent.Up(last.Time + 0.5 / eventsPerSecond, last.Position));

        int next = 0;
        var released = Quaternion.Identity;
        for (int frame = 0; frame < (Length + Watch) * fps + 2; frame++)
        {
            f.Host.Frame(i =>
            {
                // The window hands over every event that came before this frame's input was read.
                while (next < events.Count && events[next].Time <= i.Clock) i.Queue(events[next++]);
            });
            if (f.Host.Input.MouseLeftHeld) released = f.Rotation;
        }
        Assert.Equal(events.Count, next);
        Assert.False(f.Host.Input.MouseLeftHeld);
        return AngleBetween(released, f.Rotation);
    }

    [Fact]
    public void TheSameDragFlingsAlikeAtThirtySixtyAndTwoHundredFiftyEventsASecond()
    {
        float at60 = SpinAfterRelease(60, 60);
        Assert.True(at60 > 5f, $"the body hardly spun on: {at60:F2}°");
        foreach (float rate in new[] { 30f, 50f, 250f })
        {
            float spin = SpinAfterRelease(rate, 60);
            Assert.InRange(spin, at60 * 0.9f, at60 * 1.1f);
        }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    [InlineData(240f)]
    public void TheSameDragFlingsAlikeAtOtherFrameRates(float fps)
    {
        float at60 = SpinAfterRelease(125, 60);
        Assert.InRange(SpinAfterRelease(125, fps), at60 * 0.9f, at60 * 1.1f);
    }

    [Fact]
    public void AReleaseLongAfterTheLastMotionLeavesTheBodyStill()
    {
        var f = new OrbitFixture();
        var p = Centre;
        f.Host.Frame(i => i.Queue(InputEvent.Down(i.Clock, p)));
        for (int k = 0; k < 10; k++)
        {
            p.X += 10;
            var at = p;
            f.Host.Frame(i => i.Queue(InputEvent.Move(i.Clock, at)));
        }
        // Held still for 0.15 s, then lifted.
        f.Host.RunFrames(9);
        var at2 = p;
        f.Host.Frame(i => i.Queue(InputEvent.Up(i.Clock, at2)));
        var after = f.Rotation;
        f.Idle(10);
        Assert.Equal(after, f.Rotation);
    }
}
