namespace SolarExplorer.Stats;

/// <summary>
/// The statistics base address as the user gives it. Records go only over https, or over plain http to this
/// machine (to watch them locally); the address always ends in "/" so that the record paths can follow it.
/// </summary>
public static class StatsAddress
{
    /// <summary>The environment variable that sets the address when the command line does not.</summary>
    public const string EnvironmentVariable = "SOLAR_EXPLORER_STATS_URL";

    /// <summary>
    /// Checks an address. Returns null and sets <paramref name="baseUrl"/> when it can be used; otherwise
    /// returns why not, in words for the user, and leaves <paramref name="baseUrl"/> null.
    /// </summary>
    public static string? Check(string? text, out string? baseUrl)
    {
        baseUrl = null;
        var s = text?.Trim() ?? "";
        if (s.Length == 0) return "the address is empty";
        if (!Uri.TryCreate(s, UriKind.Absolute, out var u) || !s.Contains("://", StringComparison.Ordinal))
            return "it is not a web address (https://host/path/)";
        if (u.Scheme == Uri.UriSchemeHttp)
        {
            if (!u.IsLoopback) return "plain http is allowed only to this machine (127.0.0.1, [::1] or localhost); use https";
        }
        else if (u.Scheme != Uri.UriSchemeHttps) return $"the scheme {u.Scheme}: is not allowed; use https";
        // Credentials would travel with every record and show in logs.
        if (u.UserInfo.Length > 0) return "it must not carry a user name or password";
        // The record paths are appended to the address, which a query or fragment would swallow.
        if (u.Query.Length > 0 || u.Fragment.Length > 0 || s.Contains('?') || s.Contains('#'))
            return "it must not carry a query (?) or fragment (#)";
        var path = u.GetLeftPart(UriPartial.Path);
        baseUrl = path.EndsWith('/') ? path : path + "/";
        return null;
    }
}
