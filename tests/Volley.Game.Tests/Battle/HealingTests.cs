using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class HealingTests
{
    [Theory]
    // health, maximum, heal steps → health
    [InlineData(40, 100, 1, 55)]
    [InlineData(40, 100, 4, 100)]
    [InlineData(40, 100, 6, 100)]
    [InlineData(130, 100, 1, 100)]   // above the maximum (an officer's bonus withdrawn): brought down to it
    public void A_unit_holding_its_ground_heals_15_every_one_and_a_half_seconds_up_to_its_maximum(int health, int maximum, int steps, int expected)
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(Faction.Ally, 0f);
        battle.Settle();
        unit._Health = health;
        unit._MaxHealth = maximum;
        unit._HealthBonusTimer = 0f;

        // A step falls on the first frame past 1.5 s: every 91st frame at 60 frames a second.
        battle.Host.Step(91 * steps);

        Assert.Equal(expected, unit._Health);
    }

    [Fact]
    public void A_unit_that_does_something_else_does_not_heal()
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(Faction.Ally, 0f);
        battle.Settle();
        unit._Health = 40;
        unit.SetActualCommand(Command.Victory);

        battle.Host.StepSeconds(4f);

        Assert.Equal(40, unit._Health);
    }
}
