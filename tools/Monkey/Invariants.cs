using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Content;
using SolarExplorer.Orbit;

namespace SolarExplorer.Monkey;

/// <summary>
/// What must hold after every frame of the main scene, whatever the input: one body shown outside a body
/// change, the holder in its pan box and the field of view in its limits, finite transforms, and every text
/// of the interface in the current language (the legal and credits pages in the language of the start). Found by kind, so that the scene may grow.
/// </summary>
public sealed class Invariants(Engine engine, IAssets assets, string assetsRoot)
{
    private readonly List<SceneObject> objects = new();
    private readonly Dictionary<string, HashSet<string>> tables = new();
    private readonly Dictionary<string, string> contentTexts = new();
    private readonly Dictionary<(string, string), bool> verdicts = new();
    private readonly Dictionary<Camera, (float Fov, float Target)> lastFov = new();
    private string? startLanguage;
    private HashSet<Label>? legalPages;

    /// <summary>The problems of this frame, each with a key that stays the same while the problem lasts.</summary>
    public IEnumerable<(string Key, string Message)> Check()
    {
        var ps = engine.Single<PlanetSelector>();
        if (ps != null && !ps.anim && ps.planets.Length > 0)
        {
            int shown = ps.planets.Count(b => b.Layer == Layers.Default);
            if (shown != 1) yield return ("bodies", $"{shown} bodies shown outside a body change");
        }

        foreach (var viewer in engine.All<Viewer3D>(includeInactive: false))
        {
            var p = viewer.Transform.Position;
            const float slack = 1e-3f;
            if (p.X < viewer.limitUpperLeftValues[0] - slack || p.X > viewer.limitBottomRightValues[0] + slack
                || p.Y < viewer.limitUpperLeftValues[1] - slack || p.Y > viewer.limitBottomRightValues[1] + slack)
                yield return ("pan " + viewer.SceneObject.Name, $"holder {viewer.SceneObject.Name} at ({p.X:0.###}, {p.Y:0.###}) outside its pan box");
            if (viewer.selectedCamera is not { } cam) continue;
            float fov = cam.FieldOfView, lo = viewer.limitZoomValues[0], hi = viewer.limitZoomValues[1];
            var glide = cam.SceneObject.Get<ChangeFOV>();
            var (before, target) = lastFov.GetValueOrDefault(cam, (fov, glide?.maxFov ?? fov));
            lastFov[cam] = (fov, glide?.maxFov ?? fov);
            if (fov >= lo - slack && fov <= hi + slack) continue;
            // A close-up feature sends the field of view below the zoom limit on purpose (7.34 degrees). Outside
            // the limits it may only rest on the glide's target or be on its way there (from the frame after the
            // target was set), never drift elsewhere.
            if (glide != null
                && (MathF.Abs(fov - glide.maxFov) <= slack
                    || (glide.anim && (glide.maxFov != target || MathF.Abs(fov - glide.maxFov) < MathF.Abs(before - glide.maxFov) + slack))))
                continue;
            yield return ("fov " + cam.SceneObject.Name, $"field of view {fov:0.###} outside [{lo}, {hi}], not on its way to a close-up");
        }

        engine.CollectObjects(objects);
        foreach (var o in objects)
        {
            var t = o.Transform;
            // A bad parent makes every world placement below it bad: said where it starts.
            bool worldStartsHere = !Finite(t.Position) && (t.Parent is null || Finite(t.Parent.Position));
            if (!Finite(t.LocalPosition) || !Finite(t.LocalScale) || !Finite(t.LocalRotation) || worldStartsHere)
                yield return ("transform " + Path(o), $"transform of {Path(o)} not finite: position {t.LocalPosition}, rotation {t.LocalRotation}, scale {t.LocalScale}");
            if (o.Get<Camera>() is { } c && !float.IsFinite(c.FieldOfView))
                yield return ("camera " + Path(o), $"camera {Path(o)} has field of view {c.FieldOfView}");
        }

        var languages = engine.Single<Languages>();
        if (languages is null) yield break;
        string lang = Languages.LanguageOf(engine.Platform.Settings, engine.Platform.DeviceLanguage);
        // The legal and credits pages are filled once, before the first frame, and keep that language.
        startLanguage ??= lang;
        legalPages ??= engine.All<LoadLegacyCredits>(includeInactive: true)
            .SelectMany(p => new Label?[] { p.legacy, p.credits }).OfType<Label>()
            .ToHashSet<Label>(ReferenceEqualityComparer.Instance);
        foreach (var label in engine.All<Label>(includeInactive: false))
        {
            if (!label.Enabled) continue;
            string want = legalPages.Contains(label) ? startLanguage : lang;
            if (!InLanguage(label.Text, want))
                yield return ("label " + Path(label.SceneObject), $"label {Path(label.SceneObject)} shows \"{Short(label.Text)}\", not a text of \"{want}\"");
        }
        foreach (var dd in engine.All<Dropdown>(includeInactive: false))
            foreach (var option in dd.Options)
                if (!InLanguage(option.Text, lang))
                    yield return ("option " + Path(dd.SceneObject), $"option of {Path(dd.SceneObject)} shows \"{Short(option.Text)}\", not a text of \"{lang}\"");
    }

    /// <summary>
    /// A line of the language's table; or a text that is not translated by the tables: one without letters
    /// (figures, percentages, signs), or a piece of one of the language's content files (titles, descriptions,
    /// credits). Nothing else is let through.
    /// </summary>
    private bool InLanguage(string text, string lang)
    {
        if (verdicts.TryGetValue((lang, text), out var known)) return known;
        bool ok = !text.Any(char.IsLetter)
            || Table(lang).Contains(text)
            || ContentOf(lang).Contains(text.Trim(), StringComparison.Ordinal);
        if (verdicts.Count > 100_000) verdicts.Clear();
        verdicts[(lang, text)] = ok;
        return ok;
    }

    private HashSet<string> Table(string lang)
    {
        if (tables.TryGetValue(lang, out var t)) return t;
        var path = lang == Languages.Spanish ? Languages.SpanishTablePath : Languages.EnglishTablePath;
        t = new HashSet<string>(Languages.SplitLines(assets.LoadText(path) ?? ""), StringComparer.Ordinal);
        tables[lang] = t;
        return t;
    }

    /// <summary>Every content file of the language, joined; the reader takes them from the folder named by the code.</summary>
    private string ContentOf(string lang)
    {
        if (contentTexts.TryGetValue(lang, out var all)) return all;
        var dir = System.IO.Path.Combine(assetsRoot, "Text", lang);
        all = Directory.Exists(dir)
            ? string.Join("\n\u0000\n", Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal).Select(f => File.ReadAllText(f).Replace("\r", "")))
            : "";
        contentTexts[lang] = all;
        return all;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    public static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var x = o; x != null && names.Count < 4; x = x.Parent) names.Add(x.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Short(string s)
    {
        var one = s.Replace("\n", "\\n").Replace("\r", "\\r");
        return one.Length > 60 ? one[..57] + "..." : one;
    }
}
