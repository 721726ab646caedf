using SolarExplorer.Looks;
using SolarExplorer.Scenes;

namespace SolarExplorer;

/// <summary>What a host needs to start the app: the scenes by name and the one to open first.</summary>
public static class AppScenes
{
    public static SceneRegistry CreateRegistry(Art art) => SolarScenes.CreateRegistry(art);

    public static string FirstScene => SolarScenes.FirstScene;
}
