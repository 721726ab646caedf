using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Shell;

namespace SolarExplorer.Content;

/// <summary>
/// Drives the info panel: fills it with the title, text and up to three pictures of a content file, opens
/// it (moving the body holder aside and disabling the info icon), reopens it and closes it.
/// </summary>
public sealed class InfoIcon : Component
{
    public SceneObject? infoIcon;
    public SceneObject? clearPlanetIcon;
    public SceneObject? infoPanel;
    public SceneObject? planetary;
    public RichLabel? title;
    public RichLabel? content;
    public Image? image1;
    public Image? image2;
    public Image? image3;
    public SceneObject? toggleAtmosphere;
    public SceneObject? toggleInternalView;
    public CargarContenidoFicheros? CCF;
    public AudioManager? AM;
    public PlanetSelector? PS;
    public PlanetFeatures? PF;

    /// <summary>The tags of the objects whose images the three slots take, in slot order.</summary>
    public static readonly string[] SlotTags = ["Image1", "Image2", "Image3"];

    /// <summary>Lower-cased body object names to their content keys.</summary>
    private static readonly Dictionary<string, string> ContentKeys = new(StringComparer.Ordinal)
    {
        ["mercury"] = "mercurio", ["venus"] = "venus", ["earth"] = "tierra", ["moon"] = "luna", ["mars"] = "marte",
        ["jupiter"] = "jupiter", ["saturn"] = "saturno", ["uranus"] = "urano", ["neptune"] = "neptuno",
    };

    public override void OnCreated()
    {
        AM = Single<AudioManager>();
        PS = Single<PlanetSelector>();
        PF = Single<PlanetFeatures>();
    }

    /// <summary>Opens the panel at the top of the content file <paramref name="fileName"/>.</summary>
    public void OpenInfoPanel(string fileName)
    {
        if (!ScrollToTop()) return;
        if (!ActivateInfoIcon()) return;
        if (clearPlanetIcon is null) return;
        clearPlanetIcon.Active = true;
        LoadInfoText(fileName);
    }

    /// <summary>
    /// Fills the panel, open or closed, with a content file of the current language. A missing file changes
    /// nothing; slots whose tagged object is not active keep their pictures.
    /// </summary>
    public void LoadInfoText(string fileName)
    {
        if (CCF is null || !CCF.CargarContenidoSitioPlaneta(fileName)) return;
        if (title is null) return;
        title.Text = CCF.titulo;
        if (content is null) return;
        content.Text = CCF.texto;

        var paths = CCF.pathImagenes;
        for (int i = 0; i < paths.Count; i++)
        {
            int slot = i + 1;
            if (slot > SlotTags.Length) break;
            if (SceneObject.Scene?.Tagged(SlotTags[i]) is not { } tagged) continue;
            var image = tagged.Get<Image>();
            SetSlot(slot, image);
            if (image is null) return;
            // Paths keep their line ends as read; the picture is found by the bare path.
            var picture = Platform.Assets.LoadImage(paths[i].Trim());
            image.Texture = picture;
            if (picture is null)
            {
                // A path that names no picture leaves no empty frame behind.
                image.Enabled = false;
                continue;
            }
            if (!FitToParentWidth(image)) return;
            image.Enabled = true;
            image.KeepAspect = true;
        }

        // The slots the paths did not reach.
        if (paths.Count < 1) { if (image1 is null) return; image1.Enabled = false; }
        if (paths.Count < 2) { if (image2 is null) return; image2.Enabled = false; }
        if (paths.Count < 3) { if (image3 is null) return; image3.Enabled = false; }
    }

    private void SetSlot(int slot, Image? image)
    {
        switch (slot)
        {
            case 1: image1 = image; break;
            case 2: image2 = image; break;
            default: image3 = image; break;
        }
    }

    /// <summary>
    /// Sizes a slot's picture to the width of its parent's rectangle, at the picture's own proportions,
    /// from the parent's top left corner. False when the slot has no parent rectangle.
    /// </summary>
    public static bool FitToParentWidth(Image image)
    {
        if (image.SceneObject.Parent?.Get<UiRect>() is not { } frame || image.Rect is not { } rect) return false;
        float width = frame.ReferenceRect.Width;
        var picture = image.Texture;
        float height = picture is { Width: > 0 } ? width * picture.Height / picture.Width : 0f;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Position = Vector2.Zero;
        rect.Size = new Vector2(width, height);
        return true;
    }

    /// <summary>Fills the panel with the selected body's description; a body outside the table changes nothing.</summary>
    public void LoadInfoPlanet()
    {
        if (PS?.selectedPlanet is not { } body) return;
        if (ContentKeys.TryGetValue(body.Name.ToLowerInvariant(), out var key)) LoadInfoText(key);
    }

    /// <summary>Reopens the panel with what it showed last, at its top; nothing is read again.</summary>
    public void OpenInfoPanelFromInfoIcon()
    {
        if (!ActivateInfoIcon()) return;
        if (!HideInfoIcon()) return;
        if (!ScrollToTop()) return;
        infoPanel!.Active = true;
    }

    /// <summary>Closes the panel: the info icon works again, the holder returns, the view switches show again.</summary>
    public void CloseInfoPanel()
    {
        if (infoIcon?.Get<Button>() is not { } button) return;
        button.Usable = true;
        if (infoPanel is null) return;
        infoPanel.Active = false;
        if (planetary?.Get<RotateGO>() is not { } holder) return;
        holder.MoveToPosition(HolderPlaces.Rest);
        if (toggleInternalView is null) return;
        toggleInternalView.Active = true;
        if (PS?.selectedPlanet?.Get<PlanetInfo>() is not { } info) return;
        if (info.hasAtmosphere && toggleAtmosphere != null) toggleAtmosphere.Active = true;
    }

    /// <summary>Moves the holder aside (unless it is already further left), disables the info icon, opens the panel.</summary>
    public bool ActivateInfoIcon()
    {
        if (planetary?.Get<RotateGO>() is not { } holder) return false;
        if (planetary.Transform.Position.X >= HolderPlaces.InfoPanel.X) holder.MoveToPosition(HolderPlaces.InfoPanel);
        if (!HideInfoIcon()) return false;
        if (infoPanel is null) return false;
        infoPanel.Active = true;
        return true;
    }

    /// <summary>Makes the info icon's button not usable; false when there is none.</summary>
    public bool HideInfoIcon()
    {
        if (infoIcon?.Get<Button>() is not { } button) return false;
        button.Usable = false;
        return true;
    }

    /// <summary>
    /// The panel's scroll content (child 0 of child 0 of the panel's child 1) back at the top: its vertical
    /// offset, which is what scrolls, set to 0; its other coordinates kept.
    /// </summary>
    private bool ScrollToTop()
    {
        if (infoPanel?.ChildOrNull(1)?.ChildOrNull(0)?.ChildOrNull(0) is not { } scrolled) return false;
        var p = scrolled.Transform.LocalPosition;
        scrolled.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
        return true;
    }
}
