using System.Globalization;
using SolarExplorer.Content;
using SolarExplorer.Platform;

namespace SolarExplorer.Shell;

/// <summary>
/// The space key saves the frame as a PNG named by the local date and time. A second picture within the
/// same second keeps the first and gets "-2", "-3", … before ".png". A short notice names the file, or says
/// that the folder could not be written, then fades.
/// </summary>
public sealed class Screenshots : Component
{
    public const string TakenLine = "A screenshot was taken!";
    public const string SavedSentence = "Captura guardada:";
    public const string FailedSentence = "No se pudo guardar la captura en";

    /// <summary>The notice: its background and its text, hidden until a capture has been written or has failed.</summary>
    public Image? notice;
    public Label? noticeText;
    public Languages? L;

    /// <summary>How long the notice stays, the last part of it fading.</summary>
    public float noticeSeconds = 2.5f, fadeSeconds = 0.6f;

    private readonly HashSet<string> pending = new(StringComparer.Ordinal);
    private float shownAt = float.NegativeInfinity;
    private Color noticeColor, textColor;

    public override void OnCreated()
    {
        L ??= Single<Languages>();
        if (notice != null) noticeColor = notice.Color;
        if (noticeText != null) textColor = noticeText.Color;
        notice?.SceneObject.Active = false;
    }

    public override void OnFrame()
    {
        if (Input.WentDown(Key.Space)) Capture();
        FadeNotice();
    }

    /// <summary>Asks for a capture of this frame; the notice of an earlier one is kept out of the picture.</summary>
    public void Capture()
    {
        var platform = Platform;
        var folder = platform.ScreenshotFolder;
        var name = FileName(platform.LocalNow(), n => pending.Contains(n) || File.Exists(Path.Combine(folder, n)));
        var path = Path.Combine(folder, name);
        pending.Add(name);
        notice?.SceneObject.Active = false;
        platform.CaptureRequests.Enqueue(new(path, failure =>
        {
            pending.Remove(name);
            if (failure is null)
            {
                platform.Log(TakenLine);
                Show($"{Translate(SavedSentence)} {name}");
            }
            else Show($"{Translate(FailedSentence)} {folder}");
        }));
    }

    /// <summary>"yyyyMMddHHmmss.png", or the same with "-2", "-3", … before ".png" while a name is taken.</summary>
    public static string FileName(DateTime now, Func<string, bool> taken)
    {
        var stem = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var name = stem + ".png";
        for (int k = 2; taken(name); k++) name = $"{stem}-{k}.png";
        return name;
    }

    private string Translate(string spanish) => L?.translateSentence(spanish, Languages.Spanish, "") ?? spanish;

    private void Show(string text)
    {
        if (notice is null || noticeText is null || SceneObject.Destroyed) return;
        noticeText.Text = text;
        notice.SceneObject.Active = true;
        shownAt = Time.NowF;
        FadeNotice();
    }

    private void FadeNotice()
    {
        if (notice is null || noticeText is null || !notice.SceneObject.Active) return;
        float age = Time.NowF - shownAt;
        float a = Math.Clamp((noticeSeconds - age) / fadeSeconds, 0f, 1f);
        notice.Color = noticeColor with { A = noticeColor.A * a };
        noticeText.Color = textColor with { A = textColor.A * a };
        if (age >= noticeSeconds) notice.SceneObject.Active = false;
    }
}
