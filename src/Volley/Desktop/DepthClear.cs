using Raylib_cs;

namespace Volley.Desktop;

/// <summary>
/// Clears only the depth buffer, so that an overlay camera (the weapon in first person) draws
/// over the picture without being cut by the landscape. The window library can only clear colour
/// and depth together, so this asks OpenGL directly.
/// </summary>
internal static class DepthClear
{
    public static void Run()
    {
        // Without direct access the overlay loses the picture behind it, which is at least visible.
        if (!Gl.ClearDepth()) Rlgl.ClearScreenBuffers();
    }
}
