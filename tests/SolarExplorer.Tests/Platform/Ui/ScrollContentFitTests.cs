using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform.Ui;

public sealed class ScrollContentFitTests
{
    // Every character 1 unit wide, lines 10 wide: the break falls between words, as the window's does.
    [Theory]
    [InlineData("", 0)]
    [InlineData("one line", 1)]
    [InlineData("first\nsecond\n", 2)]
    [InlineData("a\n\nb", 3)]
    [InlineData("these words wrap twice over", 3)]
    [InlineData("averyveryverylongword fits alone", 2)]
    [InlineData("windows\r\nline ends\r\n", 2)]
    public void Lines_break_at_line_feeds_and_between_words(string text, int lines) =>
        Assert.Equal(lines, ScrollContentFit.LineCount(text, 10, s => s.Length));
}
