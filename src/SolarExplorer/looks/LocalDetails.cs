using SolarExplorer.Browsing;
using SolarExplorer.Features;
using static SolarExplorer.Browsing.BodyCatalog;

namespace SolarExplorer.Looks;

/// <summary>
/// Finer pieces of a rocky body's surface round the features whose close view looks nearer than the
/// whole-body texture can show (volcanoes and craters a few hundred kilometres across): the same surface made
/// again over a window of latitudes and longitudes, at the resolution of that view, and laid just above the
/// body. The same seed makes the same ground, so a piece meets the texture round it.
/// </summary>
public static class LocalDetails
{
    /// <summary>One piece: the window it covers (degrees) and its size in pixels.</summary>
    public sealed record Piece(int Planet, int Feature, float LatTop, float LatBottom, float LonLeft, float LonRight, int Width, int Height)
    {
        public string Name => $"detail {ObjectNames[Planet]} {Feature}";
    }

    /// <summary>Pieces lie this far out, in body radii: above the surface, below the feature overlay.</summary>
    public const float Lift = 1.0015f;

    private const int MaxPixels = 512 * 384;

    /// <summary>The pieces of a body: one for each feature of it with a close view of its own.</summary>
    public static IReadOnlyList<Piece> Of(int planet) => All.Value.Where(p => p.Planet == planet).ToArray();

    private static readonly Lazy<Piece[]> All = new(() => FeatureCatalog.All
        .Where(r => r.Planet is Mercury or Venus or Earth or Moon && ViewingAngles.IsCloseUp(r.GlobalNumber))
        .Select(r => PieceOf(r)).ToArray());

    private static Piece PieceOf(FeatureRow row)
    {
        int n = row.GlobalNumber;
        var (lat, lon) = FeaturePlaces.LatLonOf(ViewingAngles.ViewCentre(n));
        // What the view takes in round its centre, as arcs on the body: half its height, and its width left
        // and right of the centre (which stands left of the window's middle, clear of the panel).
        float halfHeight = ViewingAngles.HalfHeightOnBody(n);
        float halfWidth = halfHeight * 16f / 9f;
        float up = halfHeight * 1.2f, left = halfWidth * (1f - ViewingAngles.CloseUpScreenX) * 1.15f, right = halfWidth * 1.05f;
        float cos = MathF.Cos(Math.Min(80f, MathF.Abs(lat)) * Surfaces.Deg);
        float top = Math.Min(89.5f, lat + up), bottom = Math.Max(-89.5f, lat - up);
        float lonLeft = lon - left / cos, lonRight = lon + right / cos;
        // About two screen pixels of a 720-line window to a texel, within a budget.
        float perDegree = 360f / (2f * halfHeight);
        float arcW = (lonRight - lonLeft) * cos, arcH = top - bottom;
        float scale = MathF.Min(perDegree, MathF.Sqrt(MaxPixels / (arcW * arcH)));
        int w = Math.Max(16, (int)(arcW * scale) / 4 * 4), h = Math.Max(16, (int)(arcH * scale) / 4 * 4);
        return new Piece(row.Planet, row.Index, top, bottom, lonLeft, lonRight, w, h);
    }

    /// <summary>The pixels of a piece: the body's own surface over the piece's window.</summary>
    public static byte[] Make(Piece p, int seed)
    {
        var m = new SphereMap(p.Width, p.Height, p.LatTop, p.LatBottom, p.LonLeft, p.LonRight);
        return p.Planet switch
        {
            Mercury => Surfaces.MercurySurface(m, seed),
            Venus => Surfaces.VenusSurface(m, seed),
            Earth => Surfaces.EarthSurface(m, EarthMask.Default, seed),
            _ => Surfaces.MoonSurface(m, seed),
        };
    }

    /// <summary>A curved grid over the piece's window on the unit sphere, lifted by <see cref="Lift"/>.</summary>
    public static Mesh MeshOf(Piece p, int cells = 24)
    {
        int vc = (cells + 1) * (cells + 1);
        var v = new float[vc * 3]; var nrm = new float[vc * 3]; var t = new float[vc * 2];
        int k = 0;
        for (int j = 0; j <= cells; j++)
        {
            float vv = j / (float)cells, lat = p.LatTop + (p.LatBottom - p.LatTop) * vv;
            for (int i = 0; i <= cells; i++, k++)
            {
                float u = i / (float)cells, lon = p.LonLeft + (p.LonRight - p.LonLeft) * u;
                var d = FeaturePlaces.DirectionOf(lat, lon);
                v[k * 3] = d.X * Lift; v[k * 3 + 1] = d.Y * Lift; v[k * 3 + 2] = d.Z * Lift;
                nrm[k * 3] = d.X; nrm[k * 3 + 1] = d.Y; nrm[k * 3 + 2] = d.Z;
                t[k * 2] = u; t[k * 2 + 1] = vv;
            }
        }
        var idx = new int[cells * cells * 6];
        int q = 0;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = j * (cells + 1) + i, b = a + cells + 1;
                // The sphere's winding: outward faces counter-clockwise in a left-handed view.
                idx[q++] = a; idx[q++] = a + 1; idx[q++] = b; idx[q++] = a + 1; idx[q++] = b + 1; idx[q++] = b;
            }
        return new Mesh { Name = p.Name, Vertices = v, Normals = nrm, TexCoords = t, Indices = idx };
    }
}
