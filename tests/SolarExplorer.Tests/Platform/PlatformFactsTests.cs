/*
 * Checks the language choice with a dictionary in place of the real environment: LC_ALL counts
 * before LC_MESSAGES, then LANG, and German or nothing set gives English.
 */
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform;

public class PlatformFactsTests
{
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
