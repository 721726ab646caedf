using System.Numerics;

namespace SolarExplorer.Shell;

/// <summary>
/// Lays the main interface out for the window it has, every frame before it is drawn: the info panel's
/// width, the body bar and the feature bars broken into rows that fit beside it, the title's place, and the
/// free area they leave, whose middle height the main camera's view is centred on.
/// </summary>
public sealed class InterfaceLayout : Component
{
    public Canvas Canvas = null!;
    public UiRect InfoPanel = null!, InfoIcon = null!;
    public UiRect LowerArea = null!, BodyBar = null!;
    public UiRect[] BodyButtons = [];
    public UiRect[] FeatureBars = [];
    public UiRect[][] Pills = [];
    public UiRect[] SwitchBackgrounds = [];
    /// <summary>The switches themselves, which move with their backgrounds.</summary>
    public UiRect[] SwitchControls = [];
    /// <summary>Buttons on the switches' line beside the info icon, which keep their distance to the panel.</summary>
    public UiRect[] TopRowButtons = [];
    public UiRect? Title;
    public Camera? MainCamera;

    // The reference layout, as the builders made it.
    public float PanelWidth = 640, PanelMargin = 30, IconGap = 50;
    public Vector2 AreaOffset = new(32, -24);
    public float AreaWidth = 1180, BarGap = 24;
    public float FirstButtonX = 14, ButtonStep = 129, ButtonPadY = 8;
    public Vector2 ButtonSize = new(122, 152);
    public float PillGap = 10, BarPadding = 14, PillHeight = 54, GapAboveBodyBar = 12;

    /// <summary>The narrowest share of the canvas the panel keeps and the widest it takes of a narrow one.</summary>
    public float PanelMinWidth = 400, PanelShare = 0.45f;

    /// <summary>Margin kept between the free area and what bounds it, in reference units.</summary>
    public float FreeMargin = 8;

    /// <summary>The body's radius and its distance from the camera, in world units, and the share of the free height its disc may fill at the field-of-view level.</summary>
    public float BodyRadius = 4.5f, ViewDistance = 80f, Fill = 0.92f;

    /// <summary>Seconds the view's centre takes to follow a change of the free area.</summary>
    public float CentreFollow = 0.25f;

    private UiRect?[] switchParts = [];
    private Vector2[] switchHomes = [], topRowHomes = [];
    private float laidOutFor = -1;
    private float[] pillWidths = [];
    private bool centred;

    /// <summary>The part of the screen, in pixels, that the panel, the bars, the switches and the title leave free.</summary>
    public Rect FreeArea { get; private set; }

    /// <summary>Where the title goes: the gap between the switches and the info icon, or below the switches when that is too narrow.</summary>
    public float TitleMinWidth = 240, TitleHeight = 64;

    public override void OnFirstFrame() => LayOut();

    public override void OnFrame()
    {
        LayOut();
        CentreView();
    }

    /// <summary>Again after the frame's handlers: what they showed or hid is drawn in its place.</summary>
    public override void OnLateFrame() => LayOut();

    public void LayOut()
    {
        if (Canvas is null) return;
        var refRect = Canvas.ReferenceRect;
        float width = refRect.Width;

        // The panel: its reference width where there is room, a share of a narrow canvas, and never less than its minimum.
        float panelWidth = MathF.Min(PanelWidth, MathF.Max(PanelMinWidth, width * PanelShare));
        if (InfoPanel != null) InfoPanel.Size = new Vector2(panelWidth, InfoPanel.Size.Y);
        if (InfoIcon != null) InfoIcon.Position = new Vector2(-(panelWidth + IconGap), InfoIcon.Position.Y);
        PlaceTopRow(panelWidth);

        // The bars keep to the left of the panel.
        float avail = MathF.Min(AreaWidth, width - AreaOffset.X - PanelMargin - panelWidth - BarGap);
        avail = MathF.Max(avail, ButtonStep + 2 * FirstButtonX);
        if (avail != laidOutFor) Arrange(avail);

        PlaceTitle(panelWidth, refRect);
    }

    private float barHeight;

