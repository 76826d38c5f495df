using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Volley.Desktop;

/// <summary>
/// Makes sure OpenGL 3.3 (core profile) can be had on the display before the window library is
/// started. Without it — an old driver, Mesa told to offer less, no DRI driver, no GLX vendor
/// library, no libGL at all — the window library does not report anything: it crashes the process
/// on an OpenGL function it could not load. So this asks GLX itself, on the probe's own X
/// connection: a 3.3 core context on a 1 × 1 pbuffer, made current, and its GL_VERSION read.
/// Everything made is destroyed again; the window then makes its own.
/// </summary>
internal static unsafe partial class GlProbe
{
    public const string Library = "libGL.so.1";
    public static readonly GlVersion Needed = new(3, 3);

    private const int None = 0;
    private const int True = 1;
    private const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxPbufferBit = 0x4, GlxRgbaBit = 0x1;
    private const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    private const int GlxRgbaType = 0x8014;
    private const int GlxContextMajorVersion = 0x2091, GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 0x1;
    private const uint GlVersionName = 0x1F02, GlRendererName = 0x1F01;
    private const string Remedy = "update the graphics driver (or install Mesa's libgl1-mesa-dri), or run with --headless";

    private static int _xErrors;

    /// <summary>
    /// True when a 3.3 core context works on <paramref name="display"/>, with what it is (version
    /// and renderer) in <paramref name="found"/>; false with the reason for the player otherwise.
    /// </summary>
    public static bool CanDraw(nint display, out string found, out string reason, string library = Library)
    {
        found = "";
        reason = "";
        if (display == 0) return true; // not X: the window library's own checks are all there is
        if (!NativeLibrary.TryLoad(library, out nint gl))
        {
            reason = $"the OpenGL library ({library}) is missing, so nothing can be drawn; install Mesa's OpenGL (libgl1, libglx-mesa0) or a graphics driver, or run with --headless";
            return false;
        }
        // GLX reports a refused context as an X error, and Xlib's own handler ends the process on
        // one: while probing, errors are only counted.
        var previous = XSetErrorHandler(&CountError);
        try
        {
            return Probe(gl, display, out found, out reason);
        }
        finally
        {
            _ = XSync(display, 0);
            _ = XSetErrorHandler(previous);
        }
    }

