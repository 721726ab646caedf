using System.Runtime.CompilerServices;

namespace SolarExplorer.Desktop;

/// <summary>
/// Meshes that would draw nothing and need not cost a pixel: a blended mesh whose colour or whose whole
/// texture is fully transparent (a body's feature overlay while no feature is shown).
/// </summary>
internal static class HiddenMeshes
{
    private sealed class Clearness { public int Version = -1; public bool Clear; }

    private static readonly ConditionalWeakTable<Platform.Render.Texture, Clearness> known = new();

    /// <summary>Textures up to this many pixels are looked at whole; larger ones are taken as drawing something.</summary>
    private const int LookedAtUpTo = 64 * 64;

    public static bool DrawsNothing(MeshDrawer r)
    {
        var m = r.Material;
        if (m.Shader is ShaderKind.Surface or ShaderKind.Atmosphere) return false;
        if (m.Color.A <= 0.001f) return true;
        return m.MainTexture is { } t && FullyClear(t);
    }

    private static bool FullyClear(Platform.Render.Texture t)
    {
        if ((long)t.Width * t.Height > LookedAtUpTo || !t.IsMade) return false;
        var c = known.GetOrCreateValue(t);
        if (c.Version == t.Version) return c.Clear;
        c.Version = t.Version;
        c.Clear = false;
        if (t.Pixels is not { } px) return false;
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] != 0) return false;
        c.Clear = true;
        return true;
    }
}
