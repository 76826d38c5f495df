using Volley.Engine.Core;

namespace Volley.Engine.Hosting;

/// <summary>What a game gives the engine: its scenes (and anything else it installs into a world) and the scene to start in.</summary>
public interface IGameContent
{
    string StartScene { get; }

    void Install(World world);

    /// <summary>
    /// Once, when a game session begins, after <see cref="Install"/> and before the first scene:
    /// where a game reads what it keeps between sessions. Test harnesses that set up a world by
    /// hand do not call it.
    /// </summary>
    void Begin(World world) { }
}
