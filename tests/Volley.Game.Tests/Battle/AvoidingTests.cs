/*
 * Checks that a unit starts avoiding only for a sandbox piece in its path and stops once the piece
 * is gone. Each case places one box, then runs the unit's check twice, with the removal in between
 * where the case asks for it.
 */
using System.Numerics;
using Volley.Engine.Physics;
using Volley.Game.Battle;
using Volley.Game.Sandbox;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class AvoidingTests
{
    /// <summary>What stands ten units ahead of a unit, and whether it then steers round it.</summary>
    public static TheoryData<string, bool> Ahead => new()
    {
        { "sandbox piece", true },
        { "plain box", false },
        { "sandbox piece taken away", false },
        { "sandbox piece out of the way", false },
    };

    [Theory]
    [MemberData(nameof(Ahead))]
    public void A_unit_steers_round_a_sandbox_piece_ahead_and_nothing_else(string ahead, bool avoids)
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(Faction.Ally, 0f);
        battle.Settle();
        var combat = unit._SoldierCombat!;
        // The raised centre and 2 unit box cover heights 0.35 to 2.35 above the unit's position,
        // and 9 to 11 units ahead of it.
        var spot = unit.Transform.Position + unit.Transform.Forward * 10f + new Vector3(0f, 1.35f, 0f);
        if (ahead == "sandbox piece out of the way") spot += new Vector3(0f, 0f, 40f);
        Volley.Engine.Core.GameObject? piece = null;
        battle.Host.Build(world =>
        {
            piece = world.CreateObject("Piece");
            piece.Transform.Position = spot;
            piece.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            // The Item component is the only difference between a piece and the plain box.
            if (ahead != "plain box") piece.AddComponent<Item>();
        });
        unit.CheckAvoiding();
        // The piece to be taken away is still standing at this point, so it must be avoided first.
        Assert.Equal(ahead is "sandbox piece" or "sandbox piece taken away", combat._IsAvoiding);

        if (ahead == "sandbox piece taken away")
        {
            battle.World.Destroy(piece);
            // Steps a frame so that the removal has taken effect before the second check.
            battle.Host.Step();
        }
        // For the removed piece this must clear the flag set earlier; in the other cases the
        // repeat must change nothing.
        unit.CheckAvoiding();
        Assert.Equal(avoids, combat._IsAvoiding);
    }
}
