using System.Numerics;
using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Modes;
using Xunit;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Build;

public class TakeOverTests
{
    [Theory]
    // the unit's side, the scene's phase, seconds between the two taps, whether the player takes it over
    [InlineData(Faction.Ally, GameMode.Strategy, 0.5f, true)]
    [InlineData(Faction.Ally, GameMode.Strategy, 0.7f, false)]
    [InlineData(Faction.Enemy, GameMode.Strategy, 0.5f, false)]
    [InlineData(Faction.Ally, GameMode.Building, 0.5f, false)]
    public void A_double_tap_on_an_own_unit_in_battle_hands_it_to_the_player_a_second_later(Faction side, GameMode mode, float gap, bool takenOver)
    {
        using var scene = new BuildPhaseScene(mode: mode);
        var unit = scene.Battle.Unit(side, -26f, 12f);
        scene.Battle.Settle();
        // Wounded and strengthened in battle: the body carries what the unit has now, not its type's numbers.
        unit._Health = 37;
        unit._MaxHealth = 37; // holding its ground it would bind its wounds meanwhile
        unit._Damage = 61;
        var point = scene.Host.WorldToScreen(unit.Transform.Position + new Vector3(0f, 1f, 0f));

        scene.Host.Tap(point);
        scene.Host.Step((int)MathF.Round(gap / scene.Host.FrameTime));
        scene.Host.Tap(point);
        scene.Host.Step(2);
        Assert.Equal(takenOver, unit.IsInvoking(nameof(Soldier.ChangeIntoSoldier)));

        scene.Host.StepSeconds(0.9f);
        Assert.True(unit.GameObject.Exists());
        Assert.Equal(mode, scene.Battle.Modes._GameMode);

        scene.Host.StepSeconds(0.2f);
        Assert.Equal(!takenOver, unit.GameObject.Exists());
        Assert.Equal(takenOver ? GameMode.Fps : mode, scene.Battle.Modes._GameMode);
        var body = scene.Battle.Modes._PlayingFpsCharacter;
        Assert.Equal(takenOver, body.Exists());
        if (!takenOver) return;
        Assert.Equal((74, 61), (body!._Health, body._Damage));
    }
}
