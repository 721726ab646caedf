using System.Numerics;
using SolarExplorer.Looks;
using SolarExplorer.Shell;
using SolarExplorer.Stats;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The options screen, a panel that slides in from the left over a dimmed view: its header, three pages
/// (the options, the legal terms, the credits) that slide into place when their footer entry is chosen,
/// and the footer. The options page holds the music and sound sliders, the language list, the sky switch
/// and the statistics switch with a button that shows the statistics notice again.
/// </summary>
public sealed record OptionsScreen(
    SceneObject Canvas,
    SceneObject Panel,
    OptionsManager Manager,
    SceneObject[] Pages,
    PanelManager[] PageSlides,
    Button[] Footer,
    Button Close,
    Button Shade,
    Slider Music,
    Slider Sound,
    Dropdown Language,
    SwitchHandler SkySwitch,
    SwitchHandler StatsSwitch,
    Button StatsNotice,
    ScrollView LegalView,
    ScrollView CreditsView)
{
    public const int DrawOrder = 100;
    public const float SlideSeconds = 0.3f;

    public const float PanelWidth = 780f, PanelMargin = 30f;
    private const float Inset = 40f, HeaderTop = 30f, PagesTop = 120f, FooterHeight = 120f;
    private static readonly Vector2 HeaderSize = new(600, 70), CloseOffset = new(-24, 24), CloseSize = new(60, 60);
    private const float HeaderFont = 44f, CloseFont = 36f, FooterFont = 28f, RowFont = 30f, PageFont = 26f;

    private const float RowHeight = 100f, LabelWidth = 330f, ControlWidth = 360f, ControlHeight = 60f;
    private const float SwitchWidth = 84f, SwitchHeight = 40f, KnobSize = 32f;

    // The Spanish texts of the screen; the translation tables give the English ones.
    public const string MusicText = "Música", SoundText = "Efectos de sonido", LanguageText = "Idioma", SkyText = "Cielo estrellado";
    public const string StatsText = "Estadísticas de uso", StatsNoticeText = "Ver el aviso";
    public static readonly string[] FooterTexts = ["Opciones", "Términos legales", "Créditos"];
    public static readonly string[] LanguageNames = ["Español", "English"];

    public static OptionsScreen Build(MainScene main, PanelController panels)
    {
        var scene = main.Scene;
        var canvas = UiKit.Canvas(scene, "Options Screen", DrawOrder);

        // The shade is the canvas's first child, so the panel lies over it.
        var shadeObject = UiKit.Node(canvas, "Shade", UiRect.Stretch());
        var shadeImage = shadeObject.Add(new Image { Color = Color.Black.WithAlpha(0) });
        var shade = shadeObject.Add(new Button());
        shade.Listen(panels.CloseLeftPanel);
        shadeObject.Active = false;

        var panelRect = new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f),
            Position = new(-PanelWidth - PanelMargin, 0), Size = new(PanelWidth, -2 * PanelMargin),
        };
        var panel = UiKit.Panel(canvas, "Options Panel", panelRect, Theme.Panel with { A = 0.96f });
        var slide = panel.Add(new PanelSlide
        {
            OpenPosition = new(PanelMargin, 0), ClosedPosition = new(-PanelWidth - 2 * PanelMargin, 0), Duration = SlideSeconds,
        });
        panel.Add(new PanelShade { Slide = slide, Shade = shadeImage });

        var header = UiKit.RichLabel(panel, "Header", OptionsManager.FooterHeaders[0], At(TopLeft, TopLeft, new(Inset, HeaderTop), HeaderSize).Rect(), HeaderFont, bold: true);
        var close = UiKit.Button(panel, "Close", At(TopRight, TopRight, CloseOffset, CloseSize).Rect(), "×", panels.CloseLeftPanel, CloseFont, radius: CloseSize.X / 2);

        var area = UiKit.Node(panel, "Pages", new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = Vector2.Zero,
            Position = new(Inset, PagesTop), Size = new(-2 * Inset, -PagesTop - FooterHeight),
        });
        area.Get<UiRect>()!.ClipsChildren = true;

        // Each page lies in a holder that slides; the holders of a group close each other.
        var holders = new SceneObject[3];
        var pages = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            holders[i] = UiKit.Node(area, $"Page Holder {i}", UiRect.Stretch());
            var pageSlide = holders[i].Add(new PanelSlide { OpenPosition = Vector2.Zero, ClosedPosition = new(PanelWidth, 0), Duration = SlideSeconds });
            pageSlide.SetFlag(PanelController.Opened, i == 0);
            pages[i] = UiKit.Node(holders[i], $"Page {i}", UiRect.Stretch());
            pages[i].Active = i == 0;
        }
        var pageSlides = new PanelManager[3];
        for (int i = 0; i < 3; i++)
            pageSlides[i] = holders[i].Add(new PanelManager { Panel = holders[i], OppositePanel1 = holders[(i + 1) % 3], OppositePanel2 = holders[(i + 2) % 3] });

        var options = pages[0];
        var audio = main.Components.Audio;
        var music = SliderRow(options, 0, MusicText, main.World.MainCamera.SceneObject.Get<AudioSource>()!.Volume);
        var sound = SliderRow(options, 1, SoundText, audio.controlAudio?.Volume ?? audio.SceneObject.Get<AudioSource>()!.Volume);
        var language = LanguageRow(options, 2);
        var sky = SwitchRow(options, 3, SkyText);
        var stats = SwitchRow(options, 4, StatsText);
        var noticeButton = UiKit.Button(options, "Show Statistics Notice",
            At(TopLeft, TopLeft, new(LabelWidth, 4 * RowHeight + RowHeight - 8), new(ControlWidth, ControlHeight)).Rect(), StatsNoticeText, null, 24f);
        noticeButton.SceneObject.Active = false;

        var legalPages = main.Interface.Legal;
        var legalView = TextPage(pages[1], "Legal Terms", legalPages.Legal);
        var creditsView = TextPage(pages[2], "Credits", legalPages.Credits);

        var footerLabels = new RichLabel[3];
        var footer = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            var place = new UiPlace(new(i / 3f, 1), new((i + 1) / 3f, 1), new(0.5f, 1), new(0, -30), new(0, 70));
            footer[i] = UiKit.Button(panel, $"Footer {i}", place.Rect(), "", null, color: Color.Clear, radius: 12);
            footer[i].SceneObject.Get<Image>()!.Outline = null;
            footerLabels[i] = UiKit.RichLabel(footer[i].SceneObject, "Text", FooterTexts[i], UiRect.Stretch(), FooterFont, TextAlign.Center);
        }
        footerLabels[0].Font = "bold";
        footerLabels[0].Underline = true;

        var manager = canvas.Add(new OptionsManager
        {
            optionManager = legalPages.Holder,
            footerOptions = footerLabels,
            optionContainer = pages,
            legacyContent = legalView.Content,
            creditContent = creditsView.Content,
            skyCamera = SkyCamera(scene),
            mainCamera = main.World.MainCamera,
            SH = sky,
            sliderMusic = music,
            header = header,
            languageDropdown = language,
            II = main.Interface.Info.InfoIcon,
            statsNoticeButton = noticeButton.SceneObject,
        });
        audio.sliderSound = sound;

        music.Listen(_ => manager.ChangeMusicVolume());
        sound.Listen(_ => audio.ChangeSoundVolume());
        language.Listen(_ => manager.ChangeLanguage());
        Click(sky).Listen(() =>
        {
            sky.OnSwitchButtonClicked();
            // The sky follows the side the knob heads for, so a click during a slide cannot part the two.
            bool on = main.Engine.Platform.Settings.ReadFloat(SettingsKeys.SwitchHandler) > 0;
            if (manager.skyCamera is { } camera && on != (camera.Background == CameraBackground.Skybox)) manager.ToggleSky();
        });
        var follow = stats.SceneObject.Add(new ConsentSwitchFollow { Switch = stats });
        Click(stats).Listen(() =>
        {
            stats.OnSwitchButtonClickedSendStats();
            follow.Clicked();
        });
        noticeButton.Listen(manager.ShowStatsNotice);
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            footer[i].Listen(() => ChooseFooterEntry(index, manager, pageSlides, sky, stats));
        }

        return new OptionsScreen(canvas, panel, manager, pages, pageSlides, footer, close, shade, music, sound, language, sky, stats,
            noticeButton, legalView, creditsView);
    }

    /// <summary>
    /// A footer entry: its page, sliding in unless it is already there; the switches are placed from the
    /// store whenever the options page comes into view.
    /// </summary>
    private static void ChooseFooterEntry(int index, OptionsManager manager, PanelManager[] pageSlides, SwitchHandler sky, SwitchHandler stats)
    {
        manager.ChangeFooterOption(index);
        if (pageSlides[index].Panel?.Get<PanelSlide>() is { } s && !s.Flag(PanelController.Opened)) pageSlides[index].OpenClosePanel();
        if (index == 0) PlaceSwitches(sky, stats);
    }

    /// <summary>The switches' loaders, run when the switches come into view.</summary>
    public static void PlaceSwitches(SwitchHandler sky, SwitchHandler stats)
    {
        sky.initSwitch();
        stats.LoadStateSwitchSendStats();
    }

    /// <summary>The camera that draws the sky behind the bodies.</summary>
    private static Camera SkyCamera(Scene scene)
    {
        foreach (var o in scene.Roots)
            if (o.Get<Camera>() is { IsMain: false } c) return c;
        throw new InvalidOperationException("The main scene has no sky camera.");
    }

    private static Button Click(SwitchHandler s) => s.SceneObject.Get<Button>()!;

    private static UiRect RowLabelRect(int row) => At(TopLeft, TopLeft, new(0, row * RowHeight), new(LabelWidth, RowHeight)).Rect();

    private static UiRect ControlRect(int row, float width, float height) =>
        At(TopLeft, new(0, 0.5f), new(LabelWidth, row * RowHeight + RowHeight / 2), new(width, height)).Rect();

    /// <summary>A caption and a slider from 0 to 1 that starts at <paramref name="volume"/>, the volume its source has.</summary>
    private static Slider SliderRow(SceneObject page, int row, string caption, float volume)
    {
        UiKit.Label(page, $"{caption} Label", caption, RowLabelRect(row), RowFont);
        var o = UiKit.Node(page, $"{caption} Slider", ControlRect(row, ControlWidth, ControlHeight));
        o.Add(new Image { Color = Color.Clear });
        var slider = o.Add(new Slider { MinValue = 0, MaxValue = 1 });
        slider.Value = volume;
        return slider;
    }

    private static Dropdown LanguageRow(SceneObject page, int row)
    {
        UiKit.Label(page, "Language Label", LanguageText, RowLabelRect(row), RowFont);
        var o = UiKit.Node(page, "Language Dropdown", ControlRect(row, ControlWidth, ControlHeight));
        var img = o.Add(new Image { Color = Theme.Button, CornerRadius = 12, Outline = Theme.PanelEdge });
        var dropdown = o.Add(new Dropdown { TintTarget = img, NormalColor = img.Color, HoverColor = Theme.Lighter(img.Color), PressedColor = Theme.Darker(img.Color) });
        foreach (var name in LanguageNames) dropdown.Options.Add(new(name));
        var captionRect = new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new(0, 0.5f), Position = new(20, 0), Size = new(-80, 0) };
        dropdown.Caption = UiKit.RichLabel(o, "Caption", LanguageNames[0], captionRect, 28f);
        var mark = UiKit.Node(o, "Chevron", At(new(1, 0.5f), new(1, 0.5f), new(-16, 0), new(32, 32)).Rect());
        mark.Add(new Image { Texture = ShellArt.Chevron, CatchesPointer = false, Color = Theme.MutedText });
        return dropdown;
    }

    /// <summary>
    /// A caption and a two-state switch: its background on the first child, the knob on the second, off
    /// (left of the centre) as the scene starts it.
    /// </summary>
    private static SwitchHandler SwitchRow(SceneObject page, int row, string caption)
    {
        UiKit.Label(page, $"{caption} Label", caption, RowLabelRect(row), RowFont);
        var o = UiKit.Node(page, $"{caption} Switch", ControlRect(row, SwitchWidth, SwitchHeight));
        var hit = o.Add(new Image { Color = Color.Clear });
        o.Add(new Button { TintTarget = hit, NormalColor = hit.Color, HoverColor = new Color(1, 1, 1, 0.08f), PressedColor = new Color(1, 1, 1, 0.14f) });
        var background = UiKit.Node(o, "Background", UiRect.Stretch());
        background.Add(new Image { Texture = ShellArt.SwitchOff, CatchesPointer = false });
        var knob = UiKit.Node(o, "Knob", UiRect.At(new(0.5f, 0.5f), new(0.5f, 0.5f), new(-SwitchHandler.StatsKnobX, 0), new(KnobSize, KnobSize)));
        knob.Add(new Image { Color = Color.White, Round = true, CatchesPointer = false });
        return o.Add(new SwitchHandler { switchButton = knob, backgroundOn = ShellArt.SwitchOn, backgroundOff = ShellArt.SwitchOff });
    }

    /// <summary>
    /// A page of long text that scrolls by wheel, by drag and by its bar, from its first line: the text is the
    /// legal pages' label, moved here from their holder.
    /// </summary>
    private static ScrollView TextPage(SceneObject page, string name, RichLabel text)
    {
        var view = UiKit.Node(page, $"{name} View", UiRect.Stretch());
        view.Add(new Image { Color = Color.Clear });
        view.Get<UiRect>()!.ClipsChildren = true;
        var scroll = view.Add(new ScrollView());
        var content = UiKit.Node(view, $"{name} Content", new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, Size = new(0, 0) });
        scroll.Content = content;
        text.SceneObject.Transform.SetParent(content.Transform, false);
        var rect = text.Rect!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.Zero;
        rect.Position = Vector2.Zero;
        rect.Size = new(-UiKit.ScrollBarRoom, 0);
        text.FontSize = PageFont;
        text.Color = Theme.Text;
        text.VAlign = TextVAlign.Top;
        text.SceneObject.Active = true;
        scroll.FitsText = text;
        UiKit.ScrollBar(view, scroll);
        return scroll;
    }
}
