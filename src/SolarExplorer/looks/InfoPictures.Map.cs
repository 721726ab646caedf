using System.Numerics;
using SolarExplorer.Features;
using SolarExplorer.Shell;

namespace SolarExplorer.Looks;

public sealed partial class InfoPictures
{
    private const int MapHeight = Width / 2;
    private const float LabelSize = 32f, LegendSize = 31f;
    private static readonly Color Gold = new(1f, 0.83f, 0.35f), Plate = new(0.02f, 0.03f, 0.06f, 0.72f);
    private static readonly Color GridLine = new(1f, 1f, 1f, 0.32f), GridMain = new(1f, 1f, 1f, 0.55f);

    /// <summary>A place of a feature on its map: a point, a band of latitude, or a parallel.</summary>
    private sealed record MapPlace(string Name, double Lat, double? Lon, double? LatTo, string LatText, string? LonText, string? LatToText = null);

    /// <summary>
    /// The body's map (east to the right, 180° W at the left edge) with a 30° grid and its degrees, the
    /// feature's places marked (rings and dots, bands and parallels), and under it their names and coordinates.
    /// </summary>
    private byte[] DrawMap(PictureSubject s, string language, TextPainter text)
    {
        var c = new PictureCanvas(Width, Height, text);
        c.Fill(Backdrop);
        var surface = new PixelView(SurfaceOf(s.Planet), SurfaceWidth, SurfaceWidth / 2);
        Parallel.For(0, MapHeight, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                var p = surface.At((x + 0.5f) / Width, (y + 0.5f) / MapHeight);
                c.Put(x, y, new Vector3(p.X, p.Y, p.Z) * 0.82f);
            }
        });
        DrawGrid(c, language);

        var places = MapPlacesOf(s, language);
        var points = places.Where(p => p.Lon is not null && p.LatTo is null).ToList();
        var bands = places.Where(p => p.LatTo is not null).ToList();
        for (int i = 0; i < bands.Count; i++) DrawBand(c, bands[i], i);
        foreach (var parallel in places.Where(p => p.Lon is null && p.LatTo is null)) DrawParallel(c, parallel);
        var markers = points.Select(p => MapPoint(p.Lat, p.Lon!.Value)).ToList();
        foreach (var at in markers)
        {
            c.Ring(at, 17f, 7f, new Color(0, 0, 0, 0.45f));
            c.Ring(at, 17f, 4f, Gold);
            c.Disc(at, 4.5f, Gold);
        }
        if (points.Count == 1) LabelBeside(c, markers[0], points[0].Name);
        else NumberMarkers(c, markers);
        DrawLegend(c, TitleOf(s, language), places, points);
        return c.Pixels;
    }

    /// <summary>
    /// Numbers the markers, each number beside its marker where it covers no other marker and no number
    /// already placed: on a corner first, then at a side, then a little farther out; failing all, where it
    /// covers least.
    /// </summary>
    private static void NumberMarkers(PictureCanvas c, List<Vector2> markers)
    {
        var taken = markers.Select(m => new Rect(m.X - 20, m.Y - 20, 40, 40)).ToList();
        for (int i = 0; i < markers.Count; i++)
        {
            string n = (i + 1).ToString();
            var box = c.Measure(n, 24f, bold: true);
            float w = box.X + 14, h = box.Y + 6;
            Rect best = default;
            int bestOverlaps = int.MaxValue;
            foreach (var r in NumberPlaces(markers[i], w, h))
            {
                if (r.X < 0 || r.Right > Width || r.Y < 0 || r.Bottom > MapHeight) continue;
                int overlaps = 0;
                for (int t = 0; t < taken.Count; t++)
                    if (t != i && taken[t].Overlaps(r)) overlaps++;
                if (overlaps < bestOverlaps) { bestOverlaps = overlaps; best = r; }
                if (overlaps == 0) break;
            }
            if (bestOverlaps == int.MaxValue) best = new Rect(markers[i].X + 20, markers[i].Y - 20, w, h);
            taken.Add(best);
            c.PlatedText(n, new(best.X + 7, best.Y + 3), 24f, Theme.Text, Plate, bold: true);
        }
    }

    /// <summary>Where a number of size <paramref name="w"/>×<paramref name="h"/> may go beside a marker, nearest first.</summary>
    private static IEnumerable<Rect> NumberPlaces(Vector2 m, float w, float h)
    {
        foreach (float d in new[] { 20f, 44f })
        {
            yield return new Rect(m.X + d, m.Y - d - h, w, h);
            yield return new Rect(m.X - d - w, m.Y - d - h, w, h);
            yield return new Rect(m.X + d, m.Y + d, w, h);
            yield return new Rect(m.X - d - w, m.Y + d, w, h);
            yield return new Rect(m.X + d, m.Y - h / 2, w, h);
            yield return new Rect(m.X - d - w, m.Y - h / 2, w, h);
            yield return new Rect(m.X - w / 2, m.Y - d - h, w, h);
            yield return new Rect(m.X - w / 2, m.Y + d, w, h);
        }
    }

    private static Vector2 MapPoint(double lat, double lon) =>
        new((float)((lon + 180) / 360 * Width), (float)((90 - lat) / 180 * MapHeight));

    private static void DrawGrid(PictureCanvas c, string language)
    {
        for (int lat = -60; lat <= 60; lat += 30)
        {
            float y = MapPoint(lat, 0).Y;
            c.Line(new(0, y), new(Width, y), lat == 0 ? 2.5f : 1.5f, lat == 0 ? GridMain : GridLine);
        }
        for (int lon = -150; lon <= 150; lon += 30)
        {
            float x = MapPoint(0, lon).X;
            c.Line(new(x, 0), new(x, MapHeight), lon == 0 ? 2.5f : 1.5f, lon == 0 ? GridMain : GridLine);
        }
        for (int lat = -60; lat <= 60; lat += 30)
            c.PlatedText(PictureWords.Latitude(lat, language), new(10, MapPoint(lat, 0).Y), LabelSize * 0.85f, Theme.Text, Plate, new Vector2(0, 0.5f));
        for (int lon = -120; lon <= 120; lon += 60)
            c.PlatedText(PictureWords.Longitude(lon, language), new(MapPoint(0, lon).X, MapHeight - 10), LabelSize * 0.85f, Theme.Text, Plate, new Vector2(0.5f, 1));
    }

    private static void LabelBeside(PictureCanvas c, Vector2 at, string name)
    {
        var box = c.Measure(name, LabelSize, bold: true);
        // On the side with room for it, kept inside the map.
        bool left = at.X + 28 + box.X > Width - 8;
        float x = left ? at.X - 28 - box.X : at.X + 28;
        float y = Math.Clamp(at.Y, box.Y, MapHeight - box.Y - 40);
        c.PlatedText(name, new(x, y), LabelSize, Theme.Text, Plate, new Vector2(0, 0.5f), bold: true);
    }

    /// <summary>A band of latitude, tinted (neighbouring bands in turn), its edges drawn, its name inside where it fits.</summary>
    private static void DrawBand(PictureCanvas c, MapPlace band, int index)
    {
        float y0 = MapPoint(Math.Max(band.Lat, band.LatTo!.Value), 0).Y, y1 = MapPoint(Math.Min(band.Lat, band.LatTo.Value), 0).Y;
        var tint = index % 2 == 0 ? Gold : Theme.Accent;
        for (int y = (int)y0; y < (int)y1; y++)
            for (int x = 0; x < Width; x++) c.Blend(x, y, tint, 0.12f);
        c.Line(new(0, y0), new(Width, y0), 1.5f, Gold.WithAlpha(0.7f));
        c.Line(new(0, y1), new(Width, y1), 1.5f, Gold.WithAlpha(0.7f));
        var box = c.Measure(band.Name, LabelSize * 0.8f, bold: true);
        // Named inside the band where it is tall enough to hold the words.
        if (y1 - y0 >= box.Y + 4)
            c.PlatedText(band.Name, new(Width * 0.5f, (y0 + y1) / 2), LabelSize * 0.8f, Theme.Text, Plate, new Vector2(0.5f, 0.5f), bold: true);
    }

    private static void DrawParallel(PictureCanvas c, MapPlace parallel)
    {
        float y = Math.Clamp(MapPoint(parallel.Lat, 0).Y, 3f, MapHeight - 3f);
        c.Line(new(0, y), new(Width, y), 7f, new Color(0, 0, 0, 0.4f));
        c.DashedLine(new(0, y), new(Width, y), 4f, 16f, Gold);
    }

    /// <summary>Under the map: the title, then each place with its coordinates, in one or two columns sized to fit.</summary>
    private static void DrawLegend(PictureCanvas c, string title, List<MapPlace> places, List<MapPlace> points)
    {
        float top = MapHeight + 16;
        c.Text(title, new(24, top), 38f, Theme.Text, bold: true);
        top += 58;
        var lines = new List<(string Mark, string Text)>();
        if (points.Count == 1) lines.Add(("•", $"{points[0].LatText}, {points[0].LonText}"));
        else for (int i = 0; i < points.Count; i++) lines.Add(((i + 1).ToString(), $"{points[i].Name}  {points[i].LatText}, {points[i].LonText}"));
        var bands = places.Where(p => p.LatTo is not null).ToList();
        // Many bands are named on the map itself; a few are listed with their edges.
        if (bands.Count <= 4)
            foreach (var p in bands) lines.Add(("–", $"{p.Name}  {p.LatText} – {p.LatToText}"));
        foreach (var p in places.Where(p => p.Lon is null && p.LatTo is null)) lines.Add(("–", $"{p.Name}  {p.LatText}"));
        if (lines.Count == 0) return;
        int columns = lines.Count > 4 ? 2 : 1;
        int rows = (lines.Count + columns - 1) / columns;
        float columnWidth = (Width - 48) / (float)columns;
        float size = MathF.Min(LegendSize, (Height - top - 8) / (rows * 1.3f));
        float widest = lines.Max(l => c.Measure(l.Text, size).X);
        if (widest > columnWidth - 44) size *= (columnWidth - 44) / widest;
        for (int i = 0; i < lines.Count; i++)
        {
            float x = 24 + i / rows * columnWidth, y = top + i % rows * size * 1.3f;
            c.Text(lines[i].Mark, new(x, y), size, Gold, bold: true);
            c.Text(Fit(c, lines[i].Text, size, columnWidth - 44), new(x + 34, y), size, Theme.Text);
        }
    }

    /// <summary>A text shortened with an ellipsis to fit a width.</summary>
    private static string Fit(PictureCanvas c, string text, float size, float width)
    {
        if (c.Measure(text, size).X <= width) return text;
        while (text.Length > 1 && c.Measure(text + "…", size).X > width) text = text[..^1];
        return text.TrimEnd() + "…";
    }

    /// <summary>
    /// The places the table gives a feature: its own place when both coordinates are real, its parts' points,
    /// bands ("lat_north"/"lat_south" or "lat_min"/"lat_max") and parallels (a latitude alone, or "lat_edge").
    /// </summary>
    private List<MapPlace> MapPlacesOf(PictureSubject s, string language)
    {
        var list = new List<MapPlace>();
        if (s.IsBody) return list;
        string title = TitleOf(s, language);
        var parts = figures.Parts(s.Name);
        foreach (var part in parts) AddPlace(list, s.Name, part, words.Name(part, language), language);
        bool partPoints = list.Any(p => p.Lon is not null);
        if (!partPoints)
        {
            var lat = figures.Row(s.Name, "lat");
            var lon = figures.Row(s.Name, "lon");
            if (lat is { Number: { } la } && !IsViewingChoice(lat))
            {
                var latText = PictureWords.Latitude(la, language, Decimals(lat));
                if (lon is { Number: { } lo } && !IsViewingChoice(lon))
                    list.Insert(0, new MapPlace(title, la, lo, null, latText, PictureWords.Longitude(lo, language, Decimals(lon))));
                else if (parts.Count == 0 || !list.Any(p => Math.Abs(p.Lat - la) < 0.01))
                    list.Insert(0, new MapPlace(title, la, null, null, latText, null));
            }
        }
        return list;
    }

    private void AddPlace(List<MapPlace> list, string item, string part, string name, string language)
    {
        var lat = figures.Row(item, "lat", part);
        var lon = figures.Row(item, "lon", part);
        string Lat(FigureRow r) => PictureWords.Latitude(r.Number!.Value, language, Decimals(r));
        if (lat is { Number: { } la } && lon is { Number: { } lo })
        {
            list.Add(new MapPlace(name, la, lo, null, Lat(lat), PictureWords.Longitude(lo, language, Decimals(lon))));
            return;
        }
        var north = figures.Row(item, "lat_north", part) ?? figures.Row(item, "lat_max", part);
        var south = figures.Row(item, "lat_south", part) ?? figures.Row(item, "lat_min", part);
        if (north is { Number: { } n } && south is { Number: { } so })
        {
            list.Add(new MapPlace(name, n, null, so, Lat(north), null, Lat(south)));
            return;
        }
        if ((figures.Row(item, "lat_edge", part) ?? lat) is { Number: not null } only)
            list.Add(new MapPlace(name, only.Number!.Value, null, null, Lat(only), null));
    }
}
