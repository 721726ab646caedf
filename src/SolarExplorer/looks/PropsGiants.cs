using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;
using static SolarExplorer.Browsing.BodyCatalog;
using static SolarExplorer.Looks.PropsKit;

namespace SolarExplorer.Looks;

/// <summary>
/// The giants' props and feature objects: auroras, faint rings, Jupiter's transiting moons, Saturn's
/// probe and shepherd moons, Uranus's axis and poles. Places and sizes come from the bodies' tables of
/// figures; what orbits freely (moons, arcs) is put where its feature's view shows it.
/// </summary>
internal static class PropsGiants
{
    /// <summary>Saturn's prop 0, the Cassini probe; false for every other slot.</summary>
    public static bool BuildProp(Art art, int planet, int k, SceneObject prop, float r)
    {
        if ((planet, k) != (Saturn, 0)) return false;
        CassiniProbe(prop, r);
        return true;
    }

    /// <summary>The giants' feature objects (Saturn's rings aside); false for the other bodies.</summary>
    public static bool BuildFeatureObject(Art art, int planet, int k, SceneObject obj, float r)
    {
        if (planet is not (Jupiter or Saturn or Uranus or Neptune)) return false;
        switch (planet, k)
        {
            case (Jupiter, 2): Auroras(obj, r, Jupiter, JupiterOvals, new Color(0.55f, 0.7f, 1f)); break;
            case (Jupiter, 3): Transits(obj, r); break;
            case (Jupiter, 6): FaintRing(art, Jupiter, obj, r, Vector3.UnitY); break;
            case (Saturn, 3): Auroras(obj, r, Saturn, SaturnOvals, new Color(1f, 0.5f, 0.8f)); break;
            case (Saturn, 6): ShepherdMoons(obj, r); break;
            case (Uranus, 2): UranusAxis(obj, r); break;
            case (Uranus, 5): FaintRing(art, Uranus, obj, r, FeaturePlaces.UranusSpinAxis); break;
            case (Uranus, 6): Auroras(obj, r, Uranus, UranusOvals, new Color(0.6f, 0.95f, 1f)); break;
            case (Uranus, 8): PoleMarker(obj, r, FeaturePlaces.North(Uranus), "Polo norte"); break;
            case (Uranus, 9): PoleMarker(obj, r, -FeaturePlaces.North(Uranus), "Polo sur"); break;
            case (Neptune, 2): FaintRing(art, Neptune, obj, r, Vector3.UnitY); break;
        }
        return true;
    }

    /// <summary>Where the scene's sunlight travels (the sun stands at the front left).</summary>
    internal static readonly Vector3 SunTravel = Vector3.Normalize(new Vector3(0.9f, -0.35f, 0.75f));

    // ---- the pose of a feature's view ----

    /// <summary>How a body lies once the holder has turned to one of its features.</summary>
    internal readonly record struct Pose(Quaternion ModelToWorld, Vector3 Centre, float Fov)
    {
        public Vector3 ToModel(Vector3 worldDir) => Vector3.Transform(worldDir, Quaternion.Inverse(ModelToWorld));
        public Vector3 ToWorld(Vector3 modelPoint) => Centre + Vector3.Transform(modelPoint, ModelToWorld);

        /// <summary>Model-space direction from the body's centre towards the camera.</summary>
        public Vector3 ToCamera => ToModel(Vector3.Normalize(HolderPlaces.Camera - Centre));

        /// <summary>Screen position in pixels of a model point, for a window of the given size.</summary>
        public Vector2 OnScreen(Vector3 modelPoint, float width, float height)
        {
            var p = ToWorld(modelPoint) - HolderPlaces.Camera;
            float tan = MathF.Tan(Fov * 0.5f * Euler.RadPerDeg);
            return new Vector2((p.X / (p.Z * tan * width / height) + 1f) * 0.5f * width, (1f - p.Y / (p.Z * tan)) * 0.5f * height);
        }
    }

    /// <summary>The feature component's close and wide fields of view.</summary>
    private static readonly PlanetFeatures Fovs = new();

