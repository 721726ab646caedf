using SolarExplorer.Platform;

namespace SolarExplorer.Flow;

/// <summary>
/// The start scene's only behaviour: before its first frame, the main scene is asked to replace it; through
/// the scene's fade when it has one, else at once.
/// </summary>
public sealed class LoaderGame : Component
{
    public const string MainSceneName = "SistemaSolar";

    public override void OnFirstFrame()
    {
        if (SceneObject.Get<SceneGame>() is { } fade) fade.NextScene();
        else Engine.OpenScene(MainSceneName);
    }
}
