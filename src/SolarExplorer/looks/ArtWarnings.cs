namespace SolarExplorer.Looks;

/// <summary>Passes the warnings of the art's background work to the platform log, on the main thread.</summary>
public sealed class ArtWarnings : Component
{
    public Art? Art;

    public override void OnFrame() => Art?.PassWarningsTo(Platform.Log);
}
