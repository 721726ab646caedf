using System.Numerics;
using static SolarExplorer.Looks.Surfaces;

namespace SolarExplorer.Looks;

/// <summary>Round body thumbnails for the body buttons: the surface on a lit sphere, seen straight on.</summary>
public static class Thumbnails
{
    // Direction towards the sun, as in the scene: from the front left and a little above.
    private static readonly Vector3 ToSun = Vector3.Normalize(new Vector3(-0.55f, 0.35f, -0.76f));

    /// <summary>
    /// Renders a body of the given surface (and optional clouds and ring) to a square picture with
    /// transparent corners. Saturn's disc is drawn smaller so its tilted rings fit.
    /// </summary>
    public static byte[] Render(int size, PixelView surface, PixelView? clouds, PixelView? ring, (float Inner, float Outer) ringSpan)
    {
        var px = new byte[size * size * 4];
        float half = size / 2f;
        float radius = ring is null ? half * 0.94f : half * 0.94f / ringSpan.Outer;
        // Rings tilted towards the viewer: their plane's normal leans back from straight up.
        var ringNormal = Vector3.Normalize(new Vector3(0.12f, 1f, 0.42f));
        const int ss = 3;
        for (int py = 0; py < size; py++)
        {
            for (int pxl = 0; pxl < size; pxl++)
            {
                Vector4 acc = Vector4.Zero;
                for (int sy = 0; sy < ss; sy++)
                    for (int sx = 0; sx < ss; sx++)
                    {
                        float x = (pxl + (sx + 0.5f) / ss - half) / radius;
                        float y = (half - py - (sy + 0.5f) / ss) / radius;
                        acc += Sample(x, y, surface, clouds, ring, ringSpan, ringNormal);
                    }
                acc /= ss * ss;
                int i = (py * size + pxl) * 4;
                float a = acc.W;
                // Stored straight, not premultiplied.
                var c = a > 0f ? new Vector3(acc.X, acc.Y, acc.Z) / a : Vector3.Zero;
                px[i] = ToByte(c.X); px[i + 1] = ToByte(c.Y); px[i + 2] = ToByte(c.Z); px[i + 3] = ToByte(a);
            }
        }
        return px;
    }

    /// <summary>Premultiplied colour of the scene at one point of the picture (body radius 1).</summary>
    private static Vector4 Sample(float x, float y, PixelView surface, PixelView? clouds, PixelView? ring,
        (float Inner, float Outer) span, Vector3 ringNormal)
    {
        float r2 = x * x + y * y;
        Vector4 body = Vector4.Zero;
        float bodyZ = float.MaxValue;
        if (r2 < 1f)
        {
            // The viewer looks along +z; the visible point of the sphere is on its -z side.
            var nrm = new Vector3(x, y, -MathF.Sqrt(1f - r2));
            bodyZ = nrm.Z;
            var uv = Features.FeaturePlaces.UvOf(nrm);
            var s = surface.At(uv.X, uv.Y);
            var col = new Vector3(s.X, s.Y, s.Z);
            if (clouds is not null)
            {
                var cl = clouds.At(uv.X, uv.Y);
                col = Mix(col, new Vector3(cl.X, cl.Y, cl.Z), cl.W);
            }
            float lambert = Vector3.Dot(nrm, ToSun);
            float light = 0.1f + 1.05f * Smooth(-0.1f, 0.5f, lambert) * MathF.Max(0.35f, lambert + 0.2f);
            col *= Math.Min(1.15f, light);
            body = new Vector4(col, 1f);
        }
        if (ring is null) return body;
        // Where the line of sight meets the ring plane.
        if (MathF.Abs(ringNormal.Z) < 1e-4f) return body;
        float z = -(x * ringNormal.X + y * ringNormal.Y) / ringNormal.Z;
        float rr = new Vector3(x, y, z).Length();
        if (rr < span.Inner || rr > span.Outer) return body;
        var rc = ring.At((rr - span.Inner) / (span.Outer - span.Inner), 0.5f);
        var ringCol = new Vector4(new Vector3(rc.X, rc.Y, rc.Z) * 0.95f * rc.W, rc.W);
        bool inFront = z < bodyZ;
        if (body.W == 0f) return ringCol;
        return inFront ? ringCol + body * (1f - ringCol.W) : body;
    }
}
