using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Routes the pointer to the topmost interface element and answers hit tests.</summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private Control? pressedTarget;
    private Control? hovered;

    internal UiSystem(Engine engine) => this.engine = engine;

    public Control? HoveredControl => hovered;

    /// <summary>A hit test kept for the rest of its frame while nothing it depends on moves.</summary>
    private sealed class Hits
    {
        public readonly List<SceneObject> Found = new();
        public Vector2 Point;
        public long Frame = -1;
        public int Structure, Layout, Width, Height;
    }

    // The frame's pointer is tested once for the routing and the orbit camera; a second point gets its own entry.
    private readonly Hits[] kept = [new(), new()];
    private int newest;
    private int layoutVersion;

    /// <summary>Something that moves or resizes a rectangle, or changes what takes hits, without changing the tree.</summary>
    internal void LayoutChanged() => layoutVersion++;

    /// <summary>Every drawn graphic in drawing order (back to front), kept until the tree changes.</summary>
    public IReadOnlyList<UiGraphic> DrawOrder => engine.Index.Interface;

    /// <summary>All hit-receiving elements under a screen point, topmost first.</summary>
    public List<SceneObject> HitsAt(Vector2 screenPoint) => new(HitsFor(screenPoint));

    /// <summary>Whether any hit-receiving element lies under a screen point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => HitsFor(screenPoint).Count > 0;

    private List<SceneObject> HitsFor(Vector2 screenPoint)
    {
        for (int i = 0; i < kept.Length; i++)
            if (Holds(kept[i], screenPoint)) { newest = i; return kept[i].Found; }
        newest = (newest + 1) % kept.Length;
        var k = kept[newest];
        k.Point = screenPoint;
        k.Frame = engine.Time.FrameCount;
        k.Structure = engine.StructureVersion;
        k.Layout = layoutVersion;
        k.Width = engine.Screen.Width;
        k.Height = engine.Screen.Height;
        Test(screenPoint, k.Found);
        return k.Found;
    }

    private bool Holds(Hits k, Vector2 p) =>
        k.Frame == engine.Time.FrameCount && k.Point == p && k.Structure == engine.StructureVersion &&
        k.Layout == layoutVersion && k.Width == engine.Screen.Width && k.Height == engine.Screen.Height;

    private void Test(Vector2 screenPoint, List<SceneObject> hits)
    {
        hits.Clear();
        var order = DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (!g.CatchesPointer || g.Rect is not { } r) continue;
            if (!r.ScreenRect.Contains(screenPoint) || hits.Contains(g.SceneObject)) continue;
            // What a scroll view has scrolled out of sight takes no pointer.
            if (UiRect.ClipOf(g.SceneObject) is { } clip && !clip.Contains(screenPoint)) continue;
            hits.Add(g.SceneObject);
        }
        // An open dropdown list lies over everything.
        var dropdowns = engine.Index.Dropdowns;
        for (int i = 0; i < dropdowns.Count; i++)
            if (dropdowns[i].OptionAt(screenPoint) >= 0) hits.Insert(0, dropdowns[i].SceneObject);
    }


    /// <summary>The control that receives a hit on <paramref name="o"/>: itself or its nearest ancestor.</summary>
    private static Control? ControlOf(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            if (!x.Live) return null;
            foreach (var c in x.Components)
                if (c is Control s && s.Enabled) return s;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        var input = engine.Input;
        Vector2 p;
        bool down, pressedNow, releasedNow;
        if (input.TouchCount > 0)
        {
            p = input.Touches[0].Position;
            down = true;
            pressedNow = pressedTarget is null && !touchWasDown;
            releasedNow = false;
            touchWasDown = true;
        }
        else
        {
            p = input.MousePosition;
            down = input.MouseLeftHeld;
            pressedNow = input.MouseLeftPressed;
            releasedNow = input.MouseLeftReleased || (touchWasDown && !down);
            touchWasDown = false;
        }

        // Open dropdown lists take the click first.
        var hits = HitsFor(p);
        if (pressedNow)
            foreach (var d in engine.Index.Dropdowns.ToArray())
            {
                if (!d.Expanded) continue;
                int i = d.OptionAt(p);
                if (i >= 0) { d.Value = i; d.Expanded = false; pressedTarget = null; return; }
                if (d.SceneObject.Get<UiRect>() is { } dr && !dr.ScreenRect.Contains(p)) d.Expanded = false;
            }

        Control? top = hits.Count > 0 ? ControlOf(hits[0]) : null;
        if (hovered != null && hovered != top) hovered.Hovered = false;
        hovered = top is { Usable: true } ? top : null;
        if (hovered != null) hovered.Hovered = true;

        if (pressedNow && top is { Usable: true })
        {
            pressedTarget = top;
            top.Pressed = true;
            top.PointerDown(p);
        }
        else if (down && pressedTarget != null)
        {
            pressedTarget.PointerDrag(p);
        }

        if (releasedNow && pressedTarget != null)
        {
            var t = pressedTarget;
            pressedTarget = null;
            t.Pressed = false;
            if (t == top && t.Usable && t.SceneObject.Live) t.PointerClick(p);
        }
        if (!down && pressedTarget != null) { pressedTarget.Pressed = false; pressedTarget = null; }

        if (input.Wheel != 0 && hits.Count > 0)
            for (var x = hits[0]; x != null; x = x.Parent)
                if (x.Get<ScrollView>() is { } sv) { sv.Scroll(input.Wheel * sv.ScrollSpeed); input.WheelUsedByUi = true; break; }
    }

    private bool touchWasDown;
}
