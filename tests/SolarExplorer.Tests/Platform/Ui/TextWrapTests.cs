using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform.Ui;

public sealed class TextWrapTests
{
    // Every character is one unit wide, so widths are lengths.
    private static float Measure(string s) => s.Length;

    /// <summary>
    /// The first entry of a case only explains a failure. In the second case "one two" is 7 wide
    /// and adding " three" makes 13, past 9; "three four" is 10, so those part too.
    /// </summary>
    public static TheoryData<string, string, float, string[]> Cases => new()
    {
        { "a line that fits stays whole", "one two", 10, ["one two"] },
        { "words move to the next line where they would pass the width", "one two three four", 9, ["one two", "three", "four"] },
        { "a word wider than the width is cut", "abcdefghij xy", 4, ["abcd", "efgh", "ij", "xy"] },
        { "a blank line between paragraphs stays an empty line", "one\n\ntwo", 10, ["one", "", "two"] },
        { "carriage returns are dropped and a final line feed adds no line", "one\r\ntwo\r\n", 10, ["one", "two"] },
        { "a no-break space holds its words together", "a 6371\u00A0km", 7, ["a", "6371\u00A0km"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LinesBreakAtSpacesWithinTheWidth(string why, string text, float width, string[] lines)
    {
        var got = TextWrap.Lines(text, width, Measure);
        Assert.True(lines.SequenceEqual(got), $"{why}: [{string.Join("|", got)}]");
    }

    [Fact]
    public void NoWordIsLostAndNoLinePassesTheWidth()
    {
        // Word lengths run from 1 to 13, so even the narrowest width, 13, holds the longest word
        // uncut.
        var text = string.Join(" ", Enumerable.Range(0, 300).Select(i => new string('x', 1 + i * 7 % 13)));
        foreach (float width in new[] { 13f, 20f, 37f })
        {
            var lines = TextWrap.Lines(text, width, Measure);
            Assert.All(lines, l => Assert.True(l.Length <= width, $"\"{l}\" passes {width}"));
            Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        }
    }

    [Fact]
    public void BlankLinesTakeTheirOwnShareOfTheHeight()
    {
        var lines = TextWrap.Lines("one\n\ntwo", 10, Measure);
        // Two text lines of 20 × 1.5 = 30 and a blank one at half that, 15, make 75.
        Assert.Equal(20 * 1.5f * 2 + 20 * 1.5f * 0.5f, TextWrap.Height(lines, 20, 1.5f, 0.5f), 0.001f);
    }
}
