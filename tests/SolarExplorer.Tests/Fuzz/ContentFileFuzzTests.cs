using CsCheck;
using SolarExplorer.Content;
using SolarExplorer.Platform.Ui;
using SolarExplorer.Tests.Content;

namespace SolarExplorer.Tests.Fuzz;

/// <summary>
/// Content files of any shape (markers in any case and spacing, missing, repeated or out of order, end markers
/// anywhere, carriage returns, very long lines, odd letters and broken surrogates) opened in the real info panel:
/// nothing throws, the panel shows exactly what the reader took from the file, every shown picture slot has a
/// picture, and the panel keeps wrapping and scrolling its text frame after frame.
/// </summary>
public sealed class ContentFileFuzzTests
{
    private static readonly Gen<string> Marker = Gen.OneOf(
        Gen.Const("#TITULO"), Gen.Const("#TEXTO"), Gen.Const("#IMAGENES"), Gen.Const("--"), Gen.Const("#titulo"),
        Gen.Const("#Texto"), Gen.Const(" #imagenes\t"), Gen.Const("  --  "), Gen.Const("-- -"), Gen.Const("#"), Gen.Const("##TEXTO"));

    private static readonly Gen<string> Words =
        Gen.Char["abcñá é\t\u00a0\u2212\r#-/\ud800\u0301"].Array[0, 40].Select(c => new string(c));

    private static readonly Gen<string> LongLine = Gen.Int[100, 600].Select(n => string.Concat(Enumerable.Repeat("palabra ", n)));

    private static readonly Gen<string> Picture = Gen.OneOf(Gen.Const("a"), Gen.Const("b"), Gen.Const("c"), Gen.Const("nowhere"), Gen.Const("a \t"));

    private static readonly Gen<string> Line = Gen.Frequency((3, Marker), (5, Words), (1, LongLine), (2, Picture));

    private static readonly Gen<string> File = Gen.Select(Line.Array[0, 30], Gen.Bool, Gen.Bool,
        (lines, crlf, trailing) => string.Join(crlf ? "\r\n" : "\n", lines) + (trailing ? "\n" : ""));

    [Fact]
    public void Any_content_file_opens_in_the_panel_as_the_reader_read_it_and_keeps_laying_out()
    {
        // One panel for every case, as in the app: each file must leave it fit for the next (hence one thread).
        var rig = new InfoPanelRig();
        foreach (var n in new[] { "a", "b", "c" }) rig.Picture("Images/" + n, 300, 150);
        var scroll = rig.Panel.Panel.FindBelow<ScrollView>()!;
        File.Sample(text =>
        {
            rig.Assets.Texts[CargarContenidoFicheros.FilePath("es", "f")] = text;
            rig.Info.OpenInfoPanel("f");
            rig.Host.RunFrames(2);
            var read = rig.Info.CCF!;
            Assert.Equal(read.titulo, rig.Info.title!.Text);
            Assert.Equal(read.texto, rig.Info.content!.Text);
            foreach (var slot in rig.Slots)
                if (slot.Enabled && slot.SceneObject.Live) Assert.NotNull(slot.Texture);
            Assert.True(float.IsFinite(scroll.ContentHeight) && scroll.ContentHeight >= 0, $"content height {scroll.ContentHeight}");
            scroll.Scroll(-1e6f);
            rig.Host.RunFrames(1);
            Assert.InRange(scroll.Offset, 0, scroll.MaxScroll);
        }, iter: FuzzCases.Count(), seed: FuzzCases.Seed, threads: 1);
    }
}
