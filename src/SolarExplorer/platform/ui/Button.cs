/*
 * Runs the registered listeners in order on each click.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Ui;

public sealed class Button : Control
{
    private readonly List<Action> onClick = new();
    public void Listen(Action a) => onClick.Add(a);
    public void ClearListeners() => onClick.Clear();

    /// <summary>Runs the click listeners, as a tap does.</summary>
    public void Click()
    {
        // Iterates over a copy, so a listener may add or clear listeners without breaking this
        // loop.
        foreach (var a in onClick.ToArray()) a();
    }

    internal override void PointerClick(Vector2 p) => Click();
}
