using System.Diagnostics;
using System.Text.RegularExpressions;
using SolarExplorer.Shell;
using SolarExplorer.StatsListener;

namespace SolarExplorer.Tests.Window;

/// <summary>The real executable's statistics address: refused, warned about, used, or absent.</summary>
[Collection("window")]
public class StatsWindowTests
{
    [Theory]
    [InlineData("http://stats.example.org/", "plain http")]
    [InlineData("https://user:secret@stats.example.org/", "user name or password")]
    public void ABadStatisticsOptionStopsTheStartWithOneLineAndCodeTwo(string url, string reason)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{DesktopWindow.ExecutablePath()}\" --stats-url {url}")
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEnd();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        Assert.Equal(2, p.ExitCode);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
        Assert.DoesNotContain("secret", line);
        Assert.Empty(output);
    }

    [Fact]
    public void ChoosingABodySendsTheTimeOfEarthThenTheClickToTheListener()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var listener = new RecordListener();
        using var w = new DesktopWindow();
        w.Start($"--stats-url {listener.BaseUrl.TrimEnd('/')}");
        WindowTests.WaitForScene(w);
        w.Key("5");
        Assert.True(listener.WaitFor(2, TimeSpan.FromSeconds(10)), "no records arrived: " + w.Output);
        var bodies = listener.Requests.Select(r => r.BodyText).ToArray();
        Assert.Contains("""{"key":"marte"}""", bodies);
        Assert.Single(bodies, b => Regex.IsMatch(b, """^\{"key":"tierra","time":[0-9]+\}$"""));
    }

    private static readonly (int, int, int) NoticeCard = (10, 15, 28);

    [Fact]
    public void AtTheFirstStartTheNoticeIsOpenAndEscStoresItsAnswer()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start(firstStart: true);
        WindowTests.WaitForScene(w);
        // The notice's card, plain between its paragraphs across the middle of the window, over the body.
        Assert.True(DesktopWindow.Until(() => Pixels.NearShare(w.Capture(), w.Width, 310, 345, 970, 375, NoticeCard) > 0.97),
            "the notice did not open");
        Assert.False(new JsonSettingsStore(w.SettingsPath).Has(SettingsKeys.StatsPanelValue));
        w.Key("Escape");
        DesktopWindow.Until(() => new JsonSettingsStore(w.SettingsPath).Has(SettingsKeys.StatsPanelValue));
        // Only the notice stores the answer when it closes; the info panel below it would store nothing.
        Assert.Equal(1, new JsonSettingsStore(w.SettingsPath).ReadInt(SettingsKeys.StatsPanelValue));
    }

    [Fact]
    public void WithoutAUsableAddressTheAppWarnsAndOpensNoConnection()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start(env: new Dictionary<string, string> { ["SOLAR_EXPLORER_STATS_URL"] = "http://stats.example.org/" });
        WindowTests.WaitForScene(w);
        w.Key("5");
        Thread.Sleep(1500);
        Assert.Contains("SOLAR_EXPLORER_STATS_URL ignored", w.Output);
        Assert.Empty(TcpSocketsOf(w.ProcessId!.Value));
    }

    /// <summary>The process's open sockets that the kernel lists as TCP (v4 or v6).</summary>
    private static List<string> TcpSocketsOf(int pid)
    {
        var inodes = new HashSet<string>();
        foreach (var fd in Directory.GetFiles($"/proc/{pid}/fd"))
        {
            string? target;
            try { target = new FileInfo(fd).LinkTarget; }
            catch (IOException) { continue; }
            if (target is not null && target.StartsWith("socket:[", StringComparison.Ordinal)) inodes.Add(target[8..^1]);
        }
        var tcp = new List<string>();
        foreach (var table in new[] { "/proc/net/tcp", "/proc/net/tcp6" })
            foreach (var row in File.ReadLines(table).Skip(1))
            {
                var cols = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (cols.Length > 9 && inodes.Contains(cols[9])) tcp.Add(row.Trim());
            }
        return tcp;
    }
}
