using System.Numerics;
using SolarExplorer.Platform;
using static SolarExplorer.Looks.PropsKit;

namespace SolarExplorer.Looks;

/// <summary>
/// Spacecraft, landers and rovers from primitives. Each model is built around its own origin: probes with
/// −z towards the viewer and +y up, surface craft standing on y = 0 with +y along the surface normal.
/// Parts that share a material share one mesh.
/// </summary>
internal static class PropsCraft
{
    private static readonly Color Gold = new(0.85f, 0.65f, 0.25f);
    private static readonly Color Metal = new(0.72f, 0.72f, 0.74f);
    private static readonly Color Cloth = new(0.93f, 0.92f, 0.88f);

    private static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);
    private static Matrix4x4 At(Vector3 p, Quaternion q) => Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
    private static Quaternion AboutX(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * Platform.Euler.RadPerDeg);
    private static Quaternion AboutY(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * Platform.Euler.RadPerDeg);
    private static Quaternion AboutZ(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * Platform.Euler.RadPerDeg);

    /// <summary>The Mercury orbiter: foil-wrapped bus behind a sunshade, two solar wings, a boom and a small dish.</summary>
    public static void Messenger(SceneObject o)
    {
        Draw(Child(o, "Bus"), Meshes.Box(new Vector3(0.16f, 0.14f, 0.12f)), Lit(Foil("messenger-foil", Gold)));
        // The sunshade stands between the bus and the sun, which shines from the front left.
        Draw(Child(o, "Sunshade", new Vector3(-0.07f, 0f, -0.08f), AboutY(-40f)),
            Meshes.Merge("messenger-shade",
                (Meshes.Box(new Vector3(0.26f, 0.2f, 0.012f)), Matrix4x4.Identity),
                (Meshes.Box(new Vector3(0.012f, 0.2f, 0.08f)), At(new Vector3(-0.13f, 0, 0.04f))),
                (Meshes.Box(new Vector3(0.012f, 0.2f, 0.08f)), At(new Vector3(0.13f, 0, 0.04f)))),
            Matte("messenger-cloth", Cloth));
        var wing = Meshes.Box(new Vector3(0.2f, 0.1f, 0.008f));
        Draw(Child(o, "Solar wings"), Meshes.Merge("messenger-wings",
            (wing, At(new Vector3(0.23f, 0, 0), AboutY(20f))), (wing, At(new Vector3(-0.23f, 0, 0), AboutY(-20f)))),
            Lit(SolarCells("messenger-cells")));
        Draw(Child(o, "Structure"), Meshes.Merge("messenger-structure",
            (Meshes.Tube(new Vector3(0.08f, 0, 0), new Vector3(0.14f, 0, 0), 0.006f), Matrix4x4.Identity),
            (Meshes.Tube(new Vector3(-0.08f, 0, 0), new Vector3(-0.14f, 0, 0), 0.006f), Matrix4x4.Identity),
            (Meshes.Tube(new Vector3(0.03f, 0.07f, 0.05f), new Vector3(0.06f, 0.3f, 0.22f), 0.004f), Matrix4x4.Identity),
            (Meshes.Dish(0.04f, 0.012f), At(new Vector3(0.02f, 0.075f, 0.02f), AboutX(-20f)))),
            Matte("messenger-metal", Metal, 0.4f));
    }

    /// <summary>The Saturn orbiter: a tall stack under its big dish, the side-mounted lander, generators and a long boom.</summary>
    public static void Cassini(SceneObject o)
    {
        Draw(Child(o, "Dish"), Meshes.Merge("cassini-dish",
            (Meshes.Dish(0.2f, 0.05f, 32, 8), At(new Vector3(0, 0.2f, 0))),
            (Meshes.Cylinder(0.09f, 0.05f, 16), At(new Vector3(0, 0.16f, 0)))),
            Matte("cassini-white", Cloth, 0.3f));
        Draw(Child(o, "Stack"), Meshes.Merge("cassini-stack",
            (Meshes.Cylinder(0.1f, 0.08f, 12), At(new Vector3(0, 0.095f, 0))),
            (Meshes.Cylinder(0.07f, 0.22f, 16), At(new Vector3(0, -0.06f, 0)))),
            Lit(Foil("cassini-foil", Gold)));
        var rtg = Meshes.Cylinder(0.016f, 0.1f, 8);
        Draw(Child(o, "Engine and generators"), Meshes.Merge("cassini-lower",
            (Meshes.Cone(0.05f, 0.06f, 16), At(new Vector3(0, -0.17f, 0), AboutX(180f))),
            (rtg, At(new Vector3(0.09f, -0.15f, 0), AboutZ(-35f))),
            (rtg, At(new Vector3(-0.06f, -0.15f, 0.07f), AboutX(30f) * AboutZ(25f))),
            (rtg, At(new Vector3(-0.06f, -0.15f, -0.07f), AboutX(-30f) * AboutZ(25f))),
            (Meshes.Tube(new Vector3(0.08f, 0.12f, 0), new Vector3(0.58f, 0.15f, 0.02f), 0.004f), Matrix4x4.Identity)),
            Matte("cassini-metal", Metal, 0.4f));
        // The lander rides on the side, its heat shield turned outwards.
        Draw(Child(o, "Lander", new Vector3(-0.085f, -0.02f, -0.02f), AboutZ(90f)),
            Meshes.Merge("cassini-lander", (Meshes.Cone(0.065f, 0.03f, 24), Matrix4x4.Identity), (Meshes.Cylinder(0.04f, 0.03f, 16), At(new Vector3(0, -0.015f, 0)))),
            Lit(Foil("cassini-lander-foil", new Color(0.95f, 0.8f, 0.45f))));
    }

    /// <summary>A lander of the Venus series: landing ring, pressure sphere, disc-shaped air brake and antenna.</summary>
    public static void VenusLander(SceneObject o) =>
        Draw(Child(o, "Lander"), Meshes.Merge("venus-lander",
            (Meshes.OvalBand(0.045f, 0.045f, 0.012f, 0.012f, 24, 6), At(new Vector3(0, 0.012f, 0))),
            (Meshes.Sphere(0.04f, 16, 8), At(new Vector3(0, 0.06f, 0))),
            (Meshes.Cylinder(0.065f, 0.008f, 24), At(new Vector3(0, 0.1f, 0))),
            (Meshes.Tube(new Vector3(0, 0.1f, 0), new Vector3(0, 0.16f, 0), 0.003f), Matrix4x4.Identity),
            (Meshes.Sphere(0.008f, 8, 4), At(new Vector3(0, 0.165f, 0)))),
            Matte("venus-lander-metal", Metal, 0.35f));

    /// <summary>A balloon of the Venus missions: envelope, tether and instrument gondola.</summary>
    public static void Balloon(SceneObject o)
    {
        Draw(Child(o, "Envelope"), Meshes.Sphere(0.045f, 16, 8), Matte("balloon-cloth", Cloth, 0.25f));
        Draw(Child(o, "Gondola"), Meshes.Merge("balloon-gondola",
            (Meshes.Tube(new Vector3(0, -0.045f, 0), new Vector3(0, -0.12f, 0), 0.002f), Matrix4x4.Identity),
            (Meshes.Box(new Vector3(0.014f, 0.03f, 0.014f)), At(new Vector3(0, -0.135f, 0)))),
            Matte("balloon-metal", Metal, 0.35f));
    }

    /// <summary>A lunar module descent stage: gold box on four splayed legs.</summary>
    public static void LunarLander(SceneObject o)
    {
        var leg = Meshes.Tube(new Vector3(0.012f, 0.02f, 0.012f), new Vector3(0.03f, 0f, 0.03f), 0.0025f, 6);
        var parts = new List<(Mesh, Matrix4x4)> { (Meshes.Box(new Vector3(0.032f, 0.018f, 0.032f)), At(new Vector3(0, 0.028f, 0))) };
        for (int i = 0; i < 4; i++) parts.Add((leg, Matrix4x4.CreateFromQuaternion(AboutY(90f * i))));
        Draw(Child(o, "Lander"), Meshes.Merge("lunar-lander", parts.ToArray()), Lit(Foil("lunar-lander-foil", Gold)));
    }

    /// <summary>A six-wheeled rover with a camera mast; <paramref name="size"/> 1 is the largest.</summary>
    public static void Rover(SceneObject o, float size)
    {
        var wheel = Meshes.Cylinder(0.009f, 0.008f, 10);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (Meshes.Box(new Vector3(0.045f, 0.014f, 0.032f)), At(new Vector3(0, 0.022f, 0))),
            (Meshes.Tube(new Vector3(0.015f, 0.029f, -0.01f), new Vector3(0.015f, 0.06f, -0.01f), 0.0025f, 6), Matrix4x4.Identity),
            (Meshes.Box(new Vector3(0.012f, 0.008f, 0.008f)), At(new Vector3(0.015f, 0.064f, -0.01f))),
        };
        foreach (float x in (ReadOnlySpan<float>)[-0.018f, 0f, 0.018f])
            foreach (float z in (ReadOnlySpan<float>)[-0.02f, 0.02f])
                parts.Add((wheel, Matrix4x4.CreateFromQuaternion(spin) * At(new Vector3(x, 0.009f, z))));
        var place = Matrix4x4.CreateScale(size);
        Draw(Child(o, "Rover"), Meshes.Merge("rover", parts.Select(p => (p.Item1, p.Item2 * place)).ToArray()),
            Matte("rover-metal", new Color(0.8f, 0.78f, 0.74f), 0.3f));
    }

    /// <summary>A static lander: round deck on three legs with two round solar panels.</summary>
    public static void MarsLander(SceneObject o)
    {
        var leg = Meshes.Tube(new Vector3(0.02f, 0.018f, 0), new Vector3(0.032f, 0f, 0), 0.002f, 6);
        var parts = new List<(Mesh, Matrix4x4)> { (Meshes.Cylinder(0.026f, 0.012f, 6), At(new Vector3(0, 0.024f, 0))) };
        for (int i = 0; i < 3; i++) parts.Add((leg, Matrix4x4.CreateFromQuaternion(AboutY(120f * i + 30f))));
        Draw(Child(o, "Deck"), Meshes.Merge("mars-lander", parts.ToArray()), Lit(Foil("mars-lander-foil", new Color(0.8f, 0.7f, 0.5f))));
        var panel = Meshes.Cylinder(0.022f, 0.002f, 12);
        Draw(Child(o, "Panels"), Meshes.Merge("mars-lander-panels",
            (panel, At(new Vector3(0.045f, 0.026f, 0))), (panel, At(new Vector3(-0.045f, 0.026f, 0)))),
            Lit(SolarCells("mars-lander-cells")));
    }

    /// <summary>A flat bright ring on the ground that marks a site from afar.</summary>
    public static void SiteRing(SceneObject o, float radius, Color c) =>
        Draw(Child(o, "Marker", new Vector3(0, 0.002f, 0)),
            Meshes.Sector(radius * 0.78f, radius, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 40, 360f),
            Bright("site-ring", c), 1);
}
