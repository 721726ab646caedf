using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Shell;

namespace SolarExplorer.Looks;

public sealed partial class InfoPictures
{
    /// <summary>How a size is drawn: a body, a round outline, an oval, a bar, a ring system, a mountain.</summary>
    private enum Shape { Sphere, Circle, Oval, Bar, Rings, Mountain }

    /// <summary>
    /// One thing drawn to scale: its name, its size in km (and its second size for an oval), what the size
    /// measures (a Spanish word), how it is drawn, and the body drawn for a sphere.
    /// </summary>
    private sealed record Sized(string Name, double Km, double? Km2, string Measure, Shape Shape, int Planet = -1, double? Shown = null, string Unit = "km");

    /// <summary>The references of the comparisons: Earth's and the Moon's mean diameters, Everest's height, the Grand Canyon's and the contiguous United States' lengths.</summary>
    private static Sized Reference(string compare) => compare switch
    {
        "earth" => new("Tierra", 12742, null, "diámetro", Shape.Sphere, BodyCatalog.Earth),
        "moon" => new("Luna", 3474.8, null, "diámetro", Shape.Sphere, BodyCatalog.Moon),
        "everest" => new("Everest", 8.849, null, "altura", Shape.Mountain, Shown: 8849, Unit: "m"),
        "grand-canyon" => new("Gran Cañón", 446, null, "longitud", Shape.Bar),
        _ => new("Estados Unidos (de costa a costa)", 4500, null, "anchura", Shape.Bar),
    };

    /// <summary>What the scale picture of an item compares: its main sizes and the reference; null when the table has no comparison.</summary>
    private (List<Sized> Items, Sized Reference)? ScaleOf(PictureSubject s)
    {
        if (figures.Text(s.Name, "compare") is not { } compare || compare is not ("earth" or "moon" or "everest" or "grand-canyon" or "usa")) return null;
        var reference = Reference(compare);
        var items = new List<Sized>();
        string name = s.Name;
        double? N(string figure, string part = "") => figures.Number(name, figure, part);
        if (s.IsBody)
        {
            if (N("radius_km") is { } r) items.Add(new(name, 2 * r, null, "diámetro", Shape.Sphere, s.Planet));
        }
        else if (compare == "everest")
        {
            if (N("base_height_m") is { } fromFloor) items.Add(new(name, fromFloor / 1000, null, "altura desde el fondo del mar", Shape.Mountain, Shown: fromFloor, Unit: "m"));
            else if (N("height_m") is { } m) items.Add(new(name, m / 1000, null, "altura", Shape.Mountain, Shown: m, Unit: "m"));
            else if (N("height_km") is { } h) items.Add(new(name, h, null, "altura", Shape.Mountain));
            else
                foreach (var part in figures.Parts(name))
                    if (N("diameter_km", part) is { } d) items.Add(new(part, d, null, "diámetro", Shape.Circle));
        }
        else if (compare is "grand-canyon" or "usa")
        {
            if (N("length_km") is { } l) items.Add(new(name, l, null, "longitud", Shape.Bar));
            else if (N("diameter_km") is { } d) items.Add(new(name, d, null, "diámetro", Shape.Bar));
        }
        else
        {
            bool rings = s.Feature?.RingViewMove == true || name.EndsWith("-anillos", StringComparison.Ordinal);
            if (N("diameter_km") is { } d) items.Add(new(name, d, null, "diámetro", rings ? Shape.Rings : Shape.Circle, s.Planet));
            else if (N("length_km") is { } l && N("width_km") is { } w) items.Add(new(name, l, w, "tamaño", Shape.Oval));
            else if ((N("width_km") ?? N("length_km")) is { } one)
            {
                string figure = N("width_km") is null ? "length_km" : "width_km";
                // A size that belongs to a part of the feature (the hexagon's side) is named by that part.
                string owner = figures.Parts(name).FirstOrDefault(part => N(figure, part) == one) ?? name;
                items.Add(new(owner, one, null, figure == "length_km" ? "longitud" : "anchura", Shape.Bar));
            }
            else
                foreach (var part in figures.Parts(name))
                    if (N("diameter_km", part) is { } pd) items.Add(new(part, pd, null, "diámetro", Shape.Circle));
        }
        return items.Count == 0 ? null : (items, reference);
    }

