using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Orbit;

/// <summary>
/// Turns, pans and zooms the view of the object it sits on (the body holder) by touch, mouse and keys,
/// with inertia and limits. The object turns and moves; the camera only changes its field of view.
/// </summary>
public sealed class Viewer3D : Component
{
    // General Settings

    /// <summary>Activate or deactivate the component.</summary>
    public bool activeViewer = true;

    /// <summary>Reference to the main camera.</summary>
    public Camera? selectedCamera;

    /// <summary>Include acceleration when the user stops manipulating the object.</summary>
    public float smoothness = 0.9f;

    /// <summary>Enable or disable the rotation feature.</summary>
    public bool enableRotation = true;

    /// <summary>Enable or disable the zoom feature.</summary>
    public bool enableZoom = true;

    /// <summary>Enable or disable the pan feature.</summary>
    public bool enablePan = true;

    /// <summary>If false, the object is not manipulated when touching UI blocks.</summary>
    public bool ignoreUI;

    // Rotation Settings

    /// <summary>The object can rotate in the X axis.</summary>
    public bool rotateX = true;

    /// <summary>The object can rotate in the Y axis.</summary>
    public bool rotateY = true;

    /// <summary>If true, the rotation is limited to a maximum angle.</summary>
    public bool limitRotation;

    /// <summary>The first value indicates the maximum rotation for the X axis. The second value indicates the maximum rotation for the Y axis. The Limit Rotation option must be checked in order to make this feature work.</summary>
    public float[] limitRotationValues = [30f, 30f];

    // Zoom Settings

    /// <summary>The first value indicates the minimun FOV for the selected camera. The second value indicates the maximum FOV for the selected camera.</summary>
    public float[] limitZoomValues = [10f, 90f];

    /// <summary>[Only PC] Speed for modifying the zoom value using the keyboard.</summary>
    public float zoomSpeed = 40f;

    /// <summary>Desktop addition: field-of-view degrees per mouse wheel step.</summary>
    public float wheelZoomStep = 2f;

    // Pan Settings

    /// <summary>[Only Android / iOS] Number of fingers in screen to perform pan.</summary>
    public int numFingersToPan = 3;

    /// <summary>Maximum upper left corner when panning the object. The first value is the X coordinate. The second value is the Y coordinate.</summary>
    public float[] limitUpperLeftValues = [-9f, -5f];

    /// <summary>Maximum bottom right corner when panning the object. The first value is the X coordinate. The second value is the Y coordinate.</summary>
    public float[] limitBottomRightValues = [9f, 5f];

    /// <summary>[Only PC] Speed for modifying the object's position using the keyboard.</summary>
    public float panSpeed = 10f;

    // Run-time state. The lists are kept in fixed storage and refilled, so a frame allocates nothing here;
    // every "replace" below copies values, so no two lists ever share storage.

    internal float touchDelta;
    internal Vector2 prevDist;
    internal Vector2 curDist;
    internal readonly List<float> posX = new(10), posY = new(10);
    internal readonly List<float> posXd = new(10), posYd = new(10);
    internal readonly List<float> posXPrev = new(10), posYPrev = new(10);
    internal readonly List<float> posXOr = new(10), posYOr = new(10);
    internal readonly List<float> posXPrevOr = new(10), posYPrevOr = new(10);
    internal float dXRot, dYRot;
    internal float dXPan, dYPan;
    internal float x, y;
    internal float prevX, prevY;
    internal bool touched;
    internal bool clicked;

    internal readonly float fX = 1f, fY = 1f;
    internal readonly float rotationSpeedF = 25f;
    internal readonly float zoomSpeedF = 0.05f;

    private const float StopBelow = 0.0001f;

    // The fling: the turning pointer's recent path, and whether the steps are a released spin. A spin's
    // steps are per frame at the reference rate, applied and decayed by the time each frame takes, so a
    // fling looks the same at every frame rate; at the reference rate this is the per-frame rule itself.
    internal readonly PointerTrail trail = new();
    internal bool spinning;
    private bool trailLive;
    internal const float ReferenceRate = 60f;

    public override void OnCreated()
    {
        selectedCamera ??= Engine.MainCamera;
        touched = false;
        clicked = false;
        dXRot = dYRot = dXPan = dYPan = 0f;
        x = y = 0f;
        posXPrev.Clear(); posYPrev.Clear(); posXPrevOr.Clear(); posYPrevOr.Clear();
    }

