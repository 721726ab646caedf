/*
 * Tests InfoIcon and its panel in the small scene of InfoPanelRig, where the test supplies files,
 * pictures and the selected body. Opening reads a file, fills the labels and the three picture
 * slots and starts the holder moving aside; closing sends the holder towards its rest place and
 * brings back the switches. Reopening from the icon shows what is already there without a new
 * read. Pictures have to be added before the call that opens a file, because the slots are filled
 * during it. Tests that measure rectangles or scroll run two frames first, so the layout is up to
 * date.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Content;
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Content;

public sealed class InfoPanelTests
{
    [Fact]
    public void OpeningShowsTheFileMovesTheHolderAsideAndDisablesTheIcon()
    {
        // The file names "marte/view" while the picture is stored under "Images/marte/view": the
        // reader puts the folder in front of the path.
        var rig = new InfoPanelRig().File("marte", "Marte", "Un planeta.", ["marte/view"]);
        var picture = rig.Picture("Images/marte/view");
        // Closing first makes sure that the asserts below see the effect of this opening, whatever
        // state the panel started in.
        rig.Info.CloseInfoPanel();
        rig.Info.OpenInfoPanel("marte");
        Assert.True(rig.IsOpen);
        rig.AssertShows("Marte", "Un planeta.");
        Assert.Same(picture, rig.Slots[0].Texture);
        Assert.False(rig.Panel.Icon.Usable, "the info icon stays usable while the panel is open");
        Assert.True(rig.Panel.Overview.SceneObject.Active, "the overview icon did not show");
        var holder = rig.Holder.Get<RotateGO>()!;
        // No frame has run since the opening, so these two asserts check that a movement was
        // started and where it leads, not that the holder has arrived.
        Assert.True(holder.animMov, "the holder was not sent aside");
        Assert.Equal(HolderPlaces.InfoPanel, holder.maxMov);
    }

    [Fact]
    public void TheHolderArrivesAsideAndOneFurtherLeftIsNotMoved()
    {
        var rig = new InfoPanelRig().File("marte", "Marte", "t");
        var holder = rig.Holder.Get<RotateGO>()!;
        rig.Info.OpenInfoPanel("marte");
        Assert.True(rig.Host.RunUntil(() => !holder.animMov, 2000), "the holder never arrived");
        Assert.Equal(HolderPlaces.InfoPanel, rig.Holder.Transform.Position);
        // Two units to the left of the panel's place, as a smaller X lies further left. Opening
        // must not pull the holder back to the right, so X is still two less after ten frames.
        rig.Holder.Transform.Position = HolderPlaces.InfoPanel - new Vector3(2, 0, 0);
        rig.Info.OpenInfoPanel("marte");
        Assert.False(holder.animMov, "a holder further left than the panel's place was moved");
        rig.Host.RunFrames(10);
        Assert.Equal(HolderPlaces.InfoPanel.X - 2, rig.Holder.Transform.Position.X);
    }

    /// <summary>
    /// The columns are the reason, the image lines and which of the three slots show. Null writes
    /// no image section. White space after a path is dropped, so "a  \t" finds "Images/a"; white
    /// space before it is kept, so "  a" asks for "Images/  a", which does not exist.
    /// </summary>
    public static TheoryData<string, string[]?, bool[]> SlotCases => new()
    {
        { "no image section", null, [false, false, false] },
        { "one path", ["a"], [true, false, false] },
        { "two paths", ["a", "b"], [true, true, false] },
        { "four paths: the fourth is ignored", ["a", "b", "c", "d"], [true, true, true] },
        { "a path with spaces and a tab after it", ["a  \t"], [true, false, false] },
        { "spaces after the folder are part of the path", ["  a"], [false, false, false] },
        { "a path that names no picture leaves no frame", ["nowhere", "b"], [false, true, false] },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void ThePathsFillTheSlotsInOrderAndTheRestAreDisabled(string why, string[]? images, bool[] shown)
    {
        var rig = new InfoPanelRig().File("f", "T", "t", images);
        // All four pictures exist, so a disabled slot is due to the path in the file and not to a
        // picture the test forgot.
        foreach (var n in new[] { "a", "b", "c", "d" }) rig.Picture("Images/" + n);
        rig.Info.OpenInfoPanel("f");
        Assert.True(shown.SequenceEqual(rig.Slots.Select(s => s.Enabled)), $"{why}: {string.Join(",", rig.Slots.Select(s => s.Enabled))}");
        // Every request is recorded, even one that finds nothing, so this proves that the fourth
        // path is not even looked up.
        Assert.DoesNotContain("Images/d", rig.Assets.ImageLoads);
        foreach (var slot in rig.Slots.Where(s => s.Enabled)) Assert.True(slot.KeepAspect);
    }

    [Fact]
    public void AFileSavedWithCarriageReturnsStillFindsItsPictures()
    {
        // The reader keeps the line ends, giving "Images/a\r\n". The slot still finds "Images/a",
        // so they are taken off when the picture is loaded.
        var rig = new InfoPanelRig().File("f", "T", "t", ["a", "b"], newline: "\r\n");
        var a = rig.Picture("Images/a");
        var b = rig.Picture("Images/b");
        rig.Info.OpenInfoPanel("f");
        Assert.Same(a, rig.Slots[0].Texture);
        Assert.Same(b, rig.Slots[1].Texture);
    }

    [Fact]
    public void APictureIsAsWideAsItsFrameAtItsOwnProportions()
    {
        var rig = new InfoPanelRig().File("f", "T", "t", ["wide", "square"]);
        rig.Picture("Images/wide", 400, 200);
        rig.Picture("Images/square", 300, 300);
        rig.Info.OpenInfoPanel("f");
        rig.Host.RunFrames(2);
        // The aspect is width divided by height: 400 by 200 gives 2 and 300 by 300 gives 1. In a
        // frame W wide, the pictures are W/2 and W high.
        foreach (var (slot, aspect) in new[] { (rig.Slots[0], 2f), (rig.Slots[1], 1f) })
        {
            // The frame is the slot's parent object; the slot itself takes on the picture's
            // proportions.
            var frame = slot.SceneObject.Parent!.Get<UiRect>()!.ReferenceRect;
            var r = slot.Rect!.ReferenceRect;
            Assert.Equal(frame.Width, r.Width, 0.01f);
            Assert.Equal(r.Width / aspect, r.Height, 0.01f);
        }
    }

    [Fact]
    public void AMissingFileOpensThePanelWithWhatItShowedBefore()
    {
        var rig = new InfoPanelRig().File("marte", "Marte", "Un planeta.", ["a"]);
        var a = rig.Picture("Images/a");
        rig.Info.OpenInfoPanel("marte");
        rig.Info.CloseInfoPanel();
        // The reader empties its own fields when a file is missing, but the labels and slots do
        // not take over those empty values. The panel opens all the same.
        rig.Info.OpenInfoPanel("nowhere");
        Assert.True(rig.IsOpen);
        rig.AssertShows("Marte", "Un planeta.");
        Assert.Same(a, rig.Slots[0].Texture);
    }

    [Fact]
    public void ReloadingWhileClosedChangesTheTextsAndDisablesSlotsWithoutPathsButKeepsThePictures()
    {
        var rig = new InfoPanelRig()
            .File("one", "Uno", "uno", ["a", "b"])
            .File("two", "Dos", "dos", ["c"]);
        var a = rig.Picture("Images/a");
        rig.Picture("Images/b");
        rig.Picture("Images/c");
        rig.Info.OpenInfoPanel("one");
        rig.Info.CloseInfoPanel();
        // LoadInfoText fills the panel without opening it, which is how the content can change
        // while it is closed.
        rig.Info.LoadInfoText("two");
        rig.AssertShows("Dos", "dos");
        // The tagged slots are not active with the panel closed: slot 1 keeps its picture.
        Assert.Same(a, rig.Slots[0].Texture);
        // File "two" has a single path, so the second slot is switched off, although the first has
        // not taken its new picture.
        Assert.False(rig.Slots[1].Enabled);
        Assert.False(rig.IsOpen);
    }

    [Fact]
    public void TheIconReopensWhatWasShownWithoutReadingItAgainAtTheTop()
    {
        var rig = new InfoPanelRig().File("f", "T", LongText(), ["a"]);
        rig.Picture("Images/a");
        rig.Info.OpenInfoPanel("f");
        rig.Host.RunFrames(2);
        rig.Panel.Scroll.Offset = 300;
        rig.Info.CloseInfoPanel();
        // Replaces the file while the panel is closed. If the icon read it again, the title would
        // become "Changed".
        rig.File("f", "Changed", "changed");
        rig.Info.OpenInfoPanelFromInfoIcon();
        Assert.True(rig.IsOpen);
        Assert.Equal("T\n", rig.Info.title!.Text);
        Assert.Equal(0, rig.Panel.Scroll.Offset);
        Assert.False(rig.Panel.Icon.Usable);
    }

    [Fact]
    public void EveryOpeningStartsAtTheTop()
    {
        var rig = new InfoPanelRig().File("f", "T", LongText());
        rig.Info.OpenInfoPanel("f");
        rig.Host.RunFrames(2);
        rig.Panel.Scroll.Offset = 400;
        // Reading the offset back proves that the text is long enough to scroll this far. Without
        // it, the 0 below could come from content too short to scroll.
        Assert.Equal(400, rig.Panel.Scroll.Offset);
        rig.Info.OpenInfoPanel("f");
        Assert.Equal(0, rig.Panel.Scroll.Offset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingShowsTheInternalViewSwitchAndTheAtmosphereSwitchOnlyForABodyWithAir(bool air)
    {
        var rig = new InfoPanelRig().File("f", "T", "t");
        rig.Selector.selectedPlanet = air ? rig.Mars : rig.Moon;
        rig.Info.OpenInfoPanel("f");
        // Both switches are hidden first, so closing has to turn them on itself. For the moon,
        // which has no atmosphere, the first one must stay hidden.
        rig.Switches.Atmosphere.SceneObject.Active = false;
        rig.Switches.InternalView.SceneObject.Active = false;
        rig.Info.CloseInfoPanel();
        Assert.False(rig.IsOpen);
        Assert.True(rig.Panel.Icon.Usable);
        Assert.True(rig.Switches.InternalView.SceneObject.Active);
        Assert.Equal(air, rig.Switches.Atmosphere.SceneObject.Active);
        // This is the goal of the movement; the holder has not travelled there yet.
        Assert.Equal(HolderPlaces.Rest, rig.Holder.Get<RotateGO>()!.maxMov);
        Assert.True(rig.Panel.Overview.SceneObject.Active, "the overview icon was hidden on closing");
    }

    [Fact]
    public void ALanguageChangeReplacesAFeatureWithTheSelectedBodyInTheNewLanguage()
    {
        // The feature has a file only in Spanish, while the body has one in each language. The rig
        // selects Mars, so LoadInfoPlanet ends at the English "marte".
        var rig = new InfoPanelRig()
            .File("marte-olympus-mons", "Olympus Mons", "Un volcán.")
            .File("marte", "Marte", "Un planeta.")
            .File("marte", "Mars", "A planet.", language: "en");
        rig.Info.OpenInfoPanel("marte-olympus-mons");
        rig.Settings.WriteText(SettingsKeys.Language, "en");
        rig.Info.LoadInfoPlanet();
        rig.AssertShows("Mars", "A planet.");
    }

    [Fact]
    public void ABodyOutsideTheTableLeavesThePanelAsItWas()
    {
        var rig = new InfoPanelRig().File("marte", "Marte", "Un planeta.");
        rig.Info.OpenInfoPanel("marte");
        // The content name is found through the selected object's name. With a name that is not in
        // the table there is nothing to load, and the shown text stays.
        rig.Mars.Name = "Vulcan";
        rig.Info.LoadInfoPlanet();
        Assert.Equal("Marte\n", rig.Info.title!.Text);
    }

    [Fact]
    public void EscClosesThePanel()
    {
        var rig = new InfoPanelRig().File("f", "T", "t");
        rig.Info.OpenInfoPanel("f");
        // CloseTopmost tells whether it closed something: true for the open panel, then false when
        // none is left. The test calls it directly and presses no key.
        Assert.True(rig.Topmost.CloseTopmost());
        Assert.False(rig.IsOpen);
        Assert.False(rig.Topmost.CloseTopmost());
    }

    /// <summary>
    /// Fourteen paragraphs, each with a heading and 40 words, separated by empty lines. The length
    /// is what makes the scroll tests work, so a much shorter text would break them.
    /// </summary>
    internal static string LongText() =>
        string.Join("\n\n", Enumerable.Range(1, 14).Select(i => $"Párrafo {i}: " + string.Join(" ", Enumerable.Repeat("palabra", 40))));
}
