using System.Text;
using SolarExplorer.Platform;
using SolarExplorer.Shell;
using SolarExplorer.StatsListener;

namespace SolarExplorer.Tests.Stats;

/// <summary>The records as they reach a real listener: bytes, header, order, seconds, and when none go out.</summary>
public class StatsReporterTests
{
    private const string TimePath = "/rest/SendStatsTime.php", ClickPath = "/rest/SendStatsClick.php";

    private static ReporterRig Consenting(TimeSpan? timeout = null)
    {
        var rig = new ReporterRig(timeout: timeout);
        rig.Host.Frame();
        return rig;
    }

    private static ReceivedRequest Only(RecordListener listener, string path, string body) =>
        Assert.Single(listener.Requests, r => r.Target == path && r.BodyText == body);

    [Theory]
    [InlineData("marte")]
    [InlineData("marte-olympus-mons")]
    [InlineData("")] // Mars feature 5 has no key
    [InlineData("mercurio-terreno-extraño")]
    public void EachChangeSendsTheTimeOfTheItemBeforeThenAClickForTheNewOne(string key)
    {
        using var rig = Consenting();
        rig.Advance(42);
        rig.Manager.ChangeFeature(key, "feature");
        rig.Advance(8);
        rig.Manager.ChangeFeature("luna", "planet");
        Assert.True(rig.Drain());

        string[] expected =
        [
            """{"key":"tierra","time":42}""",
            $$"""{"key":"{{key}}"}""",
            $$"""{"key":"{{key}}","time":8}""",
            """{"key":"luna"}""",
        ];
        // Started in this order; on the wire they may overtake each other.
        Assert.Equal(expected, rig.Started.Requests.Select(r => r.Body));
        Assert.Equal([rig.Listener.BaseUrl + "rest/SendStatsTime.php", rig.Listener.BaseUrl + "rest/SendStatsClick.php"],
            rig.Started.Requests.Take(2).Select(r => r.Url));
        Assert.True(rig.Listener.WaitFor(4, TimeSpan.FromSeconds(30)));
        Assert.Equal(4, rig.Listener.Requests.Count);
        for (int i = 0; i < 4; i++)
        {
            var r = Only(rig.Listener, i % 2 == 0 ? TimePath : ClickPath, expected[i]);
            Assert.Equal("POST", r.Method);
            Assert.Equal(Encoding.UTF8.GetBytes(expected[i]), r.Body);
            Assert.Equal(["application/json"], r.HeaderValues("Content-Type"));
            // Nothing but what the client itself needs: no charset, no cookie, no agent.
            Assert.All(r.Headers, h => Assert.Contains(h.Key, new[] { "Host", "Content-Type", "Content-Length" }));
        }
        if (key.Contains('ñ'))
        {
            var click = Only(rig.Listener, ClickPath, expected[1]).Body;
            Assert.Equal("{\"key\":\"mercurio-terreno-extra"u8.ToArray().Concat(new byte[] { 0xC3, 0xB1 }).Concat("o\"}"u8.ToArray()), click);
            Assert.NotEqual(0xEF, click[0]);
        }
    }

