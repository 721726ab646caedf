/*
 * Runs the main scene headless and clicks the body bar's buttons to check what BodyMarks shows:
 * the title's text and the fill colour of the buttons. A click marks its body within a frame,
 * while a click made during a running change only flashes its button and leaves the selection
 * alone.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Shell;
using SolarExplorer.Tests.Features;

namespace SolarExplorer.Tests.Shell;

/// <summary>The chosen body is named over the view and marked in the body bar; a choice during a change pulses.</summary>
public class BodyMarksTests
{
    [Theory]
    [InlineData("en", "Earth", "Mars")]
    [InlineData("es", "Tierra", "Marte")]
    public void TheTitleNamesTheChosenBodyInTheInterfaceLanguageAndItsButtonIsMarked(string language, string earth, string mars)
    {
        var f = new MainSceneFixture(deviceLanguage: language);
        var marks = f.Host.Find<BodyMarks>();
        Assert.Equal(earth, marks.Title!.Text);
        Assert.Equal(marks.MarkColor, Fill(marks, BodyCatalog.Earth));
        marks.Buttons[BodyCatalog.Mars].Click();
        f.Host.RunFrames(1);
        Assert.Equal(mars, marks.Title.Text);
        Assert.Equal(marks.MarkColor, Fill(marks, BodyCatalog.Mars));
        Assert.Equal(marks.Normal, Fill(marks, BodyCatalog.Earth));
    }

    [Fact]
    public void AChoiceTurnedAwayDuringAChangePulsesItsButtonBriefly()
    {
        var f = new MainSceneFixture();
        var marks = f.Host.Find<BodyMarks>();
        marks.Buttons[BodyCatalog.Mars].Click();
        // The change to Mars must still be running here, or the click on Jupiter would be accepted
        // instead of turned away.
        Assert.True(f.PS.anim);
        marks.Buttons[BodyCatalog.Jupiter].Click();
        var seen = new List<float>();
        // Sampling the alpha in each of 40 frames catches the pulse at its peak; the last frame
        // must already be back to normal.
        for (int k = 0; k < 40; k++)
        {
            f.Host.RunFrames(1);
            seen.Add(Fill(marks, BodyCatalog.Jupiter).A);
        }
        Assert.True(seen.Max() > 0.3f, "the turned-away button did not pulse");
        Assert.Equal(marks.Normal, Fill(marks, BodyCatalog.Jupiter));
        f.Settle();
        Assert.Same(f.Body(BodyCatalog.Mars), f.PS.lastSelectedPlanet);

        // A choice that starts a change, or of the body already shown, does not pulse.
        marks.Buttons[BodyCatalog.Mars].Click();
        f.Host.RunFrames(5);
        Assert.Equal(marks.MarkColor, Fill(marks, BodyCatalog.Mars));
    }

    private static Color Fill(BodyMarks marks, int p) => ((Image)marks.Buttons[p].TintTarget!).Color;
}
