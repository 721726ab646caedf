/*
 * Exercises the options screen inside a headless ShellScene: language, footer pages, sky and
 * statistics switches, volumes and the statistics notice. Settings are the shared state: tests
 * seed them before the scene starts, act on controls, then read back both the settings and what is
 * shown. Passing one MemorySettings to a second ShellScene plays the part of a restart. Knob
 * slides and followed settings take time, so those tests run about 0.3 seconds before reading a
 * knob's position.
 */
using SolarExplorer.Platform;
using SolarExplorer.Scenes.Main;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Shell;

public sealed class OptionsScreenTests
{
    [Theory]
    [InlineData("en", null, "en", 1, "OPTIONS")]
    [InlineData("es", null, "es", 0, "OPCIONES")]
    [InlineData("es", "en", "en", 1, "OPTIONS")]
    // A code other than "es" is kept as it is and shows the second option; the tables give it English.
    [InlineData("es", "fr", "fr", 1, "OPTIONS")]
    public void The_screen_starts_in_the_stored_language_or_the_device_one(string device, string? stored, string language, int option, string header)
    {
        // The callback fills the settings before the scene starts; with no stored code the key
        // stays absent and the device's language decides.
        var s = new ShellScene(device, stored: st => { if (stored != null) st.WriteText(SettingsKeys.Language, stored); });
        // The language is written at start even when it came from the device, unlike the volumes
        // and the sky position checked below, which stay unset until touched.
        Assert.Equal(language, s.Settings.ReadText(SettingsKeys.Language));
        Assert.Equal(option, s.Options.languageDropdown!.Value);
        Assert.Equal(header, s.Options.header!.Text);
        // Nothing the user has not touched is stored.
        foreach (var key in new[] { SettingsKeys.SoundVolume, SettingsKeys.MusicVolume, SettingsKeys.SwitchHandler })
            Assert.False(s.Settings.Has(key), key);
    }

    [Fact]
    public void A_footer_entry_shows_its_page_under_its_header_and_marks_only_itself()
    {
        var s = new ShellScene("en");
        // Footer entries count from 0, so this is the middle one of three, matching the single
        // true in the middle of the lists below.
        s.Button("Footer 1").Click();
        Assert.Equal("LEGAL TERMS", s.Options.header!.Text);
        Assert.Equal([false, true, false], s.Options.optionContainer.Select(p => p.Active));
        Assert.Equal(["regular", "bold", "regular"], s.Options.footerOptions.Select(f => f.Font));
        Assert.Equal([false, true, false], s.Options.footerOptions.Select(f => f.Underline));
        Assert.Equal("Legal terms", s.Options.footerOptions[1].Text);
        // The page slides in; the other pages' holders are closed.
        var holders = s.Options.optionContainer.Select(p => p.Parent!.Get<PanelSlide>()!).ToArray();
        Assert.Equal([false, true, false], holders.Select(h => h.Flag(PanelController.Opened)));

        // The same entry again keeps its page; an index outside the footer changes nothing.
        s.Button("Footer 1").Click();
        // With three entries, 3 is the first index past the end and -1 the last before the start.
        s.Options.ChangeFooterOption(3);
        s.Options.ChangeFooterOption(-1);
        Assert.True(holders[1].Flag(PanelController.Opened));
        Assert.Equal([false, true, false], s.Options.optionContainer.Select(p => p.Active));
        Assert.Equal("LEGAL TERMS", s.Options.header.Text);

        s.Button("Footer 2").Click();
        Assert.Equal("CREDITS", s.Options.header.Text);
        Assert.Equal([false, false, true], holders.Select(h => h.Flag(PanelController.Opened)));
    }

    [Theory]
    [InlineData(null, CameraBackground.Skybox)]
    [InlineData(21.9f, CameraBackground.Skybox)]
    [InlineData(0f, CameraBackground.Skybox)]
    [InlineData(-21.9f, CameraBackground.FlatColor)]
    public void A_negative_stored_sky_position_starts_the_sky_camera_on_a_flat_colour(float? stored, CameraBackground background)
    {
        // A null leaves the key unset, which has to start with the sky showing, just as zero and
        // positive positions do; only the sign of the stored value matters.
        var s = new ShellScene(stored: st => { if (stored is { } v) st.WriteFloat(SettingsKeys.SwitchHandler, v); });
        Assert.Equal(background, s.SkyCamera.Background);
    }

