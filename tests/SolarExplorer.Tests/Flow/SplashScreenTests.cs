/*
 * Follows the loading splash from its first frame to its hand-over to the body selector: messages,
 * progress values, closing fade and choice of background. MainScene runs it in the real main
 * scene, with translation and selector present; Bare builds only the controller and the objects it
 * refers to. Both pass a Random through PlatformServices, which lets a test repeat the progress
 * values or push them to their limits. Times are read from the engine's clock, so the results do
 * not depend on the speed of the machine.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Flow;
using SolarExplorer.Looks;
using SolarExplorer.Platform;
using SolarExplorer.Scenes;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Flow;

public sealed class SplashScreenTests
{
    private static Lazy<Art> SharedArt => TestScenes.SharedArtLazy;

    /// <summary>
    /// In the order shown; the steps table in the sequence test refers to these by index.
    /// </summary>
    private static readonly string[] Spanish = ["Cargando planetas...", "Cargando características...", "Creando universo..."];
    private static readonly string[] English = ["Loading planets...", "Loading features...", "Creating the universe..."];

    /// <summary>
    /// The fixed seed makes the drawn progress values the same in each run unless a test brings its
    /// own Random.
    /// </summary>
    private static HeadlessHost MainScene(string device, Random? random = null, int width = 1920, int height = 1080)
    {
        var platform = new PlatformServices { DeviceLanguage = device, Random = random ?? new Random(7) };
        var host = new HeadlessHost(SolarScenes.CreateRegistry(SharedArt.Value), platform, width, height);
        host.Load(SistemaSolarScene.SceneName);
        return host;
    }

    /// <summary>
    /// One entry for each new bar value or message, with At in seconds after the first frame.
    /// </summary>
    private sealed record Change(double At, float Bar, string Message);

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void The_loading_sequence_follows_the_clock_in_the_user_language_then_fades_and_hands_over(string device)
    {
        var host = MainScene(device);
        var spc = host.Find<SplashScreenController>();
        var ps = host.Find<PlanetSelector>();
        // These references are kept because the hand-over clears spc.fadePanel and destroys the
        // splash, and both are examined afterwards.
        var fade = spc.fadePanel!;
        var cover = ps.fadePanel!;
        var splash = spc.SplashScreen!;
        Assert.False(spc.progressBar!.SceneObject.Active);

        host.Frame();
        // The sequence starts in the first frame, so the clock is read after it and that frame
        // counts as time 0.
        double t0 = host.Engine.Time.Now;
        Assert.True(spc.progressBar.SceneObject.Live);
        var changes = new List<Change> { new(0, spc.progressBar.Value, spc.m_Text!.Text) };
        double fadeFrom = -1, handover = -1;
        var alphas = new List<float>();
        // The 10 s limit ends the loop if the splash never finishes; the checks below then fail
        // instead of the test hanging.
        while (!spc.animationSplash && host.Engine.Time.Now - t0 < 10)
        {
            host.Frame();
            double now = host.Engine.Time.Now - t0;
            var last = changes[^1];
            if (spc.progressBar.Value != last.Bar || spc.m_Text.Text != last.Message)
                changes.Add(new(now, spc.progressBar.Value, spc.m_Text.Text));
            // The start comes from the controller's own timeOr, the same value the alpha formula
            // counts from. A negative fadeFrom means that no fade has been seen yet.
            if (spc.loadingAnim && fadeFrom < 0) fadeFrom = spc.timeOr - t0;
            if (spc.loadingAnim)
            {
                // The curve rises fast and then levels off: a tenth of the way through, alpha is
                // already 1 − 0.9⁷ ≈ 0.52.
                float t = (host.Engine.Time.NowF - spc.timeOr) / spc.TIME;
                Assert.Equal(1f - MathF.Pow(1f - t, 7f), fade.Color.A, 4);
                alphas.Add(fade.Color.A);
            }
            // The cover stays opaque for as long as the splash runs.
            Assert.Equal(1f, cover.Color.A);
        }
        handover = host.Engine.Time.Now - t0;

        var messages = device == "es" ? Spanish : English;
        Assert.Equal(device, host.Engine.Platform.Settings.ReadText(SettingsKeys.Language));
        Assert.Equal(6, changes.Count);
        (float Lo, float Hi, int Message)[] steps =
            [(0.05f, 0.05f, 0), (0.10f, 0.25f, 0), (0.30f, 0.45f, 1), (0.50f, 0.75f, 1), (0.80f, 0.95f, 2), (0.99f, 0.99f, 2)];
        // Step i falls i half seconds after the start. For i = 3 that is 1.5 s, with the bar
        // between 0.50 and 0.75 and the second message still showing.
        for (int i = 0; i < steps.Length; i++)
        {
            Assert.InRange(changes[i].At, 0.5 * i - 1e-6, 0.5 * i + 1e-3);
            Assert.InRange(changes[i].Bar, steps[i].Lo, steps[i].Hi);
            Assert.Equal(messages[steps[i].Message], changes[i].Message);
        }

        // Six steps of half a second put the fade at 3.0 s; its 1.5 s put the hand-over at 4.5 s,
        // or up to one frame later.
        Assert.InRange(fadeFrom, 3.0 - 1e-3, 3.0 + 1e-3);
        Assert.InRange(handover, 4.5 - 1e-3, 4.5 + 1.0 / 60 + 1e-3);
        Assert.Equal(alphas.Order(), alphas);
        Assert.Equal(1f, fade.Color.A);
        Assert.False(fade.Enabled);
        Assert.True(splash.Destroyed);
        Assert.Null(spc.fadePanel);
        Assert.Equal(0.99f, spc.progressBar.Value);
        // The selector's start time is set in the hand-over frame, so its own cover begins to
        // clear only now, however long the splash took.
        Assert.Equal(host.Engine.Time.NowF, ps.timeOr);

        // The body selector then clears its cover within its own 1.5 s.
        host.RunSeconds(1.5f + 1f / 60f);
        Assert.True(cover.SceneObject.Destroyed);
        Assert.False(ps.loadingAnim);
    }

    [Fact]
    public void At_a_low_frame_rate_the_fade_ends_in_the_first_frame_past_its_duration_with_alpha_exactly_one()
    {
        var host = MainScene("es");
        // Frames this long do not divide 1.5 s evenly: counted from a frame, the third comes at
        // 1.2 s and the fourth at 1.6 s.
        host.Step = 0.4f;
        var spc = host.Find<SplashScreenController>();
        var fade = spc.fadePanel!;
        host.RunUntil(() => spc.loadingAnim, 100);
        float start = spc.timeOr;

        host.RunUntil(() => spc.animationSplash, 100);

        float elapsed = host.Engine.Time.NowF - start;
        Assert.InRange(elapsed, 1.5f, 1.5f + 0.4f);
        // The curve alone would overshoot past the end: at t = 1.2 it gives 1 + 0.2⁷ ≈ 1.000013.
        // Exactly 1 therefore needs the final value to be held at the limit.
        Assert.Equal(1f, fade.Color.A);
        Assert.Equal(host.Engine.Time.NowF, host.Find<PlanetSelector>().timeOr);
    }

    /// <summary>A splash alone, with no translation component and no body selector.</summary>
    private static (HeadlessHost Host, SplashScreenController Spc) Bare(int width, int height, Random random)
    {
        // Filled in by the scene factory below while the host loads the scene, so it may be read
        // only after Load.
        SplashScreenController spc = null!;
        var scenes = new SceneRegistry();
        scenes.Register("S", _ =>
        {
            var s = new Scene("S");
            var splash = s.Create("Splash");
            splash.Add<Canvas>();
            var wide = new SceneObject("Background", splash).Add(new Image());
            var square = new SceneObject("Background Ipad", splash).Add(new Image());
            // The square picture starts hidden and the wide one visible, so the square cases pass
            // only if the controller really switches them.
            square.SceneObject.Active = false;
            var bar = new SceneObject("Bar", splash);
            var slider = bar.Add(new Slider());
            bar.Active = false;
            spc = s.Create("Controller").Add(new SplashScreenController
            {
                m_Text = new SceneObject("Message", splash).Add(new Label()),
                progressBar = slider,
                SplashScreen = splash,
                fadePanel = new SceneObject("Fade", splash).Add(new Image { Color = Color.Clear }),
                background = wide,
                backgroundIpad = square,
            });
            return s;
        });
        var host = new HeadlessHost(scenes, new PlatformServices { Random = random }, width, height);
        host.Load("S");
        return (host, spc);
    }

    /// <summary>
    /// The longer side over the shorter decides, so turning the screen changes nothing: 1920 × 1080
    /// gives 1.78 and stays wide, 2048 × 1536 gives 1.33 and takes the square picture.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(2048, 1536, true)]
    [InlineData(1536, 2048, true)]
    [InlineData(960, 640, false)]  // exactly 1.5 keeps the wide picture
    [InlineData(640, 960, false)]
    public void The_background_follows_the_screen_aspect(int width, int height, bool square)
    {
        var (host, spc) = Bare(width, height, new Random(1));
        host.Frame();
        Assert.Equal(!square, spc.background!.SceneObject.Active);
        Assert.Equal(square, spc.backgroundIpad!.SceneObject.Active);
    }

    /// <summary>Draws always the lowest or always the highest value it may.</summary>
    private sealed class Extreme(bool high) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so the highest value allowed is one below it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
        /// <summary>
        /// NextDouble must stay below 1; this expression rounds to the largest double under 1.
        /// </summary>
        public override double NextDouble() => high ? 1 - 1e-16 : 0;
    }

    [Fact]
    public void Progress_values_reach_both_ends_of_their_intervals_and_differ_between_runs()
    {
        float[] Run(Random random)
        {
            var (host, spc) = Bare(1920, 1080, random);
            host.Frame();
            var values = new List<float> { spc.progressBar!.Value };
            // Waiting for a change finds every step, because neighbouring intervals do not touch:
            // one ends at 0.25 and the next begins at 0.30.
            while (values.Count < 6)
            {
                Assert.True(host.RunUntil(() => spc.progressBar.Value != values[^1], 60));
                values.Add(spc.progressBar.Value);
            }
            Assert.Equal("Creando universo...", spc.m_Text!.Text); // shown in Spanish without a translation component
            return values.ToArray();
        }

        // The first and last values are fixed; only the four between them are drawn and differ
        // between the two extremes.
        Assert.Equal([0.05f, 0.10f, 0.30f, 0.50f, 0.80f, 0.99f], Run(new Extreme(false)));
        Assert.Equal([0.05f, 0.25f, 0.45f, 0.75f, 0.95f, 0.99f], Run(new Extreme(true)));
        // Both seeds are fixed, so this comparison gives the same outcome on each run.
        Assert.NotEqual(Run(new Random(1)), Run(new Random(2)));
    }
}
