namespace SolarExplorer.Content;

/// <summary>
/// Reads a content file (a title, a text and image paths between marker lines) for the current language.
/// Each read replaces what the last one left; the parse adds to it, so it runs once after each read.
/// </summary>
public sealed class CargarContenidoFicheros : Component
{
    public const string TitleMarker = "#TITULO", TextMarker = "#TEXTO", ImagesMarker = "#IMAGENES", EndMarker = "--";
    public const string ImageFolder = "Images/";

    public string texto = "";
    public string titulo = "";
    public List<string> pathImagenes = new();
    public List<string> ListaFrases = new();

    /// <summary>
    /// Empties the four fields and reads the file <paramref name="path"/> of the current language into
    /// <see cref="ListaFrases"/>, one entry per line, each followed by a line feed. False when the file
    /// does not exist: the caller stops there.
    /// </summary>
    public bool LeerFicheroTxt(string path)
    {
        string language = LanguageCode(Platform);
        texto = "";
        titulo = "";
        pathImagenes.Clear();
        ListaFrases.Clear();
        if (Platform.Assets.LoadText(FilePath(language, path)) is not { } text) return false;
        ListaFrases.AddRange(Lines(text));
        return true;
    }

    /// <summary>The asset path of a content file.</summary>
    public static string FilePath(string language, string name) => "Text/" + language + "/" + name;

    /// <summary>
    /// The stored language code, unchanged; without one, the device's default, which is not stored. An empty
    /// stored value counts as none, as for the translation tables.
    /// </summary>
    public static string LanguageCode(PlatformServices platform) => Languages.LanguageOf(platform.Settings, platform.DeviceLanguage);

    /// <summary>The pieces of a text between line feeds (empty ones included), each followed by a line feed.</summary>
    public static IEnumerable<string> Lines(string text)
    {
        foreach (var piece in text.Split('\n')) yield return piece + "\n";
    }

    /// <summary>Fills the title, the text and the image paths from the lines last read, adding to what they hold.</summary>
    public void TratamientoContenidoDelFichero()
    {
        bool inTitle = false, inText = false, inImages = false;
        foreach (var e in ListaFrases)
        {
            bool end = e.Trim() == EndMarker;
            string marker = e.ToUpperInvariant().Trim();
            if (marker == TitleMarker) inTitle = true;
            // An open title takes every line up to its end marker, markers included: the last one stays.
            else if (inTitle && !end) titulo = e;
            else if (marker == TextMarker)
            {
                inTitle = false;
                inText = true;
            }
            else if (inText && !end) texto += e;
            else
            {
                inTitle = false;
                inText = false;
                if (marker == ImagesMarker) inImages = true;
                else if (inImages && !end) pathImagenes.Add(ImageFolder + e);
                else inImages = false;
            }
        }
    }

    /// <summary>Reads and parses one content file; false when it does not exist.</summary>
    public bool CargarContenidoSitioPlaneta(string nombreSitioPlaneta)
    {
        if (!LeerFicheroTxt(nombreSitioPlaneta)) return false;
        TratamientoContenidoDelFichero();
        return true;
    }

    public string ObtenerTitulo() => titulo;
    public string ObtenerDescripcion() => texto;
    public List<string> ObtenerPathImagenes() => pathImagenes;
}
