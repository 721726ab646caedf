using SolarExplorer.Platform;

namespace SolarExplorer.Flow;

/// <summary>
/// A panel that rises from clear to opaque in a second when asked, and goes away once asked and the main
/// scene is the active, loaded one.
/// </summary>
public sealed class FadePanel : Component
{
    public const string MainSceneName = "SistemaSolar";

    public Image? fadePanel;
    public float timeSpeed = 1f;
    public bool animFadeIn;
    public bool animFadeOut;
    public float initTime;

    public void FadeIn()
    {
        initTime = Time.NowF;
        animFadeIn = true;
    }

    /// <summary>Also restarts the clock, so a fade-in still running begins again from clear.</summary>
    public void FadeOut()
    {
        initTime = Time.NowF;
        animFadeOut = true;
    }

    public override void OnFrame()
    {
        var active = Engine.ActiveScene;
        if (animFadeIn && fadePanel != null)
        {
            float t = (Time.NowF - initTime) / timeSpeed;
            fadePanel.Color = fadePanel.Color.WithAlpha(t);
            if (t >= 1f)
            {
                animFadeIn = false;
                fadePanel.Color = fadePanel.Color.WithAlpha(1f);
            }
        }
        if (active is { Name: MainSceneName, IsLoaded: true } && animFadeOut) Destroy(SceneObject);
    }
}