    private byte[] DrawScale(PictureSubject s, string language, TextPainter text)
    {
        var c = new PictureCanvas(Width, Height, text);
        Starfield(c, Hash(s.Name) + 7);
        var (items, reference) = ScaleOf(s)!.Value;
        string Label(Sized x) => x.Name == s.Name ? TitleOf(s, language) : x.Name == reference.Name ? words.Say(x.Name, language) : words.Name(x.Name, language);
        var all = items.Append(reference).ToList();
        // Where every size measures the same, the heading says so once and the sizes are bare numbers.
        bool diameters = all.All(x => x.Measure == "diámetro");
        string Number(double v) => PictureWords.Number(v, DecimalsOfFigure(v), language);
        // An oval has both its sizes written, the long one first.
        string Amount(Sized x) => x.Km2 is { } second
            ? $"{Number(x.Km)} × {Number(second)}\u00A0{x.Unit}"
            : $"{Number(x.Shown ?? x.Km)}\u00A0{x.Unit}";
        string Size(Sized x) => diameters ? Amount(x) : $"{words.Say(x.Measure, language)} {Amount(x)}";
        string heading = reference.Shape switch
        {
            Shape.Mountain when items.All(i => i.Shape == Shape.Mountain) => "Alturas a escala",
            Shape.Bar => "Longitudes a escala",
            _ when diameters => "Diámetros a escala",
            _ => "Tamaños a escala",
        };
        c.Text(words.Say(heading, language), new(32, 26), 40f, Theme.Text, bold: true);

        if (all.All(x => x.Shape == Shape.Bar)) DrawBars(c, all, Label, Size);
        else if (reference.Shape == Shape.Mountain) DrawHeights(c, items, reference, Label, Size);
        else DrawDiscs(c, items, reference, Label, Size);
        return c.Pixels;
    }

    /// <summary>Decimals as the figures are written: none from 100 up, else as few as show the value.</summary>
    private static int DecimalsOfFigure(double v) => Math.Abs(v) >= 100 ? (v == Math.Round(v) ? 0 : Math.Abs(v) < 10000 ? 1 : 0) : PictureWords.DecimalsFor(v);

    private static readonly Color ItemColour = new(1f, 0.83f, 0.35f), ReferenceColour = new(0.36f, 0.74f, 1f);

    /// <summary>Lengths as bars from one left edge, the longest across the picture.</summary>
    private static void DrawBars(PictureCanvas c, List<Sized> all, Func<Sized, string> label, Func<Sized, string> size)
    {
        double longest = all.Max(x => x.Km);
        float left = 60, span = Width - 120, top = 170, step = MathF.Min(150, (Height - top - 60) / all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            var x = all[i];
            bool reference = i == all.Count - 1;
            float y = top + step * i;
            float w = (float)(x.Km / longest) * span;
            c.Text(label(x), new(left, y), 33f, Theme.Text, bold: true);
            c.RoundedRect(new Rect(left, y + 46, MathF.Max(6, w), 30), 8, reference ? ReferenceColour : ItemColour);
            c.Text(size(x), new(left, y + 86), 29f, Theme.MutedText);
        }
    }

    /// <summary>Heights as mountains on one ground line (their widths only drawn, not to scale); moons as discs at the same scale.</summary>
    private void DrawHeights(PictureCanvas c, List<Sized> items, Sized reference, Func<Sized, string> label, Func<Sized, string> size)
    {
        var all = items.Append(reference).ToList();
        double tallest = all.Max(x => x.Km);
        float ground = Height - 150, room = ground - 170;
        float slot = (Width - 80f) / all.Count;
        // Round things stand beside the mountains at the same scale, each within its own slot.
        double widestDisc = all.Where(x => x.Shape == Shape.Circle).Select(x => x.Km).DefaultIfEmpty(0).Max();
        float pxPerKm = (float)Math.Min(room / tallest, widestDisc > 0 ? slot * 0.92 / widestDisc : double.MaxValue);
        c.Line(new(30, ground), new(Width - 30, ground), 2f, new Color(1, 1, 1, 0.5f));
        for (int i = 0; i < all.Count; i++)
        {
            var x = all[i];
            bool isReference = i == all.Count - 1;
            var colour = isReference ? ReferenceColour : ItemColour;
            float mid = 40 + slot * (i + 0.5f), h = (float)x.Km * pxPerKm;
            if (x.Shape == Shape.Circle)
                c.Disc(new(mid, ground - h / 2), MathF.Max(2f, h / 2), colour);
            else
            {
                float half = MathF.Min(slot * 0.45f, MathF.Max(h * 1.1f, 8f));
                Triangle(c, new(mid - half, ground), new(mid, ground - MathF.Max(2, h)), new(mid + half, ground), colour);
            }
            c.Text(label(x), new(mid, ground + 16), MathF.Min(32f, slot / 7f), Theme.Text, new Vector2(0.5f, 0), bold: true);
            c.Text(size(x), new(mid, ground + 58), MathF.Min(28f, slot / 8f), Theme.MutedText, new Vector2(0.5f, 0));
        }
    }

