namespace SolarExplorer.Looks;

/// <summary>
/// Earth's land mask: an equirectangular grid of land (true) and sea, packed as run lengths
/// (see tools/earth-mask). Rows run from the north pole; column x sits at longitude -180 + (x + 0.5)·360/width.
/// </summary>
public sealed class EarthMask
{
    private readonly bool[] land;

    private EarthMask(int width, int height, bool[] land) { Width = width; Height = height; this.land = land; }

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
        int w = data[4] | data[5] << 8, h = data[6] | data[7] << 8;
        if (w <= 0 || h <= 0) throw new InvalidDataException("Land mask has no size.");
        var land = new bool[w * h];
        int pos = 8;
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
                if (value) Array.Fill(land, true, y * w + x, run);
                x += run;
                value = !value;
            }
        }
        return new EarthMask(w, h, land);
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
