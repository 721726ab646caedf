using System.Numerics;

namespace SolarExplorer.Looks;

/// <summary>
/// The labels that stand at points of the 3D scene, as one camera shows them: which are in view and not
/// behind their body, how large their text is for the window, and where their plates go so that none
/// overlaps another or an interface panel. The window draws them as this says; tests ask the same.
/// </summary>
public sealed class SceneLabels
{
    /// <summary>A label to draw: its text size in pixels, the point it names and its plate.</summary>
    public readonly record struct Placed(WorldLabel Label, float Px, Vector2 Anchor, Rect Plate, Rect Text, bool Leader);

    /// <summary>Smallest label size in reference units (1920 × 1080): 14 px in a 1280 × 720 window.</summary>
    public const float SmallestReferenceSize = 21f;

    private readonly LabelLayout layout = new();
    private readonly List<WorldLabel> candidates = new();
    private readonly List<LabelBox> boxes = new();
    private readonly List<LabelSpot> spots = new();
    private readonly List<float> sizes = new();
    private readonly List<float> widths = new();
    private readonly List<Rect> obstacles = new();
    private readonly List<Placed> placed = new();

    /// <summary>How many reference pixels make one screen pixel, as for the interface.</summary>
    public static float Scale(Screen screen) => Canvas.ScaleFor(screen.Width, screen.Height);

    /// <summary>Text size in pixels of a label of <paramref name="fontSize"/> reference units.</summary>
    public static float PixelSize(float fontSize, Screen screen) => MathF.Max(12f, MathF.Max(fontSize, SmallestReferenceSize) * Scale(screen));

    /// <summary>
    /// Whether a label's point is seen: in front of the camera and not hidden by its body. A point outside
    /// the body is hidden when the line of sight meets the body first; a point inside it (a cutaway's
    /// names) when it lies on the far half.
    /// </summary>
    public static bool Seen(WorldLabel label, Vector3 eye)
    {
        if (label.OccludingBody is not { } body) return true;
        var p = label.Transform.Position;
        var c = body.Position;
        float r = label.OccluderRadius * body.WorldScale.X;
        var toEye = eye - p;
        var fromCentre = p - c;
        if (fromCentre.LengthSquared() <= r * r || r <= 0f)
            return Vector3.Dot(Vector3.Normalize(fromCentre), Vector3.Normalize(eye - c)) >= 0.12f;
        // Ray from the point towards the eye: does it enter the sphere before it reaches the eye?
        float dist = toEye.Length();
        var dir = toEye / dist;
        float b = Vector3.Dot(fromCentre, dir);
        float q = fromCentre.LengthSquared() - r * r;
        if (b >= 0f) return true;               // the body lies behind the point
        float disc = b * b - q;
        if (disc <= 0f) return true;            // the line of sight passes beside the body
        float near = -b - MathF.Sqrt(disc);
        return near > dist;
    }

    /// <summary>
    /// Lays out the labels <paramref name="camera"/> draws. <paramref name="measure"/> gives a text's width
    /// in pixels at a pixel size; <paramref name="drawn"/> says whether the camera draws a label's object.
    /// </summary>
    public IReadOnlyList<Placed> Arrange(Camera camera, IReadOnlyList<WorldLabel> labels, Screen screen,
        Func<string, float, bool, float> measure, Func<WorldLabel, bool> drawn, IReadOnlyList<UiGraphic>? panels = null)
    {
        candidates.Clear(); boxes.Clear(); sizes.Clear(); widths.Clear(); placed.Clear();
        var eye = camera.Transform.Position;
        float scale = Scale(screen);
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.Enabled || !drawn(l) || l.Text.Length == 0 || !Seen(l, eye)) continue;
            var s = camera.ToScreen(l.Transform.Position);
            if (s.Z <= 0) continue;
            float px = PixelSize(l.FontSize, screen);
            float w = measure(l.Text, px, false);
            var plate = new Vector2(w + px * 0.9f, px * 1.45f);
            boxes.Add(new LabelBox(new Vector2(s.X, s.Y), plate, l.FontSize + 5f * Facing(l, eye)));
            candidates.Add(l); sizes.Add(px); widths.Add(w);
        }
        Obstacles(panels, screen);
        layout.Gap = 6f * scale + 2f;
        layout.Margin = 3f * scale + 1f;
        layout.DotRadius = 3.5f * scale + 1f;
        layout.Arrange(boxes, new Rect(0, 0, screen.Width, screen.Height), obstacles, spots);
        for (int i = 0; i < spots.Count; i++)
        {
            if (!spots[i].Shown) continue;
            var p = spots[i].Plate;
            float px = sizes[i], w = widths[i];
            var text = new Rect(p.X + (p.Width - w) * 0.5f, p.Y + (p.Height - px) * 0.5f, w, px);
            placed.Add(new Placed(candidates[i], px, boxes[i].Anchor, p, text, spots[i].Leader));
        }
        return placed;
    }

    /// <summary>1 where a label's point faces the camera straight on, 0 on its body's limb.</summary>
    private static float Facing(WorldLabel l, Vector3 eye)
    {
        if (l.OccludingBody is not { } body) return 1f;
        var c = body.Position;
        var d = l.Transform.Position - c;
        if (d.LengthSquared() < 1e-8f) return 1f;
        return Math.Clamp(Vector3.Dot(Vector3.Normalize(d), Vector3.Normalize(eye - c)), 0f, 1f);
    }

    /// <summary>The interface's solid panels, which would cover a plate laid under them.</summary>
    private void Obstacles(IReadOnlyList<UiGraphic>? panels, Screen screen)
    {
        obstacles.Clear();
        if (panels is null) return;
        float screenArea = (float)screen.Width * screen.Height;
        for (int i = 0; i < panels.Count; i++)
        {
            if (panels[i] is not Image { Color.A: >= 0.4f } image || !image.Enabled || !image.SceneObject.Live) continue;
            if (image.Rect is not { } rect) continue;
            var r = rect.ScreenRect;
            float area = r.Width * r.Height;
            // Small controls sit inside the panels; full-screen covers hide the scene altogether.
            if (area < screenArea * 0.01f || area > screenArea * 0.6f) continue;
            obstacles.Add(r);
        }
    }
}
