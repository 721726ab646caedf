using SolarExplorer.Flow;
using SolarExplorer.Platform;

namespace SolarExplorer.Scenes;

/// <summary>The scene the application opens with: a black screen whose loader brings in the main scene.</summary>
public static class StartScene
{
    public const string Name = "Start";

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
        scene.Create("Loader").Add<LoaderGame>();
        return scene;
    }

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);
}
