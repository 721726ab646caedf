namespace SolarExplorer.Platform.Ui;

/// <summary>
/// Breaks a text into lines that fit a width. The library's layout and the window's drawing both wrap
/// through here, with the same measure, so a height worked out in the library is the height drawn.
/// </summary>
public static class TextWrap
{
    /// <summary>
    /// The lines of a text: one per line feed (carriage returns dropped), each broken at spaces where it would
    /// pass the width, and a word wider than the width broken between letters. A final line feed adds no line.
    /// </summary>
    public static List<string> Lines(string text, float width, Func<string, float> measure)
    {
        var result = new List<string>();
        foreach (var raw in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (width == float.MaxValue || measure(raw) <= width) { result.Add(raw); continue; }
            var line = "";
            foreach (var word in raw.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width) { line = candidate; continue; }
                if (line.Length > 0) result.Add(line);
                line = word;
                // A word that alone does not fit is cut where it must be.
                while (line.Length > 1 && measure(line) > width)
                {
                    int fit = Fitting(line, width, measure);
                    result.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            result.Add(line);
        }
        if (result.Count > 1 && result[^1].Length == 0) result.RemoveAt(result.Count - 1);
        return result;
    }

    /// <summary>How many leading letters of <paramref name="word"/> fit the width; at least one.</summary>
    private static int Fitting(string word, float width, Func<string, float> measure)
    {
        int lo = 1, hi = word.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (measure(word[..mid]) <= width) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Height of lines at a font size: empty lines (the gaps between paragraphs) take their own share of a line.</summary>
    public static float Height(IReadOnlyList<string> lines, float fontSize, float lineSpacing, float blankLine)
    {
        float h = 0;
        for (int i = 0; i < lines.Count; i++) h += LineHeight(lines[i], fontSize, lineSpacing, blankLine);
        return h;
    }

    public static float LineHeight(string line, float fontSize, float lineSpacing, float blankLine) =>
        fontSize * lineSpacing * (line.Length == 0 ? blankLine : 1f);

    /// <summary>A label's lines at a width in reference units, measured as the platform measures the label's face.</summary>
    public static List<string> Lines(Label label, float width, PlatformServices platform)
    {
        bool bold = IsBold(label);
        float size = label.FontSize;
        var measure = platform.MeasureText;
        return Lines(label.Text, label.Wrap ? width : float.MaxValue, s => measure(s, size, bold));
    }

    /// <summary>Height in reference units of a label's text wrapped at a width.</summary>
    public static float Height(Label label, float width, PlatformServices platform) =>
        label.Text.Length == 0 ? 0 : Height(Lines(label, width, platform), label.FontSize, label.LineSpacing, label.BlankLineHeight);

    public static bool IsBold(Label label) => label.Bold || label.Font == "bold";
}
