using Volley.Engine.Core;

namespace Volley.Engine.Hosting;

/// <summary>What a game gives the engine: its scenes (and anything else it installs into a world) and the scene to start in.</summary>
public interface IGameContent
{
    string StartScene { get; }

    void Install(World world);
}
