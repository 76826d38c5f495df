using System.Numerics;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Cameras;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

/// <summary>How the player looks at a skirmish: the battle camera from above, and a man's own eyes.</summary>
public class SkirmishViewTests
{
    /// <summary>A small skirmish that started by itself, its lines far apart: nobody fires for a good while.</summary>
    private static HeadlessHost StartedSkirmish()
    {
        var host = new HeadlessHost();
        host.Install(new GameContent());
        host.World.LaunchValues = new Dictionary<string, string>
        {
            [SkirmishScene.SizeSetting] = "6",
            [SkirmishScene.GapSetting] = "140",
            [SkirmishScene.AutoStartSetting] = "0.5",
        };
        host.LoadScene(SkirmishScene.Name);
        host.StepSeconds(1.5f); // the screen fades in for a second, and takes the clicks meanwhile
        Assert.True(host.FindComponent<SkirmishDirector>()!.IsRunning);
        return host;
    }

    [Fact]
    public void The_wheel_and_W_zoom_and_a_drag_pans_the_skirmish_camera()
    {
        using var host = StartedSkirmish();
        var controls = host.FindComponent<CameraControls>()!;
        var camera = controls._Camera!;
        Assert.Same(camera, Camera.FindMain(host.World));
        Assert.Equal(CameraControls.MaxFieldOfView, camera.FieldOfView, 3);

        host.World.Input.Scroll(1f);
        host.Step();
        Assert.Equal(CameraControls.MaxFieldOfView - CameraControls.ZoomStep, camera.FieldOfView, 3);
        host.PressKey(Key.W);
        host.Step();
        Assert.Equal(CameraControls.MaxFieldOfView - 2f * CameraControls.ZoomStep, camera.FieldOfView, 3);

        // Over the sky, so that no man takes the press: a drag to the right moves the view to the left.
        var start = controls.Transform.Position;
        host.Drag(new Vector2(400f, 650f), new Vector2(600f, 650f), 0.2f);
        Assert.True(controls.Transform.Position.X < start.X - 1f, $"the camera stayed at x {controls.Transform.Position.X} (from {start.X})");
    }

    [Fact]
    public void A_man_taken_over_in_a_skirmish_has_the_leave_button_and_help_and_leaving_returns_to_the_battle_view()
    {
        using var host = StartedSkirmish();
        var modes = GameController._I!.ModeManager!;
        var rtsCamera = modes._RtsCamera!;
        var man = host.Find("British 2")!;
        var point = host.WorldToScreen(man.Transform.Position + new Vector3(0f, 1f, 0f));
        host.Tap(point);
        host.Step(10);
        host.Tap(point);
        host.StepSeconds(Soldier.TakeOverDelay + 0.2f);

        Assert.Equal(GameMode.Fps, modes._GameMode);
        Assert.False(man.Exists());
        Assert.False(rtsCamera.GameObject.ActiveSelf);
        Assert.True(host.Find(FpsScreen.LeaveName)!.ActiveInHierarchy);
        Assert.NotNull(host.Find("FPS Help Button"));
        Assert.False(modes._RtsCanvas!.GameObject.ActiveSelf);

        host.StepSeconds(1f); // the dip that hid the camera's flight clears again
        host.PressUi(FpsScreen.LeaveName);
        host.StepSeconds(0.1f);

        Assert.Equal(GameMode.Strategy, modes._GameMode);
        Assert.True(rtsCamera.GameObject.ActiveSelf);
        Assert.Same(rtsCamera, Camera.FindMain(host.World));
        Assert.True(modes._RtsCanvas.GameObject.ActiveSelf);
        Assert.Null(host.Find(FpsScreen.LeaveName));
        // The man is back on his side's list, so the battle can still end.
        Assert.Equal(6, GameController._I!.Ally!._FactionSoldiers.Count);
    }
}
