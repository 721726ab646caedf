using System.Numerics;

namespace SolarExplorer.Platform;

/// <summary>Input of the current frame, filled by the host before the frame runs.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly List<Touch> touches = new();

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
        MouseLeftPressed = false;
        MouseLeftReleased = false;
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
        WheelUsedByUi = false;
    }

    public void ReleaseAllKeys() => held.Clear();
}
