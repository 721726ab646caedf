using System.Numerics;
using SolarExplorer.Features;

namespace SolarExplorer.Looks;

/// <summary>
/// An equirectangular grid over the sphere (rows from the north, u with east longitude) with the per-row and
/// per-column trigonometry cached, so each pixel's direction costs a few multiplications. It covers the whole
/// sphere, or a window of latitudes and longitudes for a detailed piece of a surface.
/// </summary>
public sealed class SphereMap
{
    private readonly float[] sinLat, cosLat, sinLon, cosLon;

    public SphereMap(int width, int height) : this(width, height, 90f, -90f, -180f, 180f) { }

    /// <summary>A window from <paramref name="latTop"/> down to <paramref name="latBottom"/> and from <paramref name="lonLeft"/> east to <paramref name="lonRight"/>, degrees.</summary>
    public SphereMap(int width, int height, float latTop, float latBottom, float lonLeft, float lonRight)
    {
        Width = width; Height = height;
        LatTop = latTop; LonLeft = lonLeft;
        RowStep = (latTop - latBottom) / height;
        ColumnStep = (lonRight - lonLeft) / width;
        Wraps = lonRight - lonLeft >= 359.999f;
        sinLat = new float[height]; cosLat = new float[height];
        sinLon = new float[width]; cosLon = new float[width];
        for (int y = 0; y < height; y++)
        {
            float lat = LatDeg(y) * MathF.PI / 180f;
            sinLat[y] = MathF.Sin(lat); cosLat[y] = MathF.Cos(lat);
        }
        for (int x = 0; x < width; x++)
        {
            float lon = (lonLeft + (x + 0.5f) * ColumnStep) * MathF.PI / 180f;
            sinLon[x] = MathF.Sin(lon); cosLon[x] = MathF.Cos(lon);
        }
    }

    public float LatTop { get; }
    public float LonLeft { get; }

    /// <summary>Degrees of latitude per row and of longitude per column.</summary>
    public float RowStep { get; }
    public float ColumnStep { get; }

    /// <summary>The grid goes all the way round in longitude, so its first and last columns meet.</summary>
    public bool Wraps { get; }

    public int Width { get; }
    public int Height { get; }
    public int Count => Width * Height;

    /// <summary>Body-local unit direction of a pixel centre (the mapping of <see cref="FeaturePlaces"/>).</summary>
    public Vector3 Dir(int x, int y) => new(cosLat[y] * sinLon[x], sinLat[y], -cosLat[y] * cosLon[x]);

    public float SinLat(int y) => sinLat[y];
    public float CosLat(int y) => cosLat[y];
    public float LatDeg(int y) => LatTop - (y + 0.5f) * RowStep;
    public float LonDeg(int x) => LonLeft + (x + 0.5f) * ColumnStep;

    /// <summary>Runs <paramref name="row"/> for every row, spread over the cores.</summary>
    public void Rows(Action<int> row) => Parallel.For(0, Height, row);

    /// <summary>
    /// Visits the pixels within <paramref name="radius"/> radians of <paramref name="centre"/>, handing over
    /// the pixel index, the angular distance divided by the radius, and the local east/north offsets
    /// (radians) from the centre. Wraps across the date line; covers the whole row near a pole.
    /// </summary>
    public void Around(Vector3 centre, float radius, StampVisitor visit, int rowFrom = 0, int rowTo = int.MaxValue)
    {
        centre = Vector3.Normalize(centre);
        var (latDeg, _) = FeaturePlaces.LatLonOf(centre);
        float lat = latDeg * MathF.PI / 180f;
        var (east, north) = Tangents(centre);
        float cosR = MathF.Cos(radius);
        var (top, bottom) = RowsOf(lat, radius);
        int y0 = Math.Max(rowFrom, top), y1 = Math.Min(rowTo - 1, bottom);
        if (y0 > y1) return;
        bool wholeRows = lat + radius >= MathF.PI / 2 || lat - radius <= -MathF.PI / 2 || radius >= MathF.PI / 2;
        // The centre's column, with its longitude taken on the side of the window nearest to it.
        float lonC = MathF.Atan2(centre.X, -centre.Z) * 180f / MathF.PI;
        float mid = LonLeft + Width * ColumnStep / 2f;
        while (lonC - mid > 180f) lonC -= 360f;
        while (lonC - mid < -180f) lonC += 360f;
        int xc = (int)MathF.Floor((lonC - LonLeft) / ColumnStep);
        int half = (int)MathF.Ceiling(180f / ColumnStep);
        if (!wholeRows)
        {
            float s = MathF.Sin(radius) / MathF.Cos(lat);
            if (s < 1f) half = (int)MathF.Ceiling(MathF.Asin(s) * 180f / MathF.PI / ColumnStep) + 2;
        }
        int span = Math.Min(Wraps ? Width : int.MaxValue, 2 * half + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int k = 0; k < span; k++)
            {
                int x = xc - half + k;
                if (Wraps) x = (x % Width + Width) % Width;
                else if (x < 0) continue;
                else if (x >= Width) break;
                var d = Dir(x, y);
                float c = Vector3.Dot(d, centre);
                if (c < cosR) continue;
                float ang = MathF.Acos(Math.Min(1f, c));
                visit(y * Width + x, ang / radius, Vector3.Dot(d, east), Vector3.Dot(d, north));
            }
        }
    }

    /// <summary>First and last row <see cref="Around"/> visits for a circle.</summary>
    public (int Top, int Bottom) RowsAround(Vector3 centre, float radius) =>
        RowsOf(FeaturePlaces.LatLonOf(Vector3.Normalize(centre)).Item1 * MathF.PI / 180f, radius);

    private (int Top, int Bottom) RowsOf(float lat, float radius) =>
        (Math.Max(0, (int)MathF.Floor((LatTop - (lat + radius) * 180f / MathF.PI) / RowStep) - 1),
         Math.Min(Height - 1, (int)MathF.Ceiling((LatTop - (lat - radius) * 180f / MathF.PI) / RowStep) + 1));

    /// <summary>Unit east and north vectors of the tangent plane at a direction.</summary>
    public static (Vector3 East, Vector3 North) Tangents(Vector3 dir)
    {
        var east = Vector3.Cross(Vector3.UnitY, dir);
        // At a pole, east is arbitrary: pick the texture's centre meridian.
        east = east.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(east);
        var north = Vector3.Normalize(Vector3.Cross(dir, east));
        return (east, north);
    }
}