    /// <summary>The pose after the turn to feature <paramref name="feature"/>, with the body's own tilt in its rig, in a 16:9 window.</summary>
    internal static Pose PoseOf(int planet, int feature)
    {
        int n = FeatureOffset(planet) + feature;
        var q = Euler.ToQuaternion(ViewingAngles.FeatureAngles[n]) * Euler.ToQuaternion(PivotTilts[planet]);
        var row = FeatureCatalog.Row(planet, feature)!;
        float fov = row.Fov.Kind switch
        {
            FovKind.Close => Fovs.FOVvalue,
            FovKind.Rings => Fovs.FOVringsValue,
            FovKind.Fixed => row.Fov.Degrees,
            _ => 15f,
        };
        return new Pose(Quaternion.Normalize(q), ViewingAngles.HolderPlaceOf(n), fov);
    }

    // ---- auroras ----

    /// <summary>One auroral oval: its centre on the map, its mean radius in degrees, how far it bulges and how kidney-shaped it is.</summary>
    private readonly record struct Oval(Vector3 Centre, float Radius, float Kidney);

    /// <summary>
    /// Jupiter's main ovals from the latitude bands of its table: the northern one bulges towards the
    /// equator on the side its view faces, the southern one is smaller and nearer the pole.
    /// </summary>
    private static Oval[] JupiterOvals(float r)
    {
        const string item = "jupiter-sistema-auroras";
        var north = Band(Jupiter, item, "North main oval", 75, 60);
        var south = Band(Jupiter, item, "South main oval", -70, -80);
        float lon = FeaturePlaces.LatLon(Jupiter, 3).Lon;
        return [OvalOf(Jupiter, north, lon, 0.1f), OvalOf(Jupiter, south, lon + 180f, 0.05f)];
    }

    private static Oval[] SaturnOvals(float r)
    {
        const string item = "saturno-sistema-auroras";
        return [OvalOf(Saturn, Band(Saturn, item, "North oval", 80, 70), 0f, 0f), OvalOf(Saturn, Band(Saturn, item, "South oval", -70, -80), 0f, 0f)];
    }

    /// <summary>
    /// Uranus's auroras sit round its magnetic poles, far from its rotation poles: the one its view faces
    /// at the table's place, the other opposite it (a dipole through the centre).
    /// </summary>
    private static Oval[] UranusOvals(float r)
    {
        var pole = FeaturePlaces.Place(Uranus, 2);
        return [new Oval(pole, 11f, 0.05f), new Oval(-pole, 11f, 0.05f)];
    }

    private static (float North, float South) Band(int planet, string item, string part, float north, float south) =>
        ((float)(Figures.Number(planet, item, "lat_north", part) ?? north), (float)(Figures.Number(planet, item, "lat_south", part) ?? south));

    /// <summary>An oval covering a band of latitudes: centred off the pole towards <paramref name="bulgeLon"/> by half the band's width.</summary>
    private static Oval OvalOf(int planet, (float North, float South) band, float bulgeLon, float kidney)
    {
        float sign = MathF.Sign(band.North + band.South);
        float near = 90f - MathF.Max(MathF.Abs(band.North), MathF.Abs(band.South));
        float far = 90f - MathF.Min(MathF.Abs(band.North), MathF.Abs(band.South));
        float radius = (near + far) * 0.5f, offset = (far - near) * 0.5f;
        var centre = FeaturePlaces.DirectionOn(planet, sign * (90f - offset), bulgeLon);
        return new Oval(centre, radius, kidney);
    }

