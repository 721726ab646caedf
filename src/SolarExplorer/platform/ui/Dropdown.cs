using System.Numerics;

namespace SolarExplorer.Platform.Ui;

public sealed class Dropdown : Control
{
    private readonly List<Action<int>> onChanged = new();
    private int value;

    public sealed class Option(string text)
    {
        public string Text { get; set; } = text;
    }

    public List<Option> Options { get; } = new();

    /// <summary>The caption: a rich-text label that shows the selected option.</summary>
    public RichLabel? Caption { get; set; }

    private bool expanded;

    /// <summary>The list is open; it then takes the pointer below the control.</summary>
    public bool Expanded { get => expanded; set => SetPointerShape(ref expanded, value); }

    public void Listen(Action<int> a) => onChanged.Add(a);

    public int Value
    {
        get => value;
        set
        {
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            bool changed = v != this.value;
            this.value = v;
            ShowSelected();
            if (changed) foreach (var a in onChanged.ToArray()) a(v);
        }
    }

    /// <summary>Selects an option without running the change listeners, and shows it.</summary>
    public void SetQuietly(int index)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        ShowSelected();
    }

    public void ShowSelected()
    {
        if (Caption != null && value >= 0 && value < Options.Count) Caption.Text = Options[value].Text;
    }

    /// <summary>Screen rectangle of option <paramref name="i"/> in the open list.</summary>
    public Rect OptionRect(int i)
    {
        var r = SceneObject.Get<UiRect>()!.ScreenRect;
        return new Rect(r.X, r.Bottom + i * r.Height, r.Width, r.Height);
    }

    internal override void PointerClick(Vector2 p) => Expanded = !Expanded;

    /// <summary>The open list takes pointer hits below the control.</summary>
    internal int OptionAt(Vector2 p)
    {
        if (!Expanded) return -1;
        for (int i = 0; i < Options.Count; i++)
            if (OptionRect(i).Contains(p)) return i;
        return -1;
    }
}
