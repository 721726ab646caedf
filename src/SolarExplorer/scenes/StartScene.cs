using SolarExplorer.Flow;
using SolarExplorer.Platform;

namespace SolarExplorer.Scenes;

/// <summary>
/// The scene the application opens with: the starry backdrop of the splash, whose loader brings in the main
/// scene through a short fade into that same backdrop, so the splash rises out of it and no plain black
/// screen is ever shown.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    /// <summary>Both halves of the fade into the main scene, in seconds.</summary>
    public const float FadeSeconds = 0.8f;

    public static Scene Build(Engine engine, Texture? backdrop = null)
    {
        var scene = new Scene(Name);
        if (backdrop != null)
        {
            var canvas = UiKit.Canvas(scene, "Backdrop", 0);
            var picture = UiKit.Node(canvas, "Backdrop", UiRect.Stretch());
            picture.Add(new CoverFit());
            picture.Add(new Image { Texture = backdrop, CatchesPointer = false });
        }
        var camera = scene.Create("Camera").Add(new Camera
        {
            IsMain = true,
            Background = CameraBackground.FlatColor,
            FlatColor = Color.Black,
        });
        camera.DrawnLayers.Clear();
        var loader = scene.Create("Loader");
        loader.Add(new SceneGame
        {
            nextScene = LoaderGame.MainSceneName, fadeTime = FadeSeconds,
            fadeColor = backdrop is null ? Color.Black : Color.White, fadePicture = backdrop,
        });
        loader.Add<LoaderGame>();
        return scene;
    }

    public static void Register(SceneRegistry scenes, Texture? backdrop = null) => scenes.Register(Name, e => Build(e, backdrop));
}
