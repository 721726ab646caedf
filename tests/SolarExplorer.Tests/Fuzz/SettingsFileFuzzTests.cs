/*
 * Feeds generated bytes to JsonSettingsStore and checks what becomes of the file on disk and of
 * the values read from it. The generators build on one another: Entries makes keys with values,
 * GoodFile turns them into bytes, Mutated damages those bytes, and Files mixes the kinds. Two
 * tests write such bytes into a folder from NewCase, ask JsonSettingsStore.Refusal for its
 * verdict, and only then open the store, because opening may move the file. The third test starts
 * from values written through the store. Snapshot flattens a store into a dictionary so that two
 * stores can be compared.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Fuzz;

/// <summary>
/// Settings files made at random and from good files mutated: opening one never throws; a good one is read
/// and left as it is; a bad one of the app's own is moved aside byte for byte and never lost; a bad one the
/// user named is never touched; whatever was read saves and reads back the same.
/// </summary>
public sealed class SettingsFileFuzzTests : IDisposable
{
    /// <summary>
    /// Parent of the folders NewCase makes. xUnit builds a new instance for each test, so tests do
    /// not share it, and Dispose removes it with the cases inside.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("solar-fuzz-settings-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Passed to the store as keyTypes: a stored value whose type differs from the one listed here
    /// ends up in DroppedKeys.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Type> KeyTypes = SettingsKeys.Types;

    /// <summary>
    /// The known keys plus awkward ones: empty, non-ASCII, ones that JSON must escape, and "type"
    /// and "value", which GoodFile also uses as property names inside an entry.
    /// </summary>
    private static readonly string[] Keys =
        [.. KeyTypes.Keys, "", "x", "ñandú", "a\"b", "line\nfeed", "\u0000", "type", "value"];

    private static readonly Gen<string> Texts = Gen.OneOf(
        Gen.OneOf("es", "en", "", " ", "zz", "\\", "\"", "\u00e9\u00f1", "\uD83D\uDE80", "\uD800", "a\uDC00b"),
        Gen.Char.Array[0, 12].Select(a => new string(a)));

    /// <summary>
    /// NaN and the infinities are listed because JSON has no number for them, which forces the
    /// separate text form in GoodFile.
    /// </summary>
    private static readonly Gen<float> Floats = Gen.OneOf(
        Gen.OneOf(0f, -0f, 1f, 0.5f, -40f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue),
        Gen.Float);

    /// <summary>One stored value: its key, and a text, an integer or a number.</summary>
    private static readonly Gen<(string Key, object Value)> Entries =
        Gen.Select(Gen.OneOf(Keys), Gen.Int[0, 2], Texts, Gen.Int, Floats,
            (key, kind, text, i, f) => (key, kind switch { 0 => (object)text, 1 => i, _ => f }));

    /// <summary>The bytes of a good settings file, written the way the store writes them.</summary>
    private static byte[] GoodFile((string Key, object Value)[] entries)
    {
        // Generated entries may repeat a key. Collecting them here first lets the last one win, so
        // ("x", 1) followed by ("x", "es") writes a single "x" with "es" and the file has no
        // duplicate names.
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in entries) values[k] = v;
        var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is copied below;
        // otherwise the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values)
            {
                w.WriteStartObject(k);
                switch (v)
                {
                    case string s: w.WriteString("type", "text"); w.WriteString("value", s); break;
                    case int i: w.WriteString("type", "int"); w.WriteNumber("value", i); break;
                    // The finite case must come first: WriteNumber throws on NaN and the
                    // infinities, so those fall through to the next case and are written as the
                    // strings "NaN", "Infinity" or "-Infinity".
                    case float f when float.IsFinite(f): w.WriteString("type", "float"); w.WriteNumber("value", f); break;
                    case float f: w.WriteString("type", "float"); w.WriteString("value", f.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Serves both as the tokens to look for and as their replacements. "date" is a type GoodFile
    /// does not write, and 1e999 is valid JSON too large for a float or a double.
    /// </summary>
    private static readonly string[] Swaps = ["\"text\"", "\"int\"", "\"float\"", "\"date\"", "null", "{}", "[]", "1e999", "-1", "\"NaN\"", "\"\\uD800\""];

    /// <summary>A good file changed in one or more places: bytes flipped, cut, inserted, removed; tokens swapped.</summary>
    private static readonly Gen<byte[]> Mutated =
        Gen.Select(Entries.Array[0, 6], Gen.Select(Gen.Int[0, 5], Gen.Int[0, 10_000], Gen.Byte, Gen.Int[0, Swaps.Length - 1]).Array[1, 4],
            (entries, edits) =>
            {
                // The one to four edits run in order on the same list, so a later edit works on
                // what the earlier ones left, possibly nothing.
                var bytes = GoodFile(entries).ToList();
                foreach (var (kind, at, b, swap) in edits)
                {
                    // Folds the generated position into the current length: 10,000 in a file of
                    // 300 bytes gives 100. An empty list gives 0, where inserting and cutting are
                    // still legal.
                    int p = bytes.Count == 0 ? 0 : at % bytes.Count;
                    switch (kind)
                    {
                        // Flips exactly one bit: b = 10 gives 10 % 8 = 2, so the mask is 4.
                        case 0 when bytes.Count > 0: bytes[p] ^= (byte)(1 << (b % 8)); break;
                        case 1: bytes.RemoveRange(p, bytes.Count - p); break;
                        case 2: bytes.Insert(p, b); break;
                        case 3 when bytes.Count > 0: bytes.RemoveAt(p); break;
                        case 4:
                            // Swapping works on text, so bytes that earlier edits made invalid
                            // turn into replacement characters, but only if the token is found and
                            // the bytes are rebuilt.
                            var text = Encoding.UTF8.GetString([.. bytes]);
                            var token = Swaps[(at / 7) % Swaps.Length];
                            // Looks for the token from p onwards. The text can be shorter than its
                            // bytes, since "ñ" is two bytes and one character, hence the second
                            // modulo; Math.Max avoids dividing by zero on an empty text.
                            int where = text.IndexOf(token, p % Math.Max(1, text.Length), StringComparison.Ordinal);
                            if (where >= 0) bytes = [.. Encoding.UTF8.GetBytes(text[..where] + Swaps[swap] + text[(where + token.Length)..])];
                            break;
                        // Kind 5 lands here, as do flips and removals on an empty list. Together
                        // with swaps that find nothing, this means a mutated file can still be a
                        // good one, so the tests ask Refusal instead of assuming damage.
                        default: break;
                    }
                }
                return bytes.ToArray();
            });

    /// <summary>
    /// The weights add up to 7: four in seven files are mutated, and one in seven each is raw
    /// bytes, a jumble of JSON characters (the letters of true, false and null among them) or an
    /// untouched good file.
    /// </summary>
    private static readonly Gen<byte[]> Files = Gen.Frequency(
        (1, Gen.Byte.Array[0, 300]),
        (1, Gen.Char["{}[]\":,0123456789.-+eE \n\ttrufalsn\\"].Array[0, 120].Select(c => Encoding.UTF8.GetBytes(new string(c)))),
        (1, Entries.Array[0, 8].Select(GoodFile)),
        (4, Mutated));

    /// <summary>
    /// Gives each case its own folder, because the samples run on four threads and one test lists
    /// everything in the folder. The folder exists on return, but settings.json does not.
    /// </summary>
    private string NewCase()
    {
        var d = Path.Combine(root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return Path.Combine(d, "settings.json");
    }

    [Fact]
    public void The_apps_own_file_is_read_or_kept_aside_and_never_lost()
    {
        Files.Sample(bytes =>
        {
            var path = NewCase();
            File.WriteAllBytes(path, bytes);
            // Must be asked before the store is opened: afterwards a refused file is no longer at
            // this path.
            bool good = JsonSettingsStore.Refusal(path) is null;
            var warnings = new List<string>();

            var store = new JsonSettingsStore(path, warnings.Add, ownsFile: true, keyTypes: KeyTypes);

            Assert.True(warnings.Count <= 1, string.Join(" | ", warnings));
            if (good)
            {
                // Opening alone does not rewrite the file, even when values were dropped; only
                // Save below does.
                Assert.Equal(bytes, File.ReadAllBytes(path));
                // A copy is kept aside only when values of the wrong type were dropped.
                Assert.Equal(store.DroppedKeys.Count > 0, store.SetAsidePath != null);
                Assert.Equal(store.DroppedKeys.Count > 0, warnings.Count == 1);
            }
            else
            {
                // A refused file is renamed with ".bad" added, one warning is given, and the store
                // starts empty.
                Assert.False(File.Exists(path));
                Assert.Equal(path + ".bad", store.SetAsidePath);
                Assert.Single(warnings);
                Assert.All(Keys, k => Assert.False(store.Has(k)));
            }
            if (store.SetAsidePath != null) Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath));

            // Whatever was read goes on working: it saves, and reads back the same.
            var before = Snapshot(store);
            // Writing a value makes sure there is something to save, even from a store that
            // started empty. The same value is put into the earlier snapshot below, so the two
            // should then match.
            store.WriteInt(SettingsKeys.StatsPanelValue, 1);
            store.Save();
            var again = new JsonSettingsStore(path, warnings.Add, ownsFile: true, keyTypes: KeyTypes);
            before[SettingsKeys.StatsPanelValue] = 1;
            Assert.Equal(before, Snapshot(again));
            // The saved file no longer holds the dropped values, so opening it again finds nothing
            // to set aside.
            Assert.Null(again.SetAsidePath);
        }, iter: FuzzCases.Count(), seed: FuzzCases.Seed, threads: 4);
    }

    [Fact]
    public void A_file_the_user_named_is_never_changed_unless_it_is_a_settings_file()
    {
        Files.Sample(bytes =>
        {
            var path = NewCase();
            File.WriteAllBytes(path, bytes);
            bool good = JsonSettingsStore.Refusal(path) is null;

            // With ownsFile false the store still accepts writes after a refused file, but Save
            // must leave that file alone; the branches below check both outcomes.
            var store = new JsonSettingsStore(path, _ => { }, ownsFile: false, keyTypes: KeyTypes);
            store.WriteText(SettingsKeys.Language, "en");
            store.Save();

            // Directory.GetFiles promises no order, so the names are sorted before being compared
            // with the expected list.
            var left = Directory.GetFiles(Path.GetDirectoryName(path)!).Select(f => Path.GetFileName(f)!).Order().ToArray();
            if (good)
            {
                Assert.Equal("en", new JsonSettingsStore(path, ownsFile: false).ReadText(SettingsKeys.Language));
                Assert.Equal(store.DroppedKeys.Count > 0 ? ["settings.json", "settings.json.bad"] : ["settings.json"], left);
            }
            else
            {
                Assert.Equal(bytes, File.ReadAllBytes(path));
                Assert.Equal(["settings.json"], left);
            }
        }, iter: FuzzCases.Count(), seed: FuzzCases.Seed, threads: 4);
    }

    [Fact]
    public void Any_value_written_saves_and_reads_back()
    {
        Entries.Array[0, 10].Sample(entries =>
        {
            var path = NewCase();
            // No keyTypes are passed, since Entries pairs keys with values of any kind, whatever
            // type SettingsKeys gives them.
            var store = new JsonSettingsStore(path, ownsFile: true);
            foreach (var (k, v) in entries)
                switch (v)
                {
                    case string s: store.WriteText(k, s); break;
                    case int i: store.WriteInt(k, i); break;
                    case float f: store.WriteFloat(k, f); break;
                }
            store.Save();
            var again = new JsonSettingsStore(path, ownsFile: true);
            Assert.Null(again.SetAsidePath);
            Assert.Null(store.LastError);
            // Half a surrogate pair has no UTF-8 form: it is saved as the replacement character, like any writer of UTF-8 does.
            var expected = Snapshot(store, entries.Select(e => e.Key))
                .ToDictionary(p => p.Key, p => p.Value is string t ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(t)) : p.Value);
            // Both snapshots cover just the keys of this case. The expected side comes from the
            // first store, so for a repeated key the last value written counts.
            Assert.Equal(expected, Snapshot(again, entries.Select(e => e.Key)));
        }, iter: FuzzCases.Count(), seed: FuzzCases.Seed, threads: 4);
    }

    /// <summary>Every key's value under every type, so that a changed type shows too.</summary>
    private static Dictionary<string, object> Snapshot(ISettingsStore s, IEnumerable<string>? keys = null)
    {
        var d = new Dictionary<string, object>();
        foreach (var k in (keys ?? Keys).Distinct())
        {
            if (!s.Has(k)) continue;
            // The second argument comes back when the value is not a text, so it serves as a
            // marker for trying the other types.
            var text = s.ReadText(k, "\u0001");
            // Tries text, then a non-zero int, then a non-zero float. A stored -40f gives the
            // marker, then 0 as an int, then -40f. What reads as zero under both number types is
            // recorded as "zero", so 0, 0f and -0f look alike here.
            d[k] = text != "\u0001" ? text : s.ReadInt(k) is var i && i != 0 ? i : s.ReadFloat(k) is var f && (f != 0 || float.IsNaN(f)) ? (object)f : "zero";
        }
        return d;
    }
}
