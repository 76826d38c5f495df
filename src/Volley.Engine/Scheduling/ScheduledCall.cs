using Volley.Engine.Core;

namespace Volley.Engine.Scheduling;

/// <summary>One pending run of a component's operation. Recycled once it is spent.</summary>
internal sealed class ScheduledCall
{
    public Component Owner = null!;
    public string Operation = "";
    public Action<Component> Run = null!;
    public double Due;
    public float Period;
    public bool Repeat;
    public bool Unscaled;
    public bool Cancelled;

    /// <summary>The call after this one among those due at the same time.</summary>
    public ScheduledCall? NextDue;
}
