/*
 * Checks what happens to a level just after it starts: the designer's enemy units are rebuilt, the
 * difficulty raises their damage and the chapter's budget is paid out. The constructor puts the
 * setup components on the fixture's hub, and each test then writes the static SavedValues or
 * places units before it steps the clock. That order matters, because the work is done in the
 * first fractions of a second. Tests therefore step 0.1 s to see the state between stages and 0.3
 * s or more to see the end result.
 */
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Progress;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Build;

public class LevelSetupTests : IDisposable
{
    /// <summary>
    /// Stands in the hub's button list and counts refreshes. The override does not call the base
    /// method, so no formatting runs and the button needs no price or unit set up.
    /// </summary>
    private sealed class CountingButton : ButtonConditionalFormating
    {
        public int Updates;
        public override void UpdateButton() => Updates++;
    }

    private readonly BattleFixture _battle = new(GameMode.Building);
    private readonly LevelSetup _level;
    private readonly MoneyManager _money;
    private readonly BuildEnemyFormation _formation;
    private readonly CountingButton _button;
    private readonly UiText _moneyText;

    public LevelSetupTests()
    {
        // The components are first caught in locals because C# does not let a lambda assign
        // readonly fields, even inside a constructor. The tuple assignment after Build copies them
        // over.
        LevelSetup level = null!;
        MoneyManager money = null!;
        BuildEnemyFormation formation = null!;
        CountingButton button = null!;
        UiText text = null!;
        _battle.Host.Build(world =>
        {
            var hub = _battle.Hub;
            level = hub.GameObject.AddComponent<LevelSetup>();
            // The two budgets differ so that paying out the wrong chapter's sum would show.
            level._LevelMoneyBudget = 250;
            level._LevelMoneyBudgetChapter2 = 400;
            money = hub.GameObject.AddComponent<MoneyManager>();
            formation = hub.GameObject.AddComponent<BuildEnemyFormation>();
            formation._BritishArmy = _battle.British;
            formation._ContinentalArmy = _battle.Continental;
            var canvas = world.CreateObject("Canvas").AddComponent<UiCanvas>();
            text = world.CreateObject("Money", canvas.Transform).AddComponent<UiText>();
            money._MoneyText = text;
            button = world.CreateObject("UnitButton0", canvas.Transform).AddComponent<CountingButton>();
            hub._ButtonConditionalFormating = [button];
        });
        (_level, _money, _formation, _button, _moneyText) = (level, money, formation, button, text);
    }

    public void Dispose()
    {
        _battle.Dispose();
    }

    /// <summary>The designer's enemy private (of a type with damage 30 and health 100), rebuilt at the given multiplier and difficulty.</summary>
    private Soldier Rebuilt(float multiplier, int difficulty, float seconds, int damage = 30)
    {
        // Type and saved values are set before the unit is placed and the clock runs, since the
        // rebuild reads them. Assert.Single also proves that the designed unit was replaced and
        // not joined by a second one.
        SavedValues._DifficultyMultiplier = multiplier;
        SavedValues._Difficulty = difficulty;
        var type = _battle.Continental._AllRanks[(int)Rank.Private];
        type._Damage = damage;
        type._Health = 100;
        _battle.Unit(Faction.Enemy, 40f, 6f, start: Command.Offense);
        _battle.Host.StepSeconds(seconds);
        return Assert.Single(_battle.Enemy._FactionSoldiers);
    }

    /// <summary>
    /// The multiplier scales damage and health first, and the difficulty bonus of 25 a step is
    /// there by 0.3 s: 30 × 0.5 = 15 at 0.1 s, then 15 + 2 × 25 = 65. Health gets no bonus. Halves
    /// round to the even number, so 12.5 gives 12 and 7.5 gives 8.
    /// </summary>
    [Theory]
    // multiplier, difficulty, type damage, seconds after the start, damage, health
    [InlineData(1f, 0, 30, 0.1f, 30, 100)]
    [InlineData(0.5f, 2, 30, 0.1f, 15, 50)]
    [InlineData(0.5f, 2, 30, 0.3f, 65, 50)]
    [InlineData(0.5f, 0, 25, 0.3f, 12, 50)]
    [InlineData(0.5f, 0, 15, 0.3f, 8, 50)]
    public void The_enemy_is_rebuilt_at_the_adaptive_strength_and_the_difficulty_adds_damage(float multiplier, int difficulty, int typeDamage, float seconds, int damage, int health)
    {
        var unit = Rebuilt(multiplier, difficulty, seconds, typeDamage);
        Assert.Equal((damage, health, health), (unit._Damage, unit._Health, unit._MaxHealth));
    }

