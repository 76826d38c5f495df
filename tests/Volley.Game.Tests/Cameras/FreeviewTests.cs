/*
 * Checks the free camera, the camera that follows a soldier, and the small components that ease,
 * spin or turn an object by drag. The free camera tests share Scene, which returns a host that has
 * run one frame and that the caller must dispose. The other tests build their own world, because
 * they need units, a parent object or a collider under the pointer. In each, objects are set up
 * first, the host is stepped, and the transforms or flags are read afterwards. Positions that are
 * approached gradually are compared through Vector3Near.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Cameras;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Cameras;

public class FreeviewTests
{
    /// <summary>A free camera at (200, 80, 20) looking along +z, so that its sideways axis is world x.</summary>
    private static (HeadlessHost Host, FreeviewCamera Free) Scene()
    {
        var host = new HeadlessHost();
        FreeviewCamera free = null!;
        host.Build(world =>
        {
            var camera = world.CreateObject("Free Camera");
            camera.AddComponent<Camera>().FieldOfView = 30f;
            camera.Transform.Position = new Vector3(200f, 80f, 20f);
            free = camera.AddComponent<FreeviewCamera>();
        });
        host.Step();
        return (host, free);
    }

    [Theory]
    [InlineData(80f, 80f, 100f)]
    [InlineData(80f, 5f, 100f)]    // whatever its height
    [InlineData(340f, 200f, 300f)]
    [InlineData(150f, 80f, 150f)]
    public void It_is_held_within_x_100_to_300_in_the_same_frame(float x, float y, float expected)
    {
        var (host, free) = Scene();
        // Scene hands over ownership of the host, so the discard-like name exists just to dispose
        // it when the test ends.
        using var _ = host;
        free.Transform.Position = new Vector3(x, y, 20f);
        host.Step();
        Assert.Equal(expected, free.Transform.Position.X, 3);
    }

    [Fact]
    public void A_drag_at_a_view_of_30_slides_it_30_2500_of_a_unit_per_pixel_against_the_finger()
    {
        var (host, free) = Scene();
        using var _ = host;
        var from = new Vector2(640f, 360f);
        host.Down(from);
        // The press gets a frame of its own, so the next move is measured from a known finger
        // position and the start x is read before any slide.
        host.Step();
        float before = free.Transform.Position.X;
        host.Move(from + new Vector2(100f, 0f));
        host.Step();

        // For 100 pixels at a view of 30 this is -1.2 units: the finger goes right and the camera
        // left.
        Assert.Equal(-100f * 30f / 2500f, free.Transform.Position.X - before, 3);
    }

    [Fact]
    public void After_a_fly_to_a_unit_it_lets_go_and_says_so()
    {
        var (host, free) = Scene();
        using var _ = host;
        var unit = host.World.CreateObject("Unit");
        unit.Transform.Position = new Vector3(210f, 0f, 60f);
        free.SetSoldierTarget(unit.Transform);
        // The two waits bracket the end of the flight: the target is still held at 1 s and dropped
        // by 1.3 s.
        host.StepSeconds(1f);
        Assert.True(free._HasTarget);
        host.StepSeconds(0.3f);
        Assert.False(free._HasTarget);
        Assert.True(host.Log.Contains("Exit target called"));
    }

    /// <summary>
    /// With three men the pick is index 0 or 1, with one man it is index 0, and with none there is
    /// no target and the camera stays where it was.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_follower_never_picks_the_last_man_unless_he_is_alone(int men)
    {
        // Collects the picks of all twelve seeds. The set must equal 0 and 1 exactly, so the test
        // fails if the last man is picked and also if one of the others never comes up.
        var picked = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var battle = new BattleFixture(GameMode.Building, seed: seed);
            // ToList creates the units here and once only; the lazy Select would otherwise make
            // none before the frames below, and IndexOf needs the same objects the follower can
            // pick.
            var units = Enumerable.Range(0, men).Select(i => battle.Unit(Faction.Ally, 120f, i * 2f)).ToList();
            battle.Host.Step(3);
            GoToSoldier follower = null!;
            var start = new Vector3(150f, 30f, 0f);
            battle.Host.Build(world =>
            {
                var camera = world.CreateObject("Follower");
                camera.Transform.Position = start;
                follower = camera.AddComponent<GoToSoldier>();
            });
            battle.Host.Step();
            if (men == 0)
            {
                Assert.Null(follower._Target);
                Assert.Equal(start, follower.Transform.Position);
                continue;
            }
            picked.Add(units.IndexOf(follower._Target!));
            battle.Host.StepSeconds(5f);
            // Five seconds are enough for the follower to close in on its offset from the man,
            // which it nears to within 0.05 units.
            Assert.Equal(follower._Target!.Transform.Position + GoToSoldier.Offset, follower.Transform.Position, new Vector3Near(0.05f));
        }
        if (men == 3) Assert.Equal([0, 1], picked.Order());
        if (men == 1) Assert.Equal([0], picked);
    }

    [Fact]
    public void An_object_eased_to_its_offset_arrives_along_an_arc_and_a_spinner_turns_steadily()
    {
        using var host = new HeadlessHost();
        SlerpToOrigin eased = null!;
        RotateObject spinner = null!;
        host.Build(world =>
        {
            var parent = world.CreateObject("Pivot");
            eased = world.CreateObject("Eased", parent.Transform).AddComponent<SlerpToOrigin>();
            eased.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            eased._Offset = new Vector3(0f, 0f, 5f);
            spinner = world.CreateObject("Spinner").AddComponent<RotateObject>();
            spinner._RotateAngles = new Vector3(0f, 90f, 0f);
        });
        host.Step(3);
        // The length goes from 10 at the start to 5 at the offset, so a value strictly between
        // shows that the move has begun and not finished.
        float length = eased.Transform.LocalPosition.Length();
        Assert.InRange(length, 5.1f, 9.9f); // on the way, and not cutting the corner
        host.StepSeconds(2f);
        Assert.Equal(new Vector3(0f, 0f, 5f), eased.Transform.LocalPosition, new Vector3Near(0.01f));
        // Uses the world's own clock, not a sum of the waits, so the expected angle covers every
        // frame run. Yaw turns forward from +z toward +x, hence sine for x and cosine for z.
        float turned = 90f * host.World.Time.TimeSinceStart * MathF.PI / 180f;
        Assert.Equal(new Vector3(MathF.Sin(turned), 0f, MathF.Cos(turned)), spinner.Transform.Forward, new Vector3Near(0.01f));
    }

    /// <summary>
    /// The figure stands at the middle of the screen, x 640. The second row starts at 500, reaches
    /// 640 on the first move and 710 on the second, so it passes over the figure without having
    /// begun there.
    /// </summary>
    [Theory]
    [InlineData(640f, 20f, true)]  // the drag began on the figure
    [InlineData(500f, 140f, false)] // it began beside it and crosses it
    public void A_figure_turns_only_under_a_drag_that_began_on_it(float startX, float step, bool turns)
    {
        using var host = new HeadlessHost();
        MenuCharacterRotate figure = null!;
        host.Build(world =>
        {
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.Position = new Vector3(0f, 1f, -10f);
            camera.AddComponent<Camera>();
            var model = world.CreateObject("Figure");
            model.Transform.Position = new Vector3(0f, 1f, 0f);
            var capsule = model.AddComponent<Volley.Engine.Physics.CapsuleCollider>();
            capsule.Radius = 1f;
            capsule.Height = 3f;
            figure = model.AddComponent<MenuCharacterRotate>();
        });
        host.Step();

        host.Down(new Vector2(startX, 360f));
        host.Step();
        host.Move(new Vector2(startX + step, 360f));
        host.Step();
        host.Move(new Vector2(startX + 1.5f * step, 360f));
        host.Step();
        host.Up();
        host.Step(2);

        // An untouched figure faces +z and gives a dot product of 1; a value under 0.9999 means it
        // turned by more than about 0.8 degrees.
        Assert.Equal(turns, MathF.Abs(Vector3.Dot(figure.Transform.Forward, Vector3.UnitZ)) < 0.9999f);
        Assert.False(figure._Nakliklej);
    }

    /// <summary>
    /// Treats two vectors as equal when they lie within the tolerance of each other. The hash is
    /// constant because nearly equal vectors must not get different hashes.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
