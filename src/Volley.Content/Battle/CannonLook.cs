using Volley.Content.Models;
using Volley.Engine.Animation;
using Volley.Engine.Core;

namespace Volley.Content.Battle;

/// <summary>What a cannon template needs of the art: the gun's model, its wreck, and the crew's two drills at the gun.</summary>
public sealed record CannonLook(
    Func<Transform, CannonModel.Parts> Model,
    Action<Transform> Wreck,
    AnimatorController CrewRight,
    AnimatorController CrewLeft);
