using Volley.Engine.Core;

namespace Volley.Engine.Hosting;

/// <summary>
/// The way out of the game to a web page (a store page, a help site). Without a desktop to open
/// it on (a headless run, a test) it only logs the address; the window's host puts in one that
/// hands the address to the system's browser.
/// </summary>
public class UrlOpener
{
    /// <summary>The run's opener: the host's, or else the one that only logs.</summary>
    public static UrlOpener Of(World world) => world.Services.Session(() => new UrlOpener());

    public virtual void Open(World world, string url) => world.Log.Info($"no desktop to open {url} on");
}
