using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform;

public class PlatformFactsTests
{
    [Theory]
    [InlineData("https://stats.example.org/app", "https://stats.example.org/app/")]
    [InlineData("https://stats.example.org/", "https://stats.example.org/")]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData("http://localhost:9/x", "http://localhost:9/x/")]
    [InlineData("http://stats.example.org/", null)]
    [InlineData("https://user:secret@stats.example.org/", null)]
    [InlineData("ftp://127.0.0.1/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("not a url", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void StatisticsGoOnlyOverHttpsOrToThisMachine(string? given, string? used) =>
        Assert.Equal(used, PlatformServices.ValidStatsBaseUrl(given));

    [Theory]
    [InlineData("es_ES.UTF-8", null, "fr_FR", "es")]
    [InlineData(null, "es_MX", "en_US", "es")]
    [InlineData(null, null, "es_AR.UTF-8", "es")]
    [InlineData("en_GB", null, "es_ES", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData("", "", "de_DE", "en")]
    public void DeviceLanguageComesFromTheLocaleInItsOrder(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, PlatformServices.LanguageFromEnvironment(k => env.GetValueOrDefault(k)));
    }
}
