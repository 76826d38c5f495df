namespace Volley.Engine.Animation;

/// <summary>
/// Plays <see cref="State"/> while all <see cref="Conditions"/> hold. Rules are tried in order and
/// the first that holds wins; when none does, the controller's default state plays. A rule with no
/// condition always holds. <see cref="FadeTime"/> is the cross-fade into the state in seconds; null
/// takes the controller's.
/// </summary>
public sealed record AnimatorRule(string State, IReadOnlyList<AnimatorCondition> Conditions, float? FadeTime = null)
{
    public AnimatorRule(string state, params AnimatorCondition[] conditions) : this(state, (IReadOnlyList<AnimatorCondition>)conditions)
    {
    }
}
