using SolarExplorer.Flow;
using SolarExplorer.Platform;

namespace SolarExplorer.Scenes;

/// <summary>
/// The scene the application opens with: a black screen whose loader brings in the main scene through a
/// short fade, so the splash rises out of the black.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    /// <summary>Both halves of the fade into the main scene, in seconds.</summary>
    public const float FadeSeconds = 0.8f;

    public static Scene Build(Engine engine)
    {
        var scene = new Scene(Name);
        var camera = scene.Create("Camera").Add(new Camera
        {
            IsMain = true,
            Background = CameraBackground.FlatColor,
            FlatColor = Color.Black,
        });
        camera.DrawnLayers.Clear();
        var loader = scene.Create("Loader");
        loader.Add(new SceneGame { nextScene = LoaderGame.MainSceneName, fadeColor = Color.Black, fadeTime = FadeSeconds });
        loader.Add<LoaderGame>();
        return scene;
    }

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);
}
