/*
 * Steps scene fades frame by frame on a headless host and watches the cover's alpha, the active
 * scene and the life of the fade object. Most tests use tiny scenes from Host; the last runs the
 * real start and main scenes. FadeToScene keeps its object, panel and flags in static members, so
 * a test must start a fade before it calls Run, which picks up whatever fade is current.
 * FadePanel, a component placed in a scene, is tested apart from that static state.
 */
using SolarExplorer.Flow;
using SolarExplorer.Platform;
using SolarExplorer.Scenes;

namespace SolarExplorer.Tests.Flow;

/// <summary>The fade state is one for the whole program, so these tests run alone.</summary>
[CollectionDefinition("scene fades", DisableParallelization = true)]
public class SceneFadeCollection { }

/// <summary>
/// This name has to match the collection definition above; otherwise the class loses the setting
/// that keeps it from running in parallel with others.
/// </summary>
[Collection("scene fades")]
public sealed class SceneFadeTests
{
    /// <summary>
    /// Length of one frame in seconds. A fade can only end on a frame, so the time ranges below
    /// leave room for it.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>Small scenes by name, the packaged fade object among the templates.</summary>
    private static HeadlessHost Host(string first = "A")
    {
        // The main scene's name stands here for an almost empty scene, which lets FadePanel's rule
        // for that name be tried without loading the real one.
        var scenes = new SceneRegistry();
        foreach (var name in new[] { "A", "B", "C", FadePanel.MainSceneName })
            scenes.Register(name, _ => { var s = new Scene(name); s.Create("Camera").Add(new Camera { IsMain = true }); return s; });
        FadeTemplate.Register(scenes);
        var host = new HeadlessHost(scenes) { Step = Step };
        host.Load(first);
        return host;
    }

    /// <summary>
    /// At counts seconds from the start of Run. Alpha is null once the fade object has been
    /// destroyed, so only samples with Exists set have a value to compare.
    /// </summary>
    private sealed record Sample(double At, string Scene, float? Alpha, bool Exists);

    /// <summary>Frames after the call, with the panel's alpha and whether the fade object still exists.</summary>
    private static List<Sample> Run(HeadlessHost host, float seconds)
    {
        // Both references are taken before the first frame, because the object may be destroyed
        // during the run and its state is still read afterwards.
        var fade = FadeToScene.fadeToScene!;
        var panel = FadeToScene.fadePanel!;
        var samples = new List<Sample>();
        double t0 = host.Engine.Time.Now;
        // The cast drops any part of a frame; 3 * Step gives the three samples that the test
        // without a duration expects.
        for (int i = 0; i < (int)(seconds / Step); i++)
        {
            host.Frame();
            samples.Add(new(host.Engine.Time.Now - t0, host.Engine.ActiveScene!.Name, fade.Destroyed ? null : panel.Color.A, !fade.Destroyed));
        }
        return samples;
    }

