/*
 * Checks when the scene loader does its work: a load is only asked for during a frame and is
 * carried out at the end of it. Each test starts from a host with two registered scenes, loads
 * one, steps frames, and then reads the active scene, the objects left in the world and the calls
 * their Recorder noted.
 */
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Tests.Support;

namespace Volley.Engine.Tests.Scenes;

public class SceneLoaderTests
{
    /// <summary>
    /// Each scene holds one object, and the label of its Recorder goes before the calls it notes,
    /// as in "menu.OnDestroy".
    /// </summary>
    private static HeadlessHost HostWithTwoScenes()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Scene_Menu", world => world.CreateObject("menu").AddComponent<Recorder>().Label = "menu");
        host.Scenes.Register("Scene_Level1", world => world.CreateObject("level").AddComponent<Recorder>().Label = "level");
        return host;
    }

    [Fact]
    public void A_load_asked_during_a_frame_happens_at_its_end_and_keeps_the_survivors()
    {
        using var host = HostWithTwoScenes();
        host.LoadScene("Scene_Menu");
        var menu = host.FindComponent<Recorder>()!;
        var fonts = host.World.CreateObject("fonts");
        // Only the child is marked to be kept, yet the parent is expected to survive with it.
        host.World.KeepAcrossScenes(host.World.CreateObject("child", fonts.Transform));
        string sceneSeenInUpdate = "";
        menu.OnUpdate = r =>
        {
            r.World.Scenes.Load("Scene_Level1");
            sceneSeenInUpdate = r.World.Scenes.ActiveSceneName;
            // Clearing the handler keeps the load from being asked a second time.
            r.OnUpdate = null;
        };

        host.Step();

        Assert.Equal("Scene_Menu", sceneSeenInUpdate);
        Assert.Equal("Scene_Level1", host.Scenes.ActiveSceneName);
        Assert.False(menu.Exists());
        Assert.Contains("menu.OnDestroy", menu.Calls);
        Assert.True(fonts.Exists());
        Assert.NotNull(host.Find("child"));
        Assert.NotNull(host.Find("level"));
        Assert.Equal(2, host.Scenes.LoadCount);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        using var host = HostWithTwoScenes();
        host.LoadScene("Scene_Menu");
        // This only puts the request in; the name is looked up, logged and dropped by the end of
        // the step below.
        host.Scenes.Load("Scene_Nowhere");
        host.Step();
        Assert.Equal("Scene_Menu", host.Scenes.ActiveSceneName);
        Assert.True(host.Log.Contains("no scene named 'Scene_Nowhere'"));
        Assert.NotNull(host.Find("menu"));
    }

    [Fact]
    public void Objects_of_a_new_scene_wake_after_it_is_built_and_start_next_frame()
    {
        using var host = HostWithTwoScenes();
        host.LoadScene("Scene_Level1");
        var level = host.FindComponent<Recorder>()!;
        // Awake and OnEnable have run by the time LoadScene returns, while Start waits for the
        // step, which makes it the third call.
        Assert.Equal(new[] { "level.Awake", "level.OnEnable" }, level.Calls);
        host.Step();
        Assert.Equal("level.Start", level.Calls[2]);
    }
}
