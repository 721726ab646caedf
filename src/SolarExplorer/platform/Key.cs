using System.Numerics;

namespace SolarExplorer.Platform;

/// <summary>Keys the system reads, with neutral names of our own.</summary>
public enum Key
{
    None, Space, Escape, Enter, Minus, Equals, Plus, KeypadMinus, KeypadPlus,
    Left, Right, Up, Down, Keypad2, Keypad4, Keypad6, Keypad8,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F11, F12, Tab,
}
