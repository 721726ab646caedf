using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Scenes;

/// <summary>The scenes of the app by name.</summary>
public static partial class SolarScenes
{
    public static SceneRegistry CreateRegistry(Art art)
    {
        var r = new SceneRegistry();
        r.Register(SistemaSolarScene.SceneName, e => SistemaSolarScene.Build(e, art));
        r.Register(OrientationScene.SceneName, OrientationScene.Build);
        StartScene.Register(r);
        RegisterMore(r, art);
        return r;
    }

    static partial void RegisterMore(SceneRegistry registry, Art art);

    /// <summary>The scene the app opens with.</summary>
    public static string FirstScene => StartScene.Name;
}
