using Raylib_cs;
using RlRenderTarget = Raylib_cs.RenderTexture2D;
using Slot = Raylib_cs.FramebufferAttachType;
using SlotFilling = Raylib_cs.FramebufferAttachTextureType;

namespace SolarExplorer.Desktop;

/// <summary>
/// A picture to draw into without a depth buffer: the sky and the interface are painted in order and never
/// depth-tested, and each buffer of the window's size costs its allocation again at every size change.
/// </summary>
internal static unsafe class PictureTarget
{
    // The drawing library's numbers for the first colour slot and for a flat picture filling it.
    private const Slot FirstColour = (Slot)0;
    private const SlotFilling FlatPicture = (SlotFilling)100;

    public static RlRenderTarget Load(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FirstColour, FlatPicture, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RlRenderTarget { Id = fbo };
        target.Texture.Id = colour;
        target.Texture.Width = width;
        target.Texture.Height = height;
        target.Texture.Mipmaps = 1;
        target.Texture.Format = PixelFormat.UncompressedR8G8B8A8;
        if (complete) return target;
        // Some drivers want a depth buffer on every framebuffer: the library's own kind then.
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }
}
