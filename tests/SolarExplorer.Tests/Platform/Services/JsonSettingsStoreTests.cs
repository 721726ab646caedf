/*
 * Runs JsonSettingsStore against real files, with a second store on the same path standing in for
 * a restart. Paths hang off dir, which is unique to the instance; xUnit makes a new instance for
 * each test, so tests share no files, and Dispose clears up. The ownsFile argument decides how a
 * file that cannot be used is treated: with true it is kept under a ".bad" name and a later save
 * writes a good one, without it the file stays untouched. Warnings go into a list through a
 * callback, so tests can check how many were raised as well as what they say.
 */
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Platform.Services;

public sealed class JsonSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Tests that need files beforehand create the folder themselves,
    /// and the others leave that to the store's save.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "se-settings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "settings.json");

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that only computes paths never
        // creates it.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_of_each_type_survive_a_restart_and_keep_their_type()
    {
        var store = new JsonSettingsStore(FilePath);
        store.WriteText(SettingsKeys.Language, "en");
        store.WriteFloat(SettingsKeys.MusicVolume, 0.3f);
        // Read back below without a tolerance, so the file must hold enough digits to give the
        // identical float.
        store.WriteFloat(SettingsKeys.SwitchHandler, -123.456f);
        // JSON has no number literal for NaN, so the store needs a form for it that still reads
        // back as a float.
        store.WriteFloat("nan", float.NaN);
        store.WriteInt(SettingsKeys.StatsPanelValue, 1);
        // Quotes and the line break must be escaped in the file, and the accented letters must
        // come through the file encoding unchanged.
        store.WriteText("accents", "¿Qué tal? Ñandú \"x\"\n");
        // Visible before any save.
        Assert.Equal(0.3f, store.ReadFloat(SettingsKeys.MusicVolume));
        store.Save();

        // This instance has nothing but the file to go by, so what it returns was really written.
        var again = new JsonSettingsStore(FilePath);
        Assert.Equal("en", again.ReadText(SettingsKeys.Language));
        Assert.Equal(0.3f, again.ReadFloat(SettingsKeys.MusicVolume));
        Assert.Equal(-123.456f, again.ReadFloat(SettingsKeys.SwitchHandler));
        Assert.True(float.IsNaN(again.ReadFloat("nan")));
        Assert.Equal(1, again.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.Equal("¿Qué tal? Ñandú \"x\"\n", again.ReadText("accents"));

        // A read of another type gives that read's default, not a converted value.
        Assert.Equal(0, again.ReadInt(SettingsKeys.MusicVolume));
        // The stored int 1 gives 0 here, not 1: a whole number is not widened to a float.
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
        // Zero is also what ReadInt gives for a missing key, so the final check uses Has to tell a
        // stored 0 from no value.
        store.WriteInt(SettingsKeys.StatsPanelValue, 0);
        store.Save();
        Assert.True(File.Exists(nested));
        Assert.True(new JsonSettingsStore(nested).Has(SettingsKeys.StatsPanelValue));
    }

    /// <summary>
    /// Each row pairs a label, shown on failure, with file content. The rows break at different
    /// levels: JSON syntax, the kind of the root, the shape of an entry, the kind of its value and
    /// the name of its type. One malformed entry is enough to refuse the whole file, unlike a
    /// well-formed entry whose type does not suit its key, which is dropped alone.
    /// </summary>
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

        // Passing ownsFile as true is what allows the store to set the file aside.
        var store = new JsonSettingsStore(FilePath, warnings.Add, ownsFile: true);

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

        // Since ".bad" is taken, the store goes on to a numbered name, starting at ".bad.1".
        var store = new JsonSettingsStore(FilePath, ownsFile: true);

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
        // One warning covers both opening and saving.
        Assert.Single(warnings);
        // The value stays readable in memory although it never reached the disk.
        Assert.Equal(1, store.ReadInt(SettingsKeys.StatsPanelValue));
        Assert.Empty(Directory.GetFiles(dir)); // no temporary file left behind
    }

    /// <summary>
    /// Only an absolute XDG_CONFIG_HOME is followed. Empty, unset and relative values fall back to
    /// .config under HOME, so the result never depends on the working directory.
    /// </summary>
    [Theory]
    [InlineData("/x/cfg", "/home/u", "/x/cfg/solar-explorer/settings.json")]
    [InlineData("", "/home/u", "/home/u/.config/solar-explorer/settings.json")]
    [InlineData(null, "/home/u", "/home/u/.config/solar-explorer/settings.json")]
    [InlineData("relative/cfg", "/home/u", "/home/u/.config/solar-explorer/settings.json")]
    public void The_default_place_follows_the_user_configuration_folder(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        // The lookup is passed in as a function, so the test leaves the variables of the real
        // process alone.
        Assert.Equal(expected, JsonSettingsStore.DefaultPath(n => env.GetValueOrDefault(n)));
    }

    /// <summary>
    /// Maps each listed key to the type its value must have. A store given this table checks
    /// entries against it while loading.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Type> KeyTypes = SettingsKeys.Types;

    [Fact]
    public void A_value_of_the_wrong_type_is_dropped_with_a_warning_and_the_rest_kept()
    {
        Directory.CreateDirectory(dir);
        // Every entry is well formed, so the file parses as a whole. Two of them clash with the
        // key table: musicVolume holds text and statsPanelValue a float, while the table wants a
        // float and an int.
        const string content = """
            {"language": {"type": "text", "value": "en"},
             "musicVolume": {"type": "text", "value": "loud"},
             "statsPanelValue": {"type": "float", "value": 1},
             "futureKey": {"type": "int", "value": 7}}
            """;
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();

        var store = new JsonSettingsStore(FilePath, warnings.Add, ownsFile: true, keyTypes: KeyTypes);

        Assert.Equal("en", store.ReadText(SettingsKeys.Language));
        Assert.False(store.Has(SettingsKeys.MusicVolume));
        // The float 1 could be turned into the int 1 without loss, yet it is dropped: types must
        // match exactly.
        Assert.False(store.Has(SettingsKeys.StatsPanelValue));
        Assert.Equal(7, store.ReadInt("futureKey")); // keys it does not know are kept as they are
        // Both dropped keys are named in a single warning, not one each.
        var warning = Assert.Single(warnings);
        Assert.Contains("musicVolume", warning);
        Assert.Contains("statsPanelValue", warning);
        // Nothing is lost: the file as it was is copied aside before any save replaces it.
        Assert.Equal(FilePath + ".bad", store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));

        store.WriteFloat(SettingsKeys.MusicVolume, 0.5f);
        store.Save();
        // It reports into the same list, so the count of one below proves that reopening the saved
        // file raised nothing new.
        var again = new JsonSettingsStore(FilePath, warnings.Add, keyTypes: KeyTypes);
        Assert.Equal(0.5f, again.ReadFloat(SettingsKeys.MusicVolume));
        Assert.Single(warnings);
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
    }

    /// <summary>
    /// Content that must not pass for settings. The JSON row is a valid object whose entry lacks
    /// the type and value form. The last row is 2 + 2,097,152 characters (2 &lt;&lt; 20 spaces);
    /// JSON allows trailing blanks, so it would parse as an empty object and only its size sets it
    /// apart.
    /// </summary>
    public static TheoryData<string, string> NotSettingsFiles => new()
    {
        { "a user's notes", "shopping: milk, bread\n" },
        { "empty", "" },
        { "another program's JSON", "{\"theme\": \"dark\"}" },
        { "a large log", "{}" + new string(' ', 2 << 20) },
    };

    [Theory]
    [MemberData(nameof(NotSettingsFiles))]
    public void A_file_the_user_named_is_never_moved_or_written_when_it_is_not_a_settings_file(string why, string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        // Refusal gives the reason a file is not accepted, or null when it is.
        Assert.NotNull(JsonSettingsStore.Refusal(FilePath));
        var warnings = new List<string>();

        // Should it change between the check and the opening, the store still leaves it alone.
        var store = new JsonSettingsStore(FilePath, warnings.Add);
        store.WriteText(SettingsKeys.Language, "es");
        store.Save();
        // The second save shows that the warning is not repeated: the count of one spans the
        // opening and both saves.
        store.Save();

        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Equal(["settings.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.True(warnings.Count == 1, why);
        Assert.Equal("es", store.ReadText(SettingsKeys.Language));
    }

    [Fact]
    public void Only_regular_settings_files_or_missing_ones_are_accepted_as_named_files()
    {
        Directory.CreateDirectory(dir);
        var good = Path.Combine(dir, "good.json");
        // Written by the store itself, so the accepted case has exactly the form the store makes.
        var store = new JsonSettingsStore(good);
        store.WriteInt(SettingsKeys.StatsPanelValue, 1);
        store.Save();
        var fifo = Path.Combine(dir, "pipe");
        // Waiting for mkfifo to end makes sure the pipe exists before it is checked.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
        var toGood = Path.Combine(dir, "to-good");
        File.CreateSymbolicLink(toGood, good);
        var toDevice = Path.Combine(dir, "to-null");
        File.CreateSymbolicLink(toDevice, "/dev/null");
        var dangling = Path.Combine(dir, "dangling");
        File.CreateSymbolicLink(dangling, Path.Combine(dir, "nothing"));

        // A null refusal means accepted. Missing files pass even when their folders are missing
        // too, since a save creates those. Links are judged by what they lead to, so the link to a
        // good file passes and the one to a device does not.
        var cases = new (string Path, string? Refusal)[]
        {
            (Path.Combine(dir, "missing.json"), null),
            (Path.Combine(dir, "new", "folder", "s.json"), null),
            (good, null),
            (toGood, null),
            ("/dev/null", "a character device"),
            (dir, "a folder"),
            (fifo, "a named pipe"),
            (toDevice, "a symbolic link to a character device"),
            (dangling, "a symbolic link to nothing"),
        };
        foreach (var (path, refusal) in cases)
        {
            var why = JsonSettingsStore.Refusal(path);
            // Refusals are compared by their beginning, so the message may go on after the words
            // listed. A null answer where a reason is expected fails as well.
            if (refusal is null) Assert.True(why is null, $"{path}: {why}");
            else Assert.True(why?.StartsWith(refusal, StringComparison.Ordinal) == true, $"{path}: {why}");
        }
        // The check opened nothing: the pipe would have blocked, the device is still a device.
        Assert.True(File.Exists("/dev/null"));
    }

    [Fact]
    public void A_link_to_the_settings_file_is_kept_when_saving()
    {
        Directory.CreateDirectory(dir);
        var real = Path.Combine(dir, "real.json");
        new JsonSettingsStore(real).Save();
        var link = Path.Combine(dir, "link.json");
        File.CreateSymbolicLink(link, real);

        var store = new JsonSettingsStore(link);
        store.WriteText(SettingsKeys.Language, "en");
        store.Save();

        // Renaming a new file over the link would leave a plain file here, with a null LinkTarget,
        // and real.json would miss the new value.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("en", new JsonSettingsStore(real).ReadText(SettingsKeys.Language));
    }

    [Fact]
    public void A_folder_or_device_at_the_own_path_is_never_moved_aside()
    {
        var link = Path.Combine(dir, "settings.json");
        Directory.CreateDirectory(dir);
        // Reading /dev/null gives no content, just like the empty file that is set aside when
        // owned. Here the kind of file must decide before the content does.
        File.CreateSymbolicLink(link, "/dev/null");
        var warnings = new List<string>();

        var store = new JsonSettingsStore(link, warnings.Add, ownsFile: true);
        store.WriteInt(SettingsKeys.StatsPanelValue, 1);
        store.Save();

        Assert.Null(store.SetAsidePath);
        Assert.Equal("/dev/null", new FileInfo(link).LinkTarget);
        Assert.Equal(["settings.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Single(warnings);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_removed_at_the_next_start_and_nothing_else()
    {
        Directory.CreateDirectory(dir);
        // Supplies the id of a process that is running for as long as the checks take.
        using var alive = System.Diagnostics.Process.Start("sleep", "30");
        // The number in the name is the id of the process that was saving, which tells an
        // abandoned file from one still in use.
        string Temp(int pid) => Path.Combine(dir, $".settings.json.{pid}.{Guid.NewGuid():N}.tmp");
        // Ids close to int.MaxValue are above any that Linux hands out, so these two surely belong
        // to no running process.
        string dead1 = Temp(int.MaxValue), dead2 = Temp(int.MaxValue - 1), live = Temp(alive.Id);
        var others = new[]
        {
            live,                                                   // a save in progress in another process
            Path.Combine(dir, ".settings.json.notes.tmp"),          // not a name the store makes
            Path.Combine(dir, $".other.json.{int.MaxValue}.{Guid.NewGuid():N}.tmp"),
            Path.Combine(dir, "settings.json.bad"),
        };
        foreach (var f in others.Append(dead1).Append(dead2)) File.WriteAllText(f, "x");

        // Opening the store does the clearing; no save is needed.
        _ = new JsonSettingsStore(FilePath);

        Assert.False(File.Exists(dead1));
        Assert.False(File.Exists(dead2));
        Assert.All(others, f => Assert.True(File.Exists(f), f));
        // Disposing a Process only releases the handle, so sleep has to be ended explicitly.
        alive.Kill();
    }

    [Fact]
    public void A_config_folder_that_cannot_be_made_warns_once_however_often_it_saves()
    {
        // Tests run as root, for whom no folder is read-only: a file where the folder should be stands in.
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "config"), "a file");
        var path = Path.Combine(dir, "config", "solar-explorer", "settings.json");
        var warnings = new List<string>();

        var store = new JsonSettingsStore(path, warnings.Add, ownsFile: true);
        for (int i = 0; i < 50; i++)
        {
            // The value changes on each round, so every save has something new to write. The last
            // is 49 / 50f, and the check repeats that expression to get the identical float.
            store.WriteFloat(SettingsKeys.MusicVolume, i / 50f);
            store.Save();
        }

        Assert.Single(warnings);
        Assert.NotNull(store.LastError);
        Assert.Equal(49 / 50f, store.ReadFloat(SettingsKeys.MusicVolume));
    }
}
