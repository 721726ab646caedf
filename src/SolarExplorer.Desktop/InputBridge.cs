/*
 * Turns window input into the engine's input state once per frame. Init must run before the first
 * Fill, because it tries to hook the window's events and so settles which path later frames take.
 * With the hook, drained events are queued with their own times and the tracked pointer position;
 * without it, raylib's per-frame state is copied across. Touches are polled on both paths, and
 * both translate keys through one shared map.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SolarExplorer.Platform;

namespace SolarExplorer.Desktop;

/// <summary>Fills the engine's input state from the window each frame: from its events where they can be hooked.</summary>
internal sealed class InputBridge
{
    /// <summary>
    /// Both paths ignore keys missing here. Key.Plus is missing on purpose, since it is derived
    /// from the equals key and shift.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Ours)[] KeyMap =
    [
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.KpSubtract, Key.KeypadMinus),
        (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Kp2, Key.Keypad2),
        (KeyboardKey.Kp4, Key.Keypad4), (KeyboardKey.Kp6, Key.Keypad6), (KeyboardKey.Kp8, Key.Keypad8),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12), (KeyboardKey.Tab, Key.Tab),
    ];

    private readonly List<Touch> touches = new();
    /// <summary>
    /// Last frame's contact positions by index; emptied when no real touch is present, so a new
    /// contact starts without a jump.
    /// </summary>
    private Vector2[] previousTouches = [];
    private readonly List<NativeWindow.Event> events = new();
    private bool hooked;
    /// <summary>
    /// Carried across events and frames, because button and wheel events are queued with the
    /// position of the latest motion.
    /// </summary>
    private Vector2 lastPointer;
    private bool first = true;

    private const int LeftButton = 0, Release = 0, Press = 1, ShiftMod = 1;

    /// <summary>Puts the window's event callbacks in place; without them input is read as the state of each frame.</summary>
    public void Init()
    {
        hooked = NativeWindow.Install();
        lastPointer = Raylib.GetMousePosition();
        if (!hooked) Console.Error.WriteLine("warning: the window's events cannot be hooked; a press and release between two frames may be lost");
    }

    public bool Hooked => hooked;

    public void Fill(InputState input)
    {
        // Motion events only report changes, so the position read in Init stands in until the
        // pointer first moves.
        if (first) { input.MousePosition = lastPointer; first = false; }
        // Seconds on the same Stopwatch scale as the event times below, so the two can be
        // compared.
        input.Clock = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        if (hooked) FillFromEvents(input);
        else FillFromState(input);
        FillTouches(input);
    }

    /// <summary>Every event since the last frame goes into the engine's queue, with the time it came.</summary>
    private void FillFromEvents(InputState input)
    {
        NativeWindow.Drain(events);
        // Order matters: a motion handled before a press sets where that press lands.
        foreach (var e in events)
        {
            double t = e.Timestamp / (double)Stopwatch.Frequency;
            switch (e.Kind)
            {
                case NativeWindow.Kind.Motion:
                    lastPointer = new Vector2((float)e.X, (float)e.Y);
                    input.Queue(InputEvent.Move(t, lastPointer));
                    break;
                case NativeWindow.Kind.Button when e.Code == LeftButton:
                    if (e.Action == Press) input.Queue(InputEvent.Down(t, lastPointer));
                    else if (e.Action == Release) input.Queue(InputEvent.Up(t, lastPointer));
                    break;
                case NativeWindow.Kind.Scroll:
                    // Only vertical scrolling counts; a purely sideways event has Y of 0 and
                    // queues nothing.
                    if (e.Y != 0) input.Queue(InputEvent.WheelTurn(t, lastPointer, (float)e.Y));
                    break;
                case NativeWindow.Kind.Key when e.Action is Press or Release && OursOf(e.Code) is { } k:
                    // Releasing "=" also releases Plus whatever shift is doing; if that needed
                    // shift, letting go of shift first would leave Plus held.
                    input.Queue(e.Action == Press ? InputEvent.KeyPress(t, k) : InputEvent.KeyRelease(t, k));
                    // "+" is shift and "=" on most layouts.
                    if (k == Key.Equals && (e.Action == Release || (e.Mods & ShiftMod) != 0))
                        input.Queue(e.Action == Press ? InputEvent.KeyPress(t, Key.Plus) : InputEvent.KeyRelease(t, Key.Plus));
                    break;
            }
        }
    }

    /// <summary>
    /// Null for a key outside the map, which makes the caller's case fail and drops the event.
    /// </summary>
    private static Key? OursOf(int code)
    {
        foreach (var (rk, k) in KeyMap)
            if ((int)rk == code) return k;
        return null;
    }

    private void FillFromState(InputState input)
    {
        input.MousePosition = Raylib.GetMousePosition();
        input.MouseDelta = Raylib.GetMouseDelta();
        input.MouseLeftHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.MouseLeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.MouseLeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.Wheel = Raylib.GetMouseWheelMove();

        foreach (var (rk, k) in KeyMap)
        {
            input.SetHeld(k, Raylib.IsKeyDown(rk));
            if (Raylib.IsKeyPressed(rk)) input.Press(k);
        }
        // A tap whose press and release fall between two frames only shows in the queue of pressed keys.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            foreach (var (rk, k) in KeyMap)
                if ((int)rk == code) { input.Press(k); input.SetHeld(k, Raylib.IsKeyDown(rk)); }
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // "+" is shift and "=" on most layouts.
        input.SetHeld(Key.Plus, shift && Raylib.IsKeyDown(KeyboardKey.Equal));
    }

    /// <summary>
    /// Real touch contacts only: desktop windowing reports the held mouse as one contact, which is not a touch.
    /// </summary>
    private void FillTouches(InputState input)
    {
        touches.Clear();
        int count = Raylib.GetTouchPointCount();
        // One contact with the left button down counts as the mouse; two or more contacts are
        // taken as touches even then.
        bool emulated = count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left);
        if (count > 0 && !emulated)
        {
            var now = new Vector2[count];
            for (int i = 0; i < count; i++)
            {
                now[i] = Raylib.GetTouchPosition(i);
                // With one contact last frame and two now, index 1 has no earlier position and
                // gets a zero delta.
                var delta = i < previousTouches.Length ? now[i] - previousTouches[i] : Vector2.Zero;
                touches.Add(new Touch(Raylib.GetTouchPointId(i), now[i], delta));
            }
            previousTouches = now;
        }
        else previousTouches = [];
        // Handed over even when empty, so that lifted contacts are reported as gone.
        input.SetTouches(touches);
    }
}
