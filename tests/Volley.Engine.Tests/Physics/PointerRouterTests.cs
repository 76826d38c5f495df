/*
 * Checks which collider PointerRouter sends presses, drags, releases, enters and exits to. Scene
 * makes a host with a main camera, and Target adds a collider with a Recorder that lists the
 * events it receives in order. A test then sets the pointer through the host or the world's Input
 * and calls Step, because events are delivered while a frame runs. Both the order of the recorded
 * names and the number of steps between pointer changes matter to the expected lists.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using static Volley.Engine.Tests.Physics.PhysicsFixture;

namespace Volley.Engine.Tests.Physics;

public class PointerRouterTests
{
    /// <summary>
    /// Middle gives a ray along the z axis, where most targets stand; Corner gives one that misses
    /// them.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);
    private static readonly Vector2 Corner = new(20, 20);

    /// <summary>A camera at z = −10 looking along +z: the middle of the screen looks down the z axis.</summary>
    private static HeadlessHost Scene()
    {
        // The caller takes ownership of the host and has to dispose it, as the tests do with
        // using.
        var host = new HeadlessHost();
        host.Build(world =>
        {
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
        });
        return host;
    }

    /// <summary>
    /// Either shape shows its near side one unit in front of its centre, so swapping kinds does not
    /// change distances. A kind other than "box" gives a sphere.
    /// </summary>
    private static Recorder Target(HeadlessHost host, string name, Vector3 at, string kind = "sphere", int layer = 0)
    {
        Collider collider = kind == "box"
            ? Add<BoxCollider>(host, at, b => b.Size = new Vector3(2), layer, name)
            : Add<SphereCollider>(host, at, s => s.Radius = 1f, layer, name);
        Recorder recorder = null!;
        host.Build(_ => recorder = collider.GameObject.AddComponent<Recorder>());
        return recorder;
    }

    [Fact]
    public void A_press_drags_every_frame_the_finger_stays_down_then_releases_wherever_it_lifts()
    {
        using var host = Scene();
        var target = Target(host, "unit", Vector3.Zero);
        var router = host.World.GetSystem<PointerRouter>()!;

        host.Down(Middle);
        host.Step();
        Assert.Equal(new[] { "enter", "press" }, target.Events);
        Assert.Same(target.GetComponent<SphereCollider>(), router.Pressed);
        // The unit sphere at the origin is met from z = −10, so the hit lies on its near side at z
        // = −1.
        AssertNear(new Vector3(0, 0, -1), router.PressHit.Point);

        host.Step();                 // held still
        host.Move(Corner);           // dragged off the collider
        host.Step();
        host.Up();
        host.Step();
        // Two frames pass between press and release, and each gives one drag. In the second the
        // pointer has left, so exit comes first, yet drag and release still go to the collider
        // that was pressed.
        Assert.Equal(new[] { "enter", "press", "drag", "exit", "drag", "release" }, target.Events);
        Assert.Null(router.Pressed);

        host.Step(3);
        Assert.Equal(6, target.Events.Count);
    }

    [Fact]
    public void A_touch_that_a_widget_in_front_claimed_does_not_reach_the_collider()
    {
        using var host = Scene();
        var target = Target(host, "unit", Vector3.Zero);
        // With hovering off, no enter or exit can land in the list, so an empty list speaks about
        // presses alone.
        host.World.GetSystem<PointerRouter>()!.HoverEnabled = false;

        // The widget claims the touch in the frame it begins, before the world routes it.
        host.Down(Middle);
        host.Build(world => world.CreateObject("widget").AddComponent<ClaimsTouchAtStart>());
        host.Step(3);
        host.Up();
        host.Step();
        Assert.Empty(target.Events);

        // The next touch is nobody's: the collider gets it.
        host.Tap(Middle);
        // The tap needs two frames, one for the press and one for the release. No frame is held in
        // between, hence no drag.
        host.Step(2);
        Assert.Equal(new[] { "press", "release" }, target.Events);
    }

    [Theory]
    [InlineData("sphere", "box")]
    [InlineData("box", "sphere")]
    public void A_press_goes_to_the_nearer_of_two_colliders_on_the_ray(string nearKind, string farKind)
    {
        using var host = Scene();
        // The far one is made first, so that order of creation cannot pick the winner.
        var far = Target(host, "far", new Vector3(0, 0, 6), farKind);
        // The near sides are 11 and 15 units from the camera. The two data rows swap the shapes,
        // so a preference for one kind of collider would fail one of them.
        var near = Target(host, "near", new Vector3(0, 0, 2), nearKind);
        host.Tap(Middle);
        host.Step(2);
        Assert.Contains("press", near.Events);
        Assert.Empty(far.Events);
    }

    [Fact]
    public void Colliders_on_layers_the_camera_does_not_draw_take_no_presses()
    {
        using var host = Scene();
        var hidden = Target(host, "hidden", new Vector3(0, 0, 2), layer: 4);
        var behind = Target(host, "behind", new Vector3(0, 0, 6));
        // The hidden sphere is in front and would take the press if the router ignored the
        // camera's mask.
        Camera.FindMain(host.World)!.CullingMask = ~LayerMask.Of(4);
        host.Tap(Middle);
        host.Step(2);
        Assert.Empty(hidden.Events);
        Assert.Contains("press", behind.Events);
    }

    [Fact]
    public void Disabled_handlers_hear_nothing_and_a_collider_destroyed_while_held_gets_no_release()
    {
        using var host = Scene();
        var target = Target(host, "unit", Vector3.Zero);
        var router = host.World.GetSystem<PointerRouter>()!;
        // Only the handler is switched off. The collider stays in the scene, so the router still
        // counts it as entered.
        target.Enabled = false;
        host.Tap(Middle);
        host.Step(2);
        Assert.Empty(target.Events);

        target.Enabled = true;
        host.Down(Middle);
        host.Step();
        // The object lives until the end of the next step, which is why one more drag arrives. By
        // the time the finger lifts it is gone, and there is nobody to tell.
        host.World.Destroy(target.GameObject);
        host.Step();
        host.Up();
        host.Step();
        Assert.Equal(new[] { "press", "drag" }, target.Events); // it was entered while its handler was off
        Assert.Null(router.Pressed);
        Assert.Null(router.Hovered);
    }

    [Fact]
    public void The_pointer_passing_over_colliders_enters_and_leaves_them()
    {
        using var host = Scene();
        var left = Target(host, "left", new Vector3(-3, 0, 0));
        var right = Target(host, "right", new Vector3(3, 0, 0));
        var camera = Camera.FindMain(host.World)!;
        // The screen positions come from the camera's own projection, so the test does not depend
        // on its field of view.
        var overLeft = new Vector2(camera.WorldToScreenPoint(new Vector3(-3, 0, 0)).X, 360);
        var overRight = new Vector2(camera.WorldToScreenPoint(new Vector3(3, 0, 0)).X, 360);

        host.World.Input.Hover(overLeft);
        host.Step();
        // The pointer jumps from one sphere to the other within a frame, so leaving the left one
        // and entering the right one are both handled in this step.
        host.World.Input.Hover(overRight);
        host.Step();
        host.World.Input.Hover(Corner);
        host.Step();
        Assert.Equal(new[] { "enter", "exit" }, left.Events);
        Assert.Equal(new[] { "enter", "exit" }, right.Events);
    }

    /// <summary>
    /// One list for the five kinds of event keeps their relative order, which separate counters
    /// would lose.
    /// </summary>
    private sealed class Recorder : Component, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerPress() => Events.Add("press");

        public void OnPointerDrag() => Events.Add("drag");

        public void OnPointerRelease() => Events.Add("release");

        public void OnPointerEnter() => Events.Add("enter");

        public void OnPointerExit() => Events.Add("exit");
    }

    /// <summary>
    /// Start runs in the first step after the widget is made. The test puts the finger down before
    /// that, so touch 0 exists when it is claimed.
    /// </summary>
    private sealed class ClaimsTouchAtStart : Component
    {
        protected internal override void Start() => Input.ClaimTouch(0);
    }
}
