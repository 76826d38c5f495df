using System.Globalization;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Animation;
using Volley.Engine.Hosting;
using Volley.Game.Battle;

namespace Volley.Game.Tests.Battle;

/// <summary>
/// How often the men are posed is for the eye alone: a skirmish fought with every man posed every
/// frame, with far men posed less often, and with nobody posed at all must end on the same frame
/// with the same men standing in the same places.
/// </summary>
public class AnimationDetailBattleTests
{
    [Theory]
    [InlineData(30, 1, false)]
    [InlineData(60, 2, false)]
    [InlineData(24, 3, true)] // officers in every row and guns with their crews
    public void A_battle_ends_the_same_however_often_the_men_are_posed(int size, int seed, bool armed)
    {
        var full = Fight(size, seed, armed, AnimationDetail.Full, out _);
        var byView = Fight(size, seed, armed, AnimationDetail.ByView, out bool lowered);
        var unwatched = Fight(size, seed, armed, AnimationDetail.Unwatched, out _);
        Assert.True(lowered, "no man was ever posed less often in view of the battle's camera");
        Assert.Equal(full, byView);
        Assert.Equal(full, unwatched);
    }

    private static string Fight(int size, int seed, bool armed, AnimationDetail detail, out bool lowered)
    {
        using var host = new HeadlessHost(seed: seed, rethrowExceptions: true);
        host.Install(new GameContent());
        var settings = new Dictionary<string, string>
        {
            [SkirmishScene.SizeSetting] = size.ToString(CultureInfo.InvariantCulture),
            [SkirmishScene.AutoStartSetting] = "0.5",
        };
        if (armed)
        {
            settings[SkirmishScene.CannonsSetting] = "2";
            settings[SkirmishScene.OfficersSetting] = "1";
        }
        host.World.LaunchValues = settings;
        host.World.Animation.Detail = detail;
        host.LoadScene(SkirmishScene.Name);
        var director = host.FindComponent<SkirmishDirector>()!;
        lowered = false;
        int frames = 0;
        while (!director.IsOver && frames < 60 * 240)
        {
            host.Step();
            frames++;
            if (!lowered && frames % 30 == 0) lowered = host.FindComponents<Animator>().Any(a => a.DetailStride != 1);
        }
        Assert.True(director.IsOver, "the skirmish did not end within four minutes");

        var hub = GameController._I!;
        var ending = new System.Text.StringBuilder();
        ending.Append(CultureInfo.InvariantCulture, $"{frames} frames, {director.Winner} won, {hub.Ally!._FactionSoldiers.Count} against {hub.Enemy!._FactionSoldiers.Count}");
        foreach (var soldier in host.FindComponents<Soldier>())
        {
            var t = soldier.Transform;
            ending.Append(CultureInfo.InvariantCulture, $"\n{t.Position.X:R} {t.Position.Y:R} {t.Position.Z:R} {t.Rotation.Y:R} {t.Rotation.W:R} {soldier._Health}");
        }
        return ending.ToString();
    }
}