    /// <summary>
    /// Glowing, see-through ovals over the poles: a soft band of light on the cloud tops and a curtain rising
    /// from it, fading upwards, both drawn additively (one mesh, so one layer switch shows both poles).
    /// </summary>
    private static void Auroras(SceneObject obj, float r, int planet, Func<float, Oval[]> ovals, Color c)
    {
        var b = new MeshBuilder();
        const int steps = 160;
        foreach (var oval in ovals(r))
        {
            var (east, north) = SphereMap.Tangents(oval.Centre);
            if (MathF.Abs(Vector3.Dot(oval.Centre, Vector3.UnitY)) > 0.999f) (east, north) = (Vector3.UnitX, Vector3.UnitZ);
            int first = b.Count;
            for (int i = 0; i <= steps; i++)
            {
                float t = i / (float)steps * MathF.Tau;
                // A kidney: the oval pinched in on one side.
                float rad = oval.Radius * (1f + oval.Kidney * MathF.Cos(2f * t) - oval.Kidney * 0.6f * MathF.Cos(t));
                var around = east * MathF.Cos(t) + north * MathF.Sin(t);
                float u = i / (float)steps;
                foreach (float across in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    float a = (rad + across * 3.6f) * Surfaces.Deg;
                    var d = Vector3.Normalize(oval.Centre * MathF.Cos(a) + around * MathF.Sin(a));
                    b.Vertex(BodyShape.SurfacePoint(planet, d, r, 0.004f), BodyShape.Normal(planet, d), new(u, across < 0 ? 0f : 0.48f));
                }
                float a0 = rad * Surfaces.Deg;
                var dc = Vector3.Normalize(oval.Centre * MathF.Cos(a0) + around * MathF.Sin(a0));
                var n = BodyShape.Normal(planet, dc);
                b.Vertex(BodyShape.SurfacePoint(planet, dc, r, 0.006f), n, new(u, 0.52f));
                b.Vertex(BodyShape.SurfacePoint(planet, dc, r, 0.075f), n, new(u, 1f));
            }
            for (int i = 0; i < steps; i++)
            {
                int q = first + i * 4, nq = q + 4;
                Quad(b, q, q + 1, nq + 1, nq);          // the band on the cloud tops
                Quad(b, q + 2, q + 3, nq + 3, nq + 2);  // the curtain
            }
        }
        // Along the oval the light comes in rays and patches; across the band it peaks in the middle;
        // up the curtain it fades from a bright foot.
        var texture = Gradient($"aurora-{ObjectNames[planet]}", 256, 64, c, (u, v) =>
        {
            float rays = 0.55f + 0.25f * MathF.Sin(u * 190f + 2f * MathF.Sin(u * 37f)) + 0.2f * Hash((int)(u * 60), 0, 17);
            float patch = 0.6f + 0.4f * MathF.Sin(u * MathF.Tau * 3f + 1.3f);
            if (v < 0.5f)
            {
                float x = (v / 0.48f - 0.5f) * 2f;
                return (0.85f * MathF.Exp(-x * x * 6f) + 0.25f * MathF.Exp(-x * x * 1.5f)) * patch * (0.7f + 0.3f * rays);
            }
            float h = (v - 0.52f) / 0.48f;
            return 0.85f * MathF.Exp(-h * 3.2f) * Surfaces.Smooth(0f, 0.06f, h) * rays * patch;
        });
        Draw(obj, b.Build($"aurora-{ObjectNames[planet]}"), new Material(ShaderKind.Glow, texture), 4);
    }

    /// <summary>A quad seen from both sides: drawn without culling, its winding only has to be consistent.</summary>
    private static void Quad(MeshBuilder b, int a, int c, int d, int e) => b.Quad(a, c, d, e);

    // ---- faint rings ----

