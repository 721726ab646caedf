using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SolarExplorer.Desktop;

/// <summary>
/// Measures text and breaks labels into lines; a label's lines are kept until it changes. Lines are broken
/// by the library's wrapping routine at the label's width in reference units, measured as the library
/// measures, so what the library lays out (a scroll view's content height) is what is drawn.
/// </summary>
internal sealed unsafe class TextLayout(PlatformServices platform)
{
    /// <summary>A label's lines and the drawn width of each.</summary>
    public sealed record Lines(string Text, float Px, float Width, float Size, bool Bold, bool Wrap, List<string> Texts, float[] Widths);

    private readonly Dictionary<Label, Lines> wrapped = new(ReferenceEqualityComparer.Instance);

    public static Vector2 Measure(Font font, string text, float px) =>
        Raylib.MeasureTextEx(font, NativeText.Get(text), px, FontSet.Spacing(px));

    public static void Draw(Font font, string text, Vector2 position, float px, RColor color) =>
        Raylib.DrawTextEx(font, NativeText.Get(text), position, px, FontSet.Spacing(px), color);

    /// <summary>Lines of a label, made again only when its text, size, face, wrapping or width changes.</summary>
    public Lines Of(Label label, Font font, float px, float referenceWidth)
    {
        if (wrapped.TryGetValue(label, out var w) && ReferenceEquals(w.Text, label.Text) && w.Px == px && w.Width == referenceWidth
            && w.Size == label.FontSize && w.Bold == TextWrap.IsBold(label) && w.Wrap == label.Wrap) return w;
        return wrapped[label] = Layout(label, font, px, referenceWidth);
    }

    // Kept apart from Of: a lambda there would have its captures allocated on every lookup, not only on a new layout.
    private Lines Layout(Label label, Font font, float px, float referenceWidth)
    {
        var lines = TextWrap.Lines(label, referenceWidth, platform);
        var widths = new float[lines.Count];
        for (int i = 0; i < widths.Length; i++) widths[i] = Measure(font, lines[i], px).X;
        return new Lines(label.Text, px, referenceWidth, label.FontSize, TextWrap.IsBold(label), label.Wrap, lines, widths);
    }
}
