using SolarExplorer.Browsing;
using SolarExplorer.Content;
using SolarExplorer.Flow;
using SolarExplorer.Looks;
using SolarExplorer.Shell;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The translation component, the loading cover over the whole interface (opaque until the splash hands
/// over, then the body selector fades it out) and the splash screen above it.
/// </summary>
public sealed record Splash(Languages Languages, Image Cover, SceneObject Screen, SplashScreenController Controller)
{
    public const int CoverDrawOrder = 900, SplashDrawOrder = 1000;

    private static readonly System.Numerics.Vector2 TitleLine = new(0.5f, 0.4f), BottomMiddle = new(0.5f, 1f), TopMiddle = new(0.5f, 0f);
    private static readonly UiPlace TitlePlace = At(TitleLine, BottomMiddle, default, new(1400, 130));
    private static readonly UiPlace SubtitlePlace = At(TitleLine, TopMiddle, new(0, 8), new(1400, 60));
    private static readonly UiPlace ProgressPlace = At(BottomMiddle, BottomMiddle, new(0, -190), new(760, 26));
    private static readonly UiPlace MessagePlace = At(BottomMiddle, BottomMiddle, new(0, -112), new(1200, 56));
    private const float TitleFont = 112f, SubtitleFont = 40f, MessageFont = 32f;

    public static Splash Build(Scene scene, PlanetSelector selector, Texture backdrop)
    {
        var languages = scene.Create("Languages").Add(new Languages());

        // The splash fades into its starry backdrop without its words, and the cover, the same backdrop,
        // fades into the scene: the start never shows a plain black screen.
        var coverCanvas = UiKit.Canvas(scene, "Loading Cover", CoverDrawOrder);
        var cover = Background(coverCanvas, "Cover", backdrop);
        selector.fadePanel = cover;

        var splash = UiKit.Canvas(scene, "SplashScreen", SplashDrawOrder);
        var wide = Background(splash, "Background", backdrop);
        var square = Background(splash, "Background Ipad", SplashArt.Square());
        square.SceneObject.Active = false;

        UiKit.Label(splash, "Title", Languages.AppName, TitlePlace.Rect(), TitleFont, TextAlign.Center, bold: true);
        UiKit.Label(splash, "Subtitle", Languages.SubtitleEs, SubtitlePlace.Rect(), SubtitleFont, TextAlign.Center, color: Theme.MutedText);

        var bar = UiKit.Node(splash, "Progress Bar", ProgressPlace.Rect());
        bar.Add(new Image { Color = Color.Clear, CatchesPointer = false });
        var slider = bar.Add(new Slider { Usable = false });
        bar.Active = false;
        var message = UiKit.Label(splash, "Message", "Cargando planetas...", MessagePlace.Rect(), MessageFont, TextAlign.Center, color: Theme.MutedText);

        // Last child, so it lies over everything else of the splash.
        var fade = Background(splash, "Fade Panel", backdrop);
        fade.Color = new Color(1, 1, 1, 0);

        var controller = scene.Create("Splash Screen Controller").Add(new SplashScreenController
        {
            m_Text = message,
            progressBar = slider,
            SplashScreen = splash,
            L = languages,
            PS = selector,
            fadePanel = fade,
            background = wide,
            backgroundIpad = square,
        });
        selector.SPC = controller;
        return new Splash(languages, cover, splash, controller);
    }

    private static Image Background(SceneObject canvas, string name, Texture picture)
    {
        var o = UiKit.Node(canvas, name, UiRect.Stretch());
        o.Add(new CoverFit());
        return o.Add(new Image { Texture = picture });
    }
}
