using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SolarExplorer.Desktop;

/// <summary>Measures text and breaks labels into lines that fit their width; a label's lines are kept until it changes.</summary>
internal sealed unsafe class TextLayout
{
    /// <summary>A label's lines and the width of each.</summary>
    public sealed record Lines(string Text, float Px, float Width, List<string> Texts, float[] Widths);

    private readonly Dictionary<Label, Lines> wrapped = new(ReferenceEqualityComparer.Instance);

    public static Vector2 Measure(Font font, string text, float px) =>
        Raylib.MeasureTextEx(font, NativeText.Get(text), px, FontSet.Spacing(px));

    public static void Draw(Font font, string text, Vector2 position, float px, RColor color) =>
        Raylib.DrawTextEx(font, NativeText.Get(text), position, px, FontSet.Spacing(px), color);

    /// <summary>Lines of a label, measured again only when its text, size or width changes.</summary>
    public Lines Of(Label label, Font font, float px, float width)
    {
        if (wrapped.TryGetValue(label, out var w) && ReferenceEquals(w.Text, label.Text) && w.Px == px && w.Width == width) return w;
        return wrapped[label] = Layout(label.Text, font, px, width);
    }

    // Kept apart from Of: a lambda there would have its captures allocated on every lookup, not only on a new layout.
    private static Lines Layout(string text, Font font, float px, float width)
    {
        var lines = Wrap(text, font, px, width);
        var widths = new float[lines.Count];
        for (int i = 0; i < widths.Length; i++) widths[i] = Measure(font, lines[i], px).X;
        return new Lines(text, px, width, lines, widths);
    }

    private static List<string> Wrap(string text, Font font, float px, float width)
    {
        var result = new List<string>();
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            if (width == float.MaxValue || Measure(font, raw, px).X <= width) { result.Add(raw); continue; }
            var words = raw.Split(' ');
            var line = "";
            foreach (var w in words)
            {
                var candidate = line.Length == 0 ? w : line + " " + w;
                if (Measure(font, candidate, px).X > width && line.Length > 0)
                {
                    result.Add(line);
                    line = w;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        if (result.Count > 1 && result[^1].Length == 0) result.RemoveAt(result.Count - 1);
        return result;
    }
}
