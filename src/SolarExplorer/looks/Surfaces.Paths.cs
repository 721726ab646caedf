using System.Numerics;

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
}
