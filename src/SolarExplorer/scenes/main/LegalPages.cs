using SolarExplorer.Content;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The legal terms and the credits, read from their content files into two rich-text labels for the
/// options screen's pages. The holder carries the loading component (the options screen's "option
/// manager"), which the screen runs before its first frame; the labels wait inactive under it until the
/// screen moves them into its scrolled pages.
/// </summary>
public sealed record LegalPages(SceneObject Holder, LoadLegacyCredits Loader, RichLabel Legal, RichLabel Credits)
{
    public const float TextFont = 24f;

    public static LegalPages Build(SceneObject ui)
    {
        var holder = UiKit.Node(ui, "Legal And Credits", UiRect.Stretch());
        var legal = Page(holder, "Legal Terms Text");
        var credits = Page(holder, "Credits Text");
        var reader = holder.Add(new CargarContenidoFicheros());
        var loader = holder.Add(new LoadLegacyCredits { legacy = legal, credits = credits, CCF = reader });
        return new LegalPages(holder, loader, legal, credits);
    }

    private static RichLabel Page(SceneObject holder, string name)
    {
        var label = UiKit.RichLabel(holder, name, "", UiRect.Stretch(), TextFont);
        label.VAlign = TextVAlign.Top;
        label.LineSpacing = 1.4f;
        label.BlankLineHeight = 0.55f;
        label.SceneObject.Active = false;
        return label;
    }
}
