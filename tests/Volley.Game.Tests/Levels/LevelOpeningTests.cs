/*
 * Starts the first level as a new British player would meet it and follows the opening in two
 * ways: Escape cuts the cutscene short, or the cutscene is left to run out. Both tests begin from
 * the same helper, which leaves the host half a second into the scene with the cutscene playing,
 * and both expect the build screen at the end.
 */
using Volley.Content;
using Volley.Content.Battle;
using Volley.Content.Levels;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Engine.UI;
using Volley.Game.Build;
using Volley.Game.Cameras;
using Volley.Game.Menus;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Levels;

/// <summary>How the first level opens for a new British player: its cutscene, then the build screen with the tutorial's first hint.</summary>
public class LevelOpeningTests
{
    /// <summary>
    /// The saved values are set before the scene loads, because they decide how the level opens.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost NewPlayerInLevel1()
    {
        var host = new HeadlessHost();
        host.Install(new GameContent());
        host.Build(_ =>
        {
            SavedValues._IsTutorialEnded = 0;
            SavedValues._Faction = 0;
            SavedValues._Chapter = 1;
            SavedValues._ActualLevelIndex = 1;
        });
        host.LoadScene("Scene_Level1");
        host.StepSeconds(0.5f);
        return host;
    }

    /// <summary>
    /// Inactive objects are searched too, so a hidden object reads as false, while a misspelt name
    /// throws instead of passing as hidden.
    /// </summary>
    private static bool Active(HeadlessHost host, string name) => host.Find(name, includeInactive: true)!.ActiveInHierarchy;

    [Fact]
    public void The_cutscene_hides_the_battle_view_and_escape_ends_it_without_pausing()
    {
        using var host = NewPlayerInLevel1();
        var camera = host.FindComponent<CameraControls>(includeInactive: true)!.GameObject;
        Assert.True(Active(host, "Cutscene uk 1"));
        Assert.False(Active(host, "Cutscene us 1"));
        Assert.False(Active(host, "Cutscene uk 28"));
        Assert.False(camera.ActiveSelf);
        Assert.False(Active(host, BuildScreen.CanvasName));

        // The same key does two jobs here: the first press only ends the cutscene, and the press
        // further down, once the build screen is up, pauses.
        host.PressKey(Key.Escape);
        host.Step(2);

        Assert.False(Active(host, "Cutscene uk 1"));
        Assert.True(camera.ActiveSelf);
        Assert.True(Active(host, BuildScreen.CanvasName));
        Assert.False(host.FindComponent<PauseController>()!.IsPaused);
        // The tutorial is there behind it, on its first hint, with the start button greyed.
        Assert.True(Active(host, TutorialHints.HintName + " 0"));
        Assert.False(host.Find(BuildScreen.StartBattleName)!.GetComponent<UiButton>()!.Interactable);
        // Escape now pauses, as in every battle.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(host.FindComponent<PauseController>()!.IsPaused);
    }

    [Fact]
    public void The_cutscene_runs_its_three_shots_and_ends_by_itself()
    {
        using var host = NewPlayerInLevel1();
        string[] shots = ["Shot 1 Sweep", "Shot 2 Enemy Line", "Shot 3 Camp"];
        for (int i = 0; i < shots.Length; i++)
        {
            // The helper has already run 0.5 s, so the checks fall at 0.5 s, then one and two shot
            // lengths later, inside each shot and not on a cut.
            Assert.True(Active(host, shots[i]), $"{shots[i]} is not on at {host.World.Time.TimeSinceStart:0.0} s");
            host.StepSeconds(LevelCutscenes.ShotSeconds);
        }
        host.StepSeconds(0.2f);
        Assert.False(Active(host, "Cutscene uk 1"));
        Assert.True(Active(host, BuildScreen.CanvasName));
        Assert.Equal(12, host.FindComponent<TutorialController>()!._ListOfHands.Count);
    }
}
