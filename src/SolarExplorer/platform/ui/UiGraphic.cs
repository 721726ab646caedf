using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Base of everything drawn on a canvas.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Receives pointer hits.</summary>
    public bool CatchesPointer { get => catchesPointer; set => SetPointerShape(ref catchesPointer, value); }

    private bool catchesPointer = true;

    public UiRect? Rect => SceneObject.Get<UiRect>();
}
