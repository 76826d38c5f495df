/*
 * Checks how SceneSettingsCheck.TryCheck judges name=value settings against the scenes registered
 * with a host. Each case builds a fresh host, turns one string into a dictionary of settings, and
 * compares both the verdict and the whole message. The refused cases cover a value out of range, a
 * name that no scene knows, and a name that belongs to a scene other than the one being started.
 */
using Volley.Engine.Hosting;
using Volley.Engine.Scenes;

namespace Volley.Engine.Tests.Hosting;

public class SceneSettingsCheckTests
{
    /// <summary>
    /// The names, ranges and registration order here are quoted in the expected messages ("from 1
    /// to 5000", "size, officers"), so a change here must be carried into the cases below.
    /// </summary>
    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Scene_Start", _ => { }, "where the game starts");
        host.Scenes.Register("Scene_Battle", _ => { }, "a battle", new WholeNumberSetting("size", 1, 5000, 20, "men per side"), new FlagSetting("officers", false, "captains"));
        host.Scenes.Register("Scene_Field", _ => { }, "a field", new ChoiceSetting("view", ["battle", "house"], "battle", "the camera"));
        host.Scenes.DeclareCommonSettings(new WholeNumberSetting("language", 0, 13, 0, "the language"));
        return host;
    }

    [Theory]
    // scene (null: none given, the start scene), the --set values, the error (empty: accepted)
    [InlineData(null, "", "")]
    [InlineData(null, "language=3", "")]
    [InlineData("Scene_Battle", "size=200 officers=1 language=0", "")]
    [InlineData("Scene_Battle", "size=0", "--set size=0: size is a whole number from 1 to 5000")]
    [InlineData("Scene_Battle", "size=5 language=14", "--set language=14: language is a whole number from 0 to 13")]
    [InlineData("Scene_Battle", "sise=5", "--set sise=5: no scene has a setting named sise; Scene_Battle takes size, officers; every scene takes language")]
    [InlineData("Scene_Start", "sise=5", "--set sise=5: no scene has a setting named sise; Scene_Start has no settings of its own; every scene takes language")]
    [InlineData(null, "size=5", "--set size=5: size is a setting of Scene_Battle, not of Scene_Start, the start scene (start it with --scene Scene_Battle)")]
    [InlineData("Scene_Field", "officers=1", "--set officers=1: officers is a setting of Scene_Battle, not of Scene_Field (start it with --scene Scene_Battle)")]
    public void A_setting_the_scene_does_not_take_or_a_value_it_cannot_hold_is_refused_by_name(string? scene, string given, string error)
    {
        using var host = HostWithScenes();
        // "size=5 language=14" becomes two entries. RemoveEmptyEntries matters for "": without it
        // one empty part would remain, and p[1] would throw.
        var values = given.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);

        bool accepted = SceneSettingsCheck.TryCheck(host.Scenes, scene ?? "Scene_Start", scene is not null, values, out var message);

        // An accepted check must leave the message empty, so the one error string states both the
        // expected text and the verdict.
        Assert.Equal(error, message);
        Assert.Equal(error.Length == 0, accepted);
    }
}
