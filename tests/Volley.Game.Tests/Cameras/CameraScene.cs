using System.Numerics;
using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Cameras;
using Volley.Game.Modes;
using Volley.Game.Sandbox;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Cameras;

/// <summary>
/// A hub and the battle camera over an empty field: the camera starts at (200, 80, 20) looking
/// down along +z, so that its sideways axis is world x. A sandbox scene has the mode manager's
/// sandbox flag and a sandbox controller; a tutorial scene has a tutorial.
/// </summary>
internal sealed class CameraScene : IDisposable
{
    public static readonly Vector3 Start = new(200f, 80f, 20f);
    public static readonly Vector2 Centre = new(640f, 360f);

    public readonly HeadlessHost Host = new();
    public readonly GameController Hub;
    public readonly CameraControls Controls;
    public readonly Camera Camera;
    public readonly TutorialController? Tutorial;

    public CameraScene(bool sandbox = false, bool tutorial = false)
    {
        GameController hub = null!;
        CameraControls controls = null!;
        TutorialController? steps = null;
        Host.Build(world =>
        {
            var battle = BattleHub.Create(world, BattleKit.CreateEffects());
            var hubObject = battle.Object;
            hub = battle.Hub;
            var modes = battle.Modes;
            modes._GameMode = sandbox ? GameMode.Sandbox : GameMode.Strategy;
            modes.KeepModeAtStart = true;
            modes._Sandbox = sandbox;
            if (sandbox) hubObject.AddComponent<SandboxController>();
            if (tutorial) steps = hubObject.AddComponent<TutorialController>();
            controls = BattleCamera.Create(world, Start, new Vector3(60f, 0f, 0f), hub);
        });
        Hub = hub;
        Controls = controls;
        Camera = controls._Camera!;
        Tutorial = steps;
        Host.Step(3);
    }

    public Vector3 Position
    {
        get => Controls.Transform.Position;
        set => Controls.Transform.Position = value;
    }

    public float FieldOfView
    {
        get => Camera.FieldOfView;
        set => Camera.FieldOfView = value;
    }

    /// <summary>Holds the field of view where a test wants it, as a finished pinch would.</summary>
    public void ZoomedTo(float fieldOfView)
    {
        Camera.FieldOfView = fieldOfView;
        Controls._IsZooming = true;
    }

    /// <summary>Two fingers down on a horizontal line about the centre, then spread to another distance in one frame.</summary>
    public void Pinch(float fromSpread, float toSpread)
    {
        Host.Down(Centre - new Vector2(fromSpread / 2f, 0f), 0);
        Host.Down(Centre + new Vector2(fromSpread / 2f, 0f), 1);
        Host.Step();
        Host.Move(Centre - new Vector2(toSpread / 2f, 0f), 0);
        Host.Move(Centre + new Vector2(toSpread / 2f, 0f), 1);
        Host.Step();
    }

    public void LiftAll()
    {
        Host.Up(0);
        Host.Up(1);
        Host.Step(2);
    }

    /// <summary>A drag of the primary finger by some pixels in a single frame.</summary>
    public void QuickDrag(Vector2 by) => Host.Drag(Centre, Centre + by, Host.FrameTime);

    public void Dispose() => Host.Dispose();
}
