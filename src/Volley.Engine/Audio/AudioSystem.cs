using Volley.Engine.Core;

namespace Volley.Engine.Audio;

/// <summary>The world's audio sources and mixer, as state that a host plays.</summary>
public sealed class AudioSystem : EngineSystem
{
}
