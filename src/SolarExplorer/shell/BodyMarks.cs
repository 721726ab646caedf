using SolarExplorer.Browsing;
using SolarExplorer.Content;

namespace SolarExplorer.Shell;

/// <summary>
/// Where am I: the chosen body's name, in the interface language, as the title over the view; its button
/// marked in the body bar; and a short pulse of a button whose body cannot be chosen because a change is
/// still playing.
/// </summary>
public sealed class BodyMarks : Component
{
    public PlanetSelector PS = null!;
    public Languages? L;
    public Label? Title;
    public Button[] Buttons = [];

    public Color MarkColor = new(0.45f, 0.75f, 1f, 0.22f), MarkEdge = new(0.55f, 0.82f, 1f, 0.95f);
    public Color PulseColor = new(0.55f, 0.82f, 1f, 0.75f);
    public Color Normal = new(1, 1, 1, 0), Hover = new(1, 1, 1, 0.08f), Pressed = new(1, 1, 1, 0.14f);
    public Color Edge = Theme.PanelEdge;

    /// <summary>Seconds a pulse lasts, and its beats in that time.</summary>
    public float PulseSeconds = 0.5f, PulseBeats = 2f;

    private int markedBody = -2;
    private string? titledFor, titledIn;
    private int pulsing = -1;
    private double pulseStart;

    public override void OnCreated()
    {
        for (int p = 0; p < Buttons.Length; p++)
        {
            int index = p;
            // After the body choice has run: a choice the selector turned away is answered with a pulse.
            Buttons[p].Listen(() => Chosen(index));
        }
    }

    private void Chosen(int p)
    {
        if (PS is null || !PS.anim || PS.selectedPlanet is not { } arriving) return;
        if (arriving.Name == BodyCatalog.ObjectNames[p]) return;
        pulsing = p;
        pulseStart = Time.Now;
    }

    public override void OnFirstFrame()
    {
        L ??= Single<Languages>();
        OnFrame();
    }

    public override void OnFrame()
    {
        int chosen = PS?.selectedPlanet is { } body ? BodyCatalog.IndexOf(body.Name) : -1;
        if (chosen != markedBody)
        {
            for (int p = 0; p < Buttons.Length; p++) Look(p, p == chosen, 0f);
            markedBody = chosen;
        }
        if (pulsing >= 0)
        {
            float t = (float)((Time.Now - pulseStart) / PulseSeconds);
            if (t >= 1f || pulsing >= Buttons.Length) { if (pulsing < Buttons.Length) Look(pulsing, pulsing == markedBody, 0f); pulsing = -1; }
            else Look(pulsing, pulsing == markedBody, MathF.Abs(MathF.Sin(MathF.PI * PulseBeats * t)) * (1f - t));
        }
        UpdateTitle(chosen);
    }

    /// <summary>A button's fill and edge: marked or not, brightened by a pulse of strength <paramref name="pulse"/>.</summary>
    private void Look(int p, bool marked, float pulse)
    {
        var b = Buttons[p];
        var baseFill = marked ? MarkColor : Normal;
        var fill = Mix(baseFill, PulseColor, pulse);
        b.NormalColor = fill;
        b.HoverColor = marked || pulse > 0 ? Theme.Lighter(fill) : Hover;
        b.PressedColor = marked || pulse > 0 ? Theme.Darker(fill) : Pressed;
        if (b.TintTarget is Image img)
        {
            img.Color = fill;
            img.Outline = marked || pulse > 0 ? Mix(MarkEdge, PulseColor, pulse) : Edge;
        }
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private void UpdateTitle(int chosen)
    {
        if (Title is null || chosen < 0) return;
        string name = BodyCatalog.SpanishNames[chosen];
        string language = L?.getLanguage() ?? Languages.Spanish;
        if (titledFor == name && titledIn == language) return;
        titledFor = name;
        titledIn = language;
        Title.Text = L?.translateSentence(name, Languages.Spanish, "") ?? name;
    }
}
