/*
 * Exercises the info panel inside the complete main scene, from the description open at start to
 * body and feature clicks, a language change, window sizes and the legal texts. Tests act through
 * pointer clicks or direct calls on InfoIcon, let the scene settle where something moves, then
 * read the title, the pictures and the holder's position. Clicks go through the host's input, so
 * they depend on where the layout has put each button. The last test needs a missing file, so it
 * builds a small scene of its own with only the legal pages and texts from memory.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Content;
using SolarExplorer.Features;
using SolarExplorer.Looks;
using SolarExplorer.Platform;
using SolarExplorer.Scenes;
using SolarExplorer.Scenes.Main;
using SolarExplorer.Shell;
using SolarExplorer.Tests.Features;

namespace SolarExplorer.Tests.Content;

/// <summary>The info panel in the real main scene, as a learner meets it.</summary>
public sealed class InfoPanelSceneTests
{
    private static InfoIcon Info(MainSceneFixture s) => s.Host.Find<InfoIcon>();

    /// <summary>
    /// Trim drops the line feed that the reader leaves at the end of a title, so tests can compare
    /// plain words.
    /// </summary>
    private static string Title(MainSceneFixture s) => Info(s).title!.Text.Trim();

    /// <summary>
    /// A click takes two frames, a press and then a release. The second frame sets no position and
    /// relies on the one given in the first.
    /// </summary>
    private static void Click(MainSceneFixture s, Button b)
    {
        var c = b.SceneObject.Get<UiRect>()!.ScreenRect.Center;
        s.Host.Frame(i => { i.MousePosition = c; i.MouseLeftHeld = true; i.MouseLeftPressed = true; });
        s.Host.Frame(i => { i.MouseLeftHeld = false; i.MouseLeftReleased = true; });
    }

    /// <summary>
    /// The bar is found by the body's object name, and the child index is the feature number: 1 on
    /// Mars opens "Olympus Mons", 5 on Jupiter opens "Rings".
    /// </summary>
    private static Button Pill(MainSceneFixture s, int p, int feature) =>
        s.Host.FindObject($"Feature Bar {BodyCatalog.ObjectNames[p]}").Child(feature).Get<Button>()!;

    [Theory]
    [InlineData("es", "Tierra")]
    [InlineData("en", "Earth")]
    public void AtStartEarthsDescriptionIsOpenWithItsPictures(string language, string title)
    {
        // Nothing is clicked or waited for: the description is already open once the fixture has
        // been built.
        var s = new MainSceneFixture(deviceLanguage: language);
        var info = Info(s);
        Assert.True(info.infoPanel!.Active);
        Assert.Equal(title, Title(s));
        Assert.Contains("6", info.content!.Text);
        Assert.All(new[] { info.image1!, info.image2!, info.image3! }, i =>
        {
            Assert.True(i.Enabled);
            Assert.Equal(InfoPictures.Width, i.Texture!.Width);
        });
    }

    [Fact]
    public void ABodyThenAFeatureOpenTheirDescriptionsAndTheIconReopensTheLastOne()
    {
        var s = new MainSceneFixture(deviceLanguage: "es");
        s.WaitOutSplash();
        Click(s, s.Host.FindObject("Body Bar").Child(BodyCatalog.Mars).Get<Button>()!);
        s.Settle();
        Assert.Equal("Marte", Title(s));
        Click(s, Pill(s, BodyCatalog.Mars, 1));
        s.Settle();
        Assert.Equal("Olympus Mons", Title(s));
        // The holder has reached the panel's place, so choosing this feature leaves the body aside
        // of the open description.
        Assert.Equal(HolderPlaces.InfoPanel, s.Holder.Transform.Position);

        // The panel is closed by a call and reopened by a real click. The title must still be the
        // feature's, which shows that the icon brings back the last description and not the
        // body's.
        Info(s).CloseInfoPanel();
        var icon = Info(s).infoIcon!.Get<Button>()!;
        Click(s, icon);
        Assert.True(Info(s).infoPanel!.Active);
        Assert.Equal("Olympus Mons", Title(s));
    }

    [Fact]
    public void TheOverviewIconClearsTheFeatureAndShowsTheBodysDescription()
    {
        var s = new MainSceneFixture(deviceLanguage: "en");
        s.WaitOutSplash();
        s.GoTo(BodyCatalog.Jupiter);
        Click(s, Pill(s, BodyCatalog.Jupiter, 5));
        s.Settle();
        Assert.Equal("Rings", Title(s));
        // This feature puts the holder somewhere other than the panel's place. Checking it here
        // makes the later position assert prove a move back.
        Assert.Equal(HolderPlaces.RingView, s.Holder.Transform.Position);
        var overview = s.Host.FindObject("Clear Planet Icon").Get<Button>()!;
        Click(s, overview);
        s.Settle();
        Assert.Equal("Jupiter", Title(s));
        // The value -1 stands for no selected feature. Clearing it goes together with bringing the
        // holder back and undoing its rotation, which the asserts below check.
        Assert.Equal(-1, s.PF.selectedFeature);
        Assert.Equal(HolderPlaces.InfoPanel, s.Holder.Transform.Position);
        Assert.Equal(Quaternion.Identity, s.Holder.Transform.LocalRotation);
    }

    [Fact]
    public void ALanguageChangeReloadsTheSelectedBodyInTheNewLanguage()
    {
        var s = new MainSceneFixture(deviceLanguage: "es");
        s.GoTo(BodyCatalog.Jupiter);
        // Opens the description by its content name, without a click on a pill, so the title is a
        // feature's while the selected body is Jupiter.
        Info(s).OpenInfoPanel(FeatureCatalog.Rows[BodyCatalog.Jupiter][0].ContentName);
        Assert.Equal("Gran Mancha Roja", Title(s));
        // What the options screen's language change does after storing the new language.
        s.Host.Engine.Platform.Settings.WriteText(SettingsKeys.Language, "en");
        // LoadInfoPlanet goes by the selected body and not by what the panel shows, so the result
        // is "Jupiter" and not the feature's English title.
        Info(s).LoadInfoPlanet();
        Assert.Equal("Jupiter", Title(s));
    }

    /// <summary>
    /// Two sizes share the 16:9 shape and the third is 4:3, so both the scale and the proportions
    /// of the window vary.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ThePanelFitsTheWindowAndItsContentHoldsTheTextAndPicturesUnclipped(int width, int height)
    {
        var s = new MainSceneFixture(width, height, "es");
        var info = Info(s);
        foreach (var name in new[] { "tierra-invernaderos-almeria", "saturno-satelites-pastor", "urano-atmosfera-ir" })
        {
            info.OpenInfoPanel(name);
            // The rectangles are read only after two frames, so that the layout has followed the
            // newly loaded text and pictures.
            s.Host.RunFrames(2);
            // These rectangles are in the canvas's reference units, so they can be compared with
            // each other at each window size. Y grows downwards: title.Bottom <= view.Y means that
            // the title ends above the text.
            var canvas = info.infoPanel!.Get<UiRect>()!.FindCanvas()!.ReferenceRect;
            var panel = info.infoPanel.Get<UiRect>()!.ReferenceRect;
            Assert.True(panel.X >= 0 && panel.Bottom <= canvas.Bottom && panel.Right <= canvas.Right, $"{name}: the panel leaves the window");
            var title = info.title!.Rect!.ReferenceRect;
            var close = info.infoPanel.Find("Close")!.Get<UiRect>()!.ReferenceRect;
            var view = info.infoPanel.Find("Scroll View")!.Get<UiRect>()!.ReferenceRect;
            // The height that the title needs once wrapped at its present width. The asserts allow
            // 0.01 for rounding in float arithmetic.
            float titleHeight = TextWrap.Height(info.title, title.Width, s.Host.Engine.Platform);
            Assert.True(title.Height >= titleHeight - 0.01f && title.Bottom <= view.Y, $"{name}: the title is cut or runs into the text");
            Assert.True(title.Right <= close.X, $"{name}: the title runs under the close button");
            var text = info.content!.Rect!.ReferenceRect;
            Assert.True(text.Height >= TextWrap.Height(info.content, text.Width, s.Host.Engine.Platform) - 0.01f, $"{name}: the text is taller than its place");
            var scroll = s.Host.Find<InfoPanelLayout>().Scroll;
            // Starts at the lower edge of the text and moves down with each enabled picture,
            // ending at the lowest point of the content. With no picture shown it stays at the
            // text's edge.
            float bottom = text.Bottom;
            foreach (var slot in new[] { info.image1!, info.image2!, info.image3! }.Where(i => i.Enabled))
            {
                var r = slot.Rect!.ReferenceRect;
                Assert.True(r.Y >= text.Bottom, $"{name}: a picture lies over the text");
                Assert.True(r.X >= view.X - 0.01f && r.Right <= view.Right + 0.01f, $"{name}: a picture is wider than the panel");
                bottom = MathF.Max(bottom, r.Bottom);
            }
            // Subtracting the content's top turns the lowest point into a height. With a top of
            // 100 and a bottom of 900, the scroll must cover at least 799.99.
            float contentTop = info.infoPanel.Find("Scroll View/Viewport/Content")!.Get<UiRect>()!.ReferenceRect.Y;
            Assert.True(scroll.ContentHeight >= bottom - contentTop - 0.01f, $"{name}: the end of the content cannot be scrolled to");
        }
    }

    [Fact]
    public void TheOptionsScreensLegalPagesHoldTheTextsOfTheirFilesAfterTheFirstFrame()
    {
        var s = new MainSceneFixture(deviceLanguage: "es");
        var legal = s.Host.Find<LoadLegacyCredits>();
        // This reader belongs to no scene. Its lines are filled in by hand from the same file and
        // then parsed, so the expected text follows the file when its wording changes.
        var reader = new CargarContenidoFicheros();
        reader.ListaFrases.AddRange(CargarContenidoFicheros.Lines(s.Host.Engine.Platform.Assets.LoadText("Text/es/terminos-legales")!));
        reader.TratamientoContenidoDelFichero();
        Assert.Equal(reader.texto, legal.legacy!.Text);
        Assert.True(legal.credits!.Text.Length > 100, "the credits are empty");
        // The options screen has moved the label into its legal page.
        Assert.Equal("Legal Terms Content", legal.legacy.SceneObject.Parent!.Name);
    }

    [Fact]
    public void AMissingLegalFileIsReportedToTheCallerAndChangesNothing()
    {
        // Only the credits file exists, so one scene shows both a load that fails and one that
        // succeeds.
        var assets = new FixtureAssets();
        assets.Texts["Text/es/creditos"] = "#TEXTO\nGracias\n--\n";
        var scenes = new SceneRegistry();
        LegalPages? pages = null;
        scenes.Register("T", _ =>
        {
            var scene = new Scene("T");
            pages = LegalPages.Build(UiKit.Canvas(scene, "Interface", 0));
            return scene;
        });
        var settings = new MemorySettings();
        settings.WriteText(SettingsKeys.Language, "es");
        var host = new HeadlessHost(scenes, new PlatformServices { Assets = assets, Settings = settings });
        host.Load("T");
        // Set after the scene has loaded, so the label holds a known text. A failed load that
        // emptied or replaced it would be noticed.
        pages!.Legal.Text = "antes";
        Assert.False(pages.Loader.LoadLegacyText(OptionsManager.LegalTermsFile));
        Assert.Equal("antes", pages.Legal.Text);
        Assert.True(pages.Loader.LoadCreditsText(OptionsManager.CreditsFile));
        Assert.Equal("Gracias\n", pages.Credits.Text);
    }
}