    public override void OnFrame()
    {
        var input = Input;
        float dt = Time.FrameTime;

        if (smoothness > 1f) smoothness = 1f;
        else if (smoothness < 0f) smoothness = 0f;

        bool wasClicked = clicked, wasTouched = touched;

        // The mouse point of this frame; stays (0, 0) whenever the touch branch goes straight to the gestures.
        float c = 0f, b = 0f;
        bool gestures;
        int contacts = input.TouchCount;
        // Rays always come from the main camera, whichever camera the zoom drives.
        Camera? cam = null;
        if (contacts > 0 || input.MouseLeftHeld)
        {
            cam = Engine.MainCamera;
            if (cam is null) return;
        }
        if (contacts > 0)
        {
            ClearCurrent();
            for (int i = 0; i < input.TouchCount; i++)
            {
                var p = input.Touches[i].Position;
                if (!PointerPlanePoint(cam!, p, out var w)) continue;
                posX.Add(w.X); posY.Add(w.Y); posXOr.Add(p.X); posYOr.Add(p.Y);
            }
            if (!touched || contacts != posXPrev.Count)
                CopyCurrentToPrevious();

            if (ignoreUI || !IsPointerOverUIObject())
            {
                touched = true;
                gestures = true;
            }
            else gestures = touched;
        }
        else
        {
            touched = false;
            gestures = false;
        }

        if (!gestures)
            gestures = SampleMouse(input, cam, out c, out b);

        float? pinchFov = null;
        if (gestures)
        {
            if (!GestureSteps(ref pinchFov)) return;
            spinning = false;
            FollowTrail(input, cam, wasClicked, wasTouched);
            StorePrevious(input, c, b);
        }
        else if (trailLive && (wasClicked || wasTouched)) Release(input);

        if (!activeViewer) return;

        bool pressed = input.TouchCount > 0 || input.MouseLeftHeld;
        // While a spin runs, a frame decays the steps as much as the reference frames it lasts would, and
        // turns by as much as makes the whole spin the one the reference rate gives.
        float frames = 1f;
        if (!pressed)
        {
            float decay = smoothness;
            if (spinning) (decay, frames) = SpinOver(dt * ReferenceRate);
            dXRot *= decay;
            dYRot *= decay;
        }
        if (MathF.Abs(dXRot) < StopBelow) dXRot = 0f;
        if (MathF.Abs(dYRot) < StopBelow) dYRot = 0f;

        // Both flags off behaves as both on.
        float ax = dYRot * frames, ay = -dXRot * frames;
        if (rotateX && !rotateY) ax = 0f;
        else if (rotateY && !rotateX) ay = 0f;
        if (ax != 0f || ay != 0f)
            Transform.RotateWorld(Euler.ToQuaternion(ax, ay, 0f));

        if (limitRotation)
        {
            var e = Transform.LocalAngles;
            float ex = e.X > 180f ? e.X - 360f : e.X;
            float ey = e.Y > 180f ? e.Y - 360f : e.Y;
            Transform.LocalAngles = new Vector3(
                Vec.Clamp(ex, -limitRotationValues[1], limitRotationValues[1]),
                Vec.Clamp(ey, -limitRotationValues[0], limitRotationValues[0]),
                0f);
        }

        if (pinchFov is { } pf)
        {
            if (selectedCamera is null) return;
            selectedCamera.FieldOfView = pf;
        }
        else if (!ZoomKeysAndWheel(input, dt)) return;

        float step = panSpeed * dt;
        if (input.IsHeld(Key.Left) || input.IsHeld(Key.Keypad4)) Transform.Translate(new Vector3(-step, 0f, 0f));
        if (input.IsHeld(Key.Right) || input.IsHeld(Key.Keypad6)) Transform.Translate(new Vector3(step, 0f, 0f));
        if (input.IsHeld(Key.Up) || input.IsHeld(Key.Keypad8)) Transform.Translate(new Vector3(0f, step, 0f));
        if (input.IsHeld(Key.Down) || input.IsHeld(Key.Keypad2)) Transform.Translate(new Vector3(0f, -step, 0f));

        if (!pressed)
        {
            dXPan *= smoothness;
            dYPan *= smoothness;
        }
        if (MathF.Abs(dXPan) < StopBelow) dXPan = 0f;
        if (MathF.Abs(dYPan) < StopBelow) dYPan = 0f;

        var pos = Transform.Position;
        Transform.Position = new Vector3(
            Vec.Clamp(pos.X - dXPan, limitUpperLeftValues[0], limitBottomRightValues[0]),
            Vec.Clamp(pos.Y - dYPan, limitUpperLeftValues[1], limitBottomRightValues[1]),
            pos.Z);
    }

