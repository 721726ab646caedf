using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>A plain text label.</summary>
public class Label : UiGraphic
{
    public Label() => CatchesPointer = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public bool Bold { get; set; }
    public bool Underline { get; set; }
    public bool Wrap { get; set; } = true;
    public TextAlign Align { get; set; } = TextAlign.Left;
    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;
    /// <summary>Font face name the backend resolves ("regular" or "bold").</summary>
    public string Font { get; set; } = "regular";
    public float LineSpacing { get; set; } = 1.25f;
    /// <summary>Height of an empty line as a share of a full one: the gap a blank line leaves between paragraphs.</summary>
    public float BlankLineHeight { get; set; } = 1f;
}
