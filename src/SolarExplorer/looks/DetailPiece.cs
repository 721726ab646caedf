namespace SolarExplorer.Looks;

/// <summary>
/// Shows a finer piece of ground only while its close-up is chosen (the body's overlay then holds the
/// close-up's texture) and makes its pixels in the background the first time, so the start-up does not pay
/// for pieces that may never be seen.
/// </summary>
public sealed class DetailPiece : Component
{
    public MeshDrawer? Drawer;
    public Material? Overlay;
    public Texture? FeatureTexture;
    public LocalDetails.Piece? Piece;
    public int Seed;

    private bool started;

    public override void OnLateFrame()
    {
        if (Drawer is null || Overlay is null || FeatureTexture is null || Piece is null) return;
        bool chosen = Overlay.MainTexture == FeatureTexture;
        if (chosen && !started)
        {
            started = true;
            var piece = Piece;
            int seed = Seed;
            Drawer.Material.MainTexture = new Texture(piece.Name, piece.Width, piece.Height, Task.Run(() =>
            {
                // A piece that cannot be made stays clear and the coarser surface shows through.
                try { return LocalDetails.Make(piece, seed); }
                catch (Exception ex) when (ex is not OutOfMemoryException) { return new byte[piece.Width * piece.Height * 4]; }
            }));
        }
        if (Drawer.Enabled != chosen) Drawer.Enabled = chosen;
    }
}
