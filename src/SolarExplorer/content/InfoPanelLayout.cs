using System.Numerics;

namespace SolarExplorer.Content;

/// <summary>
/// Lays out the info panel for reading: the title at the top, wrapped under the close button's corner, an
/// accent rule below it, and under that the scrolled text with the pictures, beside the text on a wide
/// panel and below it on a narrow one, each at its own proportions. Worked out again only when the panel's
/// size, its texts or its pictures change.
/// </summary>
public sealed class InfoPanelLayout : Component
{
    public const float PadX = 36, PadRight = 10, TopPad = 30, CloseRoom = 84, RuleGap = 14, RuleHeight = 4, RuleWidth = 72;
    public const float BelowRule = 22, BottomPad = 18, Gutter = 26, PicturesGap = 30, PictureGap = 22, ContentBottom = 26;
    /// <summary>A content column at least this wide puts the pictures beside the text.</summary>
    public const float WideFrom = 900, ColumnGap = 36, TextShare = 0.58f;

    public UiRect Panel = null!;
    public UiRect Header = null!;
    public RichLabel Title = null!;
    public UiRect Rule = null!;
    public ScrollView Scroll = null!;
    public UiRect Content = null!;
    public RichLabel Text = null!;
    /// <summary>The parents of the three picture slots, and the placeholders drawn while a picture is made.</summary>
    public UiRect[] Frames = [];
    public Image?[] Placeholders = [];

    /// <summary>What the layout depends on; compared each frame without making garbage.</summary>
    private readonly record struct Inputs(float Width, float Height, string Title, string Text, SlotState A, SlotState B, SlotState C);

    private readonly record struct SlotState(bool Enabled, Texture? Picture, Vector2 Size);

    private Inputs? seen;

    public override void OnLateFrame()
    {
        var inputs = Current();
        if (seen == inputs) return;
        Layout(inputs.Width);
        // The pictures' sizes just set are part of what was laid out.
        seen = Current();
    }

    private Inputs Current()
    {
        var panel = Panel.ReferenceRect;
        return new Inputs(panel.Width, panel.Height, Title.Text, Text.Text, StateOf(0), StateOf(1), StateOf(2));
    }

    private SlotState StateOf(int i) =>
        i < Frames.Length && Slot(Frames[i]) is { } slot ? new SlotState(slot.Enabled, slot.Texture, slot.Rect?.Size ?? default) : default;

    private static Image? Slot(UiRect frame) =>
        frame.SceneObject.Transform.ChildCount > 0 ? frame.SceneObject.Child(0).Get<Image>() : null;

    /// <summary>Whether a slot shows a picture (its tagged image enabled with a texture).</summary>
    private static bool Shows(Image? slot) => slot is { Enabled: true, Texture: not null };

    private void Layout(float panelWidth)
    {
        float titleWidth = panelWidth - PadX - CloseRoom;
        float titleHeight = TextWrap.Height(Title, titleWidth, Platform);
        Place(Header, new(0, 0), new(1, 0), new(PadX, TopPad), new(-PadX - CloseRoom, titleHeight));
        Place(Rule, new(0, 1), new(0, 1), new(0, RuleGap), new(RuleWidth, RuleHeight));

        float top = TopPad + titleHeight + RuleGap + RuleHeight + BelowRule;
        Place(Scroll.SceneObject.Get<UiRect>()!, new(0, 0), new(1, 1), new(PadX, top), new(-PadX - PadRight, -top - BottomPad));

        float contentWidth = panelWidth - PadX - PadRight - Gutter;
        bool wide = contentWidth >= WideFrom;
        float textWidth = wide ? (contentWidth - ColumnGap) * TextShare : contentWidth;
        float textHeight = TextWrap.Height(Text, textWidth, Platform);
        Place(Text.Rect!, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(textWidth, textHeight));

        float x = wide ? textWidth + ColumnGap : 0;
        float columnWidth = contentWidth - x;
        float y = wide ? 0 : textHeight + PicturesGap;
        float bottom = textHeight;
        for (int i = 0; i < Frames.Length; i++)
        {
            var frame = Frames[i];
            var slot = Slot(frame);
            bool shows = Shows(slot);
            Place(frame, Vector2.Zero, Vector2.Zero, new(x, y), new(columnWidth, 0));
            if (i < Placeholders.Length && Placeholders[i] is { } placeholder && placeholder.Enabled != shows) placeholder.Enabled = shows;
            if (!shows) continue;
            InfoIcon.FitToParentWidth(slot!);
            float h = slot!.Rect!.Size.Y;
            frame.Size = new Vector2(columnWidth, h);
            bottom = MathF.Max(bottom, y + h);
            y += h + PictureGap;
        }
        // The content's offset is the scroll position: only its width and height are set here.
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(1, 0);
        Content.Pivot = Vector2.Zero;
        Content.Size = new Vector2(-Gutter, bottom + ContentBottom);
        Scroll.ContentHeight = bottom + ContentBottom;
    }

    private static void Place(UiRect r, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = Vector2.Zero;
        r.Position = position;
        r.Size = size;
    }
}
