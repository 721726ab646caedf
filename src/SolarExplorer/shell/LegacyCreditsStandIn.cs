using SolarExplorer.Content;
using SolarExplorer.Platform;

namespace SolarExplorer.Shell;

/// <summary>
/// Fills the legal-terms and credits pages with the text section of their content files, read plainly,
/// until the content reader's own component for these pages is in place.
/// </summary>
public sealed class LegacyCreditsStandIn : Component
{
    public RichLabel? legacy;
    public RichLabel? credits;

    public bool LoadLegacyText(string fileName) => Load(fileName, legacy);

    public bool LoadCreditsText(string fileName) => Load(fileName, credits);

    private bool Load(string fileName, RichLabel? label)
    {
        var language = Languages.LanguageOf(Platform.Settings, Platform.DeviceLanguage);
        if (Platform.Assets.LoadText($"Text/{language}/{fileName}") is not { } file) return false;
        var text = new System.Text.StringBuilder();
        bool inText = false;
        foreach (var line in file.Split('\n'))
        {
            var marker = line.Trim().ToUpperInvariant();
            if (marker == "#TEXTO") { inText = true; continue; }
            if (marker == "--") inText = false;
            else if (inText) text.Append(line).Append('\n');
        }
        if (label != null) label.Text = text.ToString();
        return true;
    }
}
