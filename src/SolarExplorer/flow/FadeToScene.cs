using SolarExplorer.Platform;

namespace SolarExplorer.Flow;

/// <summary>
/// A scene change under a cover: a full-screen panel fades in over half the time, the next scene loads
/// under it, and in that scene the panel fades out over the other half and goes. One fade state serves the
/// whole program; the fade object carries it across the change.
/// </summary>
public sealed class FadeToScene : Component
{
    /// <summary>The path of the packaged fade object, and the name its instance gets.</summary>
    public const string TemplatePath = "FadeToScene";

    public static Color targetColor;
    public static SceneObject? fadeToScene;
    public static Image? fadePanel;
    public static float timer;
    public static float timerEnd;
    public static string targetScene = "";
    public static bool anim;
    public static bool fadingIn;

    /// <summary>
    /// Starts a fade to <paramref name="sceneName"/> in <paramref name="color"/> (its alpha is ignored),
    /// <paramref name="time"/> seconds in all. While a fade object is on screen another request is ignored:
    /// two objects would share the one timer, and the first would be left covering the screen for good.
    /// </summary>
    public static void FadeTo(Engine engine, string sceneName, Color color, float time, Texture? picture = null)
    {
        if (fadeToScene is { Destroyed: false } running && running.Scene?.Engine == engine) return;
        fadeToScene = engine.CreateFromTemplate(TemplatePath);
        fadeToScene.Name = TemplatePath;
        engine.KeepAcrossScenes(fadeToScene);
        fadePanel = fadeToScene.ChildOrNull(0)?.Get<Image>();
        timer = 0;
        anim = false;
        fadingIn = true;
        if (fadePanel is null) return;
        fadePanel.SceneObject.Active = true;
        fadePanel.Texture = picture;
        targetScene = sceneName;
        targetColor = color;
        anim = true;
        timerEnd = time * 0.5f;
        timer = 0;
    }

    public override void OnEnabled() => Engine.SceneLoaded += SceneLoaded;

    public override void OnRemoved() => Engine.SceneLoaded -= SceneLoaded;

    private static void SceneLoaded(Scene scene, LoadMode mode)
    {
        if (scene.Name != targetScene) return;
        timer = 0;
        anim = true;
        fadingIn = false;
    }

    public override void OnFrame()
    {
        if (!anim) return;
        timer += Time.FrameTime;
        if (timer < timerEnd)
        {
            float r = timer / timerEnd;
            if (fadePanel != null) fadePanel.Color = targetColor with { A = fadingIn ? r : 1f - r };
            return;
        }
        // The colour is not set in the frame a half ends: each half stops at its last alpha below it.
        if (fadingIn)
        {
            // A scene the registry does not know never loads: the cover stays, as for any load that never ends.
            if (Engine.Scenes.Contains(targetScene)) Engine.OpenSceneInBackground(targetScene);
        }
        else if (fadeToScene != null) Destroy(fadeToScene);
        anim = false;
    }
}