    /// <summary>
    /// The buttons beside the info icon follow the panel; where they would then run into the switches, the
    /// switches go below them rather than under them.
    /// </summary>
    private void PlaceTopRow(float panelWidth)
    {
        // Their places as built, taken once (again if the lists grow).
        if (switchParts.Length != SwitchBackgrounds.Length + SwitchControls.Length)
        {
            switchParts = [.. SwitchBackgrounds, .. SwitchControls];
            switchHomes = switchParts.Select(b => b?.Position ?? default).ToArray();
        }
        if (topRowHomes.Length != TopRowButtons.Length) topRowHomes = TopRowButtons.Select(b => b.Position).ToArray();
        for (int i = 0; i < TopRowButtons.Length; i++)
            TopRowButtons[i].Position = topRowHomes[i] + new Vector2(PanelWidth - panelWidth, 0);
        for (int i = 0; i < switchParts.Length; i++)
            if (switchParts[i] is { } part) part.Position = switchHomes[i];

        float switchesRight = 0, switchesTop = float.MaxValue;
        foreach (var bg in SwitchBackgrounds)
        {
            if (bg is null || !bg.SceneObject.Live) continue;
            switchesRight = MathF.Max(switchesRight, bg.ReferenceRect.Right);
            switchesTop = MathF.Min(switchesTop, bg.ReferenceRect.Y);
        }
        if (switchesRight <= 0) return;
        float rowLeft = float.MaxValue, rowBottom = 0;
        for (int i = 0; i <= TopRowButtons.Length; i++)
        {
            var b = i < TopRowButtons.Length ? TopRowButtons[i] : InfoIcon;
            if (b is null || !b.SceneObject.Live) continue;
            rowLeft = MathF.Min(rowLeft, b.ReferenceRect.X);
            rowBottom = MathF.Max(rowBottom, b.ReferenceRect.Bottom);
        }
        if (switchesRight + BarGap / 2 <= rowLeft) return;
        float down = rowBottom + FreeMargin - switchesTop;
        for (int i = 0; i < switchParts.Length; i++)
            if (switchParts[i] is { } part) part.Position = switchHomes[i] + new Vector2(0, down);
    }

    private void Arrange(float avail)
    {
        laidOutFor = avail;
        // The body bar: as many buttons a row as fit, the rows as even as can be.
        int n = BodyButtons.Length;
        // The bar's right margin as the reference layout has it.
        float rightPad = AreaWidth - (FirstButtonX + (n - 1) * ButtonStep + ButtonSize.X);
        int perRow = Math.Clamp((int)((avail - FirstButtonX - ButtonSize.X - rightPad) / ButtonStep) + 1, 1, Math.Max(1, n));
        int rows = (n + perRow - 1) / perRow;
        perRow = (n + rows - 1) / Math.Max(1, rows);
        float rowPitch = ButtonSize.Y + ButtonPadY;
        for (int i = 0; i < n; i++)
        {
            var b = BodyButtons[i];
            b.AnchorMin = b.AnchorMax = b.Pivot = Vector2.Zero;
            b.Position = new Vector2(FirstButtonX + (i % perRow) * ButtonStep, ButtonPadY + (i / perRow) * rowPitch);
        }
        float barWidth = FirstButtonX + (perRow - 1) * ButtonStep + ButtonSize.X + rightPad;
        barHeight = ButtonPadY + rows * rowPitch;
        if (BodyBar != null)
        {
            BodyBar.AnchorMin = BodyBar.AnchorMax = BodyBar.Pivot = new Vector2(0, 1);
            BodyBar.Position = Vector2.Zero;
            BodyBar.Size = new Vector2(barWidth, barHeight);
        }

        // Each feature bar above it, its pills in as few even rows as fit.
        float tallest = 0;
        for (int p = 0; p < FeatureBars.Length; p++)
        {
            var pills = Pills[p];
            if (pillWidths.Length < pills.Length) pillWidths = new float[pills.Length];
            var widths = new ArraySegment<float>(pillWidths, 0, pills.Length);
            for (int i = 0; i < pills.Length; i++) widths[i] = pills[i].Size.X;
            var breaks = RowWrap.Breaks(widths, PillGap, avail - 2 * BarPadding);
            float x = 0, y = 0, rowWidth = 0;
            for (int i = 0, next = 0; i < pills.Length; i++)
            {
                if (next < breaks.Length && i == breaks[next]) { next++; x = 0; y += PillHeight + PillGap; }
                pills[i].AnchorMin = pills[i].AnchorMax = pills[i].Pivot = Vector2.Zero;
                pills[i].Position = new Vector2(BarPadding + x, BarPadding + y);
                x += widths[i] + PillGap;
                rowWidth = MathF.Max(rowWidth, x - PillGap);
            }
            float h = y + PillHeight + 2 * BarPadding;
            var bar = FeatureBars[p];
            bar.AnchorMin = bar.AnchorMax = bar.Pivot = new Vector2(0, 1);
            bar.Position = new Vector2(0, -(barHeight + GapAboveBodyBar));
            bar.Size = new Vector2(rowWidth + 2 * BarPadding, h);
            tallest = MathF.Max(tallest, h);
        }
        if (LowerArea != null) LowerArea.Size = new Vector2(avail, barHeight + GapAboveBodyBar + tallest);
    }

