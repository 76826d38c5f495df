/*
 * Checks that ChangeIntoSoldier swaps a captain for the player's body for an allied captain in
 * Strategy mode, and leaves him standing in the two other cases tried. Each case settles a battle
 * with a second unit beside the captain, then sets the mode, makes the call and steps one frame
 * before looking.
 */
using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Officers;

public class OfficerTakeOverTests
{
    [Theory]
    [InlineData(GameMode.Strategy, Faction.Ally, true)]
    [InlineData(GameMode.Building, Faction.Ally, false)]
    [InlineData(GameMode.Strategy, Faction.Enemy, false)]
    public void A_taken_over_officer_hands_the_body_his_health_row_and_granted_bonuses(GameMode mode, Faction side, bool takenOver)
    {
        using var battle = new BattleFixture();
        var captain = (Soldier_Officers)battle.Unit(side, side == Faction.Ally ? -20f : 20f, rank: Rank.Captain);
        battle.Unit(side, side == Faction.Ally ? -20f : 20f, 2f);
        battle.Settle();
        battle.Modes._GameMode = mode;
        captain._Health = 77;
        // Kept before the call, so that Assert.Same can show the body took over this very list and
        // not a copy.
        var row = captain._RowOfAlly;

        captain.ChangeIntoSoldier();
        battle.Host.Step();

        Assert.Equal(!takenOver, captain.Exists());
        if (!takenOver)
        {
            Assert.Null(battle.Modes._PlayingFpsCharacter);
            return;
        }
        var body = battle.Modes._PlayingFpsCharacter!;
        Assert.Equal(GameMode.Fps, battle.Modes._GameMode);
        // The body counts health at twice a unit's scale: 2 × 77 = 154.
        Assert.Equal(154, body._Health);
        Assert.Same(row, body._RowOfAlly);
        Assert.Equal((captain._LoadDamageBonus, captain._LoadHealthBonus), (body._LoadDamageBonus, body._LoadHealthBonus));
        Assert.Equal(captain._Rank!._Damage, body._Damage); // the body keeps its own damage
    }
}
