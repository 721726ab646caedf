using System.Globalization;
using System.Text.RegularExpressions;

namespace SolarExplorer.Tests.Content;

/// <summary>
/// The numbers a description quotes, read by its language's convention: English "6,371", "3,389.5",
/// "4.5 billion"; Spanish "6371", "69 911" (no-break space), "3389,5", "4500 millones"; the true minus
/// sign in both; version numbers such as "7.0.2" as one token.
/// </summary>
public static partial class QuotedNumbers
{
    [GeneratedRegex(@"\d+\.\d+\.\d+")]
    private static partial Regex Version();

    [GeneratedRegex(@"(\u2212)?(\d{1,3}(?:,\d{3})+|\d+)(\.\d+)?(\s+(?:million|billion)\b)?")]
    private static partial Regex English();

    [GeneratedRegex(@"(\u2212)?(\d{1,3}(?:\u00A0\d{3})+|\d+)(,\d+)?(\s+millones\b)?")]
    private static partial Regex Spanish();

    public static List<string> Of(string text, string language)
    {
        var found = new List<string>();
        foreach (Match v in Version().Matches(text)) found.Add(v.Value);
        text = Version().Replace(text, " ");
        var pattern = language == "es" ? Spanish() : English();
        foreach (Match m in pattern.Matches(text))
        {
            string whole = m.Groups[2].Value.Replace(",", "").Replace("\u00A0", "");
            string fraction = m.Groups[3].Value.Replace(",", ".");
            double value = double.Parse(whole + fraction, CultureInfo.InvariantCulture);
            string word = m.Groups[4].Value.Trim();
            value *= word switch { "million" or "millones" => 1e6, "billion" => 1e9, _ => 1 };
            if (m.Groups[1].Success) value = -value;
            // "1.3 billion" and "1300 millones" are one number, whatever the binary fractions make of them.
            found.Add(Math.Round(value, 6).ToString("R", CultureInfo.InvariantCulture));
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }
}
