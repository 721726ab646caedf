using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Routes the pointer to the topmost interface element and answers hit tests.</summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private Control? pressedTarget;
    private Control? hovered;
    private readonly List<UiGraphic> drawOrder = new();

    internal UiSystem(Engine engine) => this.engine = engine;

    public Control? HoveredControl => hovered;

    private readonly List<SceneObject> objects = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<SceneObject> hits = new();
    private readonly List<Dropdown> dropdowns = new();

    /// <summary>Every drawn graphic in drawing order (back to front), rebuilt on each call.</summary>
    public IReadOnlyList<UiGraphic> CollectDrawOrder()
    {
        drawOrder.Clear();
        dropdowns.Clear();
        engine.CollectObjects(objects);
        canvases.Clear();
        foreach (var o in objects)
            if (o.Live && o.Get<Canvas>() is { } c) canvases.Add(c);
        // A stable insertion sort keeps scene order among equal sort orders.
        for (int i = 1; i < canvases.Count; i++)
            for (int j = i; j > 0 && canvases[j - 1].DrawOrder > canvases[j].DrawOrder; j--)
                (canvases[j - 1], canvases[j]) = (canvases[j], canvases[j - 1]);
        foreach (var c in canvases) Collect(c.SceneObject);
        return drawOrder;
    }

    private void Collect(SceneObject o)
    {
        if (!o.Live) return;
        foreach (var comp in o.Components)
        {
            if (comp is UiGraphic g && g.Enabled) drawOrder.Add(g);
            else if (comp is Dropdown d && d.Enabled) dropdowns.Add(d);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    /// <summary>All hit-receiving elements under a screen point, topmost first.</summary>
    public List<SceneObject> HitsAt(Vector2 screenPoint) => new(RaycastInto(screenPoint));

    /// <summary>Whether any hit-receiving element lies under a screen point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => RaycastInto(screenPoint).Count > 0;

    private List<SceneObject> RaycastInto(Vector2 screenPoint)
    {
        hits.Clear();
        var order = CollectDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (!g.CatchesPointer || g.Rect is not { } r) continue;
            if (r.ScreenRect.Contains(screenPoint) && !hits.Contains(g.SceneObject)) hits.Add(g.SceneObject);
        }
        // An open dropdown list lies over everything.
        foreach (var d in dropdowns)
            if (d.OptionAt(screenPoint) >= 0) hits.Insert(0, d.SceneObject);
        return hits;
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
        var hits = RaycastInto(p);
        if (pressedNow)
            foreach (var d in dropdowns.ToArray())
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
