using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Sizes a full-screen picture to cover its canvas without stretching it; the overflow is cut off.</summary>
public sealed class CoverFit : Component
{
    public override void OnFrame()
    {
        if (SceneObject.Get<UiRect>() is not { } rect || SceneObject.Get<Image>()?.Texture is not { Height: > 0 } picture) return;
        if (rect.FindCanvas() is not { } canvas) return;
        var area = canvas.ReferenceRect;
        float aspect = picture.Width / (float)picture.Height;
        float w = MathF.Max(area.Width, area.Height * aspect), h = w / aspect;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Position = Vector2.Zero;
        rect.Size = new Vector2(w, h);
    }
}
