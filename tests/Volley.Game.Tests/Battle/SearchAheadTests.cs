using System.Numerics;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Hosting;
using Volley.Game.Battle;

namespace Volley.Game.Tests.Battle;

/// <summary>
/// Target searches worked out ahead on other threads must never change what a search finds:
/// a battle plays the same with and without them, and steps made before someone moved are not
/// followed.
/// </summary>
public class SearchAheadTests
{
    private static HeadlessHost Skirmish(int size, int seed, string gap = "")
    {
        var host = new HeadlessHost(seed: seed, frameTime: 1f / 60f);
        host.Install(new GameContent());
        var settings = new Dictionary<string, string>
        {
            [SkirmishScene.SizeSetting] = size.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [SkirmishScene.AutoStartSetting] = "0.5",
            [SkirmishScene.CannonsSetting] = "0",
        };
        if (gap != "") settings[SkirmishScene.GapSetting] = gap;
        host.World.LaunchValues = settings;
        host.LoadScene(SkirmishScene.Name);
        return host;
    }

    private static BattleFingerprint Play(bool ahead, out long followed)
    {
        using var host = Skirmish(150, 4);
        var system = host.World.GetSystem<SearchAhead>()!;
        system.Enabled = ahead;
        system.MinSearches = 1; // every frame's searches, and all of them ready in time
        system.WaitForPlans = true;
        var director = host.FindComponent<SkirmishDirector>()!;
        int steps = 0;
        for (; steps < 60 * 40 && !director.IsOver; steps++) host.Step();
        followed = system.Followed;
        return BattleFingerprint.Of(GameController._I!, steps);
    }

    [Fact]
    public void A_battle_plays_the_same_to_the_last_bit_with_searches_worked_out_ahead()
    {
        var plain = Play(ahead: false, out long none);
        var ahead = Play(ahead: true, out long followed);

        Assert.Equal(0, none);
        Assert.True(followed > 1000, $"only {followed} searches followed steps worked out ahead");
        Assert.Equal(plain, ahead);
    }

    public static TheoryData<string> Movers() => new() { "the enemy", "the searcher" };

    [Theory]
    [MemberData(nameof(Movers))]
    public void Steps_made_before_someone_moved_are_not_followed(string mover)
    {
        using var host = Skirmish(40, 1, gap: "90"); // every enemy out of reach
        host.StepSeconds(1f); // started, every man on his side's list
        var searcher = GameController._I!.Ally!._FactionSoldiers[0];
        var enemySide = searcher._FactionController!._Enemy!;
        var index = enemySide.Index;
        var position = searcher.Transform.Position;
        // The enemy furthest away: surely out of reach in the steps.
        var far = enemySide._FactionSoldiers.MaxBy(e => Vector3.Distance(position, e.Transform.Position))!;
        Assert.True(Vector3.Distance(position, far.Transform.Position) > searcher._Range);
        searcher.SearchPlan.Make(host.World.Time.FrameCount, index, position, searcher._Range, bodies: false);

        if (mover == "the enemy") far.Transform.Position = position + new Vector3(1f, 0f, 0f);
        else searcher.Transform.Position = far.Transform.Position - new Vector3(1f, 0f, 0f);
        searcher.FindNearestEnemy();

        Assert.Same(far, searcher._NearestEnemySoldier);
    }
}
