using SolarExplorer.Platform;

namespace SolarExplorer.Flow;

/// <summary>Goes to the scene set in its scene, through a fade of the set colour and time.</summary>
public sealed class SceneGame : Component
{
    public string nextScene = "";
    public Color fadeColor = Color.Black;
    public float fadeTime = 1f;

    /// <summary>A picture the fade shows, tinted by <see cref="fadeColor"/>; none for a plain colour.</summary>
    public Texture? fadePicture;

    public void NextScene() => FadeToScene.FadeTo(Engine, nextScene, fadeColor, fadeTime, fadePicture);
}
