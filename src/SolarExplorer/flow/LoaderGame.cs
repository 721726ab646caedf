using SolarExplorer.Platform;

namespace SolarExplorer.Flow;

/// <summary>The start scene's only behaviour: before its first frame, the main scene replaces it.</summary>
public sealed class LoaderGame : Component
{
    public const string MainSceneName = "SistemaSolar";

    public override void OnFirstFrame() => Engine.OpenScene(MainSceneName);
}