    /// <summary>
    /// The decay of a spin's steps over <paramref name="m"/> reference frames, and the factor that turns the
    /// decayed step into this frame's turn: with q = s^m, steps s·q^k turned by f·q^k add up to what the
    /// reference rate gives, s/(1 − s) times the released step, whatever m is.
    /// </summary>
    private (float Decay, float Turn) SpinOver(float m)
    {
        float s = smoothness;
        if (m <= 0f) return (1f, 0f);
        float q = MathF.Pow(s, m);
        if (s >= 0.9999f || q <= 1e-6f) return (q, m);
        return (q, s * (1f - q) / ((1f - s) * q));
    }

    /// <summary>
    /// Keeps the path of a one-pointer turn: every position the frame's events brought (or the frame's own
    /// sample), restarted when a gesture begins or the number of contacts changes.
    /// </summary>
    private void FollowTrail(InputState input, Camera? cam, bool wasClicked, bool wasTouched)
    {
        bool turning = posX.Count == 1 && enableRotation && (clicked || touched);
        if (!turning) { trailLive = false; trail.Clear(); return; }
        bool begins = !trailLive || (clicked && !wasClicked) || (touched && !wasTouched);
        if (begins)
        {
            trail.Clear();
            trailLive = true;
            spinning = false;
            trail.Add(input.PointerSamples.Count > 0 ? input.PointerSamples[^1].Time : input.Clock, posX[0], posY[0]);
            return;
        }
        if (clicked && input.PointerSamples.Count > 0 && cam != null)
        {
            var samples = input.PointerSamples;
            for (int i = 0; i < samples.Count; i++)
                if (PointerPlanePoint(cam, samples[i].Position, out var w)) trail.Add(samples[i].Time, w.X, w.Y);
        }
        else trail.Add(input.Clock, posX[0], posY[0]);
    }

    /// <summary>At the release of a one-pointer turn the spin goes on at the pointer's recent velocity.</summary>
    private void Release(InputState input)
    {
        trailLive = false;
        // The motion that came in the release frame, before the release itself.
        if (input.TouchCount == 0 && input.PointerSamples.Count > 0 && Engine.MainCamera is { } cam)
        {
            var samples = input.PointerSamples;
            for (int i = 0; i < samples.Count; i++)
                if (PointerPlanePoint(cam, samples[i].Position, out var w)) trail.Add(samples[i].Time, w.X, w.Y);
        }
        double releasedAt = input.PointerSamples.Count > 0 ? input.PointerSamples[^1].Time : input.Clock;
        if (trail.VelocityAt(releasedAt, out float vx, out float vy))
        {
            dXRot = vx * rotationSpeedF * fX / ReferenceRate;
            dYRot = vy * rotationSpeedF * fY / ReferenceRate;
            spinning = true;
        }
        trail.Clear();
    }

    /// <summary>Samples the left mouse button; true when a gesture is in progress (touch or mouse).</summary>
    private bool SampleMouse(InputState input, Camera? cam, out float c, out float b)
    {
        c = 0f; b = 0f;
        if (input.MouseLeftHeld && cam != null)
        {
            var m = input.MousePosition;
            if (PointerPlanePoint(cam, m, out var w)) { c = w.X; b = w.Y; }
            ClearCurrent();
            posX.Add(c); posY.Add(b); posXOr.Add(m.X); posYOr.Add(m.Y);
            if (!clicked) SetPreviousToMouse(c, b, m);
            if (enableRotation && (ignoreUI || !IsPointerOverUIObject())) clicked = true;
        }
        else clicked = false;
        return touched || clicked;
    }

    /// <summary>Rotation, pinch and pan steps; false when the handler has to end (no camera to zoom).</summary>
    private bool GestureSteps(ref float? pinchFov)
    {
        if (posX.Count == 1)
        {
            if (enableRotation)
            {
                x = posX[0]; y = posY[0];
                prevX = posXPrev[0]; prevY = posYPrev[0];
                dXRot = (x - prevX) * rotationSpeedF * fX;
                dYRot = (y - prevY) * rotationSpeedF * fY;
            }
            else resetCoords();
        }

        if (posX.Count == 2)
        {
            if (enableZoom)
            {
                posXd.Clear(); posYd.Clear();
                for (int i = 0; i < posX.Count; i++)
                {
                    posXd.Add(posXOr[i] - posXPrevOr[i]);
                    posYd.Add(posYOr[i] - posYPrevOr[i]);
                }
                if (selectedCamera is null) return false;
                float lo = limitZoomValues[0], hi = limitZoomValues[1];
                float f = Vec.Clamp(selectedCamera.FieldOfView, lo, hi);
                selectedCamera.FieldOfView = f;
                curDist = new Vector2(posXOr[0] - posXOr[1], posYOr[0] - posYOr[1]);
                prevDist = new Vector2(
                    (posXOr[0] - posXd[0]) - (posXOr[1] - posXd[1]),
                    (posYOr[0] - posYd[0]) - (posYOr[1] - posYd[1]));
                touchDelta = curDist.Length() - prevDist.Length();
                float change = MathF.Abs(touchDelta) * zoomSpeedF * fX;
                if (touchDelta < 0f) pinchFov = Vec.Clamp(f + change, lo, hi);
                else if (touchDelta > 0f) pinchFov = Vec.Clamp(f - change, lo, hi);
            }
            else resetCoords();
        }

        // A mean over no samples is undefined; an empty frame never pans, whatever the scene set.
        int n = posX.Count;
        if (n == numFingersToPan && n > 0)
        {
            if (enablePan)
            {
                float sx = 0f, sy = 0f, spx = 0f, spy = 0f;
                for (int i = 0; i < n; i++)
                {
                    sx += posX[i]; sy += posY[i];
                    spx += posXPrev[i]; spy += posYPrev[i];
                }
                x = sx / n; y = sy / n;
                prevX = spx / n; prevY = spy / n;
                dXPan = prevX - x;
                dYPan = prevY - y;
            }
            else resetCoords();
        }
        return true;
    }

