namespace Volley.Game.SceneUtilities;

/// <summary>Removes its object <see cref="Delay"/> seconds after the object's first frame.</summary>
public sealed class TimedObjectDestroy : TimedRemoval
{
    public float Delay = 1f;

    protected override float Seconds => Delay;
}
