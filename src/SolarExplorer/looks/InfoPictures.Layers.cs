using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Shell;

namespace SolarExplorer.Looks;

public sealed partial class InfoPictures
{
    /// <summary>One inner layer: its Spanish name, its outer radius as a share of the body's, its colour.</summary>
    private sealed record LayerBand(string Spanish, double Outer, Color Colour);

    /// <summary>
    /// A body's layers from the table's "layer_*" rows (outer radius over mean radius), outermost first; a
    /// rocky body whose outermost row stops short of the surface has a crust above it.
    /// </summary>
    private List<LayerBand> LayersOf(int planet)
    {
        string key = BodyCatalog.ContentKeys[planet];
        var rows = figures.Of(key).Where(r => r.Part.Length == 0 && r.Figure.StartsWith("layer_", StringComparison.Ordinal) && r.Number is not null)
            .OrderByDescending(r => r.Number!.Value).ToList();
        var list = new List<LayerBand>();
        if (rows.Count == 0) return list;
        bool giant = planet >= BodyCatalog.Jupiter;
        if (!giant && rows[0].Number!.Value < 0.9999) list.Add(Band(planet, "crust", 1.0));
        foreach (var r in rows) list.Add(Band(planet, r.Figure["layer_".Length..], r.Number!.Value));
        return list;
    }

    private static LayerBand Band(int planet, string figure, double outer)
    {
        bool iceGiant = planet is BodyCatalog.Uranus or BodyCatalog.Neptune;
        string spanish = figure switch
        {
            "crust" => "Corteza",
            "mantle" => iceGiant ? "Manto helado (agua, amoníaco, metano)" : "Manto",
            "partial_melt" => "Capa parcialmente fundida",
            "outer_core" => "Núcleo externo",
            "inner_core" => "Núcleo interno",
            "core" => iceGiant ? "Núcleo rocoso" : "Núcleo",
            "molecular_hydrogen" => "Hidrógeno molecular",
            "metallic_hydrogen" => "Hidrógeno metálico",
            "envelope" => "Hidrógeno y helio",
            _ => figure.Replace('_', ' '),
        };
        // The colours of the cutaway's layer of the same name, so the picture matches the internal view.
        var same = Cutaway.Layers[planet].FirstOrDefault(l => l.Spanish == spanish);
        var colour = same.Spanish is null ? FallbackColour(figure) : same.Colour;
        return new LayerBand(spanish, outer, colour);
    }

    private static Color FallbackColour(string figure) => figure switch
    {
        "partial_melt" => new Color(0.92f, 0.5f, 0.2f),
        "core" => new Color(0.95f, 0.6f, 0.2f),
        "crust" => new Color(0.55f, 0.5f, 0.45f),
        _ => new Color(0.6f, 0.6f, 0.62f),
    };

    /// <summary>A cross-section of the body's layers with each one named and its outer radius written beside it.</summary>
    private byte[] DrawLayers(PictureSubject s, string language, TextPainter text)
    {
        var c = new PictureCanvas(Width, Height, text);
        Starfield(c, Hash(s.Name));
        var layers = LayersOf(s.Planet);
        double radiusKm = figures.Number(s.Name, "radius_km") ?? 0;
        c.Text($"{TitleOf(s, language)}: {words.Say("Capas interiores", language)}", new(32, 26), 40f, Theme.Text, bold: true);

        var centre = new Vector2(306, 400);
        const float r = 272;
        for (int i = 0; i < layers.Count; i++)
        {
            // A thin outer layer keeps a few pixels so it can be seen at all.
            float outer = MathF.Max((float)layers[i].Outer * r, i + 1 < layers.Count ? (float)layers[i + 1].Outer * r + 4f : 0);
            c.Disc(centre, outer, layers[i].Colour);
            c.Disc(centre, outer * 0.92f + (float)(i + 1 < layers.Count ? layers[i + 1].Outer : 0) * r * 0.08f, Shade(layers[i].Colour));
            c.Ring(centre, outer, 1.6f, new Color(1, 1, 1, 0.45f));
        }

        float top = 170, step = layers.Count > 1 ? MathF.Min(118f, (Height - 60 - top) / (layers.Count - 1)) : 0;
        for (int i = 0; i < layers.Count; i++)
        {
            double outer = layers[i].Outer, inner = i + 1 < layers.Count ? layers[i + 1].Outer : 0;
            float angle = (layers.Count > 1 ? -50f + 100f * i / (layers.Count - 1) : 0f) * Surfaces.Deg;
            float mid = (float)((outer + inner) / 2) * r;
            if (i == 0 && (outer - inner) * r < 14) mid = (float)outer * r - 1.5f;
            var from = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * mid;
            var label = new Vector2(620, top + step * i);
            c.Line(from, label - new Vector2(14, 0), 2f, new Color(1, 1, 1, 0.75f));
            c.Disc(from, 4f, Color.White);
            // A long name takes two lines, the first above the leader line.
            var name = TextWrap.Lines(words.Say(layers[i].Spanish, language), Width - label.X - 16, t => c.Measure(t, 32f, bold: true).X);
            for (int k = 0; k < name.Count; k++)
                c.Text(name[k], label + new Vector2(0, -22 - 36 * (name.Count - 1 - k)), 32f, Theme.Text, new Vector2(0, 0.5f), bold: true);
            if (radiusKm > 0)
            {
                // The surface is the mean radius itself; the radii below it are worked out from their shares.
                double at = outer >= 0.9999 ? radiusKm : Rounded(outer * radiusKm);
                string km = PictureWords.Number(at, at == Math.Round(at) ? 0 : 1, language) + "\u00A0km";
                c.Text($"{words.Say("radio exterior", language)} {km}", label + new Vector2(0, 16), 28f, Theme.MutedText, new Vector2(0, 0.5f));
            }
        }
        return c.Pixels;
    }

    /// <summary>The face of a layer a little darker towards its inner edge.</summary>
    private static Color Shade(Color c) => new(c.R * 0.86f, c.G * 0.86f, c.B * 0.86f);

    /// <summary>A radius worked out from a share, rounded as far as the share is known: to 10 km, to 100 km from 10 000 up.</summary>
    private static double Rounded(double km) => km >= 10000 ? Math.Round(km / 100) * 100 : Math.Round(km / 10) * 10;
}
