/*
 * Checks that a decided battle plays the matching victory or defeat phrase, using silent clips as
 * templates and a staged battle in which one side falls.
 */
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Game.Tests.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Audio;

public class OutcomeMusicTests
{
    private static Template Phrase(string name) => new("Music " + name, root =>
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = AudioClip.Silence(name, 3f);
        source.DestroyObjectWhenDone = true;
    });

    [Theory]
    [InlineData(Faction.Enemy, "victory")]
    [InlineData(Faction.Ally, "defeat")]
    public void The_end_of_a_battle_plays_its_phrase_once(Faction falls, string phrase)
    {
        using var scene = new OutcomeScene();
        scene.Music._VictorySound = Phrase("victory");
        scene.Music._DefeatSound = Phrase("defeat");
        scene.Fall(falls);
        scene.UntilCheck();
        // Phrases last 3 s, so one second on a started phrase is still playing and a second one
        // would be caught beside it.
        scene.Battle.Host.StepSeconds(1f);

        var playing = scene.World.Audio.Sources.Where(s => s.IsPlaying && s.Clip?.Name is "victory" or "defeat").ToList();
        Assert.Equal(phrase, Assert.Single(playing).Clip!.Name);
        Assert.Single(scene.Battle.Host.Log.Entries, e => e.Message == "music: " + phrase);
    }
}
