namespace SolarExplorer.Looks;

/// <summary>
/// Earth's land mask: an equirectangular grid of land (true) and sea, packed as run lengths
/// (see tools/earth-mask). Rows run from the north pole; column x sits at longitude -180 + (x + 0.5)·360/width.
/// </summary>
public sealed class EarthMask
{
    // One bit a cell: the mask stays in memory for the whole run.
    private readonly System.Collections.BitArray land;

    private EarthMask(int width, int height, System.Collections.BitArray land) { Width = width; Height = height; this.land = land; }

    public int Width { get; }
    public int Height { get; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "data", "earth-land.rle");

    private static readonly Lazy<EarthMask> Shared = new(() => Load(DefaultPath));

    /// <summary>The packaged mask, read once.</summary>
    public static EarthMask Default => Shared.Value;

    public static EarthMask Load(string path) => Decode(File.ReadAllBytes(path));

    /// <summary>Reads the packed form; a damaged file is refused rather than read as a wrong map.</summary>
    public static EarthMask Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || data[0] != 'E' || data[1] != 'L' || data[2] != 'M' || data[3] != '1')
            throw new InvalidDataException("Not a land mask.");
        int pos = 4;
        return DecodeRuns(data, ref pos);
    }

    /// <summary>A finer mask over a box of latitudes and longitudes (degrees), round a close-up.</summary>
    public sealed record Box(float LatTop, float LatBottom, float LonLeft, float LonRight, EarthMask Mask)
    {
        public bool Covers(float lat, float lon) => lat <= LatTop && lat >= LatBottom && lon >= LonLeft && lon <= LonRight;

        public bool IsLandAt(float lat, float lon)
        {
            int x = (int)((lon - LonLeft) / (LonRight - LonLeft) * Mask.Width), y = (int)((LatTop - lat) / (LatTop - LatBottom) * Mask.Height);
            return Mask.IsLand(Math.Clamp(x, 0, Mask.Width - 1), Math.Clamp(y, 0, Mask.Height - 1));
        }
    }

    public static string LocalPath => Path.Combine(AppContext.BaseDirectory, "assets", "data", "earth-local.rle");

    private static readonly Lazy<IReadOnlyList<Box>> SharedBoxes = new(() => File.Exists(LocalPath) ? DecodeBoxes(File.ReadAllBytes(LocalPath)) : []);

    /// <summary>The packaged finer masks (see tools/earth-mask), read once; none when the file is missing.</summary>
    public static IReadOnlyList<Box> LocalBoxes => SharedBoxes.Value;

    /// <summary>Reads "ELL1", a count, then per box four floats (top, bottom, left, right) and a packed mask.</summary>
    public static IReadOnlyList<Box> DecodeBoxes(ReadOnlySpan<byte> data)
    {
        if (data.Length < 5 || data[0] != 'E' || data[1] != 'L' || data[2] != 'L' || data[3] != '1')
            throw new InvalidDataException("Not a set of local land masks.");
        int count = data[4], pos = 5;
        var boxes = new List<Box>();
        for (int k = 0; k < count; k++)
        {
            if (pos + 16 > data.Length) throw new InvalidDataException("Local land mask is cut short.");
            var (top, bottom, left, right) = (BitConverter.ToSingle(data.Slice(pos, 4)), BitConverter.ToSingle(data.Slice(pos + 4, 4)),
                BitConverter.ToSingle(data.Slice(pos + 8, 4)), BitConverter.ToSingle(data.Slice(pos + 12, 4)));
            pos += 16;
            boxes.Add(new Box(top, bottom, left, right, DecodeRuns(data, ref pos)));
        }
        return boxes;
    }

    /// <summary>Land at a latitude and east longitude: from the finest box that covers it, else this mask.</summary>
    public bool IsLandWithDetail(float lat, float lon)
    {
        foreach (var b in LocalBoxes)
            if (b.Covers(lat, lon)) return b.IsLandAt(lat, lon);
        return IsLandAt(lat, lon);
    }

    private static EarthMask DecodeRuns(ReadOnlySpan<byte> data, ref int pos)
    {
        if (pos + 4 > data.Length) throw new InvalidDataException("Land mask is cut short.");
        int w = data[pos] | data[pos + 1] << 8, h = data[pos + 2] | data[pos + 3] << 8;
        if (w <= 0 || h <= 0) throw new InvalidDataException("Land mask has no size.");
        var land = new System.Collections.BitArray(w * h);
        pos += 4;
        for (int y = 0; y < h; y++)
        {
            int x = 0;
            bool value = false;
            while (x < w)
            {
                int run = 0, shift = 0;
                while (true)
                {
                    if (pos >= data.Length || shift > 28) throw new InvalidDataException("Land mask is cut short.");
                    byte b = data[pos++];
                    run |= (b & 127) << shift;
                    if ((b & 128) == 0) break;
                    shift += 7;
                }
                if (run > w - x) throw new InvalidDataException("Land mask row overflows.");
                if (value)
                    for (int i = y * w + x, end = i + run; i < end; i++) land[i] = true;
                x += run;
                value = !value;
            }
        }
        return new EarthMask(w, h, land);
    }

    /// <summary>
    /// Land fractions 0..1 over a window of the sphere, from the finer boxes where they reach (two by two
    /// samples a cell) and this mask elsewhere.
    /// </summary>
    public float[] LandOver(SphereMap m)
    {
        var result = new float[m.Count];
        Parallel.For(0, m.Height, y =>
        {
            for (int x = 0; x < m.Width; x++)
            {
                int count = 0;
                for (int sy = 0; sy < 2; sy++)
                    for (int sx = 0; sx < 2; sx++)
                    {
                        float lat = m.LatTop - (y + 0.25f + 0.5f * sy) * m.RowStep;
                        float lon = m.LonLeft + (x + 0.25f + 0.5f * sx) * m.ColumnStep;
                        lon = ((lon + 180f) % 360f + 360f) % 360f - 180f;
                        if (IsLandWithDetail(lat, lon)) count++;
                    }
                result[y * m.Width + x] = count / 4f;
            }
        });
        return result;
    }

    public bool IsLand(int x, int y) => land[y * Width + x];

    /// <summary>Land at a latitude and east longitude in degrees (nearest cell).</summary>
    public bool IsLandAt(float latDeg, float lonDeg)
    {
        int x = (int)MathF.Floor((lonDeg + 180f) / 360f * Width);
        int y = (int)MathF.Floor((90f - latDeg) / 180f * Height);
        x = ((x % Width) + Width) % Width;
        return land[Math.Clamp(y, 0, Height - 1) * Width + x];
    }

    /// <summary>The mask resampled to another grid as land fractions 0..1 (box filter when shrinking).</summary>
    public float[] Resample(int width, int height)
    {
        var result = new float[width * height];
        Parallel.For(0, height, y =>
        {
            int sy0 = y * Height / height, sy1 = Math.Max(sy0 + 1, (y + 1) * Height / height);
            for (int x = 0; x < width; x++)
            {
                int sx0 = x * Width / width, sx1 = Math.Max(sx0 + 1, (x + 1) * Width / width);
                int count = 0, total = 0;
                for (int sy = sy0; sy < sy1; sy++)
                    for (int sx = sx0; sx < sx1; sx++) { count += land[sy * Width + sx] ? 1 : 0; total++; }
                result[y * width + x] = count / (float)total;
            }
        });
        return result;
    }
}
