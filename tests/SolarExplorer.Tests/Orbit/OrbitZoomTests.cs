/*
 * Checks how the orbit viewer changes the camera's field of view by pinch, keys and mouse wheel,
 * and that it stays within 10 to 90 degrees. Tests set a starting angle, run frames through an
 * OrbitFixture and compare the angle afterwards. A pinch needs a frame that only samples before it
 * has an effect, so Pinch first puts the fingers down still. A smaller angle means zooming in:
 * spreading the fingers, Plus, or a positive wheel value.
 */
using System.Numerics;
using SolarExplorer.Platform;
using static SolarExplorer.Tests.Orbit.OrbitFixture;

namespace SolarExplorer.Tests.Orbit;

public class OrbitZoomTests
{
    private static readonly Vector2 Left = new(600, 360), Right = new(680, 360);

    /// <summary>Two fingers down still, then moved apart (spread &gt; 0) or together, for some frames.</summary>
    private static void Pinch(OrbitFixture f, float spreadPerFrame, int frames)
    {
        // Runs one frame more than asked, because this one only samples. Half the spread goes to
        // each finger, so the distance changes by spreadPerFrame while the centroid stays put.
        f.Touch(Left, Right);
        for (int k = 1; k <= frames; k++)
            f.Touch(Left - new Vector2(spreadPerFrame * k / 2f, 0), Right + new Vector2(spreadPerFrame * k / 2f, 0));
    }

    [Theory]
    [InlineData(15f, 20f, 1, 14f)]
    [InlineData(15f, -20f, 1, 16f)]
    [InlineData(15f, 0f, 5, 15f)]
    [InlineData(15f, 40f, 10, 10f)]
    [InlineData(87f, -7.5f, 10, 90f)]
    [InlineData(120f, 0f, 1, 90f)]
    [InlineData(4f, 0f, 1, 10f)]
    public void PinchChangesTheViewByAPixelTwentiethWithinTheLimits(float start, float spread, int frames, float expected)
    {
        // Spreading 40 px a frame takes off 2 degrees each time, so ten frames from 15 stop at 10.
        // Closing 75 px from 87 would give 90.75 and stops at 90. With a spread of 0, a start
        // outside the limits is still pulled back inside.
        var f = new OrbitFixture();
        f.Camera.FieldOfView = start;

        Pinch(f, spread, frames);

        Assert.Equal(expected, f.Camera.FieldOfView, 0.001f);
    }

    [Fact]
    public void EveryFieldOfViewSetStaysWithinTheLimits()
    {
        var f = new OrbitFixture();
        // The fixed seed repeats the same run of inputs. Frames last up to half a second, so one
        // held key can ask for 20 degrees and the wheel for 16, enough to overshoot a limit in a
        // single frame.
        var rng = new Random(7);
        var keys = new[] { Key.Minus, Key.Plus, Key.KeypadMinus, Key.KeypadPlus, Key.Equals };
        float spread = 80f;
        for (int k = 0; k < 600; k++)
        {
            int kind = rng.Next(3);
            // The finger distance wanders on through frames without a pinch, and the lower bound
            // of 2 keeps the fingers from crossing.
            spread = Math.Clamp(spread + rng.Next(-60, 61), 2f, 1200f);
            f.Host.Frame(i =>
            {
                i.ReleaseAllKeys();
                i.SetTouches(kind == 0
                    ? [new Touch(0, Centre - new Vector2(spread / 2, 0), Vector2.Zero), new Touch(1, Centre + new Vector2(spread / 2, 0), Vector2.Zero)]
                    : []);
                if (kind == 1) i.SetHeld(keys[rng.Next(keys.Length)], true);
                if (kind == 2) i.Wheel = rng.Next(-8, 9);
            }, step: rng.NextSingle() * 0.5f);
            Assert.InRange(f.Camera.FieldOfView, 10f, 90f);
        }
    }