    /// <summary>A ring system in the plane square to <paramref name="axis"/>; the mesh spans its texture's radii.</summary>
    private static void FaintRing(Art art, int planet, SceneObject obj, float r, Vector3 axis)
    {
        var (inner, outer) = RingTextures.Span(planet);
        var ring = Meshes.Ring(r * inner, r * outer, 256);
        var turn = Meshes.FromTo(Vector3.UnitY, Vector3.Normalize(axis));
        // Neptune's arcs stand where its ring view shows them.
        if (planet == Neptune) turn = Quaternion.Normalize(turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, NeptuneArcTurn()));
        Draw(obj, Meshes.Merge($"faint-ring-{planet}", (ring, Matrix4x4.CreateFromQuaternion(turn))), new Material(ShaderKind.Ring, art.FaintRing(planet)), 2);
        if (planet != Neptune) return;
        // The arcs are too faint to know without a name: it stands on their middle, where the mesh puts it.
        float a = RingTextures.AdamsArcsMiddle * MathF.Tau;
        var arcs = Vector3.Transform(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), turn) * (r * RingTextures.AdamsRadius);
        // The ring is shown by its own layer alone: the name goes with it.
        Label(obj, "Arcos del anillo Adams", arcs, obj.Transform, r, 18f, new Color(0.85f, 0.88f, 0.95f)).Add(new SameLayerAsParent());
    }

    /// <summary>
    /// Turn about Neptune's axis that brings the Adams ring's arcs (near the start of the ring texture's
    /// second coordinate) to the ring's near side, left of the planet, in the ring view.
    /// </summary>
    private static float NeptuneArcTurn()
    {
        var pose = PoseOf(Neptune, 4);
        // The ring's texture coordinate v runs from +x towards +z about +y; find where the view's lower
        // left lies on the ring.
        var want = pose.ToModel(Vector3.Normalize(new Vector3(-0.8f, -0.35f, -0.5f)));
        float at = MathF.Atan2(want.Z, want.X);
        float arcs = RingTextures.AdamsArcsMiddle * MathF.Tau;
        // Meshes.Ring puts v = a / 2π at angle a; the turn about +y by θ moves angle a to a − θ.
        return arcs - at;
    }

    // ---- Jupiter's transits ----

    /// <summary>
    /// Io and Ganymede crossing Jupiter's disc with their shadows on the clouds beside them, at their real
    /// sizes against the planet; each shadow is the moon's outline cast along the sunlight onto the clouds.
    /// </summary>
    private static void Transits(SceneObject obj, float r)
    {
        var pose = PoseOf(Jupiter, 4);
        var table = Figures.Of(Jupiter);
        double eq = table.Number("jupiter", "radius_equatorial_km") ?? 71492;
        var toCam = pose.ToCamera;
        var right = Vector3.Normalize(pose.ToModel(Vector3.UnitX));
        var up = Vector3.Normalize(pose.ToModel(Vector3.UnitY));
        var sun = Vector3.Normalize(pose.ToModel(SunTravel));
        (string Name, string Shadow, double Km, float X, float Y, float Height, Func<Texture> Look)[] moons =
        [
            ("Ío", "Sombra de Ío", table.Number("jupiter-transitos-lunas", "diameter_km", "Io") ?? 3643.2, -0.5f, 0.3f, 0.09f, IoLook),
            ("Ganimedes", "Sombra de Ganimedes", table.Number("jupiter-transitos-lunas", "diameter_km", "Ganymede") ?? 5262.4, -0.45f, -0.25f, 0.1f, GanymedeLook),
        ];
        foreach (var m in moons)
        {
            float moonR = (float)(m.Km * 0.5 / eq) * r;
            // Over a point of the disc, a little way out towards the viewer.
            var below = Vector3.Normalize(toCam + right * m.X + up * m.Y);
            var at = BodyShape.SurfacePoint(Jupiter, below, r) + toCam * (m.Height * r);
            var moon = Child(obj, m.Name, at);
            Draw(moon, Meshes.Sphere(moonR, 32, 16), Lit(m.Look()));
            Label(obj, m.Name, at + up * (moonR * 2.2f), obj.Transform, r, 20f);
            if (ShadowOf(at, moonR, sun, r) is { } shadow)
            {
                Draw(Child(obj, m.Shadow), shadow.Mesh, new Material(ShaderKind.Unlit, ShadowTexture.Value), 1);
                Label(obj, m.Shadow, shadow.Centre + BodyShape.Normal(Jupiter, shadow.Centre) * (r * 0.01f), obj.Transform, r, 18f, new Color(0.85f, 0.88f, 0.95f));
            }
        }
    }

    /// <summary>Where a ray from <paramref name="from"/> along <paramref name="dir"/> meets the squashed body, or null.</summary>
    private static Vector3? HitBody(int planet, Vector3 from, Vector3 dir, float r)
    {
        var s = new Vector3(1f / r, 1f / (r * BodyShape.Squash(planet)), 1f / r);
        var p = from * s; var d = dir * s;
        float a = d.LengthSquared(), b = 2f * Vector3.Dot(p, d), c = p.LengthSquared() - 1f;
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return null;
        float t = (-b - MathF.Sqrt(disc)) / (2f * a);
        return t > 0f ? from + dir * t : null;
    }

    /// <summary>The shadow of a round moon on Jupiter's clouds: its outline seen from the sun, cast onto them.</summary>
    private static (Mesh Mesh, Vector3 Centre)? ShadowOf(Vector3 moon, float moonR, Vector3 sun, float r)
    {
        if (HitBody(Jupiter, moon, sun, r) is not { } centre) return null;
        var side = Vector3.Normalize(Vector3.Cross(sun, MathF.Abs(sun.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(sun, side);
        var b = new MeshBuilder();
        var n0 = BodyShape.Normal(Jupiter, centre);
        int mid = b.Vertex(centre + n0 * (r * 0.003f), n0, new(0.5f, 0.5f));
        const int steps = 40;
        // A touch wider than the moon: the blurred edge the sun's disc casts.
        for (int i = 0; i <= steps; i++)
        {
            float a = i / (float)steps * MathF.Tau;
            var edge = moon + (side * MathF.Cos(a) + other * MathF.Sin(a)) * (moonR * 1.15f);
            if (HitBody(Jupiter, edge, sun, r) is not { } p) return null;
            var n = BodyShape.Normal(Jupiter, p);
            b.Vertex(p + n * (r * 0.003f), n, new(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int i = 0; i < steps; i++) b.Triangle(mid, mid + 1 + i, mid + 2 + i);
        return (b.Build("moon-shadow"), centre);
    }

    private static readonly Lazy<Texture> ShadowTexture = new(() => Gradient("moon-shadow", 64, 64, Color.Black, (u, v) =>
    {
        float rho = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        return 0.92f * (1f - Surfaces.Smooth(0.8f, 1f, rho));
    }));

    /// <summary>Io: sulphur yellows and whites with orange-brown plains and dark volcanic spots.</summary>
    private static Texture IoLook() => MoonLook("moon-io", 401, (d, n) =>
    {
        float plains = Surfaces.Smooth(-0.1f, 0.35f, n.Fbm(d * 3f, 4));
        var c = Surfaces.Mix(Surfaces.Rgb(0xe8d68a), Surfaces.Rgb(0xc08a4a), plains);
        float spots = Surfaces.Smooth(0.55f, 0.7f, n.Ridged(d * 9f, 2));
        return Surfaces.Mix(c, Surfaces.Rgb(0x3a2616), spots * 0.8f);
    });

    /// <summary>Ganymede: dark old terrain broken by paler grooved lanes.</summary>
    private static Texture GanymedeLook() => MoonLook("moon-ganymede", 402, (d, n) =>
    {
        float pale = Surfaces.Smooth(-0.05f, 0.25f, n.Fbm(d * 2.5f, 4));
        return Surfaces.Mix(Surfaces.Rgb(0x6a6258), Surfaces.Rgb(0xb4aca0), pale);
    });

    /// <summary>A moon's map, made in the background so that building the scene does not wait for it.</summary>
    private static Texture MoonLook(string name, int seed, Func<Vector3, Noise, Vector3> colour)
    {
        var m = new SphereMap(128, 64);
        return new Texture(name, m.Width, m.Height, Task.Run(() =>
        {
            var n = new Noise(seed);
            var rgb = new Vector3[m.Count];
            for (int y = 0; y < m.Height; y++)
                for (int x = 0; x < m.Width; x++) rgb[y * m.Width + x] = colour(m.Dir(x, y), n);
            return Surfaces.Pack(rgb, null, 20);
        })) { KeepCpuCopy = true };
    }

    // ---- Saturn ----

    /// <summary>
    /// The orbiter floating beside its feature's place, and a mark where it dived into Saturn at the end
    /// of its mission.
    /// </summary>
    private static void CassiniProbe(SceneObject prop, float r)
    {
        var pose = PoseOf(Saturn, 2);
        var toCam = pose.ToCamera;
        var right = Vector3.Normalize(pose.ToModel(Vector3.UnitX));
        var up = Vector3.Normalize(pose.ToModel(Vector3.UnitY));
        var place = FeaturePlaces.Place(Saturn, 2);
        var ground = BodyShape.SurfacePoint(Saturn, place, r);
        var at = ground + toCam * (r * 0.35f) + right * (r * 0.5f) + up * (r * 0.22f);
        var o = Child(prop, "Cassini", at, FacingCamera(toCam, right, up));
        // Models are built at a few tenths of a unit; the close view of the probe wants it larger.
        o.Transform.LocalScale = new Vector3(1.8f);
        PropsCraft.Cassini(o);
        Label(prop, "Cassini", at + up * (r * 0.12f), prop.Transform, r, 20f);

        var n = BodyShape.Normal(Saturn, place);
        var mark = Child(prop, "Final plunge", ground + n * (r * 0.002f), StandOn(n));
        PropsCraft.SiteRing(mark, r * 0.03f, new Color(1f, 0.8f, 0.45f));
        Label(prop, "Fin de Cassini (2017)", ground + n * (r * 0.02f), prop.Transform, r, 18f, new Color(1f, 0.85f, 0.55f));
    }

    /// <summary>Turn that makes a part's −z face the camera with its +y up on screen.</summary>
    private static Quaternion FacingCamera(Vector3 toCam, Vector3 right, Vector3 up)
    {
        var upSq = Vector3.Normalize(up - toCam * Vector3.Dot(up, toCam));
        var rightSq = Vector3.Cross(upSq, toCam);
        var back = -toCam;
        var m = new Matrix4x4(rightSq.X, rightSq.Y, rightSq.Z, 0, upSq.X, upSq.Y, upSq.Z, 0, back.X, back.Y, back.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// The small moons that keep Saturn's ring edges and gaps: each at its real distance from Saturn, in
    /// the ring plane, where the shepherd view shows that part of the rings beside the planet. They are
    /// drawn far larger than they are (a few tens of kilometres would be a speck), each ringed by a marker.
    /// </summary>
    private static void ShepherdMoons(SceneObject obj, float r)
    {
        var table = Figures.Of(Saturn);
        const string item = "saturno-satelites-pastor";
        double eq = table.Number("saturno", "radius_equatorial_km") ?? 60268;
        string[] names = ["Pan", "Daphnis", "Atlas", "Prometheus", "Pandora"];
        string[] spanish = ["Pan", "Dafnis", "Atlas", "Prometeo", "Pandora"];
        var pose = PoseOf(Saturn, 5);
        var rock = Matte("shepherd-rock", new Color(0.8f, 0.76f, 0.7f));
        var marker = Bright("shepherd-marker", new Color(0.75f, 0.9f, 1f));
        var angles = ShepherdAngles(pose, names.Select(nm => (float)((table.Number(item, "orbit_radius_km", nm) ?? 140000) / eq) * r).ToArray(), r);
        for (int i = 0; i < names.Length; i++)
        {
            float orbit = (float)((table.Number(item, "orbit_radius_km", names[i]) ?? 140000) / eq) * r;
            float km = (float)(table.Number(item, "diameter_km", names[i]) ?? 30);
            var at = new Vector3(MathF.Cos(angles[i]), 0f, MathF.Sin(angles[i])) * orbit;
            var o = Child(obj, spanish[i], at);
            // Seen as a few pixels whatever the real size, the larger ones a little larger.
            float size = r * (0.012f + 0.0002f * km);
            Draw(o, Meshes.LumpySphere(size, 31 + i), rock);
            Draw(Child(o, "Marker", Vector3.Zero, Meshes.FromTo(Vector3.UnitY, pose.ToCamera)),
                Meshes.Sector(size * 2.1f, size * 2.5f, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 32, 360f), marker, 3);
            Label(obj, spanish[i], at + pose.ToModel(Vector3.UnitY) * (size * 2.6f), obj.Transform, r, 18f);
        }
    }

    /// <summary>
    /// Angles round the ring plane for moons at the given orbit radii: the stretch of ring that the
    /// shepherd view shows in the free part of the window, beside the planet and clear of its disc, the
    /// moons spread along it so their names fit.
    /// </summary>
    private static float[] ShepherdAngles(Pose pose, float[] orbits, float r)
    {
        const float w = 1280f, h = 720f;
        var centre = pose.OnScreen(Vector3.Zero, w, h);
        float discPx = (pose.OnScreen(pose.ToModel(Vector3.UnitY) * r, w, h) - centre).Length();
        var good = new List<float>();
        float mean = orbits.Average();
        for (int k = 0; k < 720; k++)
        {
            float a = k / 720f * MathF.Tau;
            var p = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * mean;
            var s = pose.OnScreen(p, w, h);
            // Left of the info panel, clear of the switches and the bars, and off the planet's disc (in front
            // of it or hidden behind it).
            bool free = s.X > 60 && s.X < 780 && s.Y > 110 && s.Y < 470 && (s - centre).Length() > discPx * 1.15f;
            if (free) good.Add(a);
        }
        if (good.Count == 0) return orbits.Select((_, i) => i * 0.12f).ToArray();
        // The run of good angles longest on screen, the moons spread over its middle.
        good.Sort();
        int bestStart = 0, bestLen = 1, start = 0;
        float bestPx = 0f;
        for (int i = 1; i <= good.Count; i++)
        {
            if (i < good.Count && good[i] - good[i - 1] < 0.02f) continue;
            float px = 0f;
            for (int j = start + 1; j < i; j++)
                px += (pose.OnScreen(new Vector3(MathF.Cos(good[j]), 0f, MathF.Sin(good[j])) * mean, w, h)
                    - pose.OnScreen(new Vector3(MathF.Cos(good[j - 1]), 0f, MathF.Sin(good[j - 1])) * mean, w, h)).Length();
            if (px > bestPx) { bestPx = px; bestLen = i - start; bestStart = start; }
            start = i;
        }
        float from = good[bestStart], to = good[bestStart + bestLen - 1];
        float span = (to - from) * 0.8f, mid = (from + to) * 0.5f;
        return orbits.Select((_, i) => mid - span / 2f + span * i / Math.Max(1, orbits.Length - 1)).ToArray();
    }

    // ---- Uranus ----

    /// <summary>
    /// Uranus's rotation axis through its poles, and the plane of its orbit through its centre with the
    /// orbit's north, so the axis shows its tilt against them.
    /// </summary>
    private static void UranusAxis(SceneObject obj, float r)
    {
        var axis = FeaturePlaces.North(Uranus);
        var gold = new Color(1f, 0.95f, 0.7f);
        Draw(obj, Meshes.Tube(-axis * r * 1.6f, axis * r * 1.6f, r * 0.012f, 12), Bright("uranus-axis", gold), 3);
        var pale = new Color(0.7f, 0.85f, 1f, 0.8f);
        // The orbit's plane, edge on in the axis view (which looks along it, square to the axis): a thin line
        // through the planet under the axis, the orbit's north square to it.
        var across = Vector3.Normalize(axis - Vector3.UnitY * Vector3.Dot(axis, Vector3.UnitY));
        var plane = Child(obj, "Plano de la órbita");
        Draw(plane, Meshes.Merge("uranus-orbit-plane",
            (Meshes.Tube(-across * r * 2.1f, -across * r * 1.04f, r * 0.006f, 8), Matrix4x4.Identity),
            (Meshes.Tube(across * r * 1.04f, across * r * 2.1f, r * 0.006f, 8), Matrix4x4.Identity),
            (Meshes.Tube(Vector3.UnitY * r * 1.04f, Vector3.UnitY * r * 1.45f, r * 0.005f, 8), Matrix4x4.Identity)),
            Bright("uranus-orbit", pale), 3);
        Label(obj, "Plano de la órbita", -across * r * 1.75f - Vector3.UnitY * (r * 0.08f), obj.Transform, r, 18f, pale);
        Label(obj, "Eje de rotación", axis * r * 1.45f, obj.Transform, r, 20f, gold);
        // The tilt, from the orbit's north to the axis's end that the spin turns about (right hand): an arc
        // between them, named at its middle.
        float tilt = (float)(Figures.Number(Uranus, "urano", "tilt_deg") ?? 97.77);
        var spin = FeaturePlaces.UranusSpinAxis;
        Draw(Child(obj, "Tilt"), Meshes.PathTube(GreatArc(Vector3.UnitY, spin, r * 1.28f, 32), r * 0.006f, 6), Bright("uranus-tilt", gold), 3);
        Label(obj, $"{tilt:0.00}°".Replace('.', ','), Vector3.Normalize(Vector3.UnitY + spin) * r * 1.4f, obj.Transform, r, 20f, gold);
    }

    /// <summary><paramref name="steps"/> + 1 points along the great circle from unit <paramref name="a"/> to <paramref name="b"/>, at radius <paramref name="r"/>.</summary>
    private static List<Vector3> GreatArc(Vector3 a, Vector3 b, float r, int steps)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Enumerable.Range(0, steps + 1).Select(i => Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle * i / steps)) * r).ToList();
    }

    private static void PoleMarker(SceneObject obj, float r, Vector3 pole, string name)
    {
        var gold = new Color(1f, 0.95f, 0.7f);
        var o = Child(obj, name, pole * r * 1.002f, StandOn(pole));
        PropsCraft.SiteRing(o, r * 0.06f, gold);
        Draw(Child(o, "Glow"), Meshes.Sphere(r * 0.02f, 12, 6), Bright("pole-dot", gold), 3);
        Label(obj, name, pole * r * 1.12f, obj.Transform, r, 20f, gold);
    }
}
