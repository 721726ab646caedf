using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SolarExplorer.Looks;

/// <summary>
/// Seeded 3D gradient noise and its sums. Surfaces sample it on the sphere direction, never on u,v,
/// so every texture joins seamlessly at the date line and stays undistorted near the poles.
/// </summary>
public sealed class Noise
{
    private readonly byte[] perm = new byte[512];

    // The 16 gradient directions of the hash, as tables: picking them by branches mispredicted on every corner.
    private static readonly float[] GradX = new float[16], GradY = new float[16], GradZ = new float[16];

    static Noise()
    {
        for (int h = 0; h < 16; h++)
        {
            float su = (h & 1) == 0 ? 1f : -1f, sv = (h & 2) == 0 ? 1f : -1f;
            if (h < 8) GradX[h] += su; else GradY[h] += su;
            if (h < 4) GradY[h] += sv; else if (h == 12 || h == 14) GradX[h] += sv; else GradZ[h] += sv;
        }
    }

    public Noise(int seed)
    {
        var rng = new Random(seed);
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        for (int i = 255; i > 0; i--) { int j = rng.Next(i + 1); (p[i], p[j]) = (p[j], p[i]); }
        for (int i = 0; i < 512; i++) perm[i] = (byte)p[i & 255];
    }

    /// <summary>Gradient noise in about [-1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(float x, float y, float z)
    {
        int xi = FastFloor(x), yi = FastFloor(y), zi = FastFloor(z);
        float xf = x - xi, yf = y - yi, zf = z - zi;
        int X = xi & 255, Y = yi & 255, Z = zi & 255;
        float u = Fade(xf), v = Fade(yf), w = Fade(zf);
        // Every index stays below 512 (a hash is below 256, plus a coordinate below 256, plus one), so the
        // table is read without bounds checks: this is the innermost loop of all the generated art.
        ref byte pm = ref MemoryMarshal.GetArrayDataReference(perm);
        int a = Unsafe.Add(ref pm, X) + Y, aa = Unsafe.Add(ref pm, a) + Z, ab = Unsafe.Add(ref pm, a + 1) + Z;
        int b = Unsafe.Add(ref pm, X + 1) + Y, ba = Unsafe.Add(ref pm, b) + Z, bb = Unsafe.Add(ref pm, b + 1) + Z;
        float x1 = Lerp(Grad(Unsafe.Add(ref pm, aa), xf, yf, zf), Grad(Unsafe.Add(ref pm, ba), xf - 1, yf, zf), u);
        float x2 = Lerp(Grad(Unsafe.Add(ref pm, ab), xf, yf - 1, zf), Grad(Unsafe.Add(ref pm, bb), xf - 1, yf - 1, zf), u);
        float y1 = Lerp(x1, x2, v);
        x1 = Lerp(Grad(Unsafe.Add(ref pm, aa + 1), xf, yf, zf - 1), Grad(Unsafe.Add(ref pm, ba + 1), xf - 1, yf, zf - 1), u);
        x2 = Lerp(Grad(Unsafe.Add(ref pm, ab + 1), xf, yf - 1, zf - 1), Grad(Unsafe.Add(ref pm, bb + 1), xf - 1, yf - 1, zf - 1), u);
        return Lerp(y1, Lerp(x1, x2, v), w) * 1.04f;
    }

    public float Sample(Vector3 p) => Sample(p.X, p.Y, p.Z);

    /// <summary>Fractal sum of octaves, about [-1, 1].</summary>
    public float Fbm(Vector3 p, int octaves, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += amp * Sample(p);
            norm += amp;
            amp *= gain;
            // An odd shift per octave keeps the lattices of the octaves from lining up.
            p = p * lacunarity + new Vector3(17.3f, -9.1f, 5.7f);
        }
        return sum / norm;
    }

    /// <summary>Ridged fractal: sharp crests where the noise crosses zero, in [0, 1].</summary>
    public float Ridged(Vector3 p, int octaves, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0f, amp = 1f, norm = 0f, weight = 1f;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Sample(p));
            n *= n * weight;
            weight = Math.Clamp(n * 2f, 0f, 1f);
            sum += amp * n;
            norm += amp;
            amp *= gain;
            p = p * lacunarity + new Vector3(-4.9f, 13.1f, 7.3f);
        }
        return sum / norm;
    }

    /// <summary>The point pushed along a noise vector field: the turbulent look of bands and clouds.</summary>
    public Vector3 Warp(Vector3 p, float amount, int octaves = 3)
    {
        float dx = Fbm(p + new Vector3(1.7f, 9.2f, 3.1f), octaves);
        float dy = Fbm(p + new Vector3(8.3f, 2.8f, 6.4f), octaves);
        float dz = Fbm(p + new Vector3(4.5f, 6.6f, 1.2f), octaves);
        return p + new Vector3(dx, dy, dz) * amount;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int FastFloor(float f) { int i = (int)f; return f < i ? i - 1 : i; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Grad(int hash, float x, float y, float z)
    {
        int h = hash & 15;
        return Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(GradX), h) * x
            + Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(GradY), h) * y
            + Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(GradZ), h) * z;
    }
}
