/*
 * Checks how a battle passes between building, strategy, first person and sandbox, and what
 * health, damage, crew and officers survive the passage. A test makes a BattleFixture, writes the
 * static SavedValues it relies on, calls battle.Modes and reads the mode, the soldiers or the
 * host's log. Units are placed before Settle, and objects made by hand are added inside
 * Host.Build. Some results are read at once and others only after Host.Step, depending on whether
 * the outcome needs frames to appear.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Game.Battle;
using Volley.Game.Modes;
using Volley.Game.Progress;
using Volley.Game.Sandbox;
using Volley.Game.Tests.Support;
using Xunit;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Modes;

public class ModeManagerTests
{

    /// <summary>
    /// Stands in for the real sandbox controller by overriding its save, so a start of the battle
    /// only leaves a record that the test can compare.
    /// </summary>
    private sealed class CountingSandbox : SandboxController
    {
        /// <summary>
        /// Holds the saves in the order of the calls, so a repeated save would show as a second
        /// entry.
        /// </summary>
        public readonly List<(string Name, bool Auto)> Saves = new();
        public override void SaveSandboxLevel(string name, bool autoSave) => Saves.Add((name, autoSave));
    }

    /// <summary>A build phase with <paramref name="allies"/> men placed and one enemy far away.</summary>
    private static BattleFixture BuildPhase(int allies, bool sandbox = false)
    {
        // The sandbox flag is set apart from the mode because the two are separate: after a start
        // the mode becomes Strategy while the flag can still mark a sandbox game.
        var battle = new BattleFixture(sandbox ? GameMode.Sandbox : GameMode.Building);
        battle.Modes._Sandbox = sandbox;
        // The men stand in a line two units apart, a hundred units from the enemy at x = 50; with
        // zero allies the loop places nobody.
        for (int i = 0; i < allies; i++) battle.Unit(Faction.Ally, -50f, i * 2f);
        battle.Unit(Faction.Enemy, 50f);
        battle.Settle();
        return battle;
    }

    /// <summary>
    /// Four men without the tutorial ended keep the mode at Building, and a fifth lets the battle
    /// start. An ended tutorial lifts the limit, so one man is enough, and the sandbox lifts it
    /// even with no men at all.
    /// </summary>
    [Theory]
    [InlineData(4, 0, false, GameMode.Building)]
    [InlineData(5, 0, false, GameMode.Strategy)]
    [InlineData(1, 1, false, GameMode.Strategy)]
    [InlineData(0, 0, true, GameMode.Strategy)]
    public void The_tutorial_wants_five_men_before_the_battle_starts(int allies, int tutorialEnded, bool sandbox, GameMode expected)
    {
        using var battle = BuildPhase(allies, sandbox);
        SavedValues._IsTutorialEnded = tutorialEnded;
        battle.Modes.StartBattle();
        Assert.Equal(expected, battle.Modes._GameMode);
        // The log must agree with the mode: a refused start may not announce a battle either.
        Assert.Equal(expected == GameMode.Strategy, battle.Host.Log.Contains("battle started"));
    }

    [Fact]
    public void The_sandbox_saves_its_scenario_at_the_start_and_a_second_start_does_nothing()
    {
        using var battle = BuildPhase(0, sandbox: true);
        CountingSandbox sandbox = null!;
        // The component is created inside the callback and carried out through the captured
        // variable, which is why it is first declared as null!.
        battle.Host.Build(world =>
        {
            sandbox = battle.Hub.GameObject.AddComponent<CountingSandbox>();
            sandbox._NameOfSave = "Meadow";
            // An edit mode other than None is needed here, or the last assertion would hold even
            // if the start left the mode alone.
            sandbox._ActualEditMode = EditMode.Move;
        });

        battle.Modes.StartBattle();
        battle.Modes.StartBattle();

        // Comparing the whole list proves both points: the save carries the automatic flag, and
        // the second start, coming when the mode is already Strategy, adds no entry.
        Assert.Equal([("Meadow", true)], sandbox.Saves);
        Assert.Equal(GameMode.Strategy, battle.Modes._GameMode);
        Assert.Equal(EditMode.None, sandbox._ActualEditMode);
    }

    [Fact]
    public void The_start_swaps_the_screens_sets_the_enemy_thinking_and_clears_the_grid()
    {
        using var battle = BuildPhase(1);
        // One man is below the tutorial's five, so without this the start would be refused and
        // nothing below would change.
        SavedValues._IsTutorialEnded = 1;
        GameObject build = null!, orders = null!, grid = null!;
        battle.Host.Build(world =>
        {
            build = world.CreateObject("Build Canvas");
            orders = world.CreateObject("Battle Canvas");
            battle.Modes._BuildingCanvas = build.AddComponent<Volley.Engine.UI.UiCanvas>();
            battle.Modes._RtsCanvas = orders.AddComponent<Volley.Engine.UI.UiCanvas>();
            // The battle screen begins hidden so that finding it active afterwards can only come
            // from the start.
            orders.SetActive(false);
            grid = world.CreateObject("Build Grid");
            battle.Modes._BuildArrayCreator = grid.AddComponent<Volley.Game.Build.BuildArray>();
        });

        battle.Modes.StartBattle();
        // One frame runs before the checks, among them that the grid object no longer exists.
        battle.Host.Step();

        Assert.False(build.ActiveSelf);
        Assert.True(orders.ActiveSelf);
        Assert.False(grid.Exists());
        // The repeating call is looked up by its method name as text, so renaming that method
        // means changing this string too.
        Assert.True(battle.Enemy.BattleCommands!.IsInvoking("CheckAllySoldierCommand"));
    }

    /// <summary>
    /// Each level above the first is worth 10 health and 5 damage: level 5 gives 4 * 10 = 40 and 4
    /// * 5 = 20. A type whose own damage is 0 gets no damage bonus, whatever its level, as the
    /// second row shows.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 0, 0)]
    [InlineData(5, 0, 40, 0)]
    [InlineData(5, 10, 40, 20)]
    [InlineData(3, 10, 20, 10)]
    public void Upgrade_levels_add_health_and_damage(int level, int damage, int healthBonus, int damageBonus)
    {
        using var battle = new BattleFixture();
        var type = battle.British._AllRanks[(int)Rank.Sergeant];
        // The damage is written before the bonuses are asked for, since the damage bonus depends
        // on it as well as on the level.
        type._Damage = damage;
        SavedValues._UkUnitLevels[(int)Rank.Sergeant] = level;
        Assert.Equal(healthBonus, battle.Modes.HealthBonusOfUnitLevel(type));
        Assert.Equal(damageBonus, battle.Modes.DamageBonusOfUnitLevel(type));
    }

    /// <summary>
    /// The same British type is asked about twice, so only _Faction can change the answer: 0 reads
    /// the Uk level 2 and gives 10, 1 reads the Us level 4 and gives 30.
    /// </summary>
    [Fact]
    public void The_campaign_side_decides_whose_barracks_count()
    {
        using var battle = new BattleFixture();
        var type = battle.British._AllRanks[(int)Rank.Private];
        SavedValues._UkUnitLevels[0] = 2;
        SavedValues._UsUnitLevels[0] = 4;
        SavedValues._Faction = 0;
        Assert.Equal(10, battle.Modes.HealthBonusOfUnitLevel(type));
        SavedValues._Faction = 1;
        Assert.Equal(30, battle.Modes.HealthBonusOfUnitLevel(type));
    }

    [Fact]
    public void A_unit_on_a_build_slot_has_its_level_bonus_and_faces_the_enemy()
    {
        using var battle = new BattleFixture(GameMode.Building);
        var type = battle.British._AllRanks[(int)Rank.Private];
        SavedValues._UkUnitLevels[0] = 3;
        GameObject slot = null!;
        battle.Host.Build(world =>
        {
            slot = world.CreateObject("BuildSlot 1 2");
            slot.Transform.Position = new Vector3(-30f, 0f, 4f);
            // The last two arguments are the column and then the row, which the soldier must carry
            // afterwards as 2 and 1.
            battle.Modes.CreateSoldier(type, slot.Transform, 2, 1);
        });
        battle.Host.Step(3);

        var unit = Assert.Single(battle.Ally._FactionSoldiers);
        Assert.Equal((2, 1), (unit._Column, unit._Row));
        // Level 3 is two above the first, hence 20 health and 10 damage. The maximum rises with
        // the health, so the unit starts unhurt.
        Assert.Equal((type._Health + 20, type._Health + 20, type._Damage + 10), (unit._Health, unit._MaxHealth, unit._Damage));
        // Facing is compared as the distance between two unit vectors, which leaves room for
        // rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.UnitX, unit.Transform.Forward) < 1e-2f);
    }

    /// <summary>A unit of the given health is taken over, the body's health set, and the player leaves again.</summary>
    [Theory]
    [InlineData(37, 74, 74, 37)]
    [InlineData(37, 74, 75, 38)]
    [InlineData(37, 74, 73, 36)]
    public void Health_is_doubled_in_first_person_and_halved_to_even_on_leaving(int health, int bodyHealth, int leftWith, int after)
    {
        using var battle = new BattleFixture();
        var type = battle.British._AllRanks[(int)Rank.Private];
        var unit = battle.Unit(Faction.Ally, -20f, y: 0f);
        battle.Settle();
        var officers = unit._RegisterOfficer;
        var row = unit._RowOfAlly;

        battle.Modes.CreateFpsCharacter(type, health, 30, officers, row, unit.Transform);
        battle.Modes.ChangeToFps();
        var body = battle.Modes._PlayingFpsCharacter!;
        Assert.Equal(bodyHealth, body._Health);
        Assert.True(body._IsFPShands);
        // Identity matters here, not equal contents: the body must share the lists of its row and
        // officers with the comrades who use them, and the returning soldier must get the same row
        // back.
        Assert.Same(officers, body._RegisterOfficer);
        Assert.Same(row, body._RowOfAlly);
        Assert.Equal(GameMode.Fps, battle.Modes._GameMode);

        body._Health = leftWith;
        battle.Modes.LeaveFpsMode();
        battle.Host.Step(3);

        Assert.False(body.Exists());
        // The manager still refers to the destroyed body, whose health stays at the doubled scale;
        // only the new soldier gets the halved value.
        Assert.Equal(leftWith, battle.Modes._PlayingFpsCharacter!._Health);
        // The unit that was taken over is never removed in this test, so it has to be left out to
        // find the soldier made on leaving.
        var back = battle.Ally._FactionSoldiers.Last(s => s != unit);
        Assert.Equal((after, 30, type._Health), (back._Health, back._Damage, back._MaxHealth));
        Assert.Same(row, back._RowOfAlly);
        Assert.False(back._IsFPShands);
    }

    [Fact]
    public void An_officer_left_in_first_person_keeps_the_bonuses_its_row_already_has()
    {
        using var battle = new BattleFixture();
        var type = battle.British._AllRanks[(int)Rank.Captain];
        var unit = battle.Unit(Faction.Ally, -20f, rank: Rank.Captain);
        battle.Settle();

        battle.Modes.CreateFpsCharacter(type, 100, unit._RowOfAlly, true, false, unit.Transform);
        battle.Modes.ChangeToFps();
        // The first captain goes before the new one appears, so that no equal or better officer
        // stands in the row when the bonuses are decided.
        Destroy(battle, unit);
        battle.Modes.LeaveFpsMode();

        var officers = new List<Soldier_Officers>();
        battle.World.FindObjectsOfType(officers);
        var officer = Assert.Single(officers, o => o != unit);
        // No frame has run since the leave, so these flags are still exactly those handed to
        // CreateFpsCharacter: damage true, health false.
        Assert.Equal((true, false), (officer._LoadDamageBonus, officer._LoadHealthBonus));

        // The bonus that was not in force comes in on the officer's own frames, nobody better standing in his row.
        battle.Host.Step(3);
        Assert.Same(officer, Assert.Single(battle.Ally._FactionSoldiers));
        Assert.Equal((true, true), (officer._LoadDamageBonus, officer._LoadHealthBonus));
    }

    /// <summary>
    /// Numbers 1 and 2 pick a cannoneer, and any other number makes none here. A crew health of 0
    /// means he is dead and is not made again; 91 halves to 45, where rounding to even would give
    /// 46.
    /// </summary>
    [Theory]
    [InlineData(0, 91, 1, false, 0)]
    [InlineData(0, 91, 2, true, 45)]
    [InlineData(40, 91, 1, true, 40)]
    [InlineData(40, 91, 3, false, 0)]
    public void A_cannon_rebuilt_from_first_person_gets_back_the_crew_it_had(int crew1, int crew2, int number, bool made, int health)
    {
        using var battle = new BattleFixture();
        var cannonType = battle.British._AllRanks[(int)Rank.Cannon];
        var crewType = battle.British._AllRanks[(int)Rank.Private];
        var spot = battle.Unit(Faction.Ally, -20f);
        battle.Settle();
        // The body holds the crew doubled; 91 stands for an odd doubled value the cannon must halve down.
        battle.Modes.CreateFpsCharacter(cannonType, 300, 60, new List<Soldier>(), crew1, 1, spot.Transform);
        var body = battle.Modes._PlayingFpsCharacter!;
        // Written straight into the body, this replaces the doubled value that came from the 1
        // passed above.
        body._Cannoneer2Health = crew2;
        Assert.Equal(crew1 != 0, body._Cannoner1Alive);

        var cannoneer = battle.Modes.CreateSoldier(crewType, spot.Transform, number);

        Assert.Equal(made, cannoneer is not null);
        if (cannoneer is not null)
        {
            Assert.Equal(number == 1 ? 2 * crew1 / 2 : health, cannoneer._Health);
            Assert.Equal(Faction.Ally, cannoneer._Faction);
            Assert.Equal(crewType._Health, cannoneer._MaxHealth);
        }
    }

    /// <summary>
    /// In the build phase the number does not select a survivor: 7 still makes a man, with the
    /// type's full health plus 10 for level 2.
    /// </summary>
    [Fact]
    public void A_cannon_placed_in_the_build_phase_gets_a_fresh_crew()
    {
        using var battle = new BattleFixture(GameMode.Building);
        var crewType = battle.British._AllRanks[(int)Rank.Private];
        var spot = battle.Unit(Faction.Ally, -20f);
        SavedValues._UkUnitLevels[0] = 2;
        var cannoneer = battle.Modes.CreateSoldier(crewType, spot.Transform, 7);
        Assert.Equal(crewType._Health + 10, cannoneer!._Health);
    }

    [Fact]
    public void Two_deaths_of_the_body_within_half_a_second_leave_one_corpse()
    {
        using var battle = new BattleFixture();
        var type = battle.British._AllRanks[(int)Rank.Private];
        var unit = battle.Unit(Faction.Ally, -20f);
        battle.Settle();
        battle.Modes.CreateFpsCharacter(type, 50, 30, unit._RegisterOfficer, unit._RowOfAlly, unit.Transform);
        var place = battle.Modes._PlayingFpsCharacter!.Transform;

        int before = CountUnits(battle);
        battle.Modes.FPShandsDie(place);
        battle.Host.StepSeconds(0.3f);
        // At 0.3 seconds this death is ignored. The third comes 0.6 seconds after the first but
        // only 0.3 after this one, and it counts, so an ignored death must not restart the half
        // second.
        battle.Modes.FPShandsDie(place);
        Assert.Equal(before + 1, CountUnits(battle));
        battle.Host.StepSeconds(0.3f);
        battle.Modes.FPShandsDie(place);
        Assert.Equal(before + 2, CountUnits(battle));
    }

    [Theory]
    [InlineData(GameMode.Fps, false, true)]
    [InlineData(GameMode.Strategy, false, false)]
    [InlineData(GameMode.Fps, true, false)]
    public void Escape_leaves_first_person_only_while_the_battle_runs(GameMode mode, bool ended, bool leaves)
    {
        using var battle = new BattleFixture();
        var type = battle.British._AllRanks[(int)Rank.Private];
        var unit = battle.Unit(Faction.Ally, -20f);
        battle.Settle();
        battle.Modes.CreateFpsCharacter(type, 50, 30, unit._RegisterOfficer, unit._RowOfAlly, unit.Transform);
        // The mode is set directly so that a body exists in every row, even in Strategy, and only
        // the mode and the ended flag decide what Escape does.
        battle.Modes._GameMode = mode;
        battle.Hub._GameEnded = ended;

        battle.Host.PressKey(Key.Escape);
        battle.Host.Step(2);

        Assert.Equal(leaves, !battle.Modes._PlayingFpsCharacter.Exists());
        Assert.Equal(leaves ? GameMode.Strategy : mode, battle.Modes._GameMode);
    }

    /// <summary>
    /// From Building neither call may do anything, so the mode is checked after each one.
    /// </summary>
    [Fact]
    public void The_views_switch_only_from_the_mode_they_leave()
    {
        using var battle = new BattleFixture(GameMode.Building);
        battle.Settle();
        battle.Modes.ChangeToFps();
        Assert.Equal(GameMode.Building, battle.Modes._GameMode);
        battle.Modes.ChangeToRts();
        Assert.Equal(GameMode.Building, battle.Modes._GameMode);
    }

    /// <summary>
    /// Coming from Strategy, the named scenario is cleared and the automatic save is asked for
    /// instead; coming from Sandbox, the name stays and no automatic save is loaded.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Strategy, true)]
    [InlineData(GameMode.Sandbox, false)]
    public void Back_in_the_sandbox_after_a_battle_the_automatic_save_is_restored(GameMode mode, bool restore)
    {
        using var battle = new BattleFixture(mode);
        battle.Modes._Sandbox = true;
        battle.Modes._GameMode = mode;
        SavedValues._LoadSandboxScene = "Meadow";
        battle.Modes.BackToSandboxMode();
        Assert.Equal(restore, SavedValues._LoadAutoSave);
        Assert.Equal(restore ? null : "Meadow", SavedValues._LoadSandboxScene);
    }

    /// <summary>
    /// Counts animators rather than soldiers, because a corpse keeps its figure but is no longer a
    /// soldier.
    /// </summary>
    private static int CountUnits(BattleFixture battle) => battle.World.FindObjectsOfType<Volley.Engine.Animation.Animator>().Count;

    private static void Destroy(BattleFixture battle, Soldier unit) => battle.World.Destroy(unit.GameObject);
}
