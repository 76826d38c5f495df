using Volley.Engine.Core;

namespace Volley.Game.Audio;

/// <summary>
/// Plays a sound a while after its object appears, where the object stands: the given template,
/// and one of the list picked at random (each as likely as another). Either may be left empty.
/// </summary>
public sealed class NewInstanceAudioSource : Component
{
    public float _SecondToNewInstance;
    public Template? _TemplateAudioSource;
    public List<Template>? _TemplateAudioSourceList;

    protected override void Start() => Invoke(nameof(InstantineNewSoundTemplate), _SecondToNewInstance);

    private void InstantineNewSoundTemplate()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (_TemplateAudioSource is not null) World.Spawn(_TemplateAudioSource, position, rotation);
        if (_TemplateAudioSourceList is { Count: > 0 } list)
            World.Spawn(list[World.Random.Range(0, list.Count)], position, rotation);
    }
}
