using System.Numerics;
using Volley.Engine.Core;
using Volley.Game.Battle;

namespace Volley.Game.Cameras;

/// <summary>
/// Follows one of the player's men, chosen at random when it starts, from 8 above and 8 behind
/// him. The last man registered is never the one chosen (unless he is the only one).
/// </summary>
public class GoToSoldier : Component
{
    public static readonly Vector3 Offset = new(0f, 8f, -8f);

    public Soldier? _Target;

    protected override void Start()
    {
        var ally = GameController._I?.Ally;
        if (!ally.Exists()) return;
        var men = ally._FactionSoldiers;
        if (men.Count == 0) return;
        _Target = men[Random.Range(0, men.Count - 1)];
    }

    protected override void Update()
    {
        if (!_Target.Exists()) return;
        var goal = _Target.Transform.Position + Offset;
        var position = Transform.Position;
        Transform.Position = position + (goal - position) * MathF.Min(2f * Time.DeltaTime, 1f);
    }
}
