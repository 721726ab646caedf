using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>On/off control. Setting <see cref="IsOn"/> from code runs the change listeners, as a tap does.</summary>
public sealed class Toggle : Control
{
    private readonly List<Action<bool>> onChanged = new();
    private bool isOn;

    public void Listen(Action<bool> a) => onChanged.Add(a);

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            foreach (var a in onChanged.ToArray()) a(value);
        }
    }

    /// <summary>Sets the state without running the listeners (scene set-up only).</summary>
    public void SetQuietly(bool value) => isOn = value;

    internal override void PointerClick(Vector2 p) => IsOn = !IsOn;
}
