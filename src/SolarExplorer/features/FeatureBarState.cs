using SolarExplorer.Browsing;
using SolarExplorer.Shell;

namespace SolarExplorer.Features;

/// <summary>
/// Keeps the feature bar of the selected body on screen, highlights the feature the body shows and locks
/// the feature buttons while a body change plays.
/// </summary>
public sealed class FeatureBarState : Component
{
        public PlanetFeatures PF = null!;
    public PlanetSelector PS = null!;
    public SceneObject[] Bars = [];
    public Button[][] Buttons = [];
    private int seenPlanet = -2, seenFeature = -2, shownBar = -2;
    private int litPlanet = -1, litFeature = -1;
    private bool locked;

    /// <summary>Shows one body's bar; the selected body's wins, since a refused body change leaves it shown.</summary>
    public void ShowBar(int planetIndex)
    {
        int selected = PS.selectedPlanet is { } body ? BodyCatalog.IndexOf(body.Name) : -1;
        shownBar = selected >= 0 ? selected : planetIndex;
        for (int p = 0; p < Bars.Length; p++) Bars[p].Active = p == shownBar;
    }

    /// <summary>Lights one feature's button, or none with -1.</summary>
    public void Highlight(int planetIndex, int featureIndex)
    {
        litPlanet = planetIndex;
        litFeature = featureIndex;
        Repaint();
    }

    public override void OnFirstFrame() => OnFrame();

    public override void OnFrame()
    {
        // The body can change without a body button, so the bar follows the selector.
        if (PS.selectedPlanet is { } body && BodyCatalog.IndexOf(body.Name) is var selected && selected >= 0 && selected != shownBar)
            ShowBar(selected);
        bool changed = PF.indexSelected != seenPlanet || PF.selectedFeature != seenFeature;
        seenPlanet = PF.indexSelected;
        seenFeature = PF.selectedFeature;
        if (changed) Highlight(seenPlanet, seenFeature);
        else if (PS.anim != locked) Repaint();
    }

    private void Repaint()
    {
        locked = PS.anim;
        for (int p = 0; p < Buttons.Length; p++)
            for (int i = 0; i < Buttons[p].Length; i++)
                Paint(Buttons[p][i], p == litPlanet && i == litFeature, locked);
    }

    private static void Paint(Button b, bool selected, bool locked)
    {
        var fill = selected ? Theme.Accent : Theme.Button;
        if (b.TintTarget is Image img) img.Color = fill;
        b.NormalColor = fill;
        b.HoverColor = Theme.Lighter(fill);
        b.PressedColor = Theme.Darker(fill);
        b.Usable = !locked;
        if (b.SceneObject.FindBelow<Label>() is { } caption)
            caption.Color = selected ? Theme.TextOnAccent : Theme.Text;
    }
}
