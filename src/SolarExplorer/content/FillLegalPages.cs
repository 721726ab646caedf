namespace SolarExplorer.Content;

/// <summary>
/// Fills the legal-terms and credits labels before the first frame, in the order the options screen does;
/// it stands in for that screen's own call until the screen exists.
/// </summary>
public sealed class FillLegalPages : Component
{
    public LoadLegacyCredits? LLC;

    public override void OnFirstFrame()
    {
        if (LLC is null || !LLC.LoadLegacyText(LoadLegacyCredits.LegalTermsFile)) return;
        LLC.LoadCreditsText(LoadLegacyCredits.CreditsFile);
    }
}
