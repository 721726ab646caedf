using System.Collections;
using SolarExplorer.Browsing;
using SolarExplorer.Content;
using SolarExplorer.Platform;

namespace SolarExplorer.Flow;

/// <summary>
/// The splash screen: three seconds of progress and loading messages on the clock alone (the scene is
/// already loaded under it), then a fade of its panel to opaque, then it hands over to the body selector.
/// </summary>
public sealed class SplashScreenController : Component
{
    public Label? m_Text;
    public Slider? progressBar;
    public SceneObject? SplashScreen;
    public Languages? L;
    public PlanetSelector? PS;
    /// <summary>Set once the splash screen has finished; the body selector waits for it.</summary>
    public bool animationSplash;
    public string[] loadingMessages = ["Cargando planetas...", "Cargando características...", "Creando universo..."];
    public Image? fadePanel;
    public bool loadingAnim;
    public float TIME = 1.5f;
    public float timeOr;
    public float aspectRadio;
    public Image? background;
    public Image? backgroundIpad;

    private const float StepSeconds = 0.5f;

    public override void OnFirstFrame()
    {
        int w = Screen.Width, h = Screen.Height;
        float longSide = w > h ? w : h, shortSide = w > h ? h : w;
        aspectRadio = longSide / shortSide;
        if (aspectRadio < 1.5f)
        {
            background?.SceneObject.Active = false;
            backgroundIpad?.SceneObject.Active = true;
        }
        StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        progressBar?.SceneObject.Active = true;
        Show(0.05f, 0);
        yield return new Delay(StepSeconds);
        Show(RandomIn(0.10f, 0.25f), 0);
        yield return new Delay(StepSeconds);
        Show(RandomIn(0.30f, 0.45f), 1);
        yield return new Delay(StepSeconds);
        Show(RandomIn(0.50f, 0.75f), 1);
        yield return new Delay(StepSeconds);
        Show(RandomIn(0.80f, 0.95f), 2);
        yield return new Delay(StepSeconds);
        Show(0.99f, -1);
        yield return new Delay(StepSeconds);
        timeOr = Time.NowF;
        loadingAnim = true;
    }

    /// <summary>Sets the bar and, unless <paramref name="message"/> is negative, the message in the user's language.</summary>
    private void Show(float progress, int message)
    {
        if (progressBar != null) progressBar.Value = progress;
        if (message < 0 || m_Text is null || message >= loadingMessages.Length) return;
        var spanish = loadingMessages[message];
        m_Text.Text = L?.translateSentence(spanish, "es", "") ?? spanish;
    }

    /// <summary>Uniform in the closed interval [a, b].</summary>
    private float RandomIn(float a, float b)
    {
        const int steps = 1 << 24;
        return a + (b - a) * (Platform.Random.Next(0, steps + 1) / (float)steps);
    }

    /// <summary>The fade to opaque: fast at first, slow at the end; then the splash removes itself.</summary>
    public override void OnFrame()
    {
        if (!loadingAnim || fadePanel is null) return;
        float t = (Time.NowF - timeOr) / TIME;
        float alpha = 1f - MathF.Pow(1f - Math.Clamp(t, 0f, 1f), 7f);
        fadePanel.Color = fadePanel.Color.WithAlpha(alpha);
        if (t < 1f) return;
        loadingAnim = false;
        fadePanel.Color = fadePanel.Color.WithAlpha(1f);
        fadePanel.Enabled = false;
        fadePanel = null;
        if (SplashScreen != null) Destroy(SplashScreen);
        animationSplash = true;
        if (PS is null) return;
        PS.timeOr = Time.NowF;
    }
}