    [Fact]
    public void Changing_the_difficulty_during_a_battle_changes_every_enemy_s_damage_at_once()
    {
        // At difficulty 1 the damage is 30 + 25 = 55. No frame is stepped after the calls below,
        // so they must act at once. The bonus is counted from the unit's base damage and does not
        // pile up: 80 at difficulty 2, then back to 30 at 0.
        var unit = Rebuilt(1f, 1, 0.3f);
        Assert.Equal(55, unit._Damage);
        SavedValues._Difficulty = 2;
        _level.SetDificculty();
        Assert.Equal(80, unit._Damage);
        SavedValues._Difficulty = 0;
        _level.SetDamageAllEnemy();
        Assert.Equal(30, unit._Damage);
    }

    [Theory]
    [InlineData(false, Rank.Sergeant, "Continental", "British")]
    [InlineData(true, Rank.Sergeant, "British", "Continental")]
    [InlineData(false, Rank.Captain, "Continental", "British")]
    public void The_designer_s_units_keep_their_kind_place_and_command_in_the_enemy_army(bool playContinental, Rank rank, string enemyArmy, string allyArmy)
    {
        // The choice comes from a second set of army objects, so comparing by reference with the
        // fixture's armies would not find it. With null the player gets the British and the enemy
        // the Continentals.
        SavedValues._SetArmy = playContinental ? Armies().Continental : null;
        var designed = _battle.Unit(Faction.Enemy, 40f, 6f, rank, start: Command.HoldPosition);
        var position = designed.Transform.Position;
        var rotation = designed.Transform.Rotation;
        _battle.Host.StepSeconds(0.3f);

        var unit = Assert.Single(_battle.Enemy._FactionSoldiers);
        var army = enemyArmy == "British" ? _battle.British : _battle.Continental;
        Assert.Same(army._AllRanks[(int)rank], unit._Rank);
        Assert.Equal(enemyArmy, _formation._EnemyArmy!._Name);
        Assert.Equal(allyArmy, _formation._AllyArmy!._Name);
        Assert.True(System.Numerics.Vector3.Distance(position, unit.Transform.Position) < 0.05f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(rotation, unit.Transform.Rotation)) > 0.9999f);
        Assert.Equal(Command.HoldPosition, unit._SoldierCombat!._StartCommand);
        Assert.Equal(Faction.Enemy, unit._Faction);
    }

    [Fact]
    public void A_designed_gun_is_rebuilt_with_one_crew_of_its_own()
    {
        _battle.Unit(Faction.Enemy, 40f, 6f, Rank.Cannon);
        _battle.Unit(Faction.Enemy, 40f, 12f);
        _battle.Host.StepSeconds(0.4f);

        var units = _battle.Enemy._FactionSoldiers;
        Assert.Single(units, u => u._Rank!._Rank == Rank.Cannon);
        // One gun, its two cannoneers and the private make four. A crew built twice, or one left
        // over from the designed gun, would raise both counts.
        Assert.Equal(2, units.Count(u => u.IsCannoneer));
        Assert.Equal(4, units.Count);
        Assert.All(units, u => Assert.Same(_battle.Continental._AllRanks[(int)u._Rank!._Rank], u._Rank));
    }

    /// <summary>A second pair of armies, as another scene would build them: the choice is recognised by nation.</summary>
    private (Army British, Army Continental) Armies()
    {
        var templates = Volley.Content.Battle.BattleKit.CreateTemplates(_battle.Effects);
        return (Volley.Content.Battle.Armies.British(templates), Volley.Content.Battle.Armies.Continental(templates));
    }

    [Theory]
    [InlineData(1, 250)]
    [InlineData(2, 400)]
    public void The_budget_of_the_chapter_played_arrives_after_a_fifth_of_a_second(int chapter, int budget)
    {
        SavedValues._Chapter = chapter;
        _battle.Host.StepSeconds(0.1f);
        // Still zero at 0.1 s; by 0.3 s in all the budget must be there, in the manager and in the
        // text.
        Assert.Equal(0, _money.GetMoney());
        _battle.Host.StepSeconds(0.2f);
        Assert.Equal(budget, _money.GetMoney());
        Assert.Equal(budget.ToString(System.Globalization.CultureInfo.InvariantCulture), _moneyText.Text);
    }

    [Fact]
    public void Every_change_of_money_refreshes_the_buttons_and_the_text()
    {
        // The budget is let in first, so its own refresh is already in the count. No frame runs
        // between the three calls, so each must refresh the button by itself, once.
        _battle.Host.StepSeconds(0.3f);
        int before = _button.Updates;
        _money.DecreaseMoney(100);
        _money.IncreaseMoney(30);
        _money.SetMoney(7);
        Assert.Equal(before + 3, _button.Updates);
        Assert.Equal("7", _moneyText.Text);
    }
}
