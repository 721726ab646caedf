using System.Numerics;

namespace SolarExplorer.Looks;

/// <summary>
/// One label to lay out: the screen point it names, the size of its plate in pixels, and how much it
/// matters (higher first; the less important give way or hide).
/// </summary>
public readonly record struct LabelBox(Vector2 Anchor, Vector2 Size, float Priority);
