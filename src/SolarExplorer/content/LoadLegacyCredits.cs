namespace SolarExplorer.Content;

/// <summary>Fills the legal-terms page and the credits page of the options screen from content files.</summary>
public sealed class LoadLegacyCredits : Component
{
    public RichLabel? legacy;
    public RichLabel? credits;
    /// <summary>The legal page's scrolled content; these operations leave it alone.</summary>
    public SceneObject? legacyContent;
    public CargarContenidoFicheros? CCF;

    /// <summary>Sets the legal-terms label to the text section of <paramref name="fileName"/>; false when that stops.</summary>
    public bool LoadLegacyText(string fileName) => LoadInto(fileName, legacy);

    /// <summary>Sets the credits label to the text section of <paramref name="fileName"/>; false when that stops.</summary>
    public bool LoadCreditsText(string fileName) => LoadInto(fileName, credits);

    private bool LoadInto(string fileName, RichLabel? label)
    {
        if (CCF is null || !CCF.CargarContenidoSitioPlaneta(fileName)) return false;
        if (label is null) return false;
        label.Text = CCF.texto;
        return true;
    }
}
