/*
 * Tests the player's three order buttons and the hint that points a new player to the attack. A
 * press goes through the UI to the player's side command, which passes the order on to the units,
 * while the lit button is read back from the order in force, whoever gave it. Tests that need the
 * UI build it with BattleButtons.Build on the fixture's player side, then settle the battle and
 * step frames before they look. The hint is a component on the object which that build returns,
 * and it depends on the battle phase, the saved tutorial state and the side's order.
 */
using Volley.Content.Battle;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Progress;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class CommandsButtonsTests
{
    /// <summary>
    /// The side command and the units' state are given once here, as they differ only for Offense,
    /// which the test works out itself.
    /// </summary>
    public static TheoryData<string, Command, TutorialStep> Buttons => new()
    {
        // button, the player's side command and units after the press, the tutorial step reported
        { BattleButtons.OffenseName, Command.Offense, TutorialStep.MarchOrdered },
        { BattleButtons.DefenseName, Command.Defense, TutorialStep.MarchOrdered },
        { BattleButtons.HoldName, Command.HoldPosition, TutorialStep.HoldOrdered },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_gives_its_order_with_a_click(string button, Command order, TutorialStep step)
    {
        using var battle = new BattleFixture();
        // Beyond the retreat line, so that a defense order is not over as soon as it is given.
        var units = new[] { battle.Unit(Faction.Ally, 100f, 0f, start: Command.InFight), battle.Unit(Faction.Ally, 100f, 5f, start: Command.InFight) };
        battle.Unit(Faction.Enemy, 220f);
        var tutorial = battle.AddTutorial();
        battle.Host.Build(world => BattleButtons.Build(world, battle.PlayerSide()));
        battle.Settle();
        battle.AddClickProbe();

        battle.Host.PressUi(button);
        battle.Host.Step(2);

        var expected = order == Command.Offense ? Command.Push : order; // men in the fight push on
        // The side keeps the order as given and only its men translate it: after Offense the side
        // reads Offense while units already in the fight read Push.
        Assert.Equal(order, battle.PlayerSide()._ActualCommand);
        Assert.All(units, u => Assert.Equal(expected, BattleFixture.CommandOf(u)));
        Assert.Equal(step, tutorial.LastReported);
        // One press makes one click, although two units receive the order.
        Assert.Equal(1, battle.Clicks());
    }

    [Fact]
    public void The_buttons_sit_side_by_side_along_the_bottom_of_the_screen_with_english_labels()
    {
        using var battle = new BattleFixture();
        battle.Host.Build(world => BattleButtons.Build(world, battle.PlayerSide()));
        battle.Host.Step();

        string[] names = [BattleButtons.OffenseName, BattleButtons.DefenseName, BattleButtons.HoldName];
        string[] labels = ["Offense", "Defense", "Hold"];
        // Lets the first button pass the check below wherever it starts.
        float lastLeft = float.NegativeInfinity;
        for (int i = 0; i < names.Length; i++)
        {
            var button = battle.World.Find(names[i])!;
            var rect = button.GetComponent<UiRect>()!.ScreenRect;
            // Screen Y grows upwards from the bottom edge, so a low Y means the bottom quarter of
            // the screen.
            Assert.True(rect.Y < battle.World.Screen.Height * 0.25f, $"{names[i]} is not at the bottom");
            Assert.True(rect.X > lastLeft, $"{names[i]} is not right of the button before it");
            // Despite its name this holds the right edge of the button just checked, so the next
            // one may not overlap it: after a button at x 10 with width 100, the next must start
            // beyond 110.
            lastLeft = rect.X + rect.Width;
            Assert.Equal(labels[i], button.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text);
        }
    }

    /// <summary>
    /// Lit goes through the names in this order, so two lit buttons would be joined in it too.
    /// </summary>
    private static readonly string[] Orders = [BattleButtons.OffenseName, BattleButtons.DefenseName, BattleButtons.HoldName];

    /// <summary>The buttons shown lit: those with their frame up and the warm face.</summary>
    private static string Lit(BattleFixture battle)
    {
        var lit = new List<string>();
        foreach (string name in Orders)
        {
            // The frame is an object of its own, found by the button's name with " Lit" added, so
            // renaming either one breaks this lookup.
            bool frame = battle.World.Find(name + " Lit")!.GetComponent<UiImage>()!.Enabled;
            // Any tint other than plain white counts as warm, so the exact colour can change
            // without breaking the test.
            bool warm = battle.World.Find(name)!.GetComponent<UiImage>()!.Color != Volley.Engine.Rendering.Color.White;
            Assert.True(frame == warm, $"{name}: its frame and its face disagree");
            if (frame) lit.Add(name);
        }
        // Empty when no button is lit, and more than one name when several are. Comparing it with
        // a single name therefore also proves that the other two are dark.
        return string.Join(" ", lit);
    }

    [Fact]
    public void The_lit_button_follows_the_order_in_force_however_it_was_given()
    {
        using var battle = new BattleFixture();
        var man = battle.Unit(Faction.Ally, 100f); // beyond the retreat line
        battle.Unit(Faction.Enemy, 220f);
        battle.Host.Build(world => BattleButtons.Build(world, battle.PlayerSide()));
        battle.Settle();
        var side = battle.PlayerSide();

        Assert.Equal(BattleButtons.HoldName, Lit(battle)); // a side starts on hold

        // The steps run in this order on one battle, each starting from the state the last one
        // left. Defense, for example, stays in force in the second step only because the man is
        // still at x 100, and the later step moves him to 80 before it orders the retreat.
        var steps = new (string What, Action Act, string Lit)[]
        {
            ("offense pressed", () => battle.Host.PressUi(BattleButtons.OffenseName), BattleButtons.OffenseName),
            ("defense pressed", () => battle.Host.PressUi(BattleButtons.DefenseName), BattleButtons.DefenseName),
            // The enemy's attack makes the line stand and fight: none of the three orders is in force.
            ("the enemy attacks", () => battle.EnemySide().ReactionToOffensive(), ""),
            ("hold pressed", () => battle.Host.PressUi(BattleButtons.HoldName), BattleButtons.HoldName),
            ("offense by the game", side.SetCommandOffensive, BattleButtons.OffenseName),
            // A retreat from behind the line halts at once, by itself.
            ("defense behind the line", () => { man.Transform.Position = new System.Numerics.Vector3(80f, 0f, 0f); side.SetCommandDefensive(); }, BattleButtons.HoldName),
            ("victory", side.SetCommandVictory, ""),
        };
        foreach (var (what, act, lit) in steps)
        {
            act();
            battle.Host.Step(2); // a tap lands in the frame after it
            Assert.True(lit == Lit(battle), $"after {what}: lit '{Lit(battle)}', expected '{lit}'");
        }
    }

    [Theory]
    // the button pressed 2 s into the battle, or none
    [InlineData(null)]
    [InlineData(BattleButtons.OffenseName)]
    [InlineData(BattleButtons.DefenseName)]
    [InlineData(BattleButtons.HoldName)]
    public void A_new_player_s_battle_opens_with_the_offense_hint_until_an_order_or_eight_seconds(string? button)
    {
        using var battle = new BattleFixture();
        battle.Unit(Faction.Ally, 100f);
        battle.Unit(Faction.Enemy, 220f);
        // Assigned inside the build callback, which has run by the time Build returns.
        OffenseHint hint = null!;
        battle.Host.Build(world => hint = BattleButtons.Build(world, battle.PlayerSide()).GetComponent<OffenseHint>()!);
        battle.Host.Step(3);
        Assert.False(hint.Showing); // not in the build phase
        battle.Settle();

        battle.Host.StepSeconds(2f);
        Assert.True(hint.Showing);
        if (button is null)
        {
            // Two seconds are gone already, so this stops half a second short of ShowFor and the
            // next second ends half a second past it: with eight seconds, the looks come at 7.5
            // and 8.5.
            battle.Host.StepSeconds(OffenseHint.ShowFor - 2.5f);
            Assert.True(hint.Showing);
            battle.Host.StepSeconds(1f);
        }
        else
        {
            battle.Host.PressUi(button);
            battle.Host.Step(2);
        }
        Assert.False(hint.Showing);
        // Once gone it stays gone, whatever the order in force.
        battle.PlayerSide().SetCommandHoldPosition();
        // Waits as long as it took for the hint to be seen the first time, so a hint that came
        // back would be noticed.
        battle.Host.StepSeconds(2f);
        Assert.False(hint.Showing);
    }

    [Theory]
    [InlineData("tutorial done")]
    [InlineData("the scene's own tutorial")]
    [InlineData("the line advancing from the start")]
    public void No_offense_hint_when_it_has_nothing_to_say(string why)
    {
        using var battle = new BattleFixture();
        battle.Unit(Faction.Ally, 100f);
        battle.Unit(Faction.Enemy, 220f);
        // The saved state and the scene's tutorial are put in place before the buttons are built,
        // so the hint finds them from its first frame.
        if (why == "tutorial done") SavedValues._IsTutorialEnded = 1;
        if (why == "the scene's own tutorial") battle.AddTutorial();
        OffenseHint hint = null!;
        battle.Host.Build(world => hint = BattleButtons.Build(world, battle.PlayerSide()).GetComponent<OffenseHint>()!);
        battle.Settle();
        // Writes the side's order directly, after settling and before the first step of the loop,
        // so no press or order call can be what keeps the hint away.
        if (why == "the line advancing from the start") battle.PlayerSide()._ActualCommand = Command.Offense;

        // 40 looks of 0.1 s cover the first four seconds, including the two-second mark at which
        // the hint is up for a new player. Looking at each tenth also catches a hint that shows
        // only briefly.
        for (int i = 0; i < 40; i++)
        {
            battle.Host.StepSeconds(0.1f);
            Assert.False(hint.Showing, $"the hint showed {0.1f * (i + 1):0.0} s into the battle");
        }
    }
}
