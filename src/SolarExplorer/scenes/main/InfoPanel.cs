using SolarExplorer.Content;
using SolarExplorer.Shell;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>The info panel on the right, its close control, and the icon that reopens it; Esc closes it.</summary>
public sealed record InfoPanel(Button Icon, SceneObject Panel, InfoIcon InfoIcon)
{
    private static readonly UiPlace IconPlace = At(TopRight, TopRight, new(-690, 36), new(70, 70));
    private static readonly UiPlace PanelPlace = new(TopRight, BottomRight, TopRight, new(-30, 30), new(640, -60));
    private static readonly UiPlace ClosePlace = At(TopRight, TopRight, new(-18, 18), new(56, 56));
    private const float IconFont = 40f, CloseFont = 36f;

    public bool IsOpen => Panel.Active;

    public static InfoPanel Build(SceneObject ui, SceneObject holder, TopmostPanels topmost)
    {
        var icon = UiKit.Button(ui, "Info Icon", IconPlace.Rect(), "i", null, IconFont, radius: IconPlace.Size.X / 2);
        icon.SceneObject.FindBelow<Label>()!.Bold = true;
        var panel = UiKit.Panel(ui, "Info Panel", PanelPlace.Rect());
        var info = panel.Add(new InfoIcon { infoIcon = icon.SceneObject, infoPanel = panel, planetary = holder });
        UiKit.Button(panel, "Close", ClosePlace.Rect(), "×", () => info.CloseInfoPanel(), CloseFont, radius: ClosePlace.Size.X / 2);
        var made = new InfoPanel(icon, panel, info);
        topmost.AddOnTop(() => made.IsOpen, info.CloseInfoPanel);
        return made;
    }
}