    private static bool Probe(nint gl, nint display, out string found, out string reason)
    {
        found = "";
        reason = "";
        var api = new Glx(gl);
        if (!api.Complete)
        {
            reason = $"the OpenGL library ({Library}) lacks the GLX functions needed to draw in a window; {Remedy}";
            return false;
        }
        int errorBase, eventBase;
        if (api.QueryExtension(display, &errorBase, &eventBase) == 0)
        {
            reason = $"OpenGL does not start on this display (GLX does not answer: the X server lacks it, or no DRI driver was found); {Remedy}";
            return false;
        }

        int* configAttributes = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, None };
        int count = 0;
        nint* configs = api.ChooseFBConfig(display, XDefaultScreen(display), configAttributes, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) _ = XFree(configs);
            reason = $"no OpenGL driver answers on this display (no GLX vendor library or DRI driver was found); {Remedy}";
            return false;
        }
        nint config = configs[0];
        _ = XFree(configs);

        int* pbufferAttributes = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, None };
        int errorsBefore = _xErrors;
        nuint pbuffer = api.CreatePbuffer(display, config, pbufferAttributes);
        _ = XSync(display, 0);
        if (_xErrors != errorsBefore) pbuffer = 0; // refused; the id it returned names nothing
        try
        {
            nint context = CreateCoreContext(api, display, config);
            if (context == 0)
            {
                // Say what the driver does offer, when an old-style context tells.
                string offered = DescribeLegacy(api, display, config, pbuffer);
                reason = offered.Length > 0
                    ? $"the OpenGL driver offers only OpenGL {offered}, and the game needs OpenGL {Needed} (core profile); {Remedy}"
                    : $"the OpenGL driver cannot make an OpenGL {Needed} core context, which the game needs; {Remedy}";
                return false;
            }
            try
            {
                string version = pbuffer != 0 && api.MakeContextCurrent(display, pbuffer, pbuffer, context) != 0 ? Describe(api) : "";
                if (pbuffer != 0) _ = api.MakeContextCurrent(display, 0, 0, 0);
                // Without a pbuffer to draw on, the core context being made at all is the answer.
                if (version.Length == 0)
                {
                    found = $"an OpenGL {Needed} core context";
                    return true;
                }
                found = version;
                if (!GlVersion.TryParse(version, out var actual) || actual < Needed)
                {
                    reason = $"the OpenGL driver offers only OpenGL {version}, and the game needs OpenGL {Needed} (core profile); {Remedy}";
                    return false;
                }
                return true;
            }
            finally
            {
                api.DestroyContext(display, context);
            }
        }
        finally
        {
            if (pbuffer != 0) api.DestroyPbuffer(display, pbuffer);
        }
    }

    private static nint CreateCoreContext(Glx api, nint display, nint config)
    {
        if (api.CreateContextAttribs == null) return 0;
        int* attributes = stackalloc int[]
        {
            GlxContextMajorVersion, Needed.Major, GlxContextMinorVersion, Needed.Minor,
            GlxContextProfileMask, GlxContextCoreProfileBit, None,
        };
        int errors = _xErrors;
        nint context = api.CreateContextAttribs(display, config, 0, True, attributes);
        _ = XSync(display, 0);
        if (_xErrors != errors && context != 0)
        {
            api.DestroyContext(display, context);
            return 0;
        }
        return context;
    }

    private static string DescribeLegacy(Glx api, nint display, nint config, nuint pbuffer)
    {
        if (pbuffer == 0) return "";
        nint context = api.CreateNewContext(display, config, GlxRgbaType, 0, True);
        _ = XSync(display, 0);
        if (context == 0) return "";
        try
        {
            if (api.MakeContextCurrent(display, pbuffer, pbuffer, context) == 0) return "";
            string text = Describe(api);
            _ = api.MakeContextCurrent(display, 0, 0, 0);
            return text;
        }
        finally
        {
            api.DestroyContext(display, context);
        }
    }

    /// <summary>"4.5 (Core Profile) Mesa 22.3.6, llvmpipe (LLVM 15.0.6, 256 bits)" from the current context.</summary>
    private static string Describe(Glx api)
    {
        string version = Marshal.PtrToStringUTF8(api.GetString(GlVersionName)) ?? "";
        string renderer = Marshal.PtrToStringUTF8(api.GetString(GlRendererName)) ?? "";
        if (version.Length == 0) return "";
        return renderer.Length > 0 ? $"{version}, {renderer}" : version;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(nint display, nint errorEvent)
    {
        _xErrors++;
        return 0;
    }

    /// <summary>The GLX and GL entry points, looked up in the loaded library by hand so that a missing one is a message, not a crash.</summary>
    private readonly struct Glx
    {
        public readonly delegate* unmanaged[Cdecl]<nint, int*, int*, int> QueryExtension;
        public readonly delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint*> ChooseFBConfig;
        public readonly delegate* unmanaged[Cdecl]<nint, nint, int*, nuint> CreatePbuffer;
        public readonly delegate* unmanaged[Cdecl]<nint, nuint, void> DestroyPbuffer;
        public readonly delegate* unmanaged[Cdecl]<nint, nint, int, nint, int, nint> CreateNewContext;
        public readonly delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint> CreateContextAttribs;
        public readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, int> MakeContextCurrent;
        public readonly delegate* unmanaged[Cdecl]<nint, nint, void> DestroyContext;
        public readonly delegate* unmanaged[Cdecl]<uint, nint> GetString;

        public Glx(nint gl)
        {
            QueryExtension = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)Export(gl, "glXQueryExtension");
            ChooseFBConfig = (delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint*>)Export(gl, "glXChooseFBConfig");
            CreatePbuffer = (delegate* unmanaged[Cdecl]<nint, nint, int*, nuint>)Export(gl, "glXCreatePbuffer");
            DestroyPbuffer = (delegate* unmanaged[Cdecl]<nint, nuint, void>)Export(gl, "glXDestroyPbuffer");
            CreateNewContext = (delegate* unmanaged[Cdecl]<nint, nint, int, nint, int, nint>)Export(gl, "glXCreateNewContext");
            MakeContextCurrent = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, int>)Export(gl, "glXMakeContextCurrent");
            DestroyContext = (delegate* unmanaged[Cdecl]<nint, nint, void>)Export(gl, "glXDestroyContext");
            GetString = (delegate* unmanaged[Cdecl]<uint, nint>)Export(gl, "glGetString");
            CreateContextAttribs = null;
            var getProc = (delegate* unmanaged[Cdecl]<byte*, nint>)Export(gl, "glXGetProcAddressARB");
            if (getProc != null)
            {
                fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
                {
                    CreateContextAttribs = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)getProc(name);
                }
            }
        }

        public bool Complete =>
            QueryExtension != null && ChooseFBConfig != null && CreatePbuffer != null && DestroyPbuffer != null
            && CreateNewContext != null && MakeContextCurrent != null && DestroyContext != null && GetString != null;

        private static nint Export(nint library, string name) => NativeLibrary.TryGetExport(library, name, out nint address) ? address : 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
