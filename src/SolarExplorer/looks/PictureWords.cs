using System.Globalization;
using SolarExplorer.Content;

namespace SolarExplorer.Looks;

/// <summary>
/// The words and numbers written on the description pictures, in the language of the picture: words are
/// authored in Spanish and found in the translation tables, numbers follow each language's convention.
/// </summary>
public sealed class PictureWords
{
    private readonly List<string> es, en;

    public PictureWords(IAssets assets)
    {
        es = Languages.SplitLines(assets.LoadText(Languages.SpanishTablePath) ?? "");
        en = Languages.SplitLines(assets.LoadText(Languages.EnglishTablePath) ?? "");
    }

    /// <summary>"es" for Spanish; every other code writes English, as the tables do.</summary>
    public static bool IsSpanish(string language) => language == Languages.Spanish;

    /// <summary>A Spanish word in the picture's language; a word missing from the tables stays as it is.</summary>
    public string Say(string spanish, string language) => IsSpanish(language) ? spanish : Opposite(spanish, es, en);

    /// <summary>A name the table of figures gives in English, in the picture's language.</summary>
    public string Name(string english, string language)
    {
        if (!IsSpanish(language)) return Capitalised(english);
        var found = Opposite(english, en, es);
        if (found == english) found = Opposite(Capitalised(english), en, es);
        return Capitalised(found);
    }

    private static string Opposite(string text, List<string> from, List<string> to)
    {
        int k = from.IndexOf(text);
        return k >= 0 && k < to.Count && to[k].Length > 0 ? to[k] : text;
    }

    private static string Capitalised(string s) => s.Length > 0 && char.IsLower(s[0]) ? char.ToUpperInvariant(s[0]) + s[1..] : s;

    /// <summary>
    /// A number as the descriptions write it: English "6,371.5", Spanish "6371,5" and "69 911" (groups from
    /// 10 000 up, with a no-break space); negative numbers with the true minus sign.
    /// </summary>
    public static string Number(double value, int decimals, string language)
    {
        var s = Math.Abs(value).ToString("N" + decimals, CultureInfo.InvariantCulture);
        if (IsSpanish(language))
        {
            s = s.Replace(",", "\u00A0").Replace(".", ",");
            // Four-digit numbers are written without a separator.
            if (Math.Abs(value) < 10000) s = s.Replace("\u00A0", "");
        }
        bool negative = value < 0 && s.Any(ch => ch is >= '1' and <= '9');
        return negative ? "\u2212" + s : s;
    }

    /// <summary>The decimals a figure needs to read well at its size: whole numbers from 100 up.</summary>
    public static int DecimalsFor(double value)
    {
        double a = Math.Abs(value);
        if (a >= 100 || a == Math.Round(a)) return 0;
        return a >= 10 ? 1 : Math.Abs(a * 10 - Math.Round(a * 10)) < 1e-9 ? 1 : 2;
    }

    /// <summary>A number at the decimals it needs, with a unit after a (no-break) space.</summary>
    public static string Amount(double value, string unit, string language) =>
        Number(value, DecimalsFor(value), language) + "\u00A0" + unit;

    /// <summary>A latitude such as "30° N", "0°" or "18,65° S", with the decimals given.</summary>
    public static string Latitude(double degrees, string language, int decimals = 0) =>
        Math.Abs(degrees) < 1e-6 ? "0°" : Number(Math.Abs(degrees), decimals, language) + "°\u00A0" + (degrees > 0 ? "N" : "S");

    /// <summary>A longitude such as "60° E", "120° O" (Spanish) or "120° W", and "0°" and "180°".</summary>
    public static string Longitude(double degrees, string language, int decimals = 0)
    {
        double a = Math.Abs(degrees);
        if (a < 1e-6 || Math.Abs(a - 180) < 1e-6) return Number(a, 0, language) + "°";
        string west = IsSpanish(language) ? "O" : "W";
        return Number(a, decimals, language) + "°\u00A0" + (degrees > 0 ? "E" : west);
    }
}
