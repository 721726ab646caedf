using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Scenes;

/// <summary>The scenes of the app by name.</summary>
public static class SolarScenes
{
    public static SceneRegistry CreateRegistry(Art art)
    {
        var r = new SceneRegistry();
        r.Register(SistemaSolarScene.SceneName, e => SistemaSolarScene.Build(e, art));
        r.Register(OrientationScene.SceneName, OrientationScene.Build);
        StartScene.Register(r, art.Backdrop);
        FadeTemplate.Register(r);
        return r;
    }

    /// <summary>The scene the app opens with.</summary>
    public static string FirstScene => StartScene.Name;
}
