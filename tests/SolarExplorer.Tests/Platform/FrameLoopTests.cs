/*
 * Checks when the frame loop calls the handlers of components, and what happens when objects are
 * added, removed or disabled in between. Small component classes write a word to a shared Log from
 * their handlers. Build loads a scene made of them, and a test then runs frames and compares the
 * whole line of words. Take empties the log, so a comparison covers only what ran since the one
 * before it.
 */
using System.Collections;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform;

/// <summary>The order in which the frame loop runs handlers, with only some classes having frame handlers.</summary>
public class FrameLoopTests
{
    private sealed class Log
    {
        public readonly List<string> Lines = new();
        public void Add(string line) => Lines.Add(line);
        public string Take() { var s = string.Join(" ", Lines); Lines.Clear(); return s; }
    }

    /// <summary>
    /// Logs its lifecycle and frame handlers. DuringFrame runs after its own frame line is written,
    /// which lets a test change the scene in the middle of a frame, before later components have
    /// had their turn.
    /// </summary>
    private class Every(Log log, string name) : Component
    {
        public Action? DuringFrame;
        public override void OnCreated() => log.Add($"{name}.created");
        public override void OnEnabled() => log.Add($"{name}.enabled");
        public override void OnFirstFrame() => log.Add($"{name}.first");
        public override void OnFrame() { log.Add($"{name}.frame"); DuringFrame?.Invoke(); }
        public override void OnLateFrame() => log.Add($"{name}.late");
    }

    /// <summary>Its per-frame handler comes from a base class between it and Component.</summary>
    private sealed class Inherited(Log log, string name) : Every(log, name);

    private sealed class LateOnly(Log log, string name) : Component
    {
        public override void OnLateFrame() => log.Add($"{name}.late");
    }

    private sealed class FrameOnly(Log log, string name) : Component
    {
        public override void OnFrame() => log.Add($"{name}.frame");
    }

    private sealed class NoFrameHandlers(Log log, string name) : Component
    {
        public override void OnFirstFrame()
        {
            log.Add($"{name}.first");
            StartRoutine(Steps());
        }

        /// <summary>
        /// Yields before its first log line. That r.routine appears in the very first frame shows
        /// that the routine ran up to the yield when started and was resumed once more in that
        /// frame, between the frame and late handlers.
        /// </summary>
        private IEnumerator Steps()
        {
            while (true)
            {
                yield return null;
                log.Add($"{name}.routine");
            }
        }
    }

    private static (HeadlessHost Host, Log Log, Dictionary<string, Component> Made) Build(Func<Log, Scene, Dictionary<string, Component>> make)
    {
        // The components exist only after Load has run the registered factory, which assigns made
        // through the closure, so it must be returned after that call.
        var log = new Log();
        Dictionary<string, Component> made = new();
        var reg = new SceneRegistry();
        reg.Register("loop", _ =>
        {
            var s = new Scene("loop");
            made = make(log, s);
            return s;
        });
        var host = new HeadlessHost(reg);
        host.Load("loop");
        return (host, log, made);
    }

    [Fact]
    public void EveryCreationComesFirstThenTheEnablesThenFirstFramesThenFrameRoutinesAndLate()
    {
        // B is a child of A, so the expected order within a phase is A's components as they were
        // added, then B's, then the next top-level object. A component is simply absent from
        // phases it has no handler for.
        var (host, log, _) = Build((log, s) =>
        {
            var a = s.Create("A");
            a.Add(new Every(log, "a"));
            a.Add(new LateOnly(log, "l"));
            s.Create("B", a).Add(new Inherited(log, "b"));
            s.Create("C").Add(new NoFrameHandlers(log, "r"));
            s.Create("D").Add(new FrameOnly(log, "f"));
            return new();
        });
        Assert.Equal("a.created b.created a.enabled b.enabled", log.Take());
        host.Frame();
        Assert.Equal("a.first b.first r.first a.frame b.frame f.frame r.routine a.late l.late b.late", log.Take());
        host.Frame();
        Assert.Equal("a.frame b.frame f.frame r.routine a.late l.late b.late", log.Take());
    }

    [Fact]
    public void WhatAFrameHandlerAddsOrRemovesTakesEffectInOrder()
    {
        var (host, log, made) = Build((log, s) =>
        {
            var first = s.Create("First").Add(new Every(log, "a"));
            s.Create("Second").Add(new Every(log, "b"));
            var third = s.Create("Third").Add(new Every(log, "c"));
            return new() { ["a"] = first, ["c"] = third };
        });
        host.Frame();
        log.Take();

        // Added during a frame: created and enabled at once, its first frame before the next frame's handlers.
        var a = (Every)made["a"];
        // The hook clears itself so that only one object is made. The new object sits below First,
        // yet its frame handler runs after c: it joins at the end, not at its place in the tree.
        a.DuringFrame = () => { new SceneObject("Late comer", a.SceneObject).Add(new Every(log, "n")); a.DuringFrame = null; };
        host.Frame();
        Assert.Equal("a.frame n.created n.enabled b.frame c.frame a.late b.late c.late", log.Take());
        host.Frame();
        Assert.Equal("n.first a.frame b.frame c.frame n.frame a.late b.late c.late n.late", log.Take());

        // Removed during a frame: no handler of it runs after that, in this frame or later ones.
        a.DuringFrame = () => host.Engine.Destroy(host.FindObject("Second"));
        // The destruction happens inside a's handler, before b's turn, so b is already missing
        // from this frame and logs no late line either.
        host.Frame();
        Assert.Equal("a.frame c.frame n.frame a.late c.late n.late", log.Take());

        // A disabled component is skipped until enabled again, without a second first frame.
        a.DuringFrame = null;
        var c = made["c"];
        c.Enabled = false;
        host.Frame();
        Assert.Equal("a.frame n.frame a.late n.late", log.Take());
        // Enabling logs at once, outside any frame. In the next frame c is back in its old place
        // before n, not at the end.
        c.Enabled = true;
        Assert.Equal("c.enabled", log.Take());
        host.Frame();
        Assert.Equal("a.frame c.frame n.frame a.late c.late n.late", log.Take());
    }
}
