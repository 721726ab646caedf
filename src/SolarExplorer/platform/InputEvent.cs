using System.Numerics;

namespace SolarExplorer.Platform;

/// <summary>
/// One event from the window, in the order it happened: <see cref="Time"/> in seconds on the host's clock
/// (the clock of <see cref="InputState.Clock"/>), the pointer position for pointer and button events, the key
/// for key events, the wheel steps for wheel events.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, double Time, Vector2 Position = default, Key Key = Key.None, float Steps = 0f)
{
    public static InputEvent Move(double time, Vector2 position) => new(InputEventKind.PointerMoved, time, position);
    public static InputEvent Down(double time, Vector2 position) => new(InputEventKind.ButtonDown, time, position);
    public static InputEvent Up(double time, Vector2 position) => new(InputEventKind.ButtonUp, time, position);
    public static InputEvent WheelTurn(double time, Vector2 position, float steps) => new(InputEventKind.Wheel, time, position, Steps: steps);
    public static InputEvent KeyPress(double time, Key key) => new(InputEventKind.KeyDown, time, Key: key);
    public static InputEvent KeyRelease(double time, Key key) => new(InputEventKind.KeyUp, time, Key: key);
}
