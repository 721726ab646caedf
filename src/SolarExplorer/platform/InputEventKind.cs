namespace SolarExplorer.Platform;

/// <summary>What an input event says: the pointer moved, the left button went down or up, the wheel turned, a key went down or up.</summary>
public enum InputEventKind { PointerMoved, ButtonDown, ButtonUp, Wheel, KeyDown, KeyUp }
