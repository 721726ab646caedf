/*
 * Builds a separate canvas with an initially empty notice and hands its image and label to the
 * Screenshots component on that canvas.
 */
using SolarExplorer.Shell;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>The space key's screenshots and their short notice near the bottom middle, over every panel.</summary>
public sealed record ScreenshotNotice(Screenshots Screenshots, Image Notice, Label Text)
{
    /// <summary>
    /// Above the options screen's 100 and the interface's 0.
    /// </summary>
    public const int DrawOrder = 1100;
    /// <summary>
    /// Anchor and pivot are both at the bottom, so the notice spans 210 to 274 units above the
    /// canvas's lower edge.
    /// </summary>
    private static readonly UiPlace NoticePlace = At(new(0.5f, 1), new(0.5f, 1), new(0, -210), new(980, 64));

    public static void Add(MainScene main) => Build(main);

    public static ScreenshotNotice Build(MainScene main)
    {
        var canvas = UiKit.Canvas(main.Scene, "Screenshot Notice", DrawOrder);
        var notice = UiKit.Panel(canvas, "Capture Notice", NoticePlace.Rect(), Theme.Panel with { A = 0.9f }, radius: 32);
        var image = notice.Get<Image>()!;
        image.CatchesPointer = false;
        var text = UiKit.Label(notice, "Text", "", UiRect.Stretch(12), 26f, TextAlign.Center);
        text.Wrap = false;
        var shots = canvas.Add(new Screenshots { notice = image, noticeText = text });
        return new ScreenshotNotice(shots, image, text);
    }
}
