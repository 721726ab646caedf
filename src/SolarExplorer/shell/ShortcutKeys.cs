/*
 * Polls the keyboard each frame and turns a digit press into a click on the button at the matching
 * index.
 */
namespace SolarExplorer.Shell;

/// <summary>Keys 1–9 do what the body buttons do; Esc closes the topmost panel.</summary>
public sealed class ShortcutKeys : Component
{
    public Button[] Buttons = [];
    public Func<bool>? CloseTopmost;
    private static readonly Key[] Digits =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    public override void OnFrame()
    {
        // The shorter array sets the limit: with 5 buttons, Digit6 to Digit9 do nothing.
        for (int i = 0; i < Digits.Length && i < Buttons.Length; i++)
            if (Input.WentDown(Digits[i]) && Buttons[i].Usable && Buttons[i].SceneObject.Live) Buttons[i].Click();
        if (Input.WentDown(Key.Escape)) CloseTopmost?.Invoke();
    }
}
