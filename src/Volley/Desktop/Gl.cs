using System.Runtime.InteropServices;
using Raylib_cs;

namespace Volley.Desktop;

/// <summary>
/// The few OpenGL calls the window library does not offer, made directly on its context. Each
/// first hands over what the library has batched. Where OpenGL cannot be reached by name (no
/// libGL.so.1), they report it and the caller does without.
/// </summary>
internal static partial class Gl
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _unavailable;

    /// <summary>Clears only the depth buffer; false if that cannot be done.</summary>
    public static bool ClearDepth() => Call(static () => glClear(DepthBufferBit));

    /// <summary>
    /// Sends what has been drawn so far on to be filled in, without waiting: the software renderer
    /// then fills those pixels on its other threads while this one goes on handing over triangles.
    /// </summary>
    public static void Flush() => Call(glFlush);

    /// <summary>Waits until everything drawn so far is finished.</summary>
    public static void Finish() => Call(glFinish);

    /// <summary>
    /// Makes a depth texture answer a shadow sampler's question, "is this point nearer the light?",
    /// blended over the 2 × 2 texels around it in one look; false if that cannot be set.
    /// </summary>
    public static bool CompareDepth(uint texture) => Call(() =>
    {
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        glTexParameteri(Texture2D, TextureMinFilter, Linear);
        glTexParameteri(Texture2D, TextureMagFilter, Linear);
        glTexParameteri(Texture2D, TextureWrapS, ClampToEdge);
        glTexParameteri(Texture2D, TextureWrapT, ClampToEdge);
        glBindTexture(Texture2D, 0);
    });

    /// <summary>Makes <paramref name="names"/>.Length timer queries; false if that cannot be done.</summary>
    public static bool MakeQueries(uint[] names) => Call(() => glGenQueries(names.Length, names));

    public static void DeleteQueries(uint[] names) => Call(() => glDeleteQueries(names.Length, names));

    // The timing calls come every frame, so they go without a delegate.

    /// <summary>
    /// Starts or ends timing the driver's work on what is drawn in between (a time-elapsed query).
    /// Neither waits; the figure is asked for frames later with <see cref="TryQueryResult"/>.
    /// </summary>
    public static void BeginTiming(uint query)
    {
        if (!Usable()) return;
        try { glBeginQuery(TimeElapsed, query); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Unavailable(e); }
    }

    public static void EndTiming()
    {
        if (!Usable()) return;
        try { glEndQuery(TimeElapsed); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Unavailable(e); }
    }

    /// <summary>The query's nanoseconds if the driver has them by now; never waits for them.</summary>
    public static bool TryQueryResult(uint query, out ulong nanoseconds)
    {
        nanoseconds = 0;
        if (!Usable()) return false;
        try
        {
            glGetQueryObjectiv(query, QueryResultAvailable, out int available);
            if (available == 0) return false;
            glGetQueryObjectui64v(query, QueryResult, out nanoseconds);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unavailable(e);
            return false;
        }
    }

    private const uint TimeElapsed = 0x88BF, QueryResult = 0x8866, QueryResultAvailable = 0x8867;
    private const uint Texture2D = 0x0DE1, TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D;
    private const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, TextureWrapS = 0x2802, TextureWrapT = 0x2803;
    private const int CompareRefToTexture = 0x884E, LessOrEqual = 0x0203, Linear = 0x2601, ClampToEdge = 0x812F;

    private static bool Call(Action call)
    {
        if (!Usable()) return false;
        try
        {
            call();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unavailable(e);
            return false;
        }
    }

    /// <summary>Hands over what the window library has batched; false if OpenGL cannot be called.</summary>
    private static bool Usable()
    {
        Rlgl.DrawRenderBatchActive();
        return !_unavailable;
    }

    private static void Unavailable(Exception e)
    {
        _unavailable = true;
        Console.Error.WriteLine($"volley: OpenGL cannot be called directly ({e.Message})");
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glGenQueries(int count, [Out] uint[] names);

    [LibraryImport("libGL.so.1")]
    private static partial void glDeleteQueries(int count, [In] uint[] names);

    [LibraryImport("libGL.so.1")]
    private static partial void glBeginQuery(uint target, uint query);

    [LibraryImport("libGL.so.1")]
    private static partial void glEndQuery(uint target);

    [LibraryImport("libGL.so.1")]
    private static partial void glGetQueryObjectiv(uint query, uint name, out int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glGetQueryObjectui64v(uint query, uint name, out ulong value);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(uint target, uint name, int value);
}
