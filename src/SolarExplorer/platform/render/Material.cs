/*
 * Pairs a shader kind with colours, one number and textures stored by property name. MainTexture
 * reads and writes the same "_MainTex" entry that the constructor fills, so either route sees the
 * other's changes.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Render;

public sealed class Material
{
    private readonly Dictionary<string, Texture?> textures = new();

    public Material(ShaderKind shader, Texture? mainTexture = null)
    {
        Shader = shader;
        textures["_MainTex"] = mainTexture;
    }

    public ShaderKind Shader { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Extra per-material values: rim colour and strength, specular, emission.</summary>
    public Color Tint2 { get; set; } = Color.White;
    public float Param { get; set; }

    public Texture? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    /// <summary>
    /// A name that was never set gives null, just like one set to null.
    /// </summary>
    public Texture? GetTexture(string property) => textures.GetValueOrDefault(property);

    public void SetTexture(string property, Texture? texture) => textures[property] = texture;
}
