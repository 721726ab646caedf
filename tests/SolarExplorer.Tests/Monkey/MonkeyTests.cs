using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Monkey;
using SolarExplorer.Orbit;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Monkey;

/// <summary>
/// The short monkey run: twenty thousand frames of random input on the real main scene, no fault. And the
/// monkey's checks themselves: faults planted in the scene are seen, each once, with seed and frame.
/// </summary>
public sealed class MonkeyTests
{
    [Fact]
    public void Twenty_thousand_frames_of_random_input_find_no_fault()
    {
        var lines = new List<string>();
        using var run = new MonkeyRun(seed: 15, lines.Add, TestScenes.Art);
        run.Run(20_000, maxFaults: 50);
        Assert.Equal(20_000, run.Frames);
        Assert.True(run.Faults == 0, string.Join("\n", lines));
        Console.WriteLine($"frames {run.Frames} faults {run.Faults}, {run.Settings.Saves} saves");
    }

    [Fact]
    public void Planted_faults_are_each_reported_once_with_seed_and_frame()
    {
        var lines = new List<string>();
        using var run = new MonkeyRun(seed: 3, lines.Add, TestScenes.Art);
        var engine = run.Host.Engine;
        run.Run(600);
        Assert.Empty(lines);
        // Still hands from here on: the planted fault must be the only cause.
        run.Hands.Still = true;
        var ps0 = engine.Single<PlanetSelector>()!;
        run.Run(1);
        Assert.True(run.Host.RunUntil(() => !ps0.anim, 2000));

        var ps = engine.Single<PlanetSelector>()!;
        var viewer = engine.Single<Viewer3D>()!;
        var label = engine.All<Label>(false).First(l => l.Enabled && l.Text.Any(char.IsLetter));
        var authored = label.Text;
        void Relabel(string? text) => label.Text = text ?? authored;
        var plants = new (string Says, Action Plant, Action Undo)[]
        {
            ("2 bodies shown", () => ps.planets.First(b => b.Layer != Layers.Default).Layer = Layers.Default,
                () => { foreach (var b in ps.planets) if (b != ps.selectedPlanet) b.Layer = Layers.Invisible; }),
            ("not finite", () => ps.planets[0].Transform.LocalScale = new Vector3(float.NaN, 1, 1),
                () => ps.planets[0].Transform.LocalScale = Vector3.One),
            ("outside its pan box", () => { viewer.activeViewer = false; viewer.Transform.Position = new Vector3(40, 0, 0); },
                () => { viewer.Transform.Position = new Vector3(-5.3f, 0, 0); viewer.activeViewer = true; }),
            ("not a text of", () => Relabel("Texto que no está en ninguna tabla"), () => Relabel(null)),
            // A line of the other language's table is not a text of this one.
            ("not a text of", () => Relabel(OtherLanguageLine(engine)), () => Relabel(null)),
            ("settings file after a save", () => { engine.Platform.Settings.WriteFloat(SettingsKeys.MusicVolume, 7f); engine.Platform.Settings.Save(); },
                () => { engine.Platform.Settings.WriteFloat(SettingsKeys.MusicVolume, 0.5f); engine.Platform.Settings.Save(); }),
        };
        foreach (var (says, plant, undo) in plants)
        {
            lines.Clear();
            plant();
            int planted = run.Frames + 1;
            run.Run(1);
            run.Run(5); // not again while it lasts
            undo();
            run.Run(1);
            // Seen in the frame after planting, and not again while it lasted.
            var seen = lines.Where(l => l.Contains(says)).ToList();
            Assert.True(seen.Count > 0, $"{says}: {string.Join(" | ", lines)}");
            Assert.All(seen, l => Assert.StartsWith($"fault seed 3 frame {planted}: ", l));
        }
    }

    [Fact]
    public void The_legal_and_credits_pages_may_keep_the_language_of_the_start()
    {
        var lines = new List<string>();
        using var run = new MonkeyRun(seed: 5, lines.Add, TestScenes.Art);
        run.Hands.Still = true;
        run.Run(60);
        var engine = run.Host.Engine;
        var options = engine.Single<OptionsManager>()!;
        var pages = engine.Single<SolarExplorer.Content.LoadLegacyCredits>()!;
        string before = pages.legacy!.Text;
        options.ChangeFooterOption(1);
        options.languageDropdown!.Value = 1 - options.languageDropdown.Value;
        options.ChangeLanguage();
        run.Run(3);
        options.ChangeFooterOption(2);
        run.Run(3);
        Assert.Equal(before, pages.legacy.Text);
        Assert.True(run.Faults == 0, string.Join("\n", lines));
        // Any other label is held to the language chosen: the start's legal text is not a text of it.
        var label = engine.All<Label>(false).First(l => l.Enabled && l.Text.Any(char.IsLetter) && l != pages.legacy && l != pages.credits);
        label.Text = before;
        run.Run(1);
        Assert.Contains(lines, l => l.Contains("not a text of"));
    }

    private static string OtherLanguageLine(Engine engine)
    {
        var lang = SolarExplorer.Content.Languages.LanguageOf(engine.Platform.Settings, engine.Platform.DeviceLanguage);
        var es = SolarExplorer.Content.Languages.SplitLines(engine.Platform.Assets.LoadText("languages/es") ?? "");
        var en = SolarExplorer.Content.Languages.SplitLines(engine.Platform.Assets.LoadText("languages/en") ?? "");
        var (other, own) = lang == "es" ? (en, es) : (es, en);
        return other.First(l => l.Any(char.IsLetter) && !own.Contains(l));
    }
}
