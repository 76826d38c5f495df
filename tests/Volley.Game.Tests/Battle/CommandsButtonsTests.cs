using Volley.Content.Battle;
using Volley.Engine.UI;
using Volley.Game.Build;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class CommandsButtonsTests
{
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
        Assert.Equal(order, battle.PlayerSide()._ActualCommand);
        Assert.All(units, u => Assert.Equal(expected, BattleFixture.CommandOf(u)));
        Assert.Equal(step, tutorial.LastReported);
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
        float lastLeft = float.NegativeInfinity;
        for (int i = 0; i < names.Length; i++)
        {
            var button = battle.World.Find(names[i])!;
            var rect = button.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(rect.Y < battle.World.Screen.Height * 0.25f, $"{names[i]} is not at the bottom");
            Assert.True(rect.X > lastLeft, $"{names[i]} is not right of the button before it");
            lastLeft = rect.X + rect.Width;
            Assert.Equal(labels[i], button.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text);
        }
    }
}