    [Fact]
    public void The_sky_switch_hides_and_brings_back_the_sky_and_the_choice_comes_back_at_the_next_start()
    {
        var settings = new MemorySettings();
        var s = new ShellScene(settings: settings);
        s.Options.ToggleSky();
        Assert.Equal(CameraBackground.FlatColor, s.SkyCamera.Background);
        s.Options.ToggleSky();
        Assert.Equal(CameraBackground.Skybox, s.SkyCamera.Background);

        // The switch's click: the knob heads left, the sky goes, the position is stored.
        s.Host.RunSeconds(0.3f);
        s.SkySwitch.SceneObject.Get<Button>()!.Click();
        Assert.Equal(CameraBackground.FlatColor, s.SkyCamera.Background);
        Assert.True(settings.ReadFloat(SettingsKeys.SwitchHandler) < 0);

        // Two clicks during one slide leave the sky on the side the knob heads for.
        s.SkySwitch.SceneObject.Get<Button>()!.Click();
        s.Host.RunSeconds(0.05f);
        s.SkySwitch.SceneObject.Get<Button>()!.Click();
        s.Host.RunSeconds(0.3f);
        // The side the knob lands on depends on when the clicks fall, so the test does not fix it;
        // it demands that knob, sky and stored sign agree.
        bool knobOn = s.SkySwitch.switchButton!.Transform.LocalPosition.X > 0;
        Assert.Equal(knobOn, s.SkyCamera.Background == CameraBackground.Skybox);
        Assert.Equal(knobOn, settings.ReadFloat(SettingsKeys.SwitchHandler) > 0);

        // Makes sure the sky is off before the restart, whichever side the clicks above ended on.
        if (knobOn) s.SkySwitch.SceneObject.Get<Button>()!.Click();
        var again = new ShellScene(settings: settings);
        // The flat colour is there straight from the stored position, before the switches are
        // placed; the knob gets to its side only after the next two calls.
        Assert.Equal(CameraBackground.FlatColor, again.SkyCamera.Background);
        OptionsScreen.PlaceSwitches(again.SkySwitch, again.StatsSwitch);
        again.Host.RunSeconds(0.3f);
        Assert.True(again.SkySwitch.switchButton!.Transform.LocalPosition.X < 0);
    }

    [Fact]
    public void The_language_changes_every_text_at_once_but_the_legal_page_keeps_its_start_language()
    {
        var s = new ShellScene("es");
        s.Button("Footer 1").Click();
        var legal = s.Host.FindObject("Legal Terms Text").Get<RichLabel>()!;
        var credits = s.Host.FindObject("Credits Text").Get<RichLabel>()!;
        // Both texts are captured in Spanish before the change, to be compared after it.
        string legalAtStart = legal.Text, creditsAtStart = credits.Text;
        Assert.StartsWith("SolarExplorer es software libre", legalAtStart);
        Assert.NotEmpty(creditsAtStart);

        // Option 1 is English and 0 Spanish; setting the value is enough to store the code and
        // retranslate the labels.
        s.Options.languageDropdown!.Value = 1;

        Assert.Equal("en", s.Settings.ReadText(SettingsKeys.Language));
        Assert.Equal("LEGAL TERMS", s.Options.header!.Text);
        // The label is looked up by its object's name, which stays Spanish while the text it shows
        // changes.
        Assert.Equal("Music", s.LabelOf("Música Label").Text);
        Assert.Equal("Options", s.OptionsButton.SceneObject.Find("Text")!.Get<Label>()!.Text);
        Assert.Equal("Earth", s.Host.FindObject("Button Earth").Find("Name")!.Get<Label>()!.Text);
        Assert.Equal(legalAtStart, legal.Text);
        // The credits stay as they were at the start too, just like the legal terms.
        Assert.Equal(creditsAtStart, credits.Text);

        // Back to option 0 stores Spanish.
        s.Options.languageDropdown.Value = 0;
        Assert.Equal("es", s.Settings.ReadText(SettingsKeys.Language));
        Assert.Equal("TÉRMINOS LEGALES", s.Options.header.Text);
    }

