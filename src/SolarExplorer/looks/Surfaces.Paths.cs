using System.Numerics;
using SolarExplorer.Features;
using static SolarExplorer.Browsing.BodyCatalog;

namespace SolarExplorer.Looks;

public static partial class Surfaces
{
    /// <summary>
    /// A wandering line over the sphere: <paramref name="steps"/> steps of <paramref name="stepRad"/> from
    /// <paramref name="start"/>, the bearing drifting by <paramref name="wander"/> per step.
    /// </summary>
    public static List<Vector3> Path(Vector3 start, float bearing, float stepRad, int steps, float wander, Random rng)
    {
        var pts = new List<Vector3> { Vector3.Normalize(start) };
        var p = pts[0];
        float b = bearing, drift = 0f;
        for (int i = 0; i < steps; i++)
        {
            drift = drift * 0.8f + ((float)rng.NextDouble() - 0.5f) * wander;
            b += drift;
            var next = Offset(p, b, stepRad);
            // Carry the bearing over to the new point's own north.
            var (e, n) = SphereMap.Tangents(next);
            var fwd = Vector3.Normalize(next - p);
            b = MathF.Atan2(Vector3.Dot(fwd, e), Vector3.Dot(fwd, n));
            pts.Add(next);
            p = next;
        }
        return pts;
    }

    /// <summary>
    /// Signed distance (radians; positive to the left of the direction of travel) from each pixel within
    /// <paramref name="reach"/> of a line to its nearest point.
    /// </summary>
    public static Dictionary<int, float> DistanceToPath(SphereMap m, IReadOnlyList<Vector3> pts, float reach)
    {
        var best = new Dictionary<int, float>();
        // Sample the line densely enough that the nearest sample is the nearest point.
        var dense = new List<(Vector3 P, Vector3 Side)>();
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i]; var b = pts[i + 1];
            float len = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
            int k = Math.Max(1, (int)MathF.Ceiling(len / (reach * 0.25f)));
            var side = Vector3.Normalize(Vector3.Cross(b - a, a));
            for (int j = 0; j < k; j++) dense.Add((Vector3.Normalize(Vector3.Lerp(a, b, j / (float)k)), side));
        }
        dense.Add((pts[^1], dense.Count > 0 ? dense[^1].Side : Vector3.UnitX));
        foreach (var (p, side) in dense)
        {
            m.Around(p, reach, (i, t, e, n) =>
            {
                float d = t * reach;
                if (best.TryGetValue(i, out float old) && MathF.Abs(old) <= d) return;
                var dir = m.Dir(i % m.Width, i / m.Width);
                best[i] = Vector3.Dot(dir - p, side) < 0 ? -d : d;
            });
        }
        return best;
    }

    /// <summary>A named line on a body: its course as surface directions and its half-width in km.</summary>
    public sealed record Course(string Name, List<Vector3> Dirs, float HalfWidthKm);

    // Shapes of the rilles as (lat, lon) points along them, moved onto the place the Moon's table gives each.
    private static readonly (string Name, (float Lat, float Lon)[] Shape, float HalfWidthKm)[] Rilles =
    [
        ("Rima Hadley", [(26.6f, 2.6f), (25.9f, 3.2f), (25.2f, 3.0f), (24.6f, 3.6f), (24.2f, 4.2f)], 4f),
        ("Rima Ariadaeus", [(7.2f, 10.4f), (6.8f, 12.3f), (6.4f, 14.1f), (6.0f, 15.9f), (5.4f, 17.6f)], 4f),
        ("Vallis Schröteri", [(24.6f, -49.4f), (26.2f, -48.8f), (27.0f, -50.0f), (26.3f, -51.6f), (25.0f, -52.6f)], 5f),
        ("Rima Hyginus", [(8.6f, 4.4f), (8.2f, 5.4f), (7.8f, 6.3f), (7.4f, 7.6f), (7.0f, 8.8f), (6.5f, 10.0f)], 4f),
    ];

    /// <summary>The Moon's rilles along their courses, centred on their places in its table, smoothly bent.</summary>
    public static IReadOnlyList<Course> RilleCourses()
    {
        var result = new List<Course>();
        foreach (var (name, shape, halfWidth) in Rilles)
        {
            if (FeaturePlaces.Part(Moon, 5, name) is not { Lat: { } lat, Lon: { } lon }) continue;
            float mLat = shape.Average(p => p.Lat), mLon = shape.Average(p => p.Lon);
            var dirs = shape.Select(p => Dir(p.Lat - mLat + lat, p.Lon - mLon + lon)).ToList();
            result.Add(new Course(name, SmoothLine(dirs, 4), halfWidth));
        }
        return result;
    }

    // Mercury's great scarps: heading of each (degrees from north) and its bow; lengths from the table.
    private static readonly (string Name, float Heading, float Bow, float FallbackKm)[] Scarps =
    [
        ("Discovery Rupes", 30f, 0.12f, 400f), ("Victoria Rupes", 5f, 0.1f, 400f),
        ("Beagle Rupes", 0f, 0.22f, 600f), ("Enterprise Rupes", 40f, 0.08f, 1000f),
    ];

    /// <summary>Mercury's great scarps as bowed lines through their places in its table.</summary>
    public static IReadOnlyList<Course> ScarpCourses()
    {
        var result = new List<Course>();
        double radiusKm = Figures.Number(Mercury, "mercurio", "radius_km") ?? 2439.7;
        foreach (var (name, heading, bow, fallback) in Scarps)
        {
            if (FeaturePlaces.Part(Mercury, 2, name) is not { Direction: { } centre }) continue;
            float half = (float)((Figures.Number(Mercury, "mercurio-sistema-rupias", "length_km", name) ?? fallback) / 2 / radiusKm);
            var dirs = new List<Vector3>();
            for (int i = 0; i <= 16; i++)
            {
                float t = i / 8f - 1f;
                // Offset's bearings turn from north towards SphereMap's first tangent, which points west:
                // a heading east of north is a negative bearing there.
                var along = Offset(centre, -heading * Deg, t * half);
                // The lobe bows out to the east of the line.
                dirs.Add(Offset(along, -(heading + 90f) * Deg, bow * half * (1f - t * t)));
            }
            result.Add(new Course(name, dirs, 8f));
        }
        return result;
    }

    /// <summary>Directions between the given ones, so short lines bend smoothly.</summary>
    public static List<Vector3> SmoothLine(List<Vector3> dirs, int steps)
    {
        var result = new List<Vector3>();
        for (int i = 0; i < dirs.Count - 1; i++)
            for (int k = 0; k < steps; k++)
                result.Add(Vector3.Normalize(Vector3.Lerp(dirs[i], dirs[i + 1], k / (float)steps)));
        result.Add(dirs[^1]);
        return result;
    }
}
