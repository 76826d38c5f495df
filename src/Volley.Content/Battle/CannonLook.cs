using Volley.Content.Models;
using Volley.Engine.Animation;
using Volley.Engine.Core;

namespace Volley.Content.Battle;

/// <summary>
/// What a cannon template needs of the art: the gun's model, its wreck, the crew's two drills at
/// the gun, and the gun as the player serves it in first person (its barrel free to pitch).
/// </summary>
public sealed record CannonLook(
    Func<Transform, CannonModel.Parts> Model,
    Action<Transform> Wreck,
    AnimatorController CrewRight,
    AnimatorController CrewLeft)
{
    /// <summary>The gun served in first person; without it the first-person gun is built from <see cref="Model"/> with a fixed barrel.</summary>
    public Func<Transform, CannonModel.FirstPersonParts>? FirstPersonModel { get; init; }
}
