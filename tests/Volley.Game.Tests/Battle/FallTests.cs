using System.Numerics;
using Volley.Engine.Physics;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class FallTests
{
    [Fact]
    public void A_unit_below_minus_30_fifteen_seconds_after_its_start_is_removed_and_one_that_falls_later_at_a_later_look()
    {
        using var battle = new BattleFixture(floor: false);
        var fallsAtOnce = battle.Unit(Faction.Ally, 0f, y: 0f);
        GameObjectHolder ledge = new();
        battle.Host.Build(world =>
        {
            ledge.Value = world.CreateObject("Ledge");
            ledge.Value.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            ledge.Value.Transform.Position = new Vector3(20f, -0.5f, 0f);
        });
        var fallsLater = battle.Unit(Faction.Ally, 20f, y: 0f);

        battle.Host.StepSeconds(14.5f);
        Assert.True(fallsAtOnce.Transform.Position.Y < -30f);
        Assert.False(fallsAtOnce.GameObject.IsDestroyed);
        // The other walks off the edge of his ledge now, after the first look.
        fallsLater.SetActualCommand(Command.Offense);

        battle.Host.StepSeconds(1f);
        Assert.True(fallsAtOnce.GameObject.IsDestroyed);
        Assert.DoesNotContain(fallsAtOnce, battle.Ally._FactionSoldiers);

        // He is gone from his side within one check period of falling below −30, so the battle can end.
        Assert.True(battle.Host.StepUntil(() => fallsLater.GameObject.IsDestroyed, 30f), "the unit that fell later is still there");
        Assert.DoesNotContain(fallsLater, battle.Ally._FactionSoldiers);
    }

    private sealed class GameObjectHolder
    {
        public Volley.Engine.Core.GameObject Value = null!;
    }
}
