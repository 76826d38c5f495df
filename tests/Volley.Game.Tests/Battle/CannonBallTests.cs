/*
 * Covers what a cannon hit does to a side and what a death leaves behind. Damage of type
 * FromCannon lands first on the unit that receives it and then spreads to comrades near it. Each
 * test places its units in a new battle and settles it before changing health or dealing damage.
 * The two blast tests read the results at once, with no frame in between, while the last steps one
 * frame before it looks for removed components.
 */
using Volley.Engine.Animation;
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class CannonBallTests
{
    [Fact]
    public void A_cannon_ball_kills_the_man_it_strikes_and_hurts_each_comrade_within_ten_once()
    {
        using var battle = new BattleFixture();
        var struck = battle.Unit(Faction.Enemy, 20f);
        var near = battle.Unit(Faction.Enemy, 20f, z: 5f);
        var edge = battle.Unit(Faction.Enemy, 20f, z: 9.9f);
        var weak = battle.Unit(Faction.Enemy, 23f);
        var outside = battle.Unit(Faction.Enemy, 20f, z: 10.5f);
        // Only 3 away, well inside the blast, so nothing but its side can spare it.
        var otherSide = battle.Unit(Faction.Ally, 20f, z: -3f);
        battle.Settle();
        // 50 − 60 = −10: the blast alone has to kill this man, who is never hit directly.
        weak._Health = 50;

        struck.TakeDamage(60, TypeOfDamage.FromCannon);

        // the strike and the blast: 100 − 60 − 60
        Assert.Equal(-20, struck._Health);
        // 100 − 60 = 40. A second blast set off by the death of weak, who stands about 5.8 away,
        // would leave −20 here.
        Assert.Equal(40, near._Health);
        Assert.Equal(40, edge._Health);
        Assert.Equal(-10, weak._Health);
        Assert.Equal(100, outside._Health);
        Assert.Equal(100, otherSide._Health);
        Assert.Equal(Command.Explosion, BattleFixture.CommandOf(struck));
        Assert.Equal(Command.Explosion, BattleFixture.CommandOf(weak));
        Assert.Equal(SoldierAnimations.ExplosionDeathIndex, struck._SoldierCombat!._AnimatorControler!.GetInteger(SoldierAnimations.DeathIndex));
        Assert.Same(struck.Transform, weak._SoldierCombat!._PlaceOfExplosion);
        // Both dead are off the side's list already, before any frame has passed.
        Assert.Equal([near, edge, outside], battle.Enemy._FactionSoldiers);
    }

    [Fact]
    public void The_fallen_face_the_blast_and_the_man_struck_falls_as_he_stood()
    {
        using var battle = new BattleFixture();
        var struck = battle.Unit(Faction.Enemy, 20f);
        var beside = battle.Unit(Faction.Enemy, 20f, z: 4f);
        battle.Settle();
        beside._Health = 10;
        var struckFacing = struck.Transform.Forward;

        struck.TakeDamage(200, TypeOfDamage.FromCannon);

        Assert.Equal(struckFacing.X, struck.Transform.Forward.X, 3);
        // He stands at z 4 and the blast is at z 0, so facing it means looking along −Z.
        Assert.Equal(-1f, beside.Transform.Forward.Z, 3);
    }

    [Fact]
    public void Dead_units_stay_on_the_field_without_their_unit_components()
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(Faction.Ally, 0f);
        battle.Settle();
        var body = unit.GameObject;

        unit.TakeDamage(500, TypeOfDamage.Normal);
        unit.TakeDamage(500, TypeOfDamage.Normal);
        battle.Host.Step();

        Assert.False(body.IsDestroyed);
        Assert.Null(body.GetComponent<Soldier>());
        Assert.Null(body.GetComponent<SoldierCombat>());
        Assert.Null(body.GetComponent<Volley.Engine.Physics.CharacterMover>());
        Assert.True(body.GetComponent<Animator>()!.GetBool(SoldierAnimations.Dead));
        Assert.InRange(body.GetComponent<Animator>()!.GetInteger(SoldierAnimations.DeathIndex), 0, 5);
        Assert.Empty(battle.Ally._FactionSoldiers);
        // 100 − 500 = −400: the second hit came after the death and took nothing, or this would be
        // −900.
        Assert.Equal(-400, unit._Health);
    }
}