    [Fact]
    public void Both_text_pages_start_at_their_first_line_and_scroll_to_their_last()
    {
        var s = new ShellScene("en");
        foreach (var (name, entry) in new[] { ("Legal Terms", 1), ("Credits", 2) })
        {
            s.Options.ChangeFooterOption(entry);
            // The content height follows the page's text, so frames must run after the page is
            // opened before it can be measured.
            s.Host.RunFrames(2);
            var view = s.Host.FindObject($"{name} View").Get<ScrollView>()!;
            var content = view.Content!.Get<UiRect>()!;
            Assert.Equal(0f, content.Position.Y);
            Assert.True(view.ContentHeight > 0, name);
            // A distance far beyond any page, so the view stops at its end.
            view.Scroll(-1e6f);
            // Content moves up by what does not fit: 1200 units in a view of 300 would give -900.
            // A page that fits gives 0 and stays put.
            Assert.Equal(-MathF.Max(0, view.ContentHeight - view.SceneObject.Get<UiRect>()!.ReferenceRect.Height), content.Position.Y);
        }
        // The legal terms are longer than their page.
        Assert.True(s.Host.FindObject("Legal Terms Content").Get<UiRect>()!.Position.Y < 0);
    }

    [Fact]
    public void Stored_volumes_reach_the_sliders_and_the_sources_and_every_move_is_stored_at_once()
    {
        var settings = new MemorySettings();
        settings.WriteFloat(SettingsKeys.SoundVolume, 0.5f);
        settings.WriteFloat(SettingsKeys.MusicVolume, 0.3f);
        var s = new ShellScene(settings: settings);
        Assert.Equal(0.5f, s.SoundSlider.Value);
        Assert.Equal(0.3f, s.Options.sliderMusic!.Value);
        Assert.Equal(0.3f, s.Music.Volume);

        // Every effect plays at the slider's scale of the source's volume.
        s.EffectsPlayed();
        s.Audio.SelectAudio(0);
        s.Audio.ClickSound();
        s.Audio.SelectAudio(2);
        s.Audio.SelectAudio(3);
        var source = s.Audio.controlAudio!.Volume;
        // Four calls give three plays: the click is clip 1, and index 3 adds none. The slider at
        // 0.5 halves the source's volume, so a source at 0.4 would play at 0.2.
        Assert.Equal([(0, source * 0.5f), (1, source * 0.5f), (2, source * 0.5f)],
            s.Sound.Played.Select(p => (s.Audio.audios.IndexOf(p.Clip), p.Volume)));

        int saves = settings.SaveCount;
        s.Options.sliderMusic.Value = 0.8f;
        s.SoundSlider.Value = 0.2f;
        Assert.Equal(0.8f, s.Music.Volume);
        Assert.Equal(0.8f, settings.ReadFloat(SettingsKeys.MusicVolume));
        Assert.Equal(0.2f, settings.ReadFloat(SettingsKeys.SoundVolume));
        Assert.Equal(0.2f, s.Audio.controlAudio.Volume);
        // One save for each slider moved, which shows that a value is saved as it changes and not
        // later on.
        Assert.Equal(saves + 2, settings.SaveCount);

        var again = new ShellScene(settings: settings);
        Assert.Equal(0.8f, again.Music.Volume);
        Assert.Equal(0.2f, again.SoundSlider.Value);
    }

    [Fact]
    public void Buttons_click_and_the_panel_buttons_swish_instead()
    {
        var s = new ShellScene();
        s.WaitOutSplash();
        s.EffectsPlayed();
        s.Button("Footer 2").Click();
        s.Host.FindObject("Info Icon").Get<Button>()!.Click();
        // The footer entry and the info icon each play clip 1, the click.
        Assert.Equal([1, 1], s.EffectsPlayed());
        s.OptionsButton.Click();
        s.Panels.LeftPanel!.Find("Close")!.Get<Button>()!.Click();
        // Opening and closing the panel may play clip 0 more than once; Distinct checks only that
        // it was played and that no click was mixed in.
        Assert.Equal([0], s.EffectsPlayed().Distinct());
    }

