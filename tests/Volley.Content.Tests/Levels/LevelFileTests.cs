/*
 * Checks how the JSON text of a level becomes a level object. LevelFile.Read takes the text, a
 * name to report under and a list that it adds problems to, and returns the level, or null when
 * the text is broken. File joins the level fields and item records held as constants into one
 * document, and the failure rows alter those constants by text replacement, so a changed digit or
 * spelling here can turn a row into a different test. The last two tests look at the campaign as a
 * whole: its numbering and the problems gathered from its files.
 */
using Volley.Content.Levels;
using Volley.Content.Models.Scenery;
using Volley.Engine.Hosting;
using Volley.Content.Art.Pictures;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Tests.Levels;

public class LevelFileTests
{
    /// <summary>
    /// CutsceneChapter1 is left out on purpose of the reading test, which expects a missing flag to
    /// read as false. The digits 25 and 900 occur once each, so that replacing them changes one
    /// field.
    /// </summary>
    private const string Fields = "\"Number\": 4, \"Budget\": 900, \"BudgetChapter2\": 1100, \"BloomColor\": \"#FF8000\", \"CutsceneChapter2\": true, "
        + "\"Lines\": [{\"_IndexOfSandboxItem\": 25, \"_FromX\": 100, \"_FromZ\": 90, \"_ToX\": 140, \"_ToZ\": 92}]";

    private static string File(string items, string fields = Fields) => "{" + fields + ", \"Items\": [" + items + "]}";

    private const string Farmhouse = "{\"_IndexOfSandboxItem\": 26, \"_PositionX\": 120, \"_PositionZ\": 30, \"_RotationY\": 45, \"_Faction\": 2}";
    private const string RedcoatPrivate = "{\"_IndexOfSandboxItem\": 0, \"_PositionX\": 166, \"_PositionZ\": 60, \"_Faction\": 1, \"_Order\": \"Offense\"}";
    private const string ContinentalGun = "{\"_IndexOfSandboxItem\": 15, \"_PositionX\": 180, \"_PositionZ\": 70, \"_Faction\": 1, \"_Order\": \"HoldPosition\", \"_Chapter\": 2}";

    [Fact]
    public void A_file_gives_the_scenery_each_sides_enemy_and_the_levels_fields()
    {
        var problems = new List<string>();
        var level = LevelFile.Read(File($"{Farmhouse}, {RedcoatPrivate}, {ContinentalGun}"), "level-04.json", problems)!;
        Assert.Empty(problems);
        Assert.Equal((4, 900, 1100, false, true), (level.Number, level.Budget, level.BudgetChapter2, level.CutsceneChapter1, level.CutsceneChapter2));
        Assert.Equal(new PropPlacement(SceneryKind.Farmhouse, new(120f, 30f), 45f), Assert.Single(level.Props));
        Assert.Equal(SceneryKind.StoneWall, Assert.Single(level.Lines).Kind);
        // The red part of #FF8000 is FF, 255 of 255, which reads as 1.
        Assert.Equal(1f, level.BloomColor!.Value.R);
        // The gun in Continental coats is what a British player meets, and only in chapter 2.
        Assert.Empty(level.EnemiesFor(Nation.British, 1));
        Assert.Equal([new EnemyPlacement(Rank.Cannon, new(180f, 70f), Command.HoldPosition, 2)], level.EnemiesFor(Nation.British, 2));
        // Both units carry _Faction 1, so the side that meets them follows from the catalogue
        // entry: entry 0 faces the Continental player, entry 15 the British one. With units of
        // both nations in the file, neither side is given the other's list.
        Assert.Equal([new EnemyPlacement(Rank.Private, new(166f, 60f), Command.Offense)], level.EnemiesFor(Nation.Continental, 1));
    }

    [Fact]
    public void One_formation_serves_both_sides()
    {
        var level = LevelFile.Read(File(RedcoatPrivate), "level-04.json", [])!;
        // With units of one nation only, both players face the same list. The record names no
        // chapter, so it stands in chapter 1 as well as in chapter 2.
        Assert.Equal(level.EnemiesFor(Nation.British, 1), level.EnemiesFor(Nation.Continental, 2));
    }

    /// <summary>
    /// Each row pairs a fragment of the expected report with a document that has the matching
    /// fault. Items are counted from 0 in the reports: the altered farmhouse comes second and is
    /// "item 1".
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "not JSON", "{\"Items\": [" },
        { "no \"Items\" list", "{\"Number\": 4}" },
        { "no start order it knows ('Charge')", File(RedcoatPrivate.Replace("Offense", "Charge")) },
        { "is a unit but not of the enemy's side (0)", File(RedcoatPrivate.Replace("\"_Faction\": 1", "\"_Faction\": 0")) },
        { "stands in chapter 3", File(ContinentalGun.Replace("\"_Chapter\": 2", "\"_Chapter\": 3")) },
        { "item 1 (entry 99) is no catalogue entry", File(RedcoatPrivate + ", " + Farmhouse.Replace("26", "99")) },
        { "is a StoneWall: fences and walls are laid in the level's lines", File(Farmhouse.Replace("26", "25") + ", " + RedcoatPrivate) },
        { "a line of entry 26, which is no fence or wall", File(RedcoatPrivate, Fields.Replace("25", "26")) },
        { "the bloom colour 'orange' is not #RRGGBB", File(RedcoatPrivate, Fields.Replace("#FF8000", "orange")) },
        { "a budget is not above 0", File(RedcoatPrivate, Fields.Replace("900", "0")) },
        { "the level has no enemy", File(Farmhouse) },
        { "record 0: ", File("{\"_IndexOfSandboxItem\": \"farm\"}, " + RedcoatPrivate) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_left_out_and_its_fault_named(string reported, string json)
    {
        var problems = new List<string>();
        Assert.Null(LevelFile.Read(json, "level-04.json", problems));
        Assert.Contains(problems, p => p.StartsWith("level-04.json: ", StringComparison.Ordinal) && p.Contains(reported, StringComparison.Ordinal));
    }

    [Fact]
    public void The_check_fails_on_a_gap_in_the_levels_numbers_and_on_a_broken_file()
    {
        using var host = new HeadlessHost().Install(new GameContent());
        var check = ContentCheck.OfTheGame(host.World, UiPictureArt.Names);
        // Leaving out the second level moves level 3 into second place, hence "level 2 of the
        // campaign but numbered 3". The file problem is expected back word for word.
        var problems = (check with { Levels = [check.Levels[0], check.Levels[2]], LevelFileProblems = ["level-02.json: not JSON"] }).Problems();
        Assert.Contains("Scene_Level3 is level 2 of the campaign but numbered 3", problems);
        Assert.Contains("level-02.json: not JSON", problems);
    }

    [Fact]
    public void Every_level_file_of_the_game_reads()
    {
        Assert.Empty(CampaignLevels.Problems);
        // Comparing with 1 to N in sequence catches a gap, a duplicate and a wrong order alike.
        Assert.Equal(Enumerable.Range(1, CampaignLevels.All.Length), CampaignLevels.All.Select(l => l.Number));
    }
}
