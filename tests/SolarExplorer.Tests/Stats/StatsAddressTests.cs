using SolarExplorer.Stats;

namespace SolarExplorer.Tests.Stats;

public class StatsAddressTests
{
    [Theory]
    [InlineData("https://stats.example.org/app", "https://stats.example.org/app/")]
    [InlineData("https://stats.example.org/", "https://stats.example.org/")]
    [InlineData("https://stats.example.org", "https://stats.example.org/")]
    [InlineData("  https://stats.example.org/a/b  ", "https://stats.example.org/a/b/")]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData("http://127.0.0.2:9/", "http://127.0.0.2:9/")]
    [InlineData("http://[::1]:8765", "http://[::1]:8765/")]
    [InlineData("http://localhost:9/x", "http://localhost:9/x/")]
    public void UsableAddressesEndInASlash(string given, string used)
    {
        Assert.Null(StatsAddress.Check(given, out var url));
        Assert.Equal(used, url);
    }

    [Theory]
    [InlineData("http://stats.example.org/", "plain http")]
    [InlineData("http://localhost.example.org/", "plain http")]
    [InlineData("http://10.0.0.1/", "plain http")]
    [InlineData("https://user:secret@stats.example.org/", "user name or password")]
    [InlineData("https://stats.example.org/?id=1", "query")]
    [InlineData("https://stats.example.org/#top", "fragment")]
    [InlineData("ftp://127.0.0.1/", "ftp")]
    [InlineData("file:///etc/passwd", "file")]
    [InlineData("/etc/passwd", "not a web address")]
    [InlineData("not a url", "not a web address")]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData(null, "empty")]
    public void OtherAddressesAreRefusedWithTheReason(string? given, string reason)
    {
        var why = StatsAddress.Check(given, out var url);
        Assert.Null(url);
        Assert.Contains(reason, why);
    }
}