    [Fact]
    public void A_two_second_fade_covers_in_one_second_loads_the_scene_and_uncovers_in_the_next()
    {
        var host = Host();
        // Pure black with alpha 0: the given alpha plays no part.
        FadeToScene.FadeTo(host.Engine, "B", new Color(0, 0, 0, 0), 2f);
        var fadeObject = FadeToScene.fadeToScene!;
        Assert.Equal(FadeToScene.TemplatePath, fadeObject.Name);
        Assert.True(FadeToScene.fadePanel!.SceneObject.Live);

        var samples = Run(host, 2.5f);
        // The samples are split where the active scene changes: all frames still in A, then the
        // frames in B up to the one where the fade object is gone.
        var covering = samples.TakeWhile(s => s.Scene == "A").ToList();
        var uncovering = samples.SkipWhile(s => s.Scene == "A").TakeWhile(s => s.Exists).ToList();

        Assert.InRange(covering[^1].At, 0.95, 1.1);
        Assert.InRange(covering[0].Alpha!.Value, 0f, 0.05f);
        Assert.InRange(covering.Max(s => s.Alpha!.Value), 0.95f, 1f);
        // Equality with its own sorted copy shows that alpha never falls while covering; equal
        // neighbours are allowed.
        Assert.Equal(covering.Select(s => s.Alpha), covering.Select(s => s.Alpha).Order());
        // The cover is still almost opaque after the change to B, so the swap of scenes is hidden.
        Assert.InRange(uncovering.Max(s => s.Alpha!.Value), 0.95f, 1f);
        Assert.InRange(uncovering[^1].Alpha!.Value, 0f, 0.05f);
        Assert.Equal(uncovering.Select(s => s.Alpha), uncovering.Select(s => s.Alpha).OrderDescending());
        Assert.InRange(uncovering[^1].At - covering[^1].At, 0.95, 1.1);
        Assert.Equal("B", samples[^1].Scene);
        Assert.True(fadeObject.Destroyed);
        Assert.False(FadeToScene.anim);
        // The panel was pure black all through.
        Assert.Equal((0f, 0f, 0f), (FadeToScene.fadePanel!.Color.R, FadeToScene.fadePanel.Color.G, FadeToScene.fadePanel.Color.B));
    }

    [Fact]
    public void With_no_time_the_load_starts_at_once_and_the_object_goes_in_the_frame_after_it_without_a_colour()
    {
        var host = Host();
        FadeToScene.FadeTo(host.Engine, "B", Color.White, 0f);
        var samples = Run(host, 3 * Step);

        // The request does not swap scenes on the spot: the first frame still belongs to A, and
        // the object is gone in the same frame that first shows B.
        Assert.Equal(["A", "B", "B"], samples.Select(s => s.Scene));
        Assert.Equal([true, false, false], samples.Select(s => s.Exists));
        // White was asked for, but with no duration no frame ever paints it.
        Assert.Equal(Color.Clear, FadeToScene.fadePanel!.Color);
    }

    [Fact]
    public void Another_scene_loading_changes_nothing_and_a_scene_that_never_loads_leaves_the_cover()
    {
        var host = Host();
        // No scene of this name is registered, so the fade covers the screen and then waits for a
        // load that never comes.
        FadeToScene.FadeTo(host.Engine, "Nowhere", Color.Black, 1f);
        host.RunSeconds(0.25f);
        float alpha = FadeToScene.fadePanel!.Color.A;

        // C arrives a quarter of a second into the half second of covering. It is not the fade's
        // target, so it must neither start the uncovering nor touch alpha.
        host.Engine.OpenScene("C");
        Assert.True(FadeToScene.anim);
        Assert.True(FadeToScene.fadingIn);
        Assert.Equal(alpha, FadeToScene.fadePanel.Color.A);

        // Two more seconds exceed the whole fade. The object has outlived the change of scene and
        // still covers it.
        host.RunSeconds(2f);
        Assert.Equal("C", host.Engine.ActiveScene!.Name);
        Assert.False(FadeToScene.fadeToScene!.Destroyed);
        Assert.InRange(FadeToScene.fadePanel.Color.A, 0.95f, 1f);
    }

    [Fact]
    public void A_second_fade_asked_for_while_one_runs_is_ignored_and_the_first_ends_cleanly()
    {
        var host = Host();
        FadeToScene.FadeTo(host.Engine, "B", Color.Black, 1f);
        var first = FadeToScene.fadeToScene!;
        host.RunSeconds(0.2f);
        // Scene, colour and duration all differ from the first call, so anything taken over from
        // this one would show.
        FadeToScene.FadeTo(host.Engine, "C", Color.White, 4f);

        Assert.Same(first, FadeToScene.fadeToScene);
        // 1.7 s in all is past the first fade's 1 s but well inside the 4 s asked for second.
        host.RunSeconds(1.5f);
        Assert.Equal("B", host.Engine.ActiveScene!.Name);
        Assert.True(first.Destroyed);
        Assert.DoesNotContain(host.Engine.AllObjects(), o => o.Name == FadeToScene.TemplatePath);

        // Once it has gone, a new fade may start.
        FadeToScene.FadeTo(host.Engine, "C", Color.Black, 0.5f);
        host.RunSeconds(1f);
        Assert.Equal("C", host.Engine.ActiveScene!.Name);
    }

