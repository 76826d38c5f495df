using Volley.Engine.Core;

namespace Volley.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: spatial sources are heard from its position,
/// panned by its right-hand side. With several, the first enabled one hears; with none, spatial
/// sources are heard as if they were not spatial.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.Audio.AddListener(this);

    protected internal override void OnDisable() => World.Audio.RemoveListener(this);
}
