namespace Volley.Game.SceneUtilities;

/// <summary>Removes its object <see cref="_Time"/> seconds after the object's first frame; at 0, at the end of that frame.</summary>
public sealed class DestroyObject : TimedRemoval
{
    public float _Time;

    protected override float Seconds => _Time;
}
