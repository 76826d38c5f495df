using Volley.Content;
using Volley.Engine.Hosting;
using Volley.Engine.Storage;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Build;

/// <summary>
/// Level 1's build phase with the last formation: placed by taps on the grid, kept when the
/// battle starts, offered again after "Fight again" and in a new game over the same data folder.
/// </summary>
public sealed class LastFormationTests : IDisposable
{
    private const string Button = "LastFormationButton";

    private readonly DataFolder _folder = DataFolder.CreateTemporary();

    public void Dispose()
    {
        if (Directory.Exists(_folder.Path)) Directory.Delete(_folder.Path, recursive: true);
    }

    private HeadlessHost OpenLevel(bool loadSave = true)
    {
        var host = new HeadlessHost(dataFolder: _folder);
        host.Install(new GameContent());
        if (loadSave) SaveGame.Load(host.World.KeyValueStore);
        host.LoadScene("Scene_Level1");
        host.StepSeconds(1.2f);
        return host;
    }

    /// <summary>The player's men as (type, row, column), in a stable order.</summary>
    private static List<(Rank, int, int)> Men() =>
        GameController._I!.Ally!._FactionSoldiers.Where(s => !s.IsCannoneer).Select(s => (s._Rank!._Rank, s._Row, s._Column)).Order().ToList();

    private static int Money => GameController._I!.MoneyManager!._Money;

    private static void Place(HeadlessHost host, string unitButton, params (int Row, int Column)[] cells)
    {
        host.PressUi(unitButton);
        host.Step(2);
        foreach (var (row, column) in cells)
        {
            host.TapObject($"BuildSlot {row} {column}");
            host.Step(6);
        }
    }

    [Fact]
    public void The_formation_of_a_started_battle_is_placed_again_after_fight_again_and_in_a_new_game()
    {
        List<(Rank, int, int)> placed;
        int moneyLeft;
        using (var host = OpenLevel())
        {
            Assert.Null(host.Find(Button)); // a level never fought offers nothing
            Place(host, "UnitButton0", (4, 1), (4, 2), (4, 3), (3, 5), (2, 8));
            Place(host, "UnitButton1", (4, 4));
            placed = Men();
            moneyLeft = Money;
            Assert.Equal(6, placed.Count);

            host.PressUi("StartBattleButton");
            host.StepSeconds(2f);
            Assert.Contains("battle started: 6 against", string.Join("\n", host.Log.Entries.Select(e => e.Message)));

            // Lost, or not: "Fight again" reloads the level with an empty grid and the offer.
            GameController._I!.ScenesController!.RestartLevel();
            Assert.True(host.StepUntil(() => host.Find(Button) is not null && Men().Count == 0, 10f));
            host.StepSeconds(1.2f); // the level opens under its fade
            host.PressUi(Button);
            host.Step(6);
            Assert.Equal(placed, Men());
            Assert.Equal(moneyLeft, Money);
        }

        // The game was closed mid-battle; the next game reads the formation from the saved game.
        using var again = OpenLevel();
        again.PressUi(Button);
        again.Step(6);
        Assert.Equal(placed, Men());
        Assert.Equal(moneyLeft, Money);
        // A second press finds every cell taken and places nothing more.
        again.PressUi(Button);
        again.Step(6);
        Assert.Equal(placed, Men());
    }

    [Fact]
    public void Men_that_no_longer_fit_are_left_out_and_the_log_says_why()
    {
        using var host = new HeadlessHost(dataFolder: _folder);
        host.Install(new GameContent());
        // On the default buttons (private 100, sergeant, captain 260, general 420) with level 1's 1000 money.
        SavedValues._UkLastFormations[1] = "4,1,0;9,0,0;4,1,1;3,2,7;4,2,3;4,3,3;4,4,2;4,5,0";
        host.LoadScene("Scene_Level1");
        host.StepSeconds(1.2f);
        Assert.Equal(1000, Money);

        host.PressUi(Button);
        host.Step(6);

        Assert.Equal([(Rank.Private, 4, 1), (Rank.General, 4, 2), (Rank.General, 4, 3)], Men());
        Assert.Equal(1000 - 100 - 420 - 420, Money);
        foreach (var line in new[]
        {
            "the Private of row 9, column 0 is left out: that slot no longer exists",
            "the Sergeant of row 4, column 1 is left out: that slot is taken",
            "the Cannon of row 3, column 2 is left out: his unit type is not on the unit buttons",
            "the Captain of row 4, column 4 is left out: he costs 260 and 60 money is left",
            "the Private of row 4, column 5 is left out: he costs 100 and 60 money is left",
            "last formation placed again: 3 of 8 men",
        })
        {
            Assert.True(host.Log.Contains(line), $"no log line '{line}'");
        }
    }

    [Theory]
    // the stored value as the file holds it, what the log says about it
    [InlineData("\"4,1,0;4,x,0\"", "man 2 of 2 is not a row, a column and a unit type")]
    [InlineData("\"4,1,12\"", "man 1 of 1 is not a row, a column and a unit type")]
    [InlineData("\"4,1\"", "man 1 of 1 is not")]
    [InlineData("\"\"", "it is empty")]
    [InlineData("412", "the value of \"UkLastFormationKey1\" is not a text")]
    public void A_damaged_stored_formation_is_not_offered_and_the_log_says_so(string stored, string logged)
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(Path.Combine(_folder.Path, KeyValueStore.DefaultFileName),
            "{\"ints\":{\"GoldKey\":300},\"floats\":{},\"texts\":{\"UkLastFormationKey1\":" + stored + "}}");

        using var host = OpenLevel();

        Assert.Equal(300, SavedValues._Gold); // the rest of the save is whole
        Assert.Null(host.Find(Button));
        Assert.True(host.Log.Contains(logged), $"no log line with '{logged}'");
    }
}
