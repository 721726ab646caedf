/*
 * Turns pointer input into hover, press, drag, click and wheel actions on interface controls.
 * ProcessPointer reads touch or mouse state, offers a press to expanded dropdowns, then uses
 * RaycastAll to find what lies under the pointer and ControlOf to pick the control that answers
 * for it. RaycastAll walks the list from CollectDrawOrder backwards, so what is drawn last is hit
 * first. The pressed target, the hovered control and the touch flag carry over between calls,
 * since a click needs a press and a later release.
 */
using System.Numerics;

namespace SolarExplorer.Platform;

/// <summary>Routes the pointer to the topmost interface element and answers hit tests.</summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private Selectable? pressedTarget;
    private Selectable? hovered;
    private readonly List<UiGraphic> drawOrder = new();

    internal UiSystem(Engine engine) => this.engine = engine;

    public Selectable? HoveredControl => hovered;

    /// <summary>Every drawn graphic in drawing order (back to front).</summary>
    public IReadOnlyList<UiGraphic> CollectDrawOrder()
    {
        // The one list is refilled and returned on every call, so a result changes under its
        // holder at the next call, including one made through RaycastAll.
        drawOrder.Clear();
        var scene = engine.ActiveScene;
        if (scene is null) return drawOrder;
        var canvases = new List<Canvas>();
        foreach (var root in engine.AllRoots())
            foreach (var o in root.SelfAndDescendants())
                if (o.GetComponent<Canvas>() is { } c && o.ActiveInHierarchy) canvases.Add(c);
        // OrderBy is stable, so canvases with equal SortOrder keep the order in which the tree
        // walk found them.
        foreach (var c in canvases.OrderBy(c => c.SortOrder))
            Collect(c.SceneObject);
        return drawOrder;
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var comp in o.Components)
            if (comp is UiGraphic g && g.Enabled) drawOrder.Add(g);
        foreach (var child in o.Transform.Children) Collect(child.SceneObject);
    }

    /// <summary>All hit-receiving elements under a screen point, topmost first.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<SceneObject>();
        var order = CollectDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (!g.RaycastTarget || g.Rect is not { } r) continue;
            // An object with several graphics is listed once, at the place of its topmost one.
            if (r.ScreenRect.Contains(screenPoint) && !hits.Contains(g.SceneObject)) hits.Add(g.SceneObject);
        }
        // An open dropdown list lies over everything.
        foreach (var d in engine.FindObjectsOfType<Dropdown>(false))
            if (d.OptionAt(screenPoint) >= 0) hits.Insert(0, d.SceneObject);
        return hits;
    }

    public bool IsPointerOverUi(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>The control that receives a hit on <paramref name="o"/>: itself or its nearest ancestor.</summary>
    private static Selectable? ControlOf(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            if (!x.ActiveInHierarchy) return null;
            // A disabled control is passed over for an ancestor, but one that is enabled and not
            // Interactable is still returned, so it absorbs the hit.
            foreach (var c in x.Components)
                if (c is Selectable s && s.Enabled) return s;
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
            // A lifted finger shows only as a touch count of zero, so counts of 1, 1, 0 give a
            // press, a hold and then this release.
            releasedNow = input.MouseLeftReleased || (touchWasDown && !down);
            touchWasDown = false;
        }

        // Open dropdown lists take the click first.
        if (pressedNow)
            foreach (var d in engine.FindObjectsOfType<Dropdown>(false))
            {
                if (!d.Expanded) continue;
                int i = d.OptionAt(p);
                // Returning here uses up the press: with no pressedTarget, the coming release
                // clicks nothing beneath the list.
                if (i >= 0) { d.Value = i; d.Expanded = false; pressedTarget = null; return; }
                // A press elsewhere closes the list and carries on, so it can also press the
                // control it landed on.
                if (d.SceneObject.GetComponent<UiRect>() is { } dr && !dr.ScreenRect.Contains(p)) d.Expanded = false;
            }

        var hits = RaycastAll(p);
        Selectable? top = hits.Count > 0 ? ControlOf(hits[0]) : null;
        if (hovered != null && hovered != top) hovered.Hovered = false;
        hovered = top is { Interactable: true } ? top : null;
        if (hovered != null) hovered.Hovered = true;

        if (pressedNow && top is { Interactable: true })
        {
            pressedTarget = top;
            top.Pressed = true;
            top.PointerDown(p);
        }
        else if (down && pressedTarget != null)
        {
            // Drags go to the control that took the press, even after the pointer has left it.
            pressedTarget.PointerDrag(p);
        }

        if (releasedNow && pressedTarget != null)
        {
            var t = pressedTarget;
            pressedTarget = null;
            t.Pressed = false;
            // A click counts only if the release is over the pressed control and that control is
            // still usable.
            if (t == top && t.Interactable && t.SceneObject.ActiveInHierarchy) t.PointerClick(p);
        }
        // If the pointer is up without a reported release, the press is dropped without a click.
        if (!down && pressedTarget != null) { pressedTarget.Pressed = false; pressedTarget = null; }

        // The wheel goes to the nearest ScrollView at or above the topmost hit, and is marked used
        // only if one is found.
        if (input.Wheel != 0 && hits.Count > 0)
            for (var x = hits[0]; x != null; x = x.Parent)
                if (x.GetComponent<ScrollView>() is { } sv) { sv.Scroll(input.Wheel * sv.ScrollSpeed); input.WheelUsedByUi = true; break; }
    }

    private bool touchWasDown;
}
