using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Scenes;

/// <summary>The feature bars, the feature component's references and the wiring of the two view switches.</summary>
public sealed partial class SistemaSolarScene
{
    private const float PillHeight = 54f, PillGap = 10f, BarPadding = 14f, PillFont = 22f, PillPadding = 40f;
    private const float BodyBarHeight = 168f, GapAboveBodyBar = 12f;

    private readonly SceneObject[] featureBars = new SceneObject[BodyCatalog.Count];
    private readonly Button[][] featureButtons = new Button[BodyCatalog.Count][];

    partial void BuildFeatureUi()
    {
        if (engine.Platform.Assets is PackagedAssets pa) pa.RegisterImage(PlanetFeatures.TransparentImage, art.PlanetTransparent);
        WireFeatures();
        WireViewSwitches();

        for (int p = 0; p < BodyCatalog.Count; p++) featureBars[p] = BuildFeatureBar(p);
        featureBarState = lowerArea.Add(new FeatureBarState
        {
            PF = planetFeatures, PS = planetSelector, Bars = featureBars, Buttons = featureButtons,
        });
        ShowFeatureBarFor(BodyCatalog.Earth);
    }

    private FeatureBarState? featureBarState;

    partial void ShowFeatureBarFor(int planetIndex) => featureBarState?.ShowBar(planetIndex);

    private void WireFeatures()
    {
        planetFeatures.planets = bodies;
        planetFeatures.PS = planetSelector;
        planetFeatures.externalView = externalView;
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            var list = planetFeatures.TextureList(p)!;
            list.Clear();
            for (int i = 0; i < FeatureCatalog.TextureListLengths[p]; i++) list.Add(art.FeatureTexture(p, i));
        }
        planetFeatures.saturnF[1] = art.RingAnnotated;
        planetFeatures.defaultTextures.Clear();
        for (int p = 0; p < BodyCatalog.Count; p++) planetFeatures.defaultTextures.Add(art.PlanetTransparent);
        planetFeatures.defaultTextures.Add(art.RingPlain);
    }

    private void WireViewSwitches()
    {
        var atmosphere = atmosphereSwitch.SceneObject.Add(new ToggleAtmosphere { planets = bodies, PS = planetSelector });
        atmosphereSwitch.Listen(atmosphere.toggleAtmosphere);

        var internalView = internalSwitch.SceneObject.Add(new ToggleInternalLayer
        {
            planets = bodies,
            PS = planetSelector,
            toggleAtmosphere = atmosphereSwitch.SceneObject,
            PF = planetFeatures,
        });
        internalSwitch.Listen(on =>
        {
            internalView.toggleInternalLayer(on);
            holderTween.RotateToAngleInternalView();
            // The cutaway clears the feature, and leaving it does not bring it back.
            if (on) featureBarState?.Highlight(-1, -1);
        });
    }

    /// <summary>One body's features as pill buttons in one or two rows, in a panel just above the body bar.</summary>
    private SceneObject BuildFeatureBar(int p)
    {
        var rows = FeatureCatalog.Rows[p];
        float maxRowWidth = 1180f - 2 * BarPadding;

        // Sized for the wider of the two languages, so a language change never overflows a pill.
        var widths = new float[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            float text = MathF.Max(engine.Platform.MeasureText(rows[i].Spanish, PillFont, false),
                                   engine.Platform.MeasureText(rows[i].English, PillFont, false));
            widths[i] = MathF.Ceiling(text + PillPadding);
        }
        // One row when it fits, else two rows of about equal width.
        float RowWidth(int from, int to) => widths[from..to].Sum() + PillGap * (to - from - 1);
        int split = rows.Length;
        if (RowWidth(0, rows.Length) > maxRowWidth)
        {
            float best = float.MaxValue;
            for (int k = 1; k < rows.Length; k++)
            {
                float w = MathF.Max(RowWidth(0, k), RowWidth(k, rows.Length));
                if (w < best) { best = w; split = k; }
            }
        }
        var places = new Vector2[rows.Length];
        float x = 0, y = 0, barWidth = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            if (i == split)
            {
                x = 0;
                y += PillHeight + PillGap;
            }
            places[i] = new Vector2(x, y);
            x += widths[i] + PillGap;
            barWidth = MathF.Max(barWidth, x - PillGap);
        }
        float barHeight = y + PillHeight + 2 * BarPadding;

        var bar = UiKit.Panel(lowerArea, $"Feature Bar {BodyCatalog.ObjectNames[p]}",
            UiRect.At(new(0, 1), new(0, 1), new(0, -(BodyBarHeight + GapAboveBodyBar)), new(barWidth + 2 * BarPadding, barHeight)),
            radius: 24);
        var buttons = new Button[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var rect = UiRect.At(Vector2.Zero, Vector2.Zero, places[i] + new Vector2(BarPadding), new(widths[i], PillHeight));
            buttons[i] = UiKit.Button(bar, $"Feature {row.Index}", rect, row.Spanish, () => ChooseFeature(row), PillFont, radius: PillHeight / 2);
        }
        featureButtons[p] = buttons;
        return bar;
    }

    /// <summary>A feature button: its description, the feature itself, then the turn to its viewing angle.</summary>
    private void ChooseFeature(FeatureRow row)
    {
        // The description first: opening it moves the holder aside, and the ring view's move must win.
        infoIcon.OpenInfoPanel(row.ContentName);
        planetFeatures.selectFeature(row.Index);
        holderTween.RotateToAngle(row.GlobalNumber);
        featureBarState?.Highlight(row.Planet, row.Index);
    }
}
