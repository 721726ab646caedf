using System.Numerics;
using SolarExplorer.Content;
using SolarExplorer.Looks;
using SolarExplorer.Shell;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The info panel on the right (title, scrolled text with up to three pictures, scroll bar, close control),
/// the icon that reopens it and the overview icon beside it; Esc closes the panel. The panel's tree keeps the
/// scroll content at child 0 of child 0 of its child 1, and each tagged picture under a frame whose width
/// sizes it.
/// </summary>
public sealed record InfoPanel(Button Icon, Button Overview, SceneObject Panel, InfoIcon InfoIcon, ScrollView Scroll, ScrollBar Bar)
{
    private static readonly UiPlace IconPlace = At(TopRight, TopRight, new(-690, 36), new(70, 70));
    /// <summary>Under the info icon, off the top line, which keeps its room for the body's name.</summary>
    private static readonly UiPlace OverviewPlace = At(TopRight, TopRight, new(-690, 124), new(220, 54));
    private static readonly UiPlace PanelPlace = new(TopRight, BottomRight, TopRight, new(-30, 30), new(640, -60));
    private static readonly UiPlace ClosePlace = At(TopRight, TopRight, new(-18, 18), new(56, 56));
    private const float IconFont = 40f, CloseFont = 36f, OverviewFont = 22f;
    public const float TitleFont = 44f, TextFont = 26f;
    /// <summary>The panel a little more opaque than the others: long texts are read on it.</summary>
    private const float PanelOpacity = 0.92f;

    /// <summary>The caption of the overview icon, as the scene is authored.</summary>
    public const string OverviewCaption = "Vista general";

    public bool IsOpen => Panel.Active;

    public static InfoPanel Build(SceneObject ui, Art art, SceneObject holder, SwitchBar switches, TopmostPanels topmost)
    {
        var icon = UiKit.Button(ui, "Info Icon", IconPlace.Rect(), "i", null, IconFont, radius: IconPlace.Size.X / 2);
        icon.SceneObject.FindBelow<Label>()!.Bold = true;
        // Shown the first time the panel opens with a description.
        var overview = UiKit.Button(ui, "Clear Planet Icon", OverviewPlace.Rect(), OverviewCaption, null, OverviewFont, radius: OverviewPlace.Size.Y / 2);
        overview.SceneObject.Active = false;

        var panel = UiKit.Panel(ui, "Info Panel", PanelPlace.Rect(), Theme.Panel.WithAlpha(PanelOpacity));

        // Child 0: the title and the accent rule under it.
        var header = UiKit.Node(panel, "Header", new UiRect());
        var title = UiKit.RichLabel(header, "Title", "", UiRect.Stretch(), TitleFont, bold: true);
        title.VAlign = TextVAlign.Top;
        title.LineSpacing = 1.15f;
        var rule = UiKit.Node(header, "Rule", new UiRect());
        rule.Add(new Image { Color = Theme.Accent, CornerRadius = 2, CatchesPointer = false });

        // Child 1: the scroll view, its viewport, and in it the scrolled content.
        var scrollObject = UiKit.Node(panel, "Scroll View", new UiRect());
        // Clear, but it takes the wheel and drags anywhere over the text and pictures.
        scrollObject.Add(new Image { Color = Color.Clear });
        var viewport = UiKit.Node(scrollObject, "Viewport", UiRect.Stretch());
        viewport.Get<UiRect>()!.ClipsChildren = true;
        var content = UiKit.Node(viewport, "Content", new UiRect());
        var text = UiKit.RichLabel(content, "Text", "", new UiRect(), TextFont);
        text.VAlign = TextVAlign.Top;
        text.LineSpacing = 1.45f;
        text.BlankLineHeight = 0.55f;
        var frames = new UiRect[InfoIcon.SlotTags.Length];
        var placeholders = new Image?[frames.Length];
        var slots = new Image[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            var frame = UiKit.Node(content, $"Image {i + 1} Frame", new UiRect());
            frames[i] = frame.Get<UiRect>()!;
            // Seen while the picture is still being made.
            placeholders[i] = frame.Add(new Image { Color = Theme.Button.WithAlpha(0.45f), CornerRadius = 10, CatchesPointer = false, Enabled = false });
            var slot = UiKit.Node(frame, $"Image {i + 1}", new UiRect());
            slot.Tag = InfoIcon.SlotTags[i];
            slots[i] = slot.Add(new Image { CatchesPointer = false, Enabled = false, KeepAspect = true });
        }
        var scroll = scrollObject.Add(new ScrollView { Content = content });

        var bar = UiKit.ScrollBar(scrollObject, scroll);

        var reader = panel.Add(new CargarContenidoFicheros());
        // Made with the panel, before the body selector opens the first description at its creation.
        var pictures = panel.Add(new DescriptionPictures { Art = art });
        var info = panel.Add(new InfoIcon
        {
            infoIcon = icon.SceneObject, clearPlanetIcon = overview.SceneObject, infoPanel = panel, planetary = holder,
            title = title, content = text, image1 = slots[0], image2 = slots[1], image3 = slots[2],
            toggleAtmosphere = switches.Atmosphere.SceneObject, toggleInternalView = switches.InternalView.SceneObject,
            CCF = reader,
        });
        pictures.Info = info;
        UiKit.Button(panel, "Close", ClosePlace.Rect(), "×", () => info.CloseInfoPanel(), CloseFont, radius: ClosePlace.Size.X / 2);
        panel.Add(new InfoPanelLayout
        {
            Panel = panel.Get<UiRect>()!, Header = header.Get<UiRect>()!, Title = title, Rule = rule.Get<UiRect>()!,
            Scroll = scroll, Content = content.Get<UiRect>()!, Text = text, Frames = frames, Placeholders = placeholders,
        });

        var made = new InfoPanel(icon, overview, panel, info, scroll, bar);
        topmost.AddOnTop(() => made.IsOpen, info.CloseInfoPanel);
        return made;
    }
}
