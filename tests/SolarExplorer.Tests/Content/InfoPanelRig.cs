using SolarExplorer.Browsing;
using SolarExplorer.Content;
using SolarExplorer.Platform;
using SolarExplorer.Scenes;
using SolarExplorer.Scenes.Main;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Content;

/// <summary>
/// The real info panel, its switches and a body holder in a small scene, with content files and pictures
/// from memory and a body selector whose selected body the test chooses.
/// </summary>
public sealed class InfoPanelRig
{
    public readonly FixtureAssets Assets = new();
    public readonly MemorySettings Settings = new();
    public readonly HeadlessHost Host;
    public InfoPanel Panel = null!;
    public SwitchBar Switches = null!;
    public SceneObject Holder = null!;
    public PlanetSelector Selector = null!;
    public SceneObject Mars = null!, Moon = null!;
    public TopmostPanels Topmost = new();

    public InfoPanelRig(int width = 1280, int height = 720, string language = "es")
    {
        Settings.WriteText(SettingsKeys.Language, language);
        var scenes = new SceneRegistry();
        scenes.Register("T", _ =>
        {
            var s = new Scene("T");
            var ui = UiKit.Canvas(s, "Interface", 0);
            Switches = SwitchBar.Build(ui);
            Holder = s.Create("Planets");
            Holder.Add(new RotateGO());
            Panel = InfoPanel.Build(ui, TestScenes.Art, Holder, Switches, Topmost);
            Mars = Body(s, "Mars", true);
            Moon = Body(s, "Moon", false);
            Selector = s.Create("Planet Selector").Add(new PlanetSelector());
            return s;
        });
        Host = new HeadlessHost(scenes, new PlatformServices { Assets = Assets, Settings = Settings }, width, height);
        Host.Load("T");
        Selector.selectedPlanet = Mars;
        Host.RunFrames(2);
    }

    private static SceneObject Body(Scene s, string name, bool air)
    {
        var o = s.Create(name);
        o.Add(new PlanetInfo { hasAtmosphere = air });
        return o;
    }

    public InfoIcon Info => Panel.InfoIcon;
    public Image[] Slots => [Info.image1!, Info.image2!, Info.image3!];

    /// <summary>A content file in a language, with the given image lines (none: no image section at all).</summary>
    public InfoPanelRig File(string name, string title, string text, string[]? images = null, string language = "es", string newline = "\n")
    {
        var lines = new List<string> { "#TITULO", title, "--", "#TEXTO", text, "--" };
        if (images != null) lines.AddRange(["#IMAGENES", .. images, "--"]);
        Assets.Texts[CargarContenidoFicheros.FilePath(language, name)] = string.Join(newline, lines) + newline;
        return this;
    }

    /// <summary>A picture at a packaged image path, of a given size.</summary>
    public Texture Picture(string path, int width = 200, int height = 100)
    {
        var t = new Texture(path, width, height, new byte[width * height * 4]);
        Assets.Images[path] = t;
        return t;
    }

    /// <summary>The panel's title and text, each as the reader leaves it: with its final line feed.</summary>
    public void AssertShows(string title, string text)
    {
        Assert.Equal(title + "\n", Info.title!.Text);
        Assert.Equal(text + "\n", Info.content!.Text);
    }

    public bool IsOpen => Panel.Panel.Active;
}
