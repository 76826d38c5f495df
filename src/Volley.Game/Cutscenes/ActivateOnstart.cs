using Volley.Engine.Core;

namespace Volley.Game.Cutscenes;

/// <summary>Switches its first objects on and then its second off, once, before its first frame.</summary>
public class ActivateOnstart : Component
{
    public GameObject?[] _ObjectsToActivate = [];
    public GameObject?[] _ObjectsToDeactivate = [];

    protected override void Start() => Cutscener.Switch(_ObjectsToActivate, _ObjectsToDeactivate);
}
