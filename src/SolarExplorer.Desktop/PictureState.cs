using System.Numerics;
using System.Runtime.CompilerServices;
using PColor = SolarExplorer.Platform.Color;
using Image = SolarExplorer.Platform.Ui.Image;

namespace SolarExplorer.Desktop;

/// <summary>
/// A fingerprint of everything a frame's picture is made from: cameras, lights, the meshes drawn with their
/// placements, materials and textures, the labels in the scene, and every interface graphic with its place,
/// colours, text and feedback. Two frames with the same fingerprint draw the same picture, so the second
/// need not be drawn.
/// </summary>
internal sealed class PictureState(Engine engine)
{
    private ulong hash;

    /// <summary>The fingerprint of the interface alone, as of the last <see cref="Take"/>.</summary>
    public ulong Interface { get; private set; }

    /// <summary>The fingerprint of the whole picture as it is now.</summary>
    public ulong Take()
    {
        hash = 14695981039346656037UL;
        var screen = engine.Screen;
        Add(screen.Width); Add(screen.Height);
        TakeInterface();
        Interface = hash;
        var index = engine.Index;

        var cameras = index.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.Enabled || !c.SceneObject.Live) continue;
            Add(i); Add(c.Transform.Position); Add(c.Transform.Rotation); Add(c.FieldOfView);
            Add(c.ViewCentre); Add(c.ViewSpan); Add((int)c.Background); Add(c.FlatColor); Add(c.Sky); Add(c.Depth);
            Add(c.DrawnLayers.Count);
        }
        var lights = index.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.Enabled || !l.SceneObject.Live) continue;
            Add(i); Add(l.SceneObject.Layer); Add(l.Transform.Forward); Add(l.Color); Add(l.Intensity);
        }
        var drawers = index.MeshDrawers;
        for (int i = 0; i < drawers.Count; i++)
        {
            var r = drawers[i];
            if (!r.Enabled || r.Mesh is null || !r.SceneObject.Live) continue;
            var m = r.Material;
            Add(i); Add(r.SceneObject.Layer); Add(r.Mesh); Add(r.Transform.LocalToWorld);
            Add((int)m.Shader); Add(m.Color); Add(m.Tint2); Add(m.Param); Add(m.MainTexture);
            Add(r.Order); Add(r.NoDepthTest ? 1 : 0);
        }
        var labels = index.WorldLabels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.Enabled || !l.SceneObject.Live) continue;
            Add(i); Add(l.SceneObject.Layer); Add(l.Text); Add(l.Transform.Position); Add(l.Color); Add(l.FontSize);
        }
        return hash;
    }

    private InterfaceMarks marks = new(), lastMarks = new();

    /// <summary>Each interface graphic's fingerprint and screen box, as of the last <see cref="Take"/>.</summary>
    public InterfaceMarks Marks => marks;

    /// <summary>The screen box a graphic paints in; the painter knows where text runs past its rectangle.</summary>
    public Func<UiGraphic, Platform.Rect> InkOf { get; set; } = g => g.Rect?.ScreenRect ?? default;

    private void TakeInterface()
    {
        (marks, lastMarks) = (lastMarks, marks);
        bool listOpen = false;
        var ui = engine.Ui.DrawOrder;
        marks.Begin(engine.Screen.Width, engine.Screen.Height);
        UiGraphic? below = null;
        for (int i = 0; i < ui.Count; i++)
        {
            var g = ui[i];
            if (g.Rect is not { } rect) continue;
            ulong state = StateOf(g, rect, below, ref listOpen);
            below = g;
            // The box follows from what the fingerprint holds: it is looked for again only when that changed.
            var ink = lastMarks.TryGet(g, out var last) && last.State == state ? last.Ink : InkOf(g);
            marks.Set(g, new InterfaceMarks.Mark(state, ink));
            Mix(state);
        }
        // An open list is drawn over everything and lights the option under the pointer.
        marks.Whole = listOpen;
        if (listOpen) Add(engine.Input.MousePosition);
    }

    /// <summary>A graphic's own fingerprint: its place, colours, text, feedback, its clip, and the graphic below it.</summary>
    private static ulong StateOf(UiGraphic g, UiRect rect, UiGraphic? below, ref bool listOpen)
    {
        var f = new Fingerprint();
        f.Add(below);
        f.Add(rect.ScreenRect); f.Add(g.Color);
        if (UiRect.ClipOf(g.SceneObject) is { } clip) f.Add(clip);
        foreach (var c in g.SceneObject.Components)
        {
            // A dropdown is also a control: its tint may be what the switch below takes from it.
            if (c is Dropdown { Expanded: true }) listOpen = true;
            switch (c)
            {
                case Control s when s.TintTarget == g: f.Add(s.CurrentTint); f.Add(s.NormalColor); break;
                case Slider sl: f.Add(sl.Normalized); f.Add(sl.FillColor); f.Add(sl.Usable ? 1 : 0); f.Add(sl.Hovered ? 1 : 0); break;
                case Dropdown d: f.Add(d.Expanded ? 1 : 0); f.Add(d.Value); f.Add(d.Options.Count); break;
            }
        }
        switch (g)
        {
            case Image img:
                f.Add(img.Texture);
                if (img.Texture is { } t) { f.Add(t.IsReadyNow ? 1 : 0); f.Add(t.Version); }
                f.Add(img.CornerRadius); f.Add(img.Round ? 1 : 0); f.Add(img.KeepAspect ? 1 : 0);
                f.Add(img.Outline ?? default);
                break;
            case Label l:
                f.Add(l.Text); f.Add(l.FontSize); f.Add(l.Bold ? 1 : 0); f.Add(l.Font); f.Add(l.Underline ? 1 : 0);
                f.Add(l.Wrap ? 1 : 0); f.Add((int)l.Align); f.Add((int)l.VAlign); f.Add(l.LineSpacing);
                break;
        }
        return f.Value;
    }

    private static void Add(ref Fingerprint f, PColor c) { f.Add(c.R); f.Add(c.G); f.Add(c.B); f.Add(c.A); }
    private static void Add(ref Fingerprint f, Platform.Rect r) { f.Add(r.X); f.Add(r.Y); f.Add(r.Width); f.Add(r.Height); }

    private void Mix(ulong v)
    {
        hash ^= v;
        hash *= 1099511628211UL;
    }

    private void Add(int v) => Mix((uint)v);
    private void Add(float v) => Mix(BitConverter.SingleToUInt32Bits(v));
    private void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    private void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    private void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }
    private void Add(PColor c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }

    private void Add(Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M41); Add(m.M42); Add(m.M43);
    }

    /// <summary>A reference by identity (a new text is a new string, whatever it says).</summary>
    private void Add(object? o) => Mix(o is null ? 0 : (uint)RuntimeHelpers.GetHashCode(o));

    /// <summary>A texture by identity, and whether and which pixels it has.</summary>
    private void Add(Platform.Render.Texture? t)
    {
        Add((object?)t);
        if (t is null) return;
        // Hidden objects are looked at too: asking would start making their textures.
        Add(t.IsReadyNow ? 1 : 0);
        Add(t.Version);
    }
}
