using SolarExplorer.Looks;

namespace SolarExplorer.Content;

/// <summary>
/// Lets the descriptions' image paths ("Images/…") find the pictures the program makes, in the current
/// language, and keeps the pictures the info panel's slots hold from being let go.
/// </summary>
public sealed class DescriptionPictures : Component
{
    public Art? Art;
    /// <summary>The info panel whose slots show the pictures.</summary>
    public InfoIcon? Info;

    public InfoPictures? Pictures { get; private set; }

    // Before the first description is opened, which also happens at creation.
    public override void OnCreated()
    {
        if (Art is null || Platform.Assets is not PackagedAssets assets) return;
        var pictures = Pictures = InfoPictures.For(Art, assets.Root, assets);
        assets.RegisterImageFolder(InfoPictures.Folder, path =>
            pictures.Get(path, CargarContenidoFicheros.LanguageCode(Platform), Platform.PaintText, InSlot, Platform.ReleaseTexture));
    }

    private bool InSlot(Texture t) => Info is { } i && (i.image1?.Texture == t || i.image2?.Texture == t || i.image3?.Texture == t);

    /// <summary>
    /// The pictures are made once the first frames are drawn and the art made up front is ready; pictures
    /// that could not be made are reported on the main thread.
    /// </summary>
    public override void OnFrame()
    {
        if (Pictures is not { } pictures) return;
        if (!pictures.Making && Time.FrameCount >= 2 && (Art?.Ready.IsCompleted ?? true)) pictures.StartMaking();
        while (pictures.Failures.TryDequeue(out var line)) Platform.Log(line);
        if (Info?.infoPanel is { Live: true })
        {
            WantIfNear(pictures, Info.image1);
            WantIfNear(pictures, Info.image2);
            WantIfNear(pictures, Info.image3);
        }
    }

    /// <summary>A slot's picture is made once the slot comes within a view's height of the part of the panel in view.</summary>
    private static void WantIfNear(InfoPictures pictures, Image? slot)
    {
        if (slot is not { Enabled: true, Texture: { IsReady: false } picture } || slot.Rect is not { } rect) return;
        var r = rect.ScreenRect;
        if (UiRect.ClipOf(slot.SceneObject) is { } view && (r.Y > view.Bottom + view.Height || r.Bottom < view.Y - view.Height)) return;
        pictures.Want(picture);
    }
}
