using Volley.Engine.Core;

namespace Volley.Game.Cutscenes;

/// <summary>
/// One phase of a cutscene: when it is triggered, it switches its objects on and then its other
/// objects off (an object in both lists ends off).
/// </summary>
public class Cutscener : Component
{
    public GameObject?[] _ObjectsToActivate = [];
    public GameObject?[] _ObjectsToDeactivate = [];

    /// <summary>How many times the phase has been triggered.</summary>
    public int Triggered { get; private set; }

    public void TriggerPhase()
    {
        Triggered++;
        Switch(_ObjectsToActivate, _ObjectsToDeactivate);
    }

    /// <summary>Switches the first objects on, then the second off, each list in order.</summary>
    public static void Switch(GameObject?[] on, GameObject?[] off)
    {
        foreach (var item in on)
            if (item.Exists()) item.SetActive(true);
        foreach (var item in off)
            if (item.Exists()) item.SetActive(false);
    }
}
