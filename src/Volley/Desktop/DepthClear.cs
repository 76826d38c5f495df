using System.Runtime.InteropServices;
using Raylib_cs;

namespace Volley.Desktop;

/// <summary>
/// Clears only the depth buffer, so that an overlay camera (the weapon in first person) draws
/// over the picture without being cut by the landscape. The window library can only clear colour
/// and depth together, so this asks OpenGL directly.
/// </summary>
internal static partial class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _unavailable;

    public static void Run()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_unavailable)
        {
            try
            {
                glClear(DepthBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
            }
        }
        // Without direct access the overlay loses the picture behind it, which is at least visible.
        Rlgl.ClearScreenBuffers();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
