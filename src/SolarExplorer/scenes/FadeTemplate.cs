using SolarExplorer.Flow;

namespace SolarExplorer.Scenes;

/// <summary>The packaged fade object: a canvas above everything whose first child is the full-screen panel, hidden until a fade starts.</summary>
public static class FadeTemplate
{
    /// <summary>Above every canvas of every scene, the start-up covers included.</summary>
    public const int DrawOrder = 10_000;

    public static void Register(SceneRegistry scenes) => scenes.Templates[FadeToScene.TemplatePath] = Build;

    private static SceneObject Build(Engine engine)
    {
        var root = new SceneObject(FadeToScene.TemplatePath);
        root.Add(new Canvas { DrawOrder = DrawOrder });
        root.Add(new FadeToScene());
        var panel = UiKit.Node(root, "Panel", UiRect.Stretch());
        // A fade that shows a picture covers the screen without stretching it.
        panel.Add(new CoverFit());
        panel.Add(new Image { Color = Color.Clear });
        panel.Active = false;
        return root;
    }
}
