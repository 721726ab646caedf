/*
 * Compiles the GLSL texts in Shaders and keeps a program and a material for each shader kind. Load
 * needs a live graphics context and must run before the indexer, which throws for a kind not yet
 * loaded. The Set overloads write a uniform by name through Loc, which remembers locations, so a
 * caller can send the same names to programs that use different uniforms.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace SolarExplorer.Desktop;

/// <summary>The GPU program and material of each shader kind, and their uniforms by name.</summary>
internal sealed class ShaderPrograms
{
    private readonly Dictionary<ShaderKind, (Shader Shader, RlMaterial Material)> programs = new();
    private readonly List<Shader> distinct = new();
    private readonly Dictionary<(uint, string), int> locations = new();

    public void Load()
    {
        Load(ShaderKind.Surface, Shaders.Surface);
        Load(ShaderKind.Overlay, Shaders.Overlay);
        Load(ShaderKind.Atmosphere, Shaders.Atmosphere);
        Load(ShaderKind.Ring, Shaders.Ring);
        Load(ShaderKind.Unlit, Shaders.Unlit);
        // Glows are unlit meshes drawn additively.
        programs[ShaderKind.Glow] = programs[ShaderKind.Unlit];
        foreach (var (shader, _) in programs.Values)
            if (!distinct.Exists(d => d.Id == shader.Id)) distinct.Add(shader);
    }

    private void Load(ShaderKind kind, string fragment)
    {
        var s = Raylib.LoadShaderFromMemory(Shaders.Vertex, fragment);
        var m = Raylib.LoadMaterialDefault();
        m.Shader = s;
        programs[kind] = (s, m);
    }

    /// <summary>
    /// The structs come back as copies, but a material's maps sit behind a pointer: a texture set
    /// through Glow's material also changes Unlit's.
    /// </summary>
    public (Shader Shader, RlMaterial Material) this[ShaderKind kind] => programs[kind];

    /// <summary>Every program once.</summary>
    public IReadOnlyList<Shader> All => distinct;

    /// <summary>Uniform location, looked up once per program and name.</summary>
    private int Loc(Shader s, string name)
    {
        if (!locations.TryGetValue((s.Id, name), out int loc))
            locations[(s.Id, name)] = loc = Raylib.GetShaderLocation(s, name);
        return loc;
    }

    public void Set(Shader s, string name, Vector3 v)
    {
        int loc = Loc(s, name);
        // A location of -1 means the program has no active uniform of that name; that answer is
        // cached too, and the write is skipped.
        if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(Shader s, string name, int v)
    {
        int loc = Loc(s, name);
        if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Int);
    }

    public void Set(Shader s, string name, float v)
    {
        int loc = Loc(s, name);
        if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
    }
}
