using Volley.Content;
using Volley.Content.Battle;
using Volley.Content.Levels;
using Volley.Engine.Hosting;
using Volley.Game.Battle;
using Volley.Game.Tests.Levels;
using Xunit.Abstractions;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

/// <summary>
/// Whole battles played headless to their end must come out exactly as they always have: the
/// same length to the frame, the same winner, the same survivors standing on the same spots to
/// the last bit. The expected fingerprints were taken from the plain whole-list searches; any
/// faster way of finding targets, files and rear shooters has to reproduce them.
/// </summary>
public class BigBattleEquivalenceTests(ITestOutputHelper output)
{
    public static TheoryData<int, int, int, bool, int, Faction, int, int, string> Skirmishes() => new()
    {
        // size a side, seed, guns a side, captains; frames, winner, British left, Continental left, hash of positions
        { 50, 1, 0, false, 1052, Faction.Ally, 12, 0, "EAAF13B39D4D287A" },
        { 50, 2, 0, false, 1172, Faction.Ally, 9, 0, "C5EF7873A077CEE9" },
        { 200, 1, 0, false, 2492, Faction.Enemy, 0, 22, "B47C33A2D9EAEAD7" },
        { 200, 3, 0, false, 3272, Faction.Ally, 9, 0, "552D4494B577C9D3" },
        { 200, 2, 4, true, 1232, Faction.Ally, 61, 0, "D7B7A8C712CB526A" },
        { 400, 1, 0, false, 5732, Faction.Enemy, 0, 6, "D0BA90C8B60FAC56" },
    };

    [Theory]
    [MemberData(nameof(Skirmishes))]
    public void A_skirmish_ends_as_it_always_has(int size, int seed, int cannons, bool officers, int frames, Faction winner, int alliesLeft, int enemiesLeft, string hash)
    {
        using var host = new HeadlessHost(seed: seed, frameTime: 1f / 60f);
        host.Install(new GameContent());
        var settings = new Dictionary<string, string>
        {
            [SkirmishScene.SizeSetting] = size.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [SkirmishScene.AutoStartSetting] = "0.5",
            [SkirmishScene.CannonsSetting] = cannons.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        if (officers) settings[SkirmishScene.OfficersSetting] = "1";
        host.World.LaunchValues = settings;
        host.LoadScene(SkirmishScene.Name);
        var director = host.FindComponent<SkirmishDirector>()!;
        int steps = 0;
        while (!director.IsOver && steps < 60 * 600)
        {
            host.Step();
            steps++;
        }
        var print = BattleFingerprint.Of(GameController._I!, steps);
        output.WriteLine($"{{ {size}, {seed}, {cannons}, {(officers ? "true" : "false")}, {print.Frames}, Faction.{print.Winner}, {print.AlliesLeft}, {print.EnemiesLeft}, \"{print.PositionHash:X16}\" }},");

        Assert.True(director.IsOver, "the skirmish did not end within ten minutes");
        Assert.Equal(new BattleFingerprint(frames, winner, alliesLeft, enemiesLeft, Convert.ToUInt64(hash, 16)), print);
    }

    [Fact]
    public void A_campaign_level_ends_as_it_always_has()
    {
        BattleFingerprint? print = null;
        // The last battle: the largest field, every type of unit, and the enemy's guns.
        var level = CampaignLevels.All.Single(l => l.Number == 27);
        LevelTrial.Play(level, [new(Rank.Commander, 4, 0), .. LevelTrial.Row(Rank.Sergeant, 4, 9, 1), new(Rank.General, 2, 0), .. LevelTrial.Row(Rank.Sergeant, 2, 9, 1), new(Rank.General, 0, 0), new(Rank.Drummer, 0, 1), .. LevelTrial.Row(Rank.Private, 0, 8, 2)],
            Command.Offense, atOutcome: (host, frames) => print = BattleFingerprint.Of(GameController._I!, frames));
        output.WriteLine(print.ToString());

        Assert.Equal(new BattleFingerprint(811, Faction.Ally, 16, 0, 0x1C4EB74D60922393), print);
    }
}