    private static void Triangle(PictureCanvas c, Vector2 a, Vector2 top, Vector2 b, Color colour)
    {
        for (float y = top.Y; y <= a.Y; y += 1f)
        {
            float t = (y - top.Y) / MathF.Max(1, a.Y - top.Y);
            c.Line(new(top.X + (a.X - top.X) * t, y), new(top.X + (b.X - top.X) * t, y), 1.6f, colour);
        }
    }

    /// <summary>Round things side by side on one middle line: bodies drawn as themselves, features as outlines, ring systems as rings.</summary>
    private void DrawDiscs(PictureCanvas c, List<Sized> items, Sized reference, Func<Sized, string> label, Func<Sized, string> size)
    {
        var all = items.Append(reference).ToList();
        double widest = all.Sum(x => x.Km);
        float room = Width - 80f - 40f * (all.Count - 1);
        float pxPerKm = (float)MathF.Min((float)(room / widest), (float)(380 / all.Max(x => x.Km2 ?? x.Km)));
        float x0 = (Width - ((float)widest * pxPerKm + 40f * (all.Count - 1))) / 2f, middle = 380;
        // Every name on one line under the largest of them.
        float under = middle + MathF.Max(24f, (float)all.Max(x => x.Km2 ?? x.Km) * pxPerKm / 2f) + 28f;
        for (int i = 0; i < all.Count; i++)
        {
            var x = all[i];
            bool isReference = i == all.Count - 1;
            float w = (float)x.Km * pxPerKm, r = w / 2;
            var centre = new Vector2(x0 + r, middle);
            var colour = isReference ? ReferenceColour : ItemColour;
            switch (x.Shape)
            {
                case Shape.Sphere:
                    RenderBody(c, x.Planet, new ViewPlan { Lat = BodyFacing[x.Planet].Lat, Lon = BodyFacing[x.Planet].Lon, Clouds = HasClouds(x.Planet) }, centre, MathF.Max(1.5f, r));
                    break;
                case Shape.Rings:
                    // The ring system seen a little from above, round its planet drawn at the same scale.
                    float planet = (float)EquatorialRadiusKm(x.Planet) * pxPerKm;
                    c.OvalRing(centre, r, r * 0.3f, MathF.Max(3f, r * 0.05f), colour.WithAlpha(0.9f));
                    RenderBody(c, x.Planet, new ViewPlan { Lat = 10, Lon = BodyFacing[x.Planet].Lon }, centre, planet);
                    break;
                case Shape.Oval:
                    c.Ellipse(centre, r, (float)(x.Km2 ?? x.Km) * pxPerKm / 2, colour.WithAlpha(0.85f));
                    break;
                case Shape.Bar:
                    c.RoundedRect(new Rect(centre.X - r, middle - 10, MathF.Max(4, w), 20), 6, colour);
                    break;
                default:
                    c.Disc(centre, MathF.Max(1.5f, r), colour.WithAlpha(0.85f));
                    break;
            }
            float fontSize = all.Count > 3 ? 26f : 32f;
            c.Text(label(x), new(centre.X, under), fontSize, Theme.Text, new Vector2(0.5f, 0), bold: true);
            c.Text(size(x), new(centre.X, under + fontSize * 1.35f), fontSize * 0.9f, Theme.MutedText, new Vector2(0.5f, 0));
            x0 += w + 40f;
        }
    }
}
