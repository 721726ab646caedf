using System.Numerics;

namespace SolarExplorer.Platform.Ui;

/// <summary>Base of everything drawn on a canvas.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Receives pointer hits.</summary>
    public bool CatchesPointer
    {
        get => catchesPointer;
        set
        {
            if (catchesPointer == value) return;
            catchesPointer = value;
            SceneObject?.Scene?.Engine?.Ui.LayoutChanged();
        }
    }

    private bool catchesPointer = true;

    public UiRect? Rect => SceneObject.Get<UiRect>();
}
