using SolarExplorer.Browsing;
using SolarExplorer.Looks;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The area along the bottom left that holds the body bar (a button per body, with its thumbnail and
/// name) and, above it, the feature bars.
/// </summary>
public sealed record BodyBar(SceneObject LowerArea, SceneObject Bar, Button[] Buttons)
{
    public const float AreaWidth = 1180f, BarHeight = 168f;

    /// <summary>The area's place: its left edge and its gap below, from the bottom left of the screen.</summary>
    public static readonly System.Numerics.Vector2 AreaOffset = new(32, -24);
    private static readonly UiPlace AreaPlace = At(BottomLeft, BottomLeft, AreaOffset, new(AreaWidth, 360));
    private static readonly UiPlace BarPlace = new(BottomLeft, BottomRight, BottomLeft, default, new(0, BarHeight));
    private const float BarRadius = 24, ButtonRadius = 16;

    /// <summary>The first button's left edge and the step to the next, along the bar's middle.</summary>
    public const float FirstButtonX = 14, ButtonStep = 129;
    public static readonly System.Numerics.Vector2 ButtonSize = new(122, 152);
    private static readonly System.Numerics.Vector2 MiddleLeft = new(0, 0.5f);

    private static readonly UiPlace ThumbnailPlace = At(new(0.5f, 0), new(0.5f, 0), new(0, 10), new(96, 96));
    private static readonly UiPlace NamePlace = At(new(0.5f, 1), new(0.5f, 1), new(0, -6), new(122, 34));
    private const float NameFont = 22f;

    public static BodyBar Build(SceneObject ui, Art art)
    {
        var area = UiKit.Node(ui, "Lower Area", AreaPlace.Rect());
        var bar = UiKit.Panel(area, "Body Bar", BarPlace.Rect(), radius: BarRadius);
        var buttons = new Button[BodyCatalog.Count];
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            var place = At(MiddleLeft, MiddleLeft, new(FirstButtonX + p * ButtonStep, 0), ButtonSize);
            var b = UiKit.Button(bar, $"Button {BodyCatalog.ObjectNames[p]}", place.Rect(), "", null, radius: ButtonRadius, color: new Color(1, 1, 1, 0.0f));
            var thumb = UiKit.Node(b.SceneObject, "Thumbnail", ThumbnailPlace.Rect());
            thumb.Add(new Image { Texture = art.Thumbnail(p), CatchesPointer = false, KeepAspect = true });
            UiKit.Label(b.SceneObject, "Name", BodyCatalog.SpanishNames[p], NamePlace.Rect(), NameFont, TextAlign.Center);
            b.HoverColor = new Color(1, 1, 1, 0.08f);
            b.PressedColor = new Color(1, 1, 1, 0.14f);
            buttons[p] = b;
        }
        return new BodyBar(area, bar, buttons);
    }
}