    private void PlaceTitle(float panelWidth, Rect refRect)
    {
        float switchesRight = 0, switchesBottom = 0;
        foreach (var bg in SwitchBackgrounds)
        {
            if (bg is null || !bg.SceneObject.Live) continue;
            var r = bg.ReferenceRect;
            switchesRight = MathF.Max(switchesRight, r.Right);
            switchesBottom = MathF.Max(switchesBottom, r.Bottom);
        }
        float top = switchesBottom;
        if (Title != null)
        {
            float gapLeft = switchesRight + BarGap, gapRight = TopRowRightOf(gapLeft, switchesBottom, refRect.Width - panelWidth - PanelMargin) - BarGap;
            Title.AnchorMin = Title.AnchorMax = Title.Pivot = Vector2.Zero;
            if (gapRight - gapLeft >= TitleMinWidth)
            {
                // Beside the switches, centred in the gap and on their line.
                float mid = switchesBottom > 0 ? (SwitchBackgrounds[0].ReferenceRect.Y + switchesBottom) / 2 : TitleHeight;
                Title.Position = new Vector2(gapLeft, mid - TitleHeight / 2);
                Title.Size = new Vector2(gapRight - gapLeft, TitleHeight);
            }
            else
            {
                Title.Position = new Vector2(AreaOffset.X, switchesBottom + FreeMargin);
                Title.Size = new Vector2(MathF.Max(TitleMinWidth, gapRight - AreaOffset.X), TitleHeight);
                top = switchesBottom + FreeMargin + TitleHeight;
            }
        }

        // The free area, in screen pixels.
        float s = Canvas.Scale;
        float right = refRect.Width;
        if (InfoPanel != null && InfoPanel.SceneObject.Live) right = InfoPanel.ReferenceRect.X;
        float bottom = refRect.Height;
        if (LowerArea != null)
        {
            if (BodyBar != null) bottom = BodyBar.ReferenceRect.Y;
            foreach (var bar in FeatureBars)
                if (bar.SceneObject.Live) bottom = MathF.Min(bottom, bar.ReferenceRect.Y);
        }
        float m = FreeMargin;
        FreeArea = new Rect(m * s, (top + m) * s, MathF.Max(0, right - 2 * m) * s, MathF.Max(0, bottom - top - 2 * m) * s);
    }

    /// <summary>
    /// The left edge of the nearest control right of <paramref name="from"/> on the switches' line (the info
    /// icon, and whatever other buttons share the top of the screen), or <paramref name="otherwise"/>.
    /// </summary>
    private float TopRowRightOf(float from, float lineBottom, float otherwise)
    {
        float right = otherwise;
        var graphics = Engine.Ui.DrawOrder;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.CatchesPointer || !g.Live || g.Rect is not { } rect || rect.FindCanvas() != Canvas) continue;
            var r = rect.ReferenceRect;
            if (r.Y < lineBottom && r.Bottom > 0 && r.X >= from && r.X < right) right = r.X;
        }
        return right;
    }

    private static float Follow(float now, float target, float k, float snap)
    {
        float next = now + (target - now) * k;
        return MathF.Abs(target - next) < snap ? target : next;
    }

    /// <summary>The view's axis at the middle height of the free area, following it smoothly when it moves.</summary>
    private void CentreView()
    {
        if (MainCamera is null || Screen.Height <= 0) return;
        var fa = FreeArea;
        float target = Math.Clamp((fa.Y + fa.Height / 2) / Screen.Height, 0.2f, 0.8f);
        // Where the free height is short of the body's disc at the field-of-view level, the view spans more.
        float aspect = Screen.Width / (float)Screen.Height;
        float level = Browsing.PlanetSelector.FovLevelFor(Screen.Width, Screen.Height, out _);
        float disc = Screen.Height * BodyRadius / (ViewDistance * Camera.ShortSideTangent(level, aspect));
        float span = fa.Height > 1 ? MathF.Max(1f, disc / (Fill * fa.Height)) : 1f;
        var c = MainCamera.ViewCentre;
        float k = centred && CentreFollow > 0 ? MathF.Min(1f, Time.FrameTime / CentreFollow) : 1f;
        centred = true;
        float y = Follow(c.Y, target, k, 0.0005f), v = Follow(MainCamera.ViewSpan, span, k, 0.001f);
        if (y != c.Y) MainCamera.ViewCentre = new Vector2(c.X, y);
        if (v != MainCamera.ViewSpan) MainCamera.ViewSpan = v;
    }
}
