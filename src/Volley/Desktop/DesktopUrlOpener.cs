using Raylib_cs;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Desktop;

/// <summary>Hands a web address to the system's browser (xdg-open, open or start, as raylib picks).</summary>
public sealed class DesktopUrlOpener : UrlOpener
{
    public override void Open(World world, string url)
    {
        world.Log.Info($"opening {url} in the browser");
        Raylib.OpenURL(url);
    }
}
