using System.Numerics;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Hosting;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Battle;

/// <summary>Games driven in turn on one thread (as tests and simulations do) each keep their own scene and session.</summary>
public class TwoWorldsTests
{
    [Fact]
    public void Games_on_one_thread_keep_their_sides_hubs_saved_values_and_grids_apart()
    {
        using var skirmish = new HeadlessHost(seed: 3);
        skirmish.Install(new GameContent());
        skirmish.World.LaunchValues = new Dictionary<string, string> { [SkirmishScene.SizeSetting] = "3" };
        skirmish.LoadScene(SkirmishScene.Name);
        skirmish.Step(10);
        var hub = GameController._I!;
        var side = hub.Ally!;
        Assert.Equal(3, side._FactionSoldiers.Count);
        SavedValues._Gold = 700;

        // A British private in a world without a hub: it has no side to join, least of all the skirmish's.
        using var bare = new HeadlessHost(seed: 4);
        var templates = BattleKit.CreateTemplates(BattleKit.CreateEffects());
        var privateType = Armies.British(templates)._AllRanks[0];
        bare.Build(world => world.Instantiate(privateType._SoldierTemplate!, Vector3.Zero, Quaternion.Identity));
        bare.Step(30);
        Assert.Null(GameController._I);
        Assert.Equal(0, SavedValues._Gold);

        // A level with its own hub and build grid.
        using var level = new HeadlessHost(seed: 5);
        level.Install(new GameContent());
        level.LoadScene("Scene_Level1");
        level.Step(10);
        var levelHub = GameController._I!;
        Assert.NotSame(hub, levelHub);
        Assert.NotNull(BuildArray._I);
        Assert.Same(level.World, BuildArray._I!.World);

        skirmish.Step();
        Assert.Equal(3, side._FactionSoldiers.Count);
        Assert.Same(hub, GameController._I);
        Assert.Same(side, GameController._I!.Ally);
        Assert.Null(BuildArray._I); // the skirmish has none; the level's is not the skirmish's
        Assert.Equal(700, SavedValues._Gold);
    }
}
