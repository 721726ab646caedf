using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Platform.Services;

public sealed class JsonSettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "se-settings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_of_each_type_survive_a_restart_and_keep_their_type()
    {
        var store = new JsonSettingsStore(FilePath);
        store.WriteText(SettingsKeys.Language, "en");
        store.WriteFloat(SettingsKeys.MusicVolume, 0.3f);
        store.WriteFloat(SettingsKeys.SwitchHandler, -123.456f);
        store.WriteFloat("nan", float.NaN);
        store.WriteInt(SettingsKeys.StatsPanelValue, 1);
        store.WriteText("accents", "¿Qué tal? Ñandú \"x\"\n");
        // Visible before any save.
        Assert.Equal(0.3f, store.ReadFloat(SettingsKeys.MusicVolume));
        store.Save();

        var again = new JsonSettingsStore(FilePath);
        Assert.Equal("en", again.ReadText(SettingsKeys.Language));
        Assert.Equal(0.3f, again.ReadFloat(SettingsKeys.MusicVolume));
        Assert.Equal(-123.456f, again.ReadFloat(SettingsKeys.SwitchHandler));
        Assert.True(float.IsNaN(again.ReadFloat("nan")));
        Assert.Equal(1, again.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.Equal("¿Qué tal? Ñandú \"x\"\n", again.ReadText("accents"));

        // A read of another type gives that read's default, not a converted value.
        Assert.Equal(0, again.ReadInt(SettingsKeys.MusicVolume));
        Assert.Equal(0f, again.ReadFloat(SettingsKeys.StatsPanelValue));
        Assert.Equal("", again.ReadText(SettingsKeys.StatsPanelValue));
        Assert.Equal("d", again.ReadText(SettingsKeys.SwitchHandler, "d"));
        Assert.True(again.Has(SettingsKeys.StatsPanelValue));
        Assert.False(again.Has(SettingsKeys.SoundVolume));
        Assert.Equal("", again.ReadText(SettingsKeys.SoundVolume));

        // Saving leaves only the settings file: no temporary files behind.
        Assert.Equal(["settings.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Null(again.LastError);
    }

    [Fact]
    public void A_missing_folder_is_created_on_save()
    {
        var nested = Path.Combine(dir, "a", "b", "settings.json");
        var store = new JsonSettingsStore(nested);
        Assert.False(store.Has(SettingsKeys.Language));
        store.WriteInt(SettingsKeys.StatsPanelValue, 0);
        store.Save();
        Assert.True(File.Exists(nested));
        Assert.True(new JsonSettingsStore(nested).Has(SettingsKeys.StatsPanelValue));
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "torn mid-write", "{\n  \"language\": {\n    \"type\": \"text\",\n    \"val" },
        { "garbage", "\u0001\u0002 not json at all" },
        { "empty", "" },
        { "not an object", "[1, 2, 3]" },
        { "untyped value", "{\"language\": \"es\"}" },
        { "value of another type", "{\"statsPanelValue\": {\"type\": \"int\", \"value\": \"1\"}}" },
        { "unknown type", "{\"x\": {\"type\": \"date\", \"value\": \"2020\"}}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_gives_an_empty_store_and_is_kept_aside(string why, string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();

        var store = new JsonSettingsStore(FilePath, warnings.Add);

        Assert.False(store.Has(SettingsKeys.Language), why);
        Assert.Equal(FilePath + ".bad", store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        Assert.Single(warnings);

        // The store goes on working and the next save writes a good file beside the kept one.
        store.WriteText(SettingsKeys.Language, "es");
        store.Save();
        Assert.Equal("es", new JsonSettingsStore(FilePath).ReadText(SettingsKeys.Language));
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
    }

    [Fact]
    public void An_earlier_bad_file_is_not_overwritten_by_a_later_one()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath + ".bad", "first");
        File.WriteAllText(FilePath, "second");

        var store = new JsonSettingsStore(FilePath);

        Assert.Equal(FilePath + ".bad.1", store.SetAsidePath);
        Assert.Equal("first", File.ReadAllText(FilePath + ".bad"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".bad.1"));
    }

    [Fact]
    public void A_failed_save_is_reported_and_does_not_throw()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be
        var warnings = new List<string>();
        var store = new JsonSettingsStore(FilePath, warnings.Add);
        store.WriteInt(SettingsKeys.StatsPanelValue, 1);

        store.Save();

        Assert.NotNull(store.LastError);
        Assert.Single(warnings);
        Assert.Equal(1, store.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.Empty(Directory.GetFiles(dir)); // no temporary file left behind
    }

    [Theory]
    [InlineData("/x/cfg", "/home/u", "/x/cfg/solar-explorer/settings.json")]
    [InlineData("", "/home/u", "/home/u/.config/solar-explorer/settings.json")]
    [InlineData(null, "/home/u", "/home/u/.config/solar-explorer/settings.json")]
    [InlineData("relative/cfg", "/home/u", "/home/u/.config/solar-explorer/settings.json")]
    public void The_default_place_follows_the_user_configuration_folder(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, JsonSettingsStore.DefaultPath(n => env.GetValueOrDefault(n)));
    }
}
