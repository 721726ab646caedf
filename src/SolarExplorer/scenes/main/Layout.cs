/*
 * Puts a title label on the interface's root canvas, then a BodyMarks component that gets the
 * title, the body buttons and the selector, and an InterfaceLayout that gets the rectangles and
 * measures to arrange. Build reads the interface, the scene components and the feature bars, so
 * all three must exist first. SlidingPanels.Build later looks up this InterfaceLayout on the same
 * root to extend its top row; run earlier, it would find none and skip that step silently.
 */
using SolarExplorer.Shell;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The title of the chosen body over the view, the marks on the body bar, and the layout that fits the
/// interface to the window and centres the view on the area it leaves free.
/// </summary>
public sealed record Layout(Label Title, BodyMarks Marks, InterfaceLayout Fit)
{
    private static readonly UiPlace TitlePlace = At(TopLeft, TopLeft, new(620, 40), new(500, 64));
    private const float TitleFont = 46f;

    public static Layout Build(World world, Interface ui, SceneComponents components, FeatureBars featureBars)
    {
        var title = UiKit.Label(ui.Root, "Title", Browsing.BodyCatalog.SpanishNames[Browsing.BodyCatalog.Earth], TitlePlace.Rect(), TitleFont, TextAlign.Center, bold: true);
        // The title lies over the view, so it must not take presses meant for what is beneath it.
        title.CatchesPointer = false;
        var marks = ui.Root.Add(new BodyMarks
        {
            PS = components.Selector, Title = title, Buttons = ui.Bodies.Buttons,
        });
        // The rectangles are collected once: a control made later has to be added to these arrays,
        // as the options button is to TopRowButtons. ButtonPadY splits the bar's spare height
        // equally above and below a button, and MathF.Abs keeps the view distance positive
        // whichever side of zero the camera's Z lies.
        var fit = ui.Root.Add(new InterfaceLayout
        {
            Canvas = ui.Root.Get<Canvas>()!,
            InfoPanel = ui.Info.Panel.Get<UiRect>()!,
            InfoIcon = ui.Info.Icon.SceneObject.Get<UiRect>()!,
            TopRowButtons = [ui.Info.Overview.SceneObject.Get<UiRect>()!],
            LowerArea = ui.Bodies.LowerArea.Get<UiRect>()!,
            BodyBar = ui.Bodies.Bar.Get<UiRect>()!,
            BodyButtons = ui.Bodies.Buttons.Select(b => b.SceneObject.Get<UiRect>()!).ToArray(),
            FeatureBars = featureBars.Bars.Select(b => b.Get<UiRect>()!).ToArray(),
            Pills = featureBars.Buttons.Select(row => row.Select(b => b.SceneObject.Get<UiRect>()!).ToArray()).ToArray(),
            SwitchBackgrounds = [ui.Switches.BackgroundAt.Get<UiRect>()!, ui.Switches.BackgroundNoAt.Get<UiRect>()!],
            SwitchControls = [ui.Switches.Atmosphere.SceneObject.Get<UiRect>()!, ui.Switches.InternalView.SceneObject.Get<UiRect>()!],
            Title = title.SceneObject.Get<UiRect>(),
            MainCamera = world.MainCamera,
            AreaOffset = BodyBar.AreaOffset, AreaWidth = BodyBar.AreaWidth,
            FirstButtonX = BodyBar.FirstButtonX, ButtonStep = BodyBar.ButtonStep, ButtonSize = BodyBar.ButtonSize,
            ButtonPadY = (BodyBar.BarHeight - BodyBar.ButtonSize.Y) / 2,
            PillGap = FeatureBars.PillGap, BarPadding = FeatureBars.BarPadding, PillHeight = FeatureBars.PillHeight,
            GapAboveBodyBar = FeatureBars.GapAboveBodyBar,
            BodyRadius = Browsing.BodyCatalog.BodyRadius, ViewDistance = MathF.Abs(Browsing.HolderPlaces.Camera.Z),
        });
        return new Layout(title, marks, fit);
    }
}