    [Fact]
    public void APinchFrameIgnoresTheZoomKeys()
    {
        var f = new OrbitFixture();
        // Minus is never released, so it stays held during both pinch frames below. At 40 degrees
        // a second it widens by 40 / 60 a frame, until the pinch has a value: then the 20 px
        // spread takes off 1 degree and the key adds nothing.
        f.Host.Frame(i => i.SetHeld(Key.Minus, true));
        float afterKey = f.Camera.FieldOfView;
        Assert.Equal(15f + 40f / 60f, afterKey, 0.001f);

        f.Touch(Left, Right);
        Assert.Equal(afterKey + 40f / 60f, f.Camera.FieldOfView, 0.001f); // no pinch value yet: keys count
        f.Touch(Left - new Vector2(10, 0), Right + new Vector2(10, 0));
        Assert.Equal(afterKey + 40f / 60f - 1f, f.Camera.FieldOfView, 0.001f);
    }

    /// <summary>
    /// With keys both ways, widening is applied and clamped before narrowing. From 90, Minus is
    /// stopped at 90 and Plus then takes off 40 / 60, so the view ends narrower. From 10, Minus
    /// gives 10.67 and Plus returns to 10.
    /// </summary>
    [Theory]
    [InlineData(15f, 15f + 40f / 60f, Key.Minus)]
    [InlineData(15f, 15f + 40f / 60f, Key.KeypadMinus)]
    [InlineData(15f, 15f - 40f / 60f, Key.Plus)]
    [InlineData(15f, 15f - 40f / 60f, Key.KeypadPlus)]
    [InlineData(15f, 15f - 40f / 60f, Key.Equals)]
    [InlineData(15f, 15f, Key.Minus, Key.Plus)]
    [InlineData(15f, 15f, Key.KeypadMinus, Key.Equals)]
    [InlineData(10f, 10f, Key.Minus, Key.Plus)]
    [InlineData(90f, 90f - 40f / 60f, Key.Minus, Key.Plus)]
    [InlineData(89.9f, 90f - 40f / 60f, Key.Minus, Key.KeypadPlus)]
    [InlineData(10.3f, 10f, Key.Plus)]
    public void ZoomKeysWidenAndNarrowTheView(float start, float expected, params Key[] held)
    {
        var f = new OrbitFixture();
        f.Camera.FieldOfView = start;

        f.Host.Frame(i => { foreach (var k in held) i.SetHeld(k, true); });

        Assert.Equal(expected, f.Camera.FieldOfView, 0.001f);
    }

    [Fact]
    public void WithZoomDisabledAPinchClearsTheSamplesEveryFrame()
    {
        var f = new OrbitFixture(v => v.enableZoom = false);
        for (int k = 0; k < 5; k++)
        {
            // The fingers spread 20 px a frame, which would zoom 1 degree each time if samples
            // were kept. Clearing them must not let the pinch pan instead.
            f.Touch(Left - new Vector2(10 * k, 0), Right + new Vector2(10 * k, 0));
            Assert.Empty(f.Viewer.posX);
            Assert.Empty(f.Viewer.posXPrev);
        }
        Assert.Equal(15f, f.Camera.FieldOfView);
        Assert.Equal(Vector3.Zero, f.Position);
    }

    // The wheel is a desktop addition on top of the touch and key zoom.
    [Theory]
    [InlineData(1f, false, false, true, 15f, 13f)]
    [InlineData(-1f, false, false, true, 15f, 17f)]
    [InlineData(3f, false, false, true, 12f, 10f)]
    [InlineData(-5f, false, false, true, 85f, 90f)]
    [InlineData(1f, true, false, true, 15f, 15f)]
    [InlineData(1f, false, true, true, 15f, 15f)]
    [InlineData(1f, false, false, false, 15f, 15f)]
    [InlineData(0f, false, false, true, 15f, 15f)]
    public void TheWheelZoomsWithinTheLimits(float wheel, bool usedByUi, bool overButton, bool active, float start, float expected)
    {
        // One wheel unit is 2 degrees, clamped afterwards: 3 units from 12 would give 6 and stop
        // at 10. The wheel does nothing when the interface used it, when the pointer is over a
        // button, or when the viewer is inactive.
        var f = new OrbitFixture(v => v.activeViewer = active);
        f.Camera.FieldOfView = start;

        f.Host.Frame(i =>
        {
            i.MousePosition = overButton ? OnButton : Centre;
            i.Wheel = wheel;
            i.WheelUsedByUi = usedByUi;
        });

        Assert.Equal(expected, f.Camera.FieldOfView, 0.001f);
    }
}
