/*
 * Builds the loading layers that lie over the interface: the language component, a black cover,
 * and above it the splash with two backgrounds, texts, a progress bar and a fade image. These
 * pieces go to one SplashScreenController, which shares the scene's languages and planetSelector.
 * The selector in turn receives the cover and the controller, so it must exist before BuildSplash
 * runs.
 */
using System.Numerics;
using SolarExplorer.Content;
using SolarExplorer.Flow;
using SolarExplorer.Looks;
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Scenes;

/// <summary>The translation component, the splash screen and the loading cover over the whole interface.</summary>
public sealed partial class SistemaSolarScene
{
    /// <summary>
    /// Both canvases are filled edge to edge, so the splash needs the larger number: below 900 the
    /// black cover would hide it.
    /// </summary>
    public const int CoverSortOrder = 900, SplashSortOrder = 1000;

    private Languages? languages;

    partial void BuildSplash()
    {
        languages = scene.Create("Languages").Add(new Languages());

        // The loading cover: opaque until the splash hands over, then the body selector fades it out.
        var coverCanvas = UiKit.Canvas(scene, "Loading Cover", CoverSortOrder);
        var cover = UiKit.Node(coverCanvas, "Cover", UiRect.Stretch()).Add(new Image { Color = Color.Black });
        planetSelector.fadePanel = cover;

        var splash = UiKit.Canvas(scene, "SplashScreen", SplashSortOrder);
        var wide = Background(splash, "Background", SplashArt.Wide());
        var square = Background(splash, "Background Ipad", SplashArt.Square());
        // Both backgrounds fill the same canvas and this one is added later, so left active it
        // would lie over the wide one.
        square.SceneObject.Active = false;

        // Title and subtitle meet at 40% of the height: the title's pivot is its bottom edge, the
        // subtitle's its top edge, set 8 units lower.
        UiKit.Label(splash, "Title", Languages.AppName,
            UiRect.At(new(0.5f, 0.4f), new(0.5f, 1f), Vector2.Zero, new(1400, 130)), 112f, TextAlign.Center, bold: true);
        UiKit.Label(splash, "Subtitle", Languages.SubtitleEs,
            UiRect.At(new(0.5f, 0.4f), new(0.5f, 0f), new(0, 8), new(1400, 60)), 40f, TextAlign.Center, color: Theme.MutedText);

        // Offsets run upwards from the bottom edge: the message spans 112 to 168 units and the bar
        // starts at 190, leaving a gap of 22.
        var bar = UiKit.Node(splash, "Progress Bar", UiRect.At(new(0.5f, 1f), new(0.5f, 1f), new(0, -190), new(760, 26)));
        bar.Add(new Image { Color = Color.Clear, CatchesPointer = false });
        var slider = bar.Add(new Slider { Usable = false });
        bar.Active = false;
        var message = UiKit.Label(splash, "Message", "Cargando planetas...",
            UiRect.At(new(0.5f, 1f), new(0.5f, 1f), new(0, -112), new(1200, 56)), 32f, TextAlign.Center, color: Theme.MutedText);

        // Last child, so it lies over everything else of the splash.
        var fade = UiKit.Node(splash, "Fade Panel", UiRect.Stretch()).Add(new Image { Color = Color.Clear });

        planetSelector.SPC = scene.Create("Splash Screen Controller").Add(new SplashScreenController
        {
            m_Text = message,
            progressBar = slider,
            SplashScreen = splash,
            L = languages,
            PS = planetSelector,
            fadePanel = fade,
            background = wide,
            backgroundIpad = square,
        });
    }

    private static Image Background(SceneObject canvas, string name, Texture picture)
    {
        var o = UiKit.Node(canvas, name, UiRect.Stretch());
        o.Add(new CoverFit());
        return o.Add(new Image { Texture = picture });
    }
}
