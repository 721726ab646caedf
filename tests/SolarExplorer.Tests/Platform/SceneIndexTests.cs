/*
 * Checks the engine's lists of cameras, lights, drawers, labels and interface parts against slow
 * walks of the whole tree. Fixture builds a scene with two canvases and an inactive branch, and
 * Apply makes one named change to it. The main test reads lists before the change and again after
 * it with no frame in between, so a list that is only refreshed by a frame would fail.
 * StructureVersion must move with a change and stay put when nothing changes.
 */
using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform;

/// <summary>The per-kind lists follow every change of the tree at once, as a fresh walk of the tree would find them.</summary>
public class SceneIndexTests
{
    private static HeadlessHost Fixture()
    {
        var reg = new SceneRegistry();
        reg.Register("index", _ =>
        {
            var s = new Scene("index");
            var world = s.Create("World");
            world.Add(new Camera { IsMain = true });
            new SceneObject("Sun", world).Add(new Light { Role = LightRole.Sun });
            var body = new SceneObject("Body", world);
            body.Add(new MeshDrawer());
            var pin = new SceneObject("Pin", body);
            pin.Add(new Label { Text = "pin" });
            pin.Add(new WorldLabel());
            // This light starts inactive, so the tests can show that the light list includes it
            // all the same.
            new SceneObject("Cutaway", body) { Active = false }.Add(new Light { Role = LightRole.Cutaway });

            var front = s.Create("Front");
            front.Add(new Canvas { DrawOrder = 1 });
            var panel = new SceneObject("Panel", front);
            panel.Add(UiRect.Stretch());
            panel.Add(new Image());
            var title = new SceneObject("Title", panel);
            title.Add(UiRect.Stretch());
            title.Add(new Label { Text = "title" });
            var choice = new SceneObject("Choice", panel);
            choice.Add(UiRect.At(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 40)));
            choice.Add(new Image());
            choice.Add(new Dropdown());

            var back = s.Create("Back");
            // Back is later in the tree but has the lower draw order, so the interface list starts
            // with Cover. Sorting by tree order alone would fail from the start.
            back.Add(new Canvas { DrawOrder = 0 });
            var cover = new SceneObject("Cover", back);
            cover.Add(UiRect.Stretch());
            cover.Add(new Image());
            return s;
        });
        var host = new HeadlessHost(reg);
        host.Load("index");
        host.Frame();
        return host;
    }

    /// <summary>
    /// A tree that belongs to no scene yet, with parts for several lists and a camera one level
    /// down. Attaching it has to bring in the child as well as the top object.
    /// </summary>
    private static SceneObject Loose()
    {
        var o = new SceneObject("Loose");
        o.Add(UiRect.Stretch());
        o.Add(new Image());
        o.Add(new MeshDrawer());
        new SceneObject("Loose child", o).Add(new Camera());
        return o;
    }

    public static TheoryData<string> Changes => new()
    {
        "a drawer added", "a light added under an inactive object", "a canvas deactivated", "an object activated",
        "a graphic disabled", "a graphic enabled again", "draw orders swapped", "moved to another parent",
        "moved to the top level", "destroyed", "a detached tree put under an object", "a detached tree adopted",
        "a new top-level object", "a dropdown disabled",
    };

    /// <summary>
    /// The names must match those in Changes; one without a case throws, so it cannot pass as a
    /// change that did nothing.
    /// </summary>
    private static void Apply(HeadlessHost host, string change)
    {
        var e = host.Engine;
        SceneObject O(string name) => host.FindObject(name);
        switch (change)
        {
            case "a drawer added": O("Pin").Add(new MeshDrawer()); break;
            case "a light added under an inactive object": O("Cutaway").Add(new Light()); break;
            case "a canvas deactivated": O("Front").Active = false; break;
            case "an object activated": O("Cutaway").Active = true; break;
            case "a graphic disabled": O("Title").Get<Label>()!.Enabled = false; break;
            case "a graphic enabled again":
                O("Title").Get<Label>()!.Enabled = false;
                // Reading the list here makes the index take in the disabled state. Without it,
                // disabling and enabling would cancel out, and a list that missed both changes
                // would still look right.
                _ = e.Index.Interface;
                O("Title").Get<Label>()!.Enabled = true;
                break;
            // Front goes from 1 to -1 and so below Back, which stays at 0.
            case "draw orders swapped": O("Front").Get<Canvas>()!.DrawOrder = -1; break;
            case "moved to another parent": O("Title").Transform.SetParent(O("Cover").Transform); break;
            case "moved to the top level": O("Body").Transform.SetParent(null); break;
            case "destroyed": e.Destroy(O("Panel")); break;
            case "a detached tree put under an object": Loose().Transform.SetParent(O("Cover").Transform); break;
            case "a detached tree adopted": e.AdoptRoot(Loose()); break;
            case "a new top-level object": e.ActiveScene!.Create("New").Add(new Camera()); break;
            case "a dropdown disabled": O("Choice").Get<Dropdown>()!.Enabled = false; break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Takes inactive objects and disabled components too: the lists for cameras, lights, drawers
    /// and world labels are not limited to what is live, unlike the interface lists.
    /// </summary>
    private static List<T> Walked<T>(Engine e) => e.AllObjects().SelectMany(o => o.Components.OfType<T>()).ToList();

    /// <summary>Live canvases by draw order (ties in tree order), then what is live below each, in tree order.</summary>
    private static List<T> WalkedInterface<T>(Engine e) where T : Component =>
        e.AllObjects().Where(o => o.Live).Select(o => o.Get<Canvas>()).OfType<Canvas>().OrderBy(c => c.DrawOrder)
            .SelectMany(c => c.SceneObject.SelfAndDescendants())
            .SelectMany(o => o.Components.OfType<T>()).Where(t => t.Live).ToList();

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheListsMatchAWalkOfTheTreeRightAfterAChange(string change)
    {
        var host = Fixture();
        var e = host.Engine;
        // The same index object is kept across the change, so it has to update itself and not rely
        // on being fetched again.
        var index = e.Index;
        // Read before the change, so a stale copy would show.
        Assert.Equal(Walked<MeshDrawer>(e), index.MeshDrawers);
        Assert.Equal(WalkedInterface<UiGraphic>(e), index.Interface);
        // Taken after the lists are read, so that the difference below comes from the change
        // alone.
        int version = e.StructureVersion;

        Apply(host, change);

        Assert.NotEqual(version, e.StructureVersion);
        Assert.Equal(Walked<Camera>(e), index.Cameras);
        Assert.Equal(Walked<Light>(e), index.Lights);
        Assert.Equal(Walked<MeshDrawer>(e), index.MeshDrawers);
        Assert.Equal(Walked<WorldLabel>(e), index.WorldLabels);
        Assert.Equal(WalkedInterface<UiGraphic>(e), index.Interface);
        // Dropdowns follow the interface rules: a disabled one, or one below a deactivated canvas,
        // must drop out.
        Assert.Equal(WalkedInterface<Dropdown>(e), index.Dropdowns);
        Assert.Equal(index.Interface, e.Ui.DrawOrder);
    }

    [Fact]
    public void FramesWithoutChangesKeepTheVersion()
    {
        var host = Fixture();
        int version = host.Engine.StructureVersion;
        // These three assignments repeat the value already set. They must not count as changes,
        // and neither may three plain frames.
        host.FindObject("World").Active = true;
        host.FindObject("Title").Get<Label>()!.Enabled = true;
        host.FindObject("Back").Get<Canvas>()!.DrawOrder = 0;
        host.RunFrames(3);
        Assert.Equal(version, host.Engine.StructureVersion);
    }
}