    private void StorePrevious(InputState input, float c, float b)
    {
        if (clicked) SetPreviousToMouse(c, b, input.MousePosition);
        else if (touched) CopyCurrentToPrevious();
    }

    /// <summary>Zoom keys, then the wheel; false when the handler has to end (no camera to zoom).</summary>
    private bool ZoomKeysAndWheel(InputState input, float dt)
    {
        float lo = limitZoomValues[0], hi = limitZoomValues[1];
        if (input.IsHeld(Key.Minus) || input.IsHeld(Key.KeypadMinus) || input.IsHeld("-"))
        {
            if (selectedCamera is null) return false;
            selectedCamera.FieldOfView = Vec.Clamp(selectedCamera.FieldOfView + dt * zoomSpeed, lo, hi);
        }
        if (input.IsHeld(Key.Plus) || input.IsHeld(Key.KeypadPlus) || input.IsHeld(Key.Equals) || input.IsHeld("+"))
        {
            if (selectedCamera is null) return false;
            selectedCamera.FieldOfView = Vec.Clamp(selectedCamera.FieldOfView - dt * zoomSpeed, lo, hi);
        }

        // Desktop addition: the wheel zooms like the keys, wheel up narrowing the view, unless an
        // interface element under the pointer takes it.
        if (input.Wheel != 0f && !input.WheelUsedByUi && (ignoreUI || !IsPointerOverUIObject()))
        {
            if (selectedCamera is null) return false;
            selectedCamera.FieldOfView = Vec.Clamp(selectedCamera.FieldOfView - input.Wheel * wheelZoomStep, lo, hi);
        }
        return true;
    }

    /// <summary>Where the ray from the main camera through a screen point meets the plane z = 0.</summary>
    private static bool PointerPlanePoint(Camera cam, Vector2 screen, out Vector2 point)
    {
        var ray = cam.RayThrough(screen);
        var o = ray.Origin;
        var d = ray.Direction;
        point = default;
        if (d.Z == 0f) return false;
        float t = -o.Z / d.Z;
        if (!(t > 0f)) return false;
        point = new Vector2(o.X + t * d.X, o.Y + t * d.Y);
        return true;
    }

    /// <summary>Whether the first touch, or else the mouse, is over the interface: the hit test the interface made of that point this frame.</summary>
    private bool IsPointerOverUIObject()
    {
        var input = Input;
        var pointer = input.TouchCount > 0 ? input.Touches[0].Position : input.MousePosition;
        return Engine.Ui.IsPointerOverUi(pointer);
    }

    private void resetCoords()
    {
        ClearCurrent();
        posXPrev.Clear(); posYPrev.Clear(); posXPrevOr.Clear(); posYPrevOr.Clear();
    }

    private void ClearCurrent()
    {
        posX.Clear(); posY.Clear(); posXOr.Clear(); posYOr.Clear();
    }

    private void CopyCurrentToPrevious()
    {
        Copy(posX, posXPrev); Copy(posY, posYPrev); Copy(posXOr, posXPrevOr); Copy(posYOr, posYPrevOr);
    }

    private void SetPreviousToMouse(float c, float b, Vector2 m)
    {
        posXPrev.Clear(); posYPrev.Clear(); posXPrevOr.Clear(); posYPrevOr.Clear();
        posXPrev.Add(c); posYPrev.Add(b); posXPrevOr.Add(m.X); posYPrevOr.Add(m.Y);
    }

    private static void Copy(List<float> from, List<float> to)
    {
        to.Clear();
        for (int i = 0; i < from.Count; i++) to.Add(from[i]);
    }
}