    [Fact]
    public void The_button_that_shows_the_statistics_notice_again_is_there_only_while_there_is_one_to_show()
    {
        var s = new ShellScene();
        var button = s.Host.FindObject("Show Statistics Notice");
        s.Host.Frame();
        Assert.True(button.Active);
        button.Get<Button>()!.Click();
        Assert.True(s.Host.FindObject("Notice").Live);

        // The button's visibility follows this callback: with it gone, the next frame hides the
        // button.
        s.Options.showStatsNotice = null;
        s.Host.Frame();
        Assert.False(button.Active);
    }

    [Fact]
    public void An_answer_given_in_the_notice_shown_from_the_options_moves_the_statistics_switch()
    {
        var s = new ShellScene();
        s.WaitOutSplash();
        s.OptionsButton.Click();
        s.Settle();
        // No answer is stored in this test, yet the knob stands on the right, so the move to the
        // left below can only come from the answer in the notice.
        Assert.True(s.StatsSwitch.switchButton!.Transform.LocalPosition.X > 0);

        s.Button("Show Statistics Notice").Click();
        // Changing the toggle alone is not the answer yet; closing the notice is what hands it
        // over.
        s.Host.FindObject("Toggle Statistics").Get<Toggle>()!.IsOn = false;
        // Esc closes the notice first, with its answer; the options stay open under it.
        s.Host.Frame(i => i.Press(Key.Escape));
        Assert.Equal(0, s.Settings.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.True(s.LeftPanel.Flag(PanelController.Opened));
        s.Host.RunSeconds(0.3f);
        // The switch follows the stored value after the notice has written 0; 21.9 units either
        // side of the centre are the knob's resting places.
        Assert.Equal(-21.9f, s.StatsSwitch.switchButton.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_statistics_switch_shows_the_stored_consent_when_the_options_open_and_a_click_changes_it()
    {
        // Consent is stored as 1 for yes and 0 for no, and 1 puts the knob on the right.
        var s = new ShellScene(stored: st => st.WriteInt(SettingsKeys.StatsPanelValue, 1));
        s.WaitOutSplash();
        s.OptionsButton.Click();
        s.Settle();
        Assert.Equal(21.9f, s.StatsSwitch.switchButton!.Transform.LocalPosition.X, 4);

        s.StatsSwitch.SceneObject.Get<Button>()!.Click();
        s.Host.RunSeconds(0.3f);
        Assert.Equal(0, s.Settings.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.Equal(-21.9f, s.StatsSwitch.switchButton.Transform.LocalPosition.X, 4);

        // An answer given elsewhere (the statistics notice over the options) moves the switch too.
        s.Settings.WriteInt(SettingsKeys.StatsPanelValue, 1);
        s.Host.RunSeconds(0.3f);
        Assert.Equal(21.9f, s.StatsSwitch.switchButton.Transform.LocalPosition.X, 4);

        // Two clicks within one slide: the knob, still right of the centre, ends on the mirror of where it
        // stood, off, and the following leaves it there.
        s.StatsSwitch.SceneObject.Get<Button>()!.Click();
        s.Host.RunSeconds(0.05f);
        float x = s.StatsSwitch.switchButton.Transform.LocalPosition.X;
        // Confirms that the second click falls in mid-slide: the knob has left 21.9 but not yet
        // crossed the centre.
        Assert.InRange(x, 10f, 20f);
        s.StatsSwitch.SceneObject.Get<Button>()!.Click();
        s.Host.RunSeconds(0.3f);
        // The end point is the mirror of the position at the second click, not the usual resting
        // place: from 15 it would end at -15. It is already on the off side, matching the stored
        // 0, so it is not moved on to -21.9.
        Assert.Equal(-x, s.StatsSwitch.switchButton.Transform.LocalPosition.X, 4);
        Assert.Equal(0, s.Settings.ReadInt(SettingsKeys.StatsPanelValue));
    }
}
