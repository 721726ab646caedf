using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Shell;
using static SolarExplorer.Looks.Surfaces;

namespace SolarExplorer.Looks;

public sealed partial class InfoPictures
{
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f);
    private static readonly Vector3 HighlightGold = Rgb(0xffd45a), AuroraGlow = Rgb(0x9fd0ff), SodiumGlow = Rgb(0xffc25a);

    /// <summary>Where each body's own picture faces (latitude, longitude), chosen to show it well.</summary>
    private static readonly (float Lat, float Lon)[] BodyFacing =
        [(10, 0), (10, 0), (20, 15), (0, 0), (5, -70), (5, -60), (24, 0), (20, 0), (-20, 0)];

    /// <summary>How a view is set up: where it faces, how it is turned and lit, and what it shows besides the body.</summary>
    private sealed class ViewPlan
    {
        public float Lat, Lon, Roll, Zoom = 1f;
        public Vector2 Shift;
        public Vector3 ToSunOnScreen = new(-0.55f, 0.35f, 0.76f);
        public bool Clouds, Rings, AnnotatedRings;
        public float RingBoost = 1f;
        public byte[]? Overlay;
        public readonly List<(Vector3 Axis, float Lat, float HalfWidth)> Auroras = new();
        public bool SodiumTail, AxisLines;
        public (Vector3 Centre, float Radius, Vector3 Colour)? Moon;
        public readonly List<float> Shepherds = new();
        public float? ThinRing;
        /// <summary>A ring drawn round a place of the body: latitude, longitude, and half the angle it spans (radians).</summary>
        public (float Lat, float Lon, float Angle)? Marker;
    }

    private byte[] DrawView(PictureSubject s, TextPainter text)
    {
        var plan = PlanView(s);
        var canvas = new PictureCanvas(Width, Height, text);
        Starfield(canvas, Hash(s.Name));
        RenderBody(canvas, s.Planet, plan);
        return canvas.Pixels;
    }

    private static int Hash(string s)
    {
        int h = 17;
        foreach (char ch in s) h = h * 31 + ch;
        return h;
    }

    /// <summary>A dark sky with a soft glow at its centre and a few hundred stars.</summary>
    private static void Starfield(PictureCanvas c, int salt)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float dx = (x - c.Width / 2f) / c.Width, dy = (y - c.Height / 2f) / c.Height;
                float glow = MathF.Exp(-(dx * dx + dy * dy) * 6f) * 0.035f;
                c.Put(x, y, new Vector3(Backdrop.R + glow * 0.6f, Backdrop.G + glow * 0.8f, Backdrop.B + glow * 1.4f));
            }
        var rng = new Random(salt);
        for (int k = 0; k < 420; k++)
        {
            var at = new Vector2((float)rng.NextDouble() * c.Width, (float)rng.NextDouble() * c.Height);
            float b = MathF.Pow((float)rng.NextDouble(), 3f);
            float warm = (float)rng.NextDouble();
            var colour = new Color(0.85f + 0.15f * warm, 0.88f + 0.06f * warm, 1f - 0.12f * warm, 0.25f + 0.75f * b);
            c.Disc(at, 0.5f + 1.1f * b, colour);
        }
    }

    private ViewPlan PlanView(PictureSubject s)
    {
        int p = s.Planet;
        // A body is seen with its clouds; a feature without them, as the scene shows it with the atmosphere off.
        var plan = new ViewPlan { Rings = p is BodyCatalog.Saturn, Clouds = s.IsBody && HasClouds(p) };
        (plan.Lat, plan.Lon) = BodyFacing[p];
        if (s.Feature is not { } row) return plan;

        if (row.Overlay == OverlayTarget.Feature && row.TextureEntry >= 0)
            plan.Overlay = Overlays.Make(p, row.TextureEntry, SurfaceWidth, SurfaceWidth / 2, seed);
        if (row.Overlay == OverlayTarget.Ring) plan.AnnotatedRings = true;

        // Face what the highlight marks when it marks one place, else the place the table gives.
        float coverage = 0;
        if (plan.Overlay is { } overlay && Centroid(overlay, out coverage) is { } centre) (plan.Lat, plan.Lon) = centre;
        else if (PlaceOf(s.Name) is { } place) (plan.Lat, plan.Lon) = place;
        else (plan.Lat, plan.Lon) = FeaturePlaces.LatLonOf(FeaturePlaces.Place(p, row.Index));
        // A feature the scene shows on a close-up of its own has no highlight on the body: it is marked here.
        if (coverage <= 0 && RealPlaceOf(s.Name) is { } real) plan.Marker = (real.Lat, real.Lon, MarkerAngle(s.Name, p));

        switch (p, row.Index)
        {
            case (BodyCatalog.Mercury, 5):
                plan.SodiumTail = true;
                break;
            case (BodyCatalog.Jupiter, 3) or (BodyCatalog.Saturn, 3):
                AurorasFromBands(plan, s.Name, Vector3.UnitY);
                break;
            case (BodyCatalog.Uranus, 2):
                // The magnetic axis leans far from the spin axis; the ovals sit around its poles.
                float tilt = (float)(figures.Number(s.Name, "magnetic_tilt_deg") ?? 58.6) * Deg;
                var axis = Vector3.Normalize(Vector3.UnitY * MathF.Cos(tilt) + FeaturePlaces.DirectionOf(0, 0) * MathF.Sin(tilt));
                plan.Auroras.Add((axis, 65f, 6f));
                plan.Auroras.Add((axis, -65f, 6f));
                break;
            case (BodyCatalog.Jupiter, 4):
                PlanTransit(plan, s.Name);
                break;
            case (BodyCatalog.Jupiter, 5) or (BodyCatalog.Uranus, 1) or (BodyCatalog.Neptune, 4):
                // The faint rings are shown only by their own feature, as in the scene, brightened as a long exposure would.
                plan.Rings = true;
                plan.RingBoost = 3f;
                if (PlaceOf(s.Name) is null) plan.Lat = 24;
                break;
            case (BodyCatalog.Saturn, 5):
                foreach (var part in figures.Parts(s.Name))
                    if (figures.Number(s.Name, "orbit_radius_km", part) is { } r) plan.Shepherds.Add((float)(r / EquatorialRadiusKm(p)));
                plan.ThinRing = 140200f / (float)EquatorialRadiusKm(p);
                if (PlaceOf(s.Name) is null) plan.Lat = 22;
                break;
            case (BodyCatalog.Uranus, 0):
                // Seen side on, the orbit's north up: the spin axis lies over by the planet's tilt.
                plan.Roll = (float)(figures.Number(s.Name, "tilt_deg") ?? 97.77);
                plan.AxisLines = true;
                break;
        }
        return plan;
    }

    /// <summary>The item's own place when the table gives it as where the feature is, not as a place to face.</summary>
    private (float Lat, float Lon)? RealPlaceOf(string item) =>
        figures.Row(item, "lat") is { } lat && !IsViewingChoice(lat) && figures.Row(item, "lon") is { } lon && !IsViewingChoice(lon)
            ? PlaceOf(item) : null;

    /// <summary>Half the angle a feature spans on its body, from its size in the table; 0 when the table has none.</summary>
    private float MarkerAngle(string item, int planet)
    {
        double? size = figures.Number(item, "diameter_km") ?? figures.Number(item, "length_km") ?? figures.Number(item, "width_km");
        double radius = figures.Number(BodyCatalog.ContentKeys[planet], "radius_km") ?? 0;
        return size is { } d && radius > 0 ? (float)(d / 2 / radius) : 0f;
    }

    /// <summary>The item's own place in the table (planetocentric), or null.</summary>
    private (float Lat, float Lon)? PlaceOf(string item)
    {
        var lat = figures.Number(item, "lat_pc") ?? Planetocentric(item, "");
        var lon = figures.Number(item, "lon");
        return lat is { } a && lon is { } o ? ((float)a, (float)o) : null;
    }

    /// <summary>A latitude of the table made planetocentric where the table gives it planetographic.</summary>
    private double? Planetocentric(string item, string part)
    {
        if (figures.Row(item, "lat", part) is not { Number: { } lat } row) return null;
        if (row.Unit != "deg_pg") return lat;
        double f = figures.Number(BodyKeyOf(item), "oblateness") ?? 0;
        return Math.Atan((1 - f) * (1 - f) * Math.Tan(lat * Math.PI / 180)) * 180 / Math.PI;
    }

    private static string BodyKeyOf(string item) => item.Split('-')[0];

    private double EquatorialRadiusKm(int planet)
    {
        string key = BodyCatalog.ContentKeys[planet];
        return figures.Number(key, "radius_equatorial_km") ?? figures.Number(key, "radius_km") ?? 1;
    }

    private float Oblateness(int planet) => (float)(figures.Number(BodyCatalog.ContentKeys[planet], "oblateness") ?? 0);

    /// <summary>The ovals of a feature's bands ("lat_north" and "lat_south" of its parts) around an axis.</summary>
    private void AurorasFromBands(ViewPlan plan, string item, Vector3 axis)
    {
        foreach (var part in figures.Parts(item))
            if (figures.Number(item, "lat_north", part) is { } north && figures.Number(item, "lat_south", part) is { } south)
                plan.Auroras.Add((axis, (float)(north + south) / 2f, MathF.Max(2f, (float)Math.Abs(north - south) / 2f)));
    }

    /// <summary>Io in front of the disc with its shadow beside it, the sun nearly behind the viewer as seen from Earth.</summary>
    private void PlanTransit(ViewPlan plan, string item)
    {
        double radiusKm = EquatorialRadiusKm(BodyCatalog.Jupiter);
        float moonRadius = (float)((figures.Number(item, "diameter_km", "Io") ?? 3643.2) / 2 / radiusKm);
        float orbit = (float)((figures.Number(item, "orbit_radius_km", "Io") ?? 421800) / radiusKm);
        plan.Lat = 0;
        plan.ToSunOnScreen = new Vector3(-0.12f, 0.07f, 0.99f);
        var onScreen = new Vector2(-0.28f, 0.12f);
        plan.Moon = (new Vector3(onScreen, orbit), moonRadius, Rgb(0xd8c27a));
        plan.Zoom = 2.4f;
        plan.Shift = onScreen + new Vector2(0.08f, 0);
    }

    /// <summary>
    /// Where an overlay's highlight lies, when it lies in one place: the direction its coverage centres on,
    /// or null when it is spread over the body (a whole-body treatment).
    /// </summary>
    private static (float Lat, float Lon)? Centroid(byte[] overlay, out float coverage)
    {
        int w = SurfaceWidth, h = SurfaceWidth / 2;
        var m = new SphereMap(w, h);
        Vector3 sum = Vector3.Zero;
        float total = 0;
        for (int y = 0; y < h; y += 2)
        {
            float area = m.CosLat(y);
            for (int x = 0; x < w; x += 2)
            {
                float a = overlay[(y * w + x) * 4 + 3] / 255f * area;
                if (a <= 0.02f) continue;
                sum += m.Dir(x, y) * a;
                total += a;
            }
        }
        coverage = total;
        if (total <= 0 || sum.Length() / total < 0.85f) return null;
        return FeaturePlaces.LatLonOf(sum);
    }

    /// <summary>The camera's right and up in body coordinates, and the direction to the viewer.</summary>
    private static (Vector3 Right, Vector3 Up, Vector3 ToViewer) Basis(float latDeg, float lonDeg, float rollDeg)
    {
        float la = latDeg * Deg, lo = lonDeg * Deg, ro = rollDeg * Deg;
        var toViewer = new Vector3(MathF.Cos(la) * MathF.Sin(lo), MathF.Sin(la), -MathF.Cos(la) * MathF.Cos(lo));
        var east = new Vector3(MathF.Cos(lo), 0, MathF.Sin(lo));
        var north = new Vector3(-MathF.Sin(la) * MathF.Sin(lo), MathF.Cos(la), MathF.Sin(la) * MathF.Cos(lo));
        // The body's north shows turned clockwise by the roll.
        return (east * MathF.Cos(ro) + north * MathF.Sin(ro), -east * MathF.Sin(ro) + north * MathF.Cos(ro), toViewer);
    }

    /// <summary>Ray-casts the body (an ellipsoid with its surface, overlay, clouds and air), its rings and extras over the canvas.</summary>
    private void RenderBody(PictureCanvas canvas, int p, ViewPlan plan, Vector2? at = null, float? size = null)
    {
        // A body drawn small needs no more than a small surface.
        int w = size is < 120 ? SmallSurfaceWidth : SurfaceWidth;
        var surface = new PixelView(SurfaceOf(p, w), w, w / 2);
        var clouds = plan.Clouds && HasClouds(p) ? new PixelView(SurfaceOf(CloudsOf(p), w), w, w / 2) : null;
        var overlay = plan.Overlay is { } o ? new PixelView(o, SurfaceWidth, SurfaceWidth / 2) : null;
        var (right, up, toViewer) = Basis(plan.Lat, plan.Lon, plan.Roll);
        var toSun = Vector3.Normalize(right * plan.ToSunOnScreen.X + up * plan.ToSunOnScreen.Y + toViewer * plan.ToSunOnScreen.Z);
        float b = 1f - Oblateness(p);
        var air = BodyLooks.Atmospheres[p];

        Func<float, float, Vector4>? ring = null;
        float ringOuter = 1f;
        if (plan.Rings)
        {
            var (inner, outer) = RingTextures.Span(p);
            ringOuter = outer;
            ring = RingSampler(p, plan);
            var span = (inner, outer);
            var ringAt = ring;
            ring = (r, around) => r < span.inner || r > span.outer ? Vector4.Zero : ringAt(r, around);
        }
        // The whole ring system fits across the picture; without rings the disc fills most of its height.
        float radius = size ?? MathF.Min(
            MathF.Min(0.38f * Height, 0.47f * Width / MathF.Max(1.05f, ringOuter * PlaneReach(right))),
            0.47f * Height / MathF.Max(1.05f, ringOuter * PlaneReach(up))) * plan.Zoom;
        var centre = at ?? new Vector2(Width / 2f - plan.Shift.X * radius, Height / 2f + plan.Shift.Y * radius);
        // Only the rows and columns the body (and its air) can reach are cast.
        float reach = radius * (plan.Rings ? ringOuter : 1.25f) * (plan.SodiumTail ? 8f : 1f);
        int y0 = Math.Max(0, (int)(centre.Y - reach)), y1 = Math.Min(Height, (int)MathF.Ceiling(centre.Y + reach));
        int x0 = Math.Max(0, (int)(centre.X - reach)), x1 = Math.Min(Width, (int)MathF.Ceiling(centre.X + reach));
        var scene = new ViewScene(surface, clouds, overlay, right, up, toViewer, toSun, b, air, ring, plan);

        var px = canvas.Pixels;
        // Edges are smoothed with four rays a pixel; elsewhere one ray is enough.
        float edge = 1.5f / radius;
        Parallel.For(y0, y1, y =>
        {
            for (int x = x0; x < x1; x++)
            {
                float cx = (x + 0.5f - centre.X) / radius, cy = (centre.Y - y - 0.5f) / radius;
                Vector4 acc;
                if (scene.NearEdge(cx, cy, edge))
                {
                    acc = Vector4.Zero;
                    for (int sy = 0; sy < 2; sy++)
                        for (int sx = 0; sx < 2; sx++)
                            acc += scene.Sample((x + (sx + 0.5f) / 2 - centre.X) / radius, (centre.Y - y - (sy + 0.5f) / 2) / radius);
                    acc /= 4;
                }
                else acc = scene.Sample(cx, cy);
                int i = (y * Width + x) * 4;
                // Premultiplied colour over the sky (additive glows may pass 1 and are clamped).
                for (int k = 0; k < 3; k++)
                    px[i + k] = ToByte(acc[k] + px[i + k] / 255f * (1f - Math.Clamp(acc.W, 0f, 1f)));
            }
        });
        if (plan.AxisLines) DrawAxis(canvas, centre, radius, plan.Roll);
        if (plan.Marker is { } m) MarkPlace(canvas, centre, radius, FeaturePlaces.DirectionOf(m.Lat, m.Lon), m.Angle, right, up, toViewer);
        foreach (float r in plan.Shepherds) MarkOnRing(canvas, centre, radius, r, right, up, toViewer, b, plan.Shepherds.IndexOf(r));
    }

    /// <summary>How far the ring plane's unit circle reaches along a direction of the picture.</summary>
    private static float PlaneReach(Vector3 along) => new Vector2(along.X, along.Z).Length();

    private Func<float, float, Vector4> RingSampler(int p, ViewPlan plan)
    {
        var (inner, outer) = RingTextures.Span(p);
        int w = 1024;
        if (p == BodyCatalog.Saturn)
        {
            var row = new PixelView(RingTextures.SaturnPlain(w, 4, seed, plan.AnnotatedRings), w, 4);
            return (r, _) => Boosted(row.At((r - inner) / (outer - inner), 0.5f), plan.RingBoost);
        }
        int h = p == BodyCatalog.Neptune ? 512 : 4;
        var faint = new PixelView(RingTextures.Faint(p, w, h, seed), w, h);
        return (r, around) => Boosted(faint.At((r - inner) / (outer - inner), around), plan.RingBoost);
    }

    private static Vector4 Boosted(Vector4 c, float boost) => c with { W = MathF.Min(1f, c.W * boost) };

    /// <summary>Uranus's spin axis drawn out past the poles, and the orbit's north it leans away from, with the angle between.</summary>
    private static void DrawAxis(PictureCanvas c, Vector2 centre, float radius, float rollDeg)
    {
        float ro = rollDeg * Deg;
        var axis = new Vector2(MathF.Sin(ro), -MathF.Cos(ro));
        var gold = new Color(HighlightGold.X, HighlightGold.Y, HighlightGold.Z);
        var muted = Theme.MutedText.WithAlpha(0.85f);
        c.DashedLine(centre + new Vector2(0, -1.08f * radius), centre + new Vector2(0, -1.55f * radius), 3f, 9f, muted);
        c.DashedLine(centre + new Vector2(0, 1.08f * radius), centre + new Vector2(0, 1.55f * radius), 3f, 9f, muted);
        c.Line(centre + axis * 1.02f * radius, centre + axis * 1.6f * radius, 5f, gold);
        c.Line(centre - axis * 1.02f * radius, centre - axis * 1.6f * radius, 5f, gold);
        c.Disc(centre + axis * 1.6f * radius, 7f, gold);
        // The arc from the orbit's north to the spin axis.
        for (float a = 0; a < ro; a += 0.01f)
        {
            var q = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 1.3f * radius;
            c.Disc(q, 1.8f, gold.WithAlpha(0.9f));
        }
    }

    /// <summary>A ring with a dot round a place on the visible side of the body, as large as the feature or large enough to see.</summary>
    private static void MarkPlace(PictureCanvas c, Vector2 centre, float radius, Vector3 place, float angle, Vector3 right, Vector3 up, Vector3 toViewer)
    {
        if (Vector3.Dot(place, toViewer) <= 0.05f) return;
        var at = centre + new Vector2(Vector3.Dot(place, right), -Vector3.Dot(place, up)) * radius;
        float r = MathF.Max(14f, MathF.Sin(MathF.Min(angle, 1.2f)) * radius);
        var gold = new Color(HighlightGold.X, HighlightGold.Y, HighlightGold.Z);
        c.Ring(at, r, 7f, new Color(0, 0, 0, 0.4f));
        c.Ring(at, r, 3.5f, gold);
        c.Disc(at, 3.5f, gold);
    }

    /// <summary>A small moon on its orbit in the ring plane, where it shows in front, with a ring round it.</summary>
    private static void MarkOnRing(PictureCanvas c, Vector2 centre, float radius, float orbit, Vector3 right, Vector3 up, Vector3 toViewer, float b, int k)
    {
        // Spread along the near side of the rings, towards the lit left.
        float around = (200f + 26f * k) * Deg;
        var q = new Vector3(MathF.Cos(around), 0, MathF.Sin(around)) * orbit;
        if (Vector3.Dot(q, toViewer) < 0) q = -q;
        var at = centre + new Vector2(Vector3.Dot(q, right), -Vector3.Dot(q, up)) * radius;
        var gold = new Color(HighlightGold.X, HighlightGold.Y, HighlightGold.Z);
        c.Disc(at, 4f, Color.White);
        c.Ring(at, 15f, 3f, gold);
    }

    /// <summary>The scene of a view: what one ray through the picture sees.</summary>
    private sealed class ViewScene(PixelView surface, PixelView? clouds, PixelView? overlay, Vector3 right, Vector3 up, Vector3 toViewer,
        Vector3 toSun, float polar, (Color Glow, float Strength, float Scale)? air, Func<float, float, Vector4>? ring, ViewPlan plan)
    {
        private readonly Vector3 sodiumDir = -Vector3.Normalize(new Vector3(Vector3.Dot(toSun, right), Vector3.Dot(toSun, up), 0));
        // The moon is placed in the picture's axes: across, up, and towards the viewer.
        private readonly Vector3 moonCentre = plan.Moon is { } m ? right * m.Centre.X + up * m.Centre.Y + toViewer * m.Centre.Z : default;

        /// <summary>Whether a point lies within <paramref name="d"/> of the body's or the moon's outline, where one ray would show steps.</summary>
        public bool NearEdge(float sx, float sy, float d)
        {
            // The flattened outline lies between the polar and the equatorial radius.
            float rho = MathF.Sqrt(sx * sx + sy * sy);
            if (rho > polar - d && rho < 1f + d) return true;
            if (plan.Moon is { } moon)
            {
                var m = new Vector2(plan.Moon.Value.Centre.X, plan.Moon.Value.Centre.Y);
                float rm = Vector2.Distance(new Vector2(sx, sy), m);
                if (MathF.Abs(rm - moon.Radius) < d) return true;
            }
            return false;
        }

        /// <summary>Premultiplied colour at a point of the picture (body radii from the centre, y up).</summary>
        public Vector4 Sample(float sx, float sy)
        {
            var origin = right * sx + up * sy + toViewer * 10f;
            Vector4 result = Vector4.Zero;
            float bodyT = float.MaxValue;
            if (Hit(origin, out float t, out var point))
            {
                bodyT = t;
                result = Body(point);
            }
            else if (air is { } a)
            {
                // The air's glow just outside the limb.
                float rho = MathF.Sqrt(sx * sx + sy * sy * 1f);
                float reach = (a.Scale - 1f) * 2.2f;
                if (rho < 1f + reach)
                {
                    float g = MathF.Pow(1f - (rho - 1f) / reach, 2f) * 0.55f * a.Strength;
                    float lit = Math.Clamp(0.35f + Vector2.Dot(new Vector2(sx, sy) / MathF.Max(rho, 1e-3f), new Vector2(Vector3.Dot(toSun, right), Vector3.Dot(toSun, up))), 0.15f, 1f);
                    result = new Vector4(a.Glow.R * g * lit, a.Glow.G * g * lit, a.Glow.B * g * lit, g * lit * 0.8f);
                }
            }
            if (plan.Moon is { } moon && HitMoon(origin, moonCentre, moon.Radius, out float mt, out var mn) && mt < bodyT)
            {
                float l = MathF.Max(0, Vector3.Dot(mn, toSun));
                result = new Vector4(moon.Colour * (0.08f + 0.95f * l), 1f);
                bodyT = mt;
            }
            if (ring != null && MathF.Abs(toViewer.Y) > 1e-4f)
            {
                float rt = origin.Y / toViewer.Y;
                var q = origin - toViewer * rt;
                float r = new Vector2(q.X, q.Z).Length();
                var c = ring(r, (MathF.Atan2(q.Z, q.X) / (2f * MathF.PI) + 1f) % 1f);
                if (plan.ThinRing is { } thin) c = MathF.Abs(r - thin) < 0.004f ? new Vector4(0.9f, 0.88f, 0.82f, 0.85f) : c;
                if (c.W > 0.002f)
                {
                    float shade = InPlanetShadow(q) ? 0.12f : 1f;
                    var rc = new Vector4(new Vector3(c.X, c.Y, c.Z) * c.W * shade, c.W);
                    if (rt < bodyT) result = rc + result * (1f - rc.W);
                    else if (result.W < 1f) result += rc * (1f - result.W);
                }
            }
            if (plan.SodiumTail && result.W < 1f)
            {
                var s2 = new Vector3(sx, sy, 0);
                float along = Vector3.Dot(s2, sodiumDir);
                if (along > 0.2f)
                {
                    float perp = (s2 - sodiumDir * along).Length();
                    // A streak that widens and fades as it leaves the planet, away from the sun.
                    float width = 0.3f + 0.07f * along;
                    float g = 0.7f * MathF.Exp(-perp * perp / (width * width)) * MathF.Exp(-along / 7f) * Smooth(0.2f, 1.0f, along);
                    result += new Vector4(SodiumGlow * g, 0) * (1f - result.W);
                }
            }
            return result;
        }

        /// <summary>The ray from <paramref name="origin"/> towards the body meets the ellipsoid; the point is on the unit sphere's scale.</summary>
        private bool Hit(Vector3 origin, out float t, out Vector3 point)
        {
            var o = new Vector3(origin.X, origin.Y / polar, origin.Z);
            var d = new Vector3(-toViewer.X, -toViewer.Y / polar, -toViewer.Z);
            float a = Vector3.Dot(d, d), bq = 2 * Vector3.Dot(o, d), c = Vector3.Dot(o, o) - 1f;
            float disc = bq * bq - 4 * a * c;
            if (disc < 0) { t = 0; point = default; return false; }
            t = (-bq - MathF.Sqrt(disc)) / (2 * a);
            point = o + d * t;
            return true;
        }

        private bool HitMoon(Vector3 origin, Vector3 centre, float r, out float t, out Vector3 normal)
        {
            var d = -toViewer;
            var oc = origin - centre;
            float bq = 2 * Vector3.Dot(oc, d), c = oc.LengthSquared() - r * r;
            float disc = bq * bq - 4 * c;
            t = 0; normal = default;
            if (disc < 0) return false;
            t = (-bq - MathF.Sqrt(disc)) / 2;
            normal = Vector3.Normalize(origin + d * t - centre);
            return true;
        }

        private bool InPlanetShadow(Vector3 q)
        {
            float along = Vector3.Dot(q, toSun);
            return along < 0 && (q - toSun * along).LengthSquared() < 1f;
        }

        private Vector4 Body(Vector3 sphere)
        {
            // The texture direction is the unit sphere's; the normal is the flattened body's.
            var normal = Vector3.Normalize(new Vector3(sphere.X, sphere.Y / polar, sphere.Z));
            var uv = FeaturePlaces.UvOf(sphere);
            var s = surface.At(uv.X, uv.Y);
            var albedo = new Vector3(s.X, s.Y, s.Z);
            if (clouds != null)
            {
                var cl = clouds.At(uv.X, uv.Y);
                albedo = Mix(albedo, new Vector3(cl.X, cl.Y, cl.Z), cl.W);
            }
            float l = Vector3.Dot(normal, toSun);
            float light = 0.05f + 1.05f * Smooth(-0.12f, 0.45f, l) * MathF.Max(0.35f, l + 0.2f);
            if (ring != null && MathF.Abs(toSun.Y) > 1e-4f)
            {
                var body = new Vector3(sphere.X, sphere.Y * polar, sphere.Z);
                float u = -body.Y / toSun.Y;
                if (u > 0)
                {
                    var onRing = body + toSun * u;
                    var rc = ring(new Vector2(onRing.X, onRing.Z).Length(), 0.5f);
                    light *= 1f - 0.75f * rc.W;
                }
            }
            if (plan.Moon is { } moon && MoonShadow(new Vector3(sphere.X, sphere.Y * polar, sphere.Z), moonCentre, moon.Radius)) light *= 0.06f;
            var colour = albedo * MathF.Min(1.15f, light);
            if (overlay != null)
            {
                var o = overlay.At(uv.X, uv.Y);
                colour = Mix(colour, new Vector3(o.X, o.Y, o.Z) * (0.6f + 0.4f * MathF.Min(1f, light + 0.3f)), o.W);
            }
            foreach (var (axis, lat, half) in plan.Auroras)
            {
                float magLat = MathF.Asin(Math.Clamp(Vector3.Dot(sphere, axis), -1f, 1f)) / Deg;
                float g = MathF.Exp(-MathF.Pow((magLat - lat) / (half * 0.6f), 2f));
                colour = colour * (1f - 0.25f * g) + AuroraGlow * g * 0.5f;
            }
            if (air is { } a)
            {
                float rim = MathF.Pow(1f - MathF.Max(0f, Vector3.Dot(normal, toViewer)), 3f) * a.Strength * 0.6f;
                colour += new Vector3(a.Glow.R, a.Glow.G, a.Glow.B) * rim * Math.Clamp(l + 0.4f, 0.1f, 1f);
            }
            return new Vector4(colour, 1f);
        }

        /// <summary>Whether a point of the body lies in the moon's shadow: the moon stands between it and the sun.</summary>
        private bool MoonShadow(Vector3 bodyPoint, Vector3 centre, float r)
        {
            float u = Vector3.Dot(centre - bodyPoint, toSun);
            return u > 0 && (bodyPoint + toSun * u - centre).LengthSquared() < r * r;
        }
    }
}
