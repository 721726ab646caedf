using Raylib_cs;

namespace SolarExplorer.Desktop;

/// <summary>The default framebuffer's drawing state for a screen size.</summary>
internal static class Viewport
{
    /// <summary>
    /// The drawing state follows the size the frame was laid out for, even in a frame where the library has
    /// not yet heard of a new size, and after drawing into a texture.
    /// </summary>
    public static void Match(Screen screen)
    {
        Rlgl.Viewport(0, 0, screen.Width, screen.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screen.Width, screen.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
