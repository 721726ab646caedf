using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// One bar of feature pills per body, just above the body bar, and the component that keeps the selected
/// body's bar shown and its feature lit. A pill opens the feature's description, selects the feature and
/// turns the holder to it.
/// </summary>
public sealed record FeatureBars(SceneObject[] Bars, Button[][] Buttons, FeatureBarState State)
{
    internal const float PillHeight = 54f, PillGap = 10f, BarPadding = 14f, PillFont = 22f, PillPadding = 40f;
    internal const float GapAboveBodyBar = 12f;
    private const float BarRadius = 24f;

    public static FeatureBars Build(Engine engine, World world, Interface ui, SceneComponents components)
    {
        var area = ui.Bodies.LowerArea;
        var bars = new SceneObject[BodyCatalog.Count];
        var buttons = new Button[BodyCatalog.Count][];
        for (int p = 0; p < BodyCatalog.Count; p++) (bars[p], buttons[p]) = BuildBar(engine, area, p);
        var state = area.Add(new FeatureBarState
        {
            PF = components.Features, PS = components.Selector, Bars = bars, Buttons = buttons,
        });
        state.ShowBar(BodyCatalog.Earth);

        for (int p = 0; p < BodyCatalog.Count; p++)
            foreach (var row in FeatureCatalog.Rows[p])
                buttons[p][row.Index].Listen(() => ChooseFeature(row, world, ui, components, state));
        return new FeatureBars(bars, buttons, state);
    }

    /// <summary>One body's features as pill buttons in one or two rows.</summary>
    private static (SceneObject Bar, Button[] Buttons) BuildBar(Engine engine, SceneObject area, int p)
    {
        var rows = FeatureCatalog.Rows[p];
        float maxRowWidth = BodyBar.AreaWidth - 2 * BarPadding;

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

        var barPlace = At(BottomLeft, BottomLeft, new(0, -(BodyBar.BarHeight + GapAboveBodyBar)), new(barWidth + 2 * BarPadding, barHeight));
        var bar = UiKit.Panel(area, $"Feature Bar {BodyCatalog.ObjectNames[p]}", barPlace.Rect(), radius: BarRadius);
        var buttons = new Button[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var pill = At(TopLeft, TopLeft, places[i] + new Vector2(BarPadding), new(widths[i], PillHeight));
            buttons[i] = UiKit.Button(bar, $"Feature {rows[i].Index}", pill.Rect(), rows[i].Spanish, null, PillFont, radius: PillHeight / 2);
        }
        return (bar, buttons);
    }

    /// <summary>A feature pill: its description, the feature itself, then the turn to its viewing angle.</summary>
    private static void ChooseFeature(FeatureRow row, World world, Interface ui, SceneComponents components, FeatureBarState state)
    {
        // The description first: opening it moves the holder aside, and the ring view's move must win.
        ui.Info.InfoIcon.OpenInfoPanel(row.ContentName);
        components.Features.selectFeature(row.Index);
        // The panel does not move a holder that is further aside, so a ring view's move is undone here:
        // every other feature is framed from its own place (the panel's, or nearer the middle for a close-up).
        if (!row.RingViewMove) world.HolderTween.MoveToPosition(ViewingAngles.HolderPlaceOf(row.GlobalNumber));
        world.HolderTween.RotateToAngle(row.GlobalNumber);
        state.Highlight(row.Planet, row.Index);
    }
}
