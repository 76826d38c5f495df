using Volley.Engine.Core;

namespace Volley.Engine.Scenes;

/// <summary>A registered scene: how to build it, what it is in a line, and the settings it takes.</summary>
public sealed record SceneEntry(string Name, Action<World> Builder, string Description, IReadOnlyList<SceneSetting> Settings);