    [Theory]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(0.4, "0")]
    [InlineData(59.5, "60")]
    [InlineData(0.5, "0")]
    [InlineData(3600.25, "3600")]
    [InlineData(-3.4, "-3")] // the clock set back between two changes
    [InlineData(-2.5, "-2")]
    [InlineData(-0.4, "0")]
    public void SecondsAreWholeRoundedHalfToEvenWithAMinusWhenTheClockWentBack(double elapsed, string seconds)
    {
        using var rig = Consenting();
        rig.Manager.ChangeFeature("marte", "planet");
        rig.Advance(elapsed);
        rig.Manager.ChangeFeature("jupiter", "planet");
        Assert.True(rig.Drain());
        Assert.True(rig.Listener.WaitFor(4, TimeSpan.FromSeconds(30)));
        Only(rig.Listener, TimePath, $$"""{"key":"marte","time":{{seconds}}}""");
    }

    public static TheoryData<string, Action<ISettingsStore>> Refusals => new()
    {
        { "0", s => s.WriteInt(SettingsKeys.StatsPanelValue, 0) },
        { "2", s => s.WriteInt(SettingsKeys.StatsPanelValue, 2) },
        { "text 1", s => s.WriteText(SettingsKeys.StatsPanelValue, "1") },
        { "absent", _ => { } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void WithoutConsentNothingGoesOutYetTimeKeepsGoing(string name, Action<ISettingsStore> store)
    {
        var settings = new MemorySettings();
        store(settings);
        using var rig = new ReporterRig(settings);
        // No frame yet: an absent consent has not been given its first-start default.
        rig.Advance(5);
        rig.Manager.ChangeFeature("marte", "planet");
        rig.Advance(7);
        rig.Manager.ChangeFeature("marte-cydonia", "feature");
        Assert.Empty(rig.Started.Requests);
        Assert.Equal("marte-cydonia", rig.Manager.lastFeature);

        settings.WriteInt(SettingsKeys.StatsPanelValue, 1);
        rig.Advance(3);
        rig.Manager.ChangeFeature("marte", "planet");
        Assert.True(rig.Drain());
        Assert.True(rig.Listener.WaitFor(2, TimeSpan.FromSeconds(30)), name);
        Only(rig.Listener, TimePath, """{"key":"marte-cydonia","time":3}""");
    }

    [Fact]
    public void WithoutAnAddressNoRequestIsEverMade()
    {
        using var rig = new ReporterRig(withAddress: false);
        rig.Host.Frame();
        Assert.Equal(1, rig.Platform.Settings.ReadInt(SettingsKeys.StatsPanelValue));
        rig.Manager.ChangeFeature("marte", "planet");
        rig.Manager.ChangeFeature("marte-olympus-mons", "feature");
        rig.Host.RunFrames(5);
        Assert.Empty(rig.Started.Requests);
        Assert.Equal(0, rig.Listener.Connections);
        Assert.Equal(0, rig.Host.Engine.Routines.Count);

        // An address without a client to reach it is no request either, and no fault.
        rig.Platform.StatsBaseUrl = rig.Listener.BaseUrl;
        rig.Platform.Http = null;
        rig.Manager.ChangeFeature("luna", "planet");
        Assert.Equal(0, rig.Host.Engine.Routines.Count);
    }

    public enum Server { Down, Error500, Stalling }

    [Theory]
    [InlineData(Server.Down)]
    [InlineData(Server.Error500)]
    [InlineData(Server.Stalling)]
    public void AServerThatIsDownFailsOrStallsNeverHoldsUpTheFrames(Server server)
    {
        using var rig = Consenting(timeout: TimeSpan.FromSeconds(1));
        switch (server)
        {
            case Server.Down:
                // A port that was free a moment ago: nothing listens there now.
                var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
                probe.Start();
                rig.Platform.StatsBaseUrl = $"http://127.0.0.1:{((System.Net.IPEndPoint)probe.LocalEndpoint).Port}/";
                probe.Stop();
                break;
            case Server.Error500: rig.Listener.AnswerStatus = 500; break;
            case Server.Stalling: rig.Listener.Stall = true; break;
        }

        rig.Manager.ChangeFeature("marte", "planet");
        if (server == Server.Stalling)
        {
            // Both requests are at the server, unanswered, while frames go on.
            Assert.True(rig.Listener.WaitFor(2, TimeSpan.FromSeconds(30)));
            long before = rig.Host.Engine.Time.FrameCount;
            rig.Host.RunFrames(30);
            Assert.Equal(before + 30, rig.Host.Engine.Time.FrameCount);
            Assert.Equal(2, rig.Host.Engine.Routines.Count);
        }
        // The frames keep running until the routines give up or finish; nothing is thrown.
        Assert.True(rig.Drain());
        rig.Manager.ChangeFeature("luna", "planet");
        Assert.True(rig.Drain());
        lock (rig.Reports)
        {
            Assert.Equal(4, rig.Reports.Count);
            Assert.All(rig.Reports, line => Assert.Contains(server == Server.Error500 ? "answered 500" : "not reached", line));
        }
    }
}
