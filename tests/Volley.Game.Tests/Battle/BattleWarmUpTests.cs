using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Hosting;
using Volley.Game.Battle;

namespace Volley.Game.Tests.Battle;

public class BattleWarmUpTests
{
    /// <summary>
    /// The warm-up fights its small battle on another thread while the player's loads and begins:
    /// nothing it does may reach the player's battle, which must end as it would have alone.
    /// </summary>
    [Fact]
    public async Task The_warm_up_finishes_and_leaves_a_battle_fought_meanwhile_as_it_would_be_alone()
    {
        string alone = Fight();
        var warmUp = BattleWarmUp.Start();
        string meanwhile = Fight();

        Assert.True(await Task.WhenAny(warmUp, Task.Delay(TimeSpan.FromSeconds(60))) == warmUp, "the warm-up did not finish");
        Assert.StartsWith("the battle's code was warmed up in", await warmUp);
        Assert.Equal(alone, meanwhile);
    }

    private static string Fight()
    {
        using var host = new HeadlessHost(seed: 5);
        host.Install(new GameContent());
        host.World.LaunchValues = new Dictionary<string, string> { [SkirmishScene.SizeSetting] = "30", [SkirmishScene.AutoStartSetting] = "0.2" };
        host.LoadScene(SkirmishScene.Name);
        var director = host.FindComponent<SkirmishDirector>()!;
        for (int i = 0; i < 60 * 120 && !director.IsOver; i++) host.Step();
        Assert.True(director.IsOver, "the battle did not end");
        return string.Join("\n", host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("skirmish:", StringComparison.Ordinal)));
    }
}
