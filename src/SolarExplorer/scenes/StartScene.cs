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
        var camera = scene.Create("Main Camera").AddComponent(new Camera
        {
            IsMain = true,
            ClearFlags = CameraClear.SolidColor,
            BackgroundColor = Color.Black,
        });
        camera.CullingMask.Clear();
        scene.Create("Loader").AddComponent<LoaderGame>();
        return scene;
    }

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);
}
