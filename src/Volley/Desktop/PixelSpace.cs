using Raylib_cs;

namespace Volley.Desktop;

/// <summary>
/// The window library scales what is drawn on the window by the screen's DPI scale, taking
/// coordinates to be screen coordinates, and puts that scaling back after every off-screen
/// picture and 3D pass. The game draws on the window in pixels (see <see cref="DisplayScale"/>),
/// so before it does, the scaling is taken off again; where there is none this changes nothing.
/// </summary>
internal static class PixelSpace
{
    public static void Use()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
