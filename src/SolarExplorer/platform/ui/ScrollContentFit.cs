namespace SolarExplorer.Platform.Ui;

/// <summary>
/// Keeps a scroll view's content as tall as its label's wrapped text, so the whole text can be scrolled
/// into view. The text is measured again only when it, its size or its width changes.
/// </summary>
public sealed class ScrollContentFit : Component
{
    public ScrollView? View;
    public Label? Text;

    /// <summary>Space kept below the last line, in reference units.</summary>
    public float BottomMargin = 24f;

    private string? measuredText;
    private float measuredWidth = -1, measuredSize = -1;

    public override void OnFrame()
    {
        if (View is null || Text?.Rect is not { } labelRect || SceneObject.Get<UiRect>() is not { } content) return;
        float width = labelRect.ReferenceRect.Width;
        if (ReferenceEquals(measuredText, Text.Text) && width == measuredWidth && Text.FontSize == measuredSize) return;
        measuredText = Text.Text;
        measuredWidth = width;
        measuredSize = Text.FontSize;
        bool bold = Text.Bold || Text.Font == "bold";
        int lines = LineCount(Text.Text, width, s => Platform.MeasureText(s, Text.FontSize, bold));
        float height = lines * Text.FontSize * Text.LineSpacing + BottomMargin;
        content.Size = content.Size with { Y = height };
        View.ContentHeight = height;
        // A shorter text may leave the content scrolled past its end.
        View.Scroll(0);
    }

    /// <summary>
    /// Lines of a text broken at its line feeds and, where a line is wider than <paramref name="width"/>,
    /// between words, as the window breaks it.
    /// </summary>
    public static int LineCount(string text, float width, Func<string, float> measure)
    {
        if (text.Length == 0) return 0;
        var raw = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        int count = 0;
        bool lastEmpty = false;
        foreach (var line in raw)
        {
            lastEmpty = false;
            if (measure(line) <= width) { count++; lastEmpty = line.Length == 0; continue; }
            var current = "";
            foreach (var word in line.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (measure(candidate) > width && current.Length > 0)
                {
                    count++;
                    current = word;
                }
                else current = candidate;
            }
            count++;
        }
        // A text that ends in a line feed has no empty line after it.
        if (count > 1 && lastEmpty) count--;
        return count;
    }
}
