using System.Diagnostics;

namespace SolarExplorer.Tests.Platform.Services;

/// <summary>
/// A child process saves the settings in a tight loop and is killed (SIGKILL) at random moments. After every
/// kill the file holds one whole state, no older than the last one the child reported saved, and the
/// temporary files of killed saves do not pile up.
/// </summary>
public sealed class KilledSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("solar-kill-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string ChildPath()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "SolarExplorer.slnx"))) d = d.Parent;
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(d!.FullName, "tools", "SaveLoop", "bin", config, "net10.0", "SaveLoop.dll");
    }

    [Fact]
    public void Two_hundred_kills_during_saves_leave_a_whole_state_each_time()
    {
        const int kills = 200;
        var file = Path.Combine(dir, "settings.json");
        var random = new Random(15);
        int lastState = 0, leftoversSeen = 0, maxLeftovers = 0;
        for (int k = 0; k < kills; k++)
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{ChildPath()}\" \"{file}\"")
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var child = Process.Start(psi)!;
            int reported = -1;
            var errors = new System.Text.StringBuilder();
            child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            child.BeginErrorReadLine();
            // The first line is the state the child found on start: the last one saved whole before the kill.
            var first = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the child said nothing: " + errors);
            int started = int.Parse(first["start ".Length..]);
            Assert.True(started >= lastState, $"kill {k}: the child found state {started}, older than {lastState} seen saved");
            // Saves already under way in this child: the next kill lands among them at a random moment.
            var firstSave = child.StandardOutput.ReadLine();
            Thread.Sleep(random.Next(0, 25));
            if (random.Next(4) == 0) Thread.SpinWait(random.Next(1, 200_000));
            child.Kill();
            child.WaitForExit();
            // What the child got to print is durable; a line may have been cut by the kill.
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
                if (int.TryParse(line, out var n)) reported = n;
            if (int.TryParse(firstSave, out var f)) reported = Math.Max(reported, f);

            // Counted before anything opens the file: opening it is the next start, which clears them.
            var leftovers = Directory.GetFiles(dir, "*.tmp").Length;
            if (leftovers > 0) leftoversSeen++;
            maxLeftovers = Math.Max(maxLeftovers, leftovers);
            Assert.True(leftovers <= 1, $"kill {k}: {leftovers} temporary files");

            var store = new SavedFile(file);
            Assert.True(store.Counter > 0, $"kill {k}: no state in the file");
            Assert.True(SaveLoopState.Holds(store.Store, store.Counter), $"kill {k}: the file does not hold state {store.Counter} whole");
            Assert.True(store.Counter >= reported, $"kill {k}: the file holds state {store.Counter}, older than {reported} reported saved");
            lastState = store.Counter;

            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
            Assert.Empty(Directory.GetFiles(dir, "*.bad*"));
            Assert.DoesNotContain("warning", errors.ToString());
        }
        Assert.Equal(["settings.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        // Had no kill landed inside a save, the test would have shown nothing about torn saves.
        Assert.True(leftoversSeen > 0, "no kill landed inside a save");
        Console.WriteLine($"kills {kills}, last state {lastState}, kills that left a temporary file {leftoversSeen}, most at once {maxLeftovers}");
    }

    /// <summary>The file read by a store of its own, as a later start of the app reads it.</summary>
    private sealed class SavedFile
    {
        public SavedFile(string file)
        {
            var warnings = new List<string>();
            // Not the app's own file here: a check must never move it.
            Store = new JsonSettingsStore(file, warnings.Add, ownsFile: false);
            Assert.Empty(warnings);
            Counter = Store.ReadInt(SaveLoopState.Counter);
        }

        public JsonSettingsStore Store { get; }
        public int Counter { get; }
    }
}
