using System.Numerics;

namespace SolarExplorer.Platform;

/// <summary>Input of the current frame, filled by the host before the frame runs.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly List<Touch> touches = new();
    private readonly Queue<InputEvent> queued = new();
    private readonly List<PointerSample> samples = new();
    private readonly HashSet<Key> releasedThisFrame = new();
    private bool taken;

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public bool MouseLeftHeld { get; set; }
    public bool MouseLeftPressed { get; set; }
    public bool MouseLeftReleased { get; set; }

    /// <summary>Mouse position in screen pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer motion of this frame in pixels (x right, y down).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel steps of this frame; positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Set when an interface element consumed the wheel this frame.</summary>
    public bool WheelUsedByUi { get; set; }

    /// <summary>Pointer motion axes: "Mouse X" grows to the right, "Mouse Y" grows upwards.</summary>
    public float Axis(string name) => name switch
    {
        "Mouse X" => MouseDelta.X * AxisScale,
        "Mouse Y" => -MouseDelta.Y * AxisScale,
        _ => 0f,
    };

    /// <summary>Axis units per pixel of motion.</summary>
    public float AxisScale { get; set; } = 0.1f;

    public bool IsHeld(Key key) => held.Contains(key);
    public bool WentDown(Key key) => pressed.Contains(key);

    /// <summary>Held test by key name, as "-", "+" or "=".</summary>
    public bool IsHeld(string name) => KeyByName(name) is { } k && held.Contains(k);

    public static Key? KeyByName(string name) => name switch
    {
        "-" => Key.Minus,
        "+" => Key.Plus,
        "=" => Key.Equals,
        "space" => Key.Space,
        "escape" => Key.Escape,
        _ => null,
    };

    public IReadOnlyCollection<Key> HeldKeys => held;

    /// <summary>Seconds on the host's input clock at this frame, the clock the events' times are on.</summary>
    public double Clock { get; set; }

    /// <summary>The pointer positions this frame's events brought, oldest first (empty when the host sets the state directly).</summary>
    public IReadOnlyList<PointerSample> PointerSamples => samples;

    /// <summary>Whether events wait for a later frame.</summary>
    public bool HasQueued => queued.Count > 0;

    /// <summary>Adds an event from the window; the next frame takes it in order.</summary>
    public void Queue(InputEvent e) => queued.Enqueue(e);

    /// <summary>
    /// Takes the queued events into this frame's state, in order. A frame holds at most one press of the button
    /// and of each key, with its release: a press and release in one frame make one click, and a second press
    /// waits for the next frame, so a double click stays two clicks.
    /// </summary>
    public void TakeQueued()
    {
        // Once per frame: the host may take them before the frame runs, and the frame does not take more.
        if (taken) return;
        taken = true;
        bool buttonEdge = false;
        while (queued.Count > 0)
        {
            var e = queued.Peek();
            switch (e.Kind)
            {
                case InputEventKind.ButtonDown when buttonEdge:
                case InputEventKind.KeyDown when pressed.Contains(e.Key) || releasedThisFrame.Contains(e.Key):
                    return;
            }
            queued.Dequeue();
            switch (e.Kind)
            {
                case InputEventKind.PointerMoved:
                    MoveTo(e);
                    break;
                case InputEventKind.ButtonDown:
                    MoveTo(e);
                    buttonEdge = true;
                    if (!MouseLeftHeld) MouseLeftPressed = true;
                    MouseLeftHeld = true;
                    break;
                case InputEventKind.ButtonUp:
                    MoveTo(e);
                    buttonEdge = true;
                    if (MouseLeftHeld) MouseLeftReleased = true;
                    MouseLeftHeld = false;
                    break;
                case InputEventKind.Wheel:
                    Wheel += e.Steps;
                    break;
                case InputEventKind.KeyDown:
                    Press(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    held.Remove(e.Key);
                    releasedThisFrame.Add(e.Key);
                    break;
            }
        }
    }

    private void MoveTo(InputEvent e)
    {
        MouseDelta += e.Position - MousePosition;
        MousePosition = e.Position;
        samples.Add(new PointerSample(e.Time, e.Position));
    }

    public void SetHeld(Key key, bool down)
    {
        if (down) held.Add(key); else held.Remove(key);
    }

    public void Press(Key key)
    {
        held.Add(key);
        pressed.Add(key);
    }

    public void SetTouches(IEnumerable<Touch> contacts)
    {
        touches.Clear();
        touches.AddRange(contacts);
    }

    /// <summary>Clears the per-frame edges; held state persists.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        releasedThisFrame.Clear();
        samples.Clear();
        taken = false;
        MouseLeftPressed = false;
        MouseLeftReleased = false;
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
        WheelUsedByUi = false;
    }

    public void ReleaseAllKeys() => held.Clear();
}
