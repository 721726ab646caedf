using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace SolarExplorer.Desktop;

/// <summary>The sky of a camera: its texture on a large sphere round the eye, then its stars added on top.</summary>
internal sealed unsafe class SkyPass(TextureUploader textures, MeshUploader meshes, Screen screen)
{
    private RlMaterial material;
    private Raylib_cs.Mesh sphere;

    public void Init(ShaderPrograms programs)
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = programs[ShaderKind.Unlit].Shader;
        sphere = meshes.Mesh(Looks.Meshes.Sphere(1f, 48, 24));
    }

    public void Draw(Platform.Render.Camera cam)
    {
        var tex = textures.Texture(cam.Sky);
        if (tex is null) return;
        Raylib.BeginMode3D(ViewMatrices.Placeholder);
        ViewMatrices.Apply(cam, screen, out var eye);
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        material.Maps[0].Texture = tex.Value;
        material.Maps[0].Color = RColor.White;
        var m = Matrix4x4.CreateScale(500f) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(sphere, material, Matrix4x4.Transpose(m));
        if (cam.SkyPoints is { } points && textures.Texture(cam.SkyPointSprites) is { } sprites)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            material.Maps[0].Texture = sprites;
            Raylib.DrawMesh(meshes.Mesh(points), material, Matrix4x4.Transpose(Matrix4x4.CreateScale(490f) * Matrix4x4.CreateTranslation(eye)));
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }
}