    /// <summary>
    /// Adds a transparent panel to the active scene. Its uneven colour makes any change to red,
    /// green or blue visible.
    /// </summary>
    private static FadePanel Panel(HeadlessHost host)
    {
        var o = host.Engine.ActiveScene!.Create("Fade Panel");
        var image = o.Add(new Image { Color = new Color(0.2f, 0.3f, 0.4f, 0) });
        return o.Add(new FadePanel { fadePanel = image });
    }

    [Theory]
    [InlineData("A", false)]
    [InlineData(FadePanel.MainSceneName, true)]
    public void A_panel_fades_in_in_a_second_and_goes_only_in_the_main_scene(string scene, bool removed)
    {
        var host = Host(scene);
        var panel = Panel(host);
        host.Frame();
        panel.FadeIn();
        double from = host.Engine.Time.Now;
        Assert.True(host.RunUntil(() => !panel.animFadeIn, 120));
        // The fade ends in the first frame at or past 1 s; the extra half frame absorbs rounding.
        Assert.InRange(host.Engine.Time.Now - from, 1.0, 1.0 + 1.5 * Step);
        Assert.Equal(1f, panel.fadePanel!.Color.A);
        Assert.Equal((0.2f, 0.3f, 0.4f), (panel.fadePanel.Color.R, panel.fadePanel.Color.G, panel.fadePanel.Color.B));

        // Asked to go half way through a fade-in: in the main scene it goes, elsewhere the fade-in starts again.
        panel.FadeIn();
        host.RunSeconds(0.5f);
        panel.FadeOut();
        host.Frame();
        Assert.Equal(removed, panel.SceneObject.Destroyed);
        if (removed) return;
        // Alpha close to 0 one frame after the middle of a fade shows a restart, not a
        // continuation.
        Assert.InRange(panel.fadePanel.Color.A, 0f, 0.05f);
        Assert.True(host.RunUntil(() => !panel.animFadeIn, 120));
        Assert.Equal(1f, panel.fadePanel.Color.A);
        Assert.False(panel.SceneObject.Destroyed);
    }

    [Fact]
    public void The_start_scene_brings_in_the_main_scene_under_the_fade_and_its_splash_rises_out_of_it()
    {
        var host = new HeadlessHost(SolarScenes.CreateRegistry(TestScenes.Art)) { Step = Step };
        host.Load(StartScene.Name);
        host.Frame();
        // The test never calls FadeTo: the start scene has begun the fade itself by the end of its
        // first frame.
        var fade = FadeToScene.fadeToScene!;
        Assert.Equal(StartScene.Name, host.Engine.ActiveScene!.Name);
        Assert.True(fade.Live);

        Assert.True(host.RunUntil(() => host.Engine.ActiveScene!.Name == SistemaSolarScene.SceneName, 120));
        double loadedAt = host.Engine.Time.Now;
        // The splash began in the frame the main scene came in, under a cover that is still nearly opaque.
        Assert.Equal(0.05f, host.Find<SplashScreenController>().progressBar!.Value);
        Assert.InRange(FadeToScene.fadePanel!.Color.A, 0.9f, 1f);

        Assert.True(host.RunUntil(() => fade.Destroyed, 120));
        // Uncovering takes the second half of FadeSeconds, counted from the frame in which the
        // main scene came in.
        Assert.InRange(host.Engine.Time.Now - loadedAt, StartScene.FadeSeconds / 2 - 0.05, StartScene.FadeSeconds / 2 + 0.05);
        // The range spans the splash's first value, 0.05, and its second, drawn from 0.10 to 0.25,
        // so the splash is still near its beginning when the cover has gone.
        Assert.InRange(host.Find<SplashScreenController>().progressBar!.Value, 0.05f, 0.25f);
    }
}
