namespace SolarExplorer.Shell;

/// <summary>The interface's colours, shared by the scene builders, the controls that repaint themselves and the window.</summary>
public static class Theme
{
    public static readonly Color Panel = new(0.04f, 0.06f, 0.11f, 0.82f);
    public static readonly Color PanelEdge = new(0.35f, 0.6f, 0.9f, 0.35f);
    public static readonly Color Accent = new(0.36f, 0.74f, 1f);
    public static readonly Color Text = new(0.93f, 0.95f, 1f);
    public static readonly Color MutedText = new(0.7f, 0.76f, 0.86f);
    public static readonly Color Button = new(0.12f, 0.16f, 0.26f, 0.92f);

    /// <summary>Text on an accent fill, dark enough to read on it.</summary>
    public static readonly Color TextOnAccent = new(0.04f, 0.06f, 0.11f);

    /// <summary>The track of a switch that is off.</summary>
    public static readonly Color SwitchOff = new(0.25f, 0.28f, 0.36f);

    /// <summary>The hover shade of a fill.</summary>
    public static Color Lighter(Color c) => new(MathF.Min(1, c.R + 0.1f), MathF.Min(1, c.G + 0.1f), MathF.Min(1, c.B + 0.12f), c.A);

    /// <summary>The pressed shade of a fill.</summary>
    public static Color Darker(Color c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.8f, c.A);
}
