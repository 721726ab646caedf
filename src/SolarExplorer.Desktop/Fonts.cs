using System.Diagnostics;
using SolarExplorer.Platform;

namespace SolarExplorer.Desktop;

/// <summary>Finds a TrueType face that has every Spanish letter and sign, and lists the letters to load.</summary>
public static class Fonts
{
    private const string Family = "DejaVu Sans";

    /// <summary>Where distributions put the face when no font configuration tool is there to ask.</summary>
    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/usr/share/fonts",
    ];

    /// <summary>Paths of the regular and bold faces; null where none was found.</summary>
    public static (string? Regular, string? Bold) Find()
    {
        var regular = Ask(Family) ?? Search("DejaVuSans.ttf");
        var bold = Ask(Family + ":bold") ?? Search("DejaVuSans-Bold.ttf");
        if (regular is null) return (null, null);
        // Without a bold face the lookup hands back the regular one; the renderer then uses regular for both.
        if (bold == regular) bold = null;
        return (regular, bold);
    }

    /// <summary>The file the font configuration picks for a pattern, if it really is the family asked for.</summary>
    private static string? Ask(string pattern)
    {
        var output = Run("fc-match", ["-f", "%{family}|%{file}", pattern]);
        if (output is null) return null;
        int bar = output.IndexOf('|');
        if (bar < 0) return null;
        // The tool substitutes any face it has when the family is missing.
        var families = output[..bar];
        var file = output[(bar + 1)..].Trim();
        bool right = families.Split(',').Any(f => f.Trim() == Family);
        return right && IsTrueType(file) && File.Exists(file) ? file : null;
    }

    private static string? Search(string fileName)
    {
        foreach (var folder in Folders)
        {
            var direct = Path.Combine(folder, fileName);
            if (File.Exists(direct)) return direct;
        }
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                var found = Directory.EnumerateFiles(folder, fileName, SearchOption.AllDirectories).FirstOrDefault();
                if (found != null) return found;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    private static bool IsTrueType(string file) => file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Standard output of a short-lived tool, or null when it is missing, fails or hangs.</summary>
    private static string? Run(string tool, string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var stdout = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? stdout.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static readonly int[] Signs = ['•', '…', '°', '←', '→', '–', '—', '‘', '’', '“', '”', '−', '·', '€'];

    /// <summary>
    /// ASCII, Latin-1, Latin Extended-A, a few signs, and every other letter that the translation tables and
    /// content texts use, in ascending order.
    /// </summary>
    public static int[] Codepoints(string? assetsRoot = null)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) set.Add(c);
        foreach (var c in Signs) set.Add(c);
        foreach (var file in TextFiles(assetsRoot ?? PackagedAssets.DefaultRoot))
        {
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            for (int i = 0; i < text.Length; i++)
            {
                int cp = NextCodepoint(text, ref i);
                if (cp >= 0x20) set.Add(cp);
            }
        }
        return set.ToArray();
    }

    private static IEnumerable<string> TextFiles(string root)
    {
        foreach (var sub in new[] { "languages", "Text" })
        {
            var dir = Path.Combine(root, sub);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)) yield return f;
        }
    }

    private static int NextCodepoint(string s, ref int i)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return char.ConvertToUtf32(s[i], s[++i]);
        return char.IsSurrogate(s[i]) ? -1 : s[i];
    }
}
