namespace SolarExplorer.Platform.Ui;

/// <summary>What lies below this object is drawn only inside its rectangle (scrolled and sliding contents).</summary>
public sealed class ClipArea : Component
{
}
