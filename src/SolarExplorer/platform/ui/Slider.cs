/*
 * Turns a press or drag into a value: the pointer's horizontal place in the rectangle becomes a
 * share of the range, and the Value setter clamps it and tells the listeners.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Ui;

public sealed class Slider : Control
{
    private readonly List<Action<float>> onChanged = new();
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>Colour of the track up to the value; the interface's accent unless a scene says otherwise.</summary>
    public Color FillColor { get; set; } = new(0.36f, 0.74f, 1f);

    public void Listen(Action<float> a) => onChanged.Add(a);

    public float Value
    {
        get => value;
        set
        {
            // Needs MinValue no greater than MaxValue, or Math.Clamp throws.
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (v == this.value) return;
            this.value = v;
            // Loops over a copy so that a listener may call Listen; the new value is already
            // stored.
            foreach (var a in onChanged.ToArray()) a(v);
        }
    }

    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    internal override void PointerDown(Vector2 p) => SetFromPointer(p);
    internal override void PointerDrag(Vector2 p) => SetFromPointer(p);

    private void SetFromPointer(Vector2 p)
    {
        if (SceneObject.Get<UiRect>() is not { } r) return;
        var sr = r.ScreenRect;
        // A pointer 50 px into a 200 px width gives 0.25.
        float t = sr.Width > 0 ? Math.Clamp((p.X - sr.X) / sr.Width, 0f, 1f) : 0f;
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
