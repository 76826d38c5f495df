/*
 * Checks the physics world's queries: rays, sphere casts and overlaps against spheres, boxes,
 * capsules and character movers. Each test fills its own HeadlessHost through the fixture's Add
 * and compares hits with distances worked out by hand; the last one compares them with a direct
 * test of each collider. Several tests are about when a change becomes visible. Moves and size
 * changes are queried after SyncTransforms or a host Step, switching a collider off or on shows at
 * once, and destruction shows after the step.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using static Volley.Engine.Tests.Physics.PhysicsFixture;

namespace Volley.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Each kind of body, one unit wide, centred at (0, 1, 5): its near side faces the origin at z = 4.5.</summary>
    public static TheoryData<string> Kinds => new() { "sphere", "box", "capsule", "mover" };

    /// <summary>
    /// The mover's origin is at its feet, so it is placed one unit lower and its Center lifts it
    /// back to the same middle as the others. Capsule and mover are 2 tall with a radius of 0.5, so
    /// a ray through the middle meets their straight side, not a cap.
    /// </summary>
    private static Collider AddKind(HeadlessHost host, string kind, Vector3 centre, int layer = 0) => kind switch
    {
        "sphere" => Add<SphereCollider>(host, centre, c => c.Radius = 0.5f, layer),
        "box" => Add<BoxCollider>(host, centre, c => c.Size = Vector3.One, layer),
        "capsule" => Add<CapsuleCollider>(host, centre, c => { c.Radius = 0.5f; c.Height = 2f; }, layer),
        "mover" => Add<CharacterMover>(host, centre - Vector3.UnitY, m => { m.Radius = 0.5f; m.Height = 2f; m.Center = Vector3.UnitY; }, layer),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_ray_and_a_sphere_meet_the_near_side_of_each_kind_of_body(string kind)
    {
        using var host = new HeadlessHost();
        var body = AddKind(host, kind, new Vector3(0, 1, 5));

        Assert.True(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var ray, 100f));
        Assert.Same(body, ray.Collider);
        Assert.Equal(4.5f, ray.Distance, 3);
        AssertNear(new Vector3(0, 1, 4.5f), ray.Point);
        AssertNear(-Vector3.UnitZ, ray.Normal);

        Assert.True(host.World.Physics.SphereCast(new Vector3(0, 1, 0), 0.25f, Vector3.UnitZ, out var sphere, 100f));
        Assert.Same(body, sphere.Collider);
        // Distance is how far the sphere's centre travels: 5 − 0.5 − 0.25 = 4.25. Point is the
        // place touched on the body, so it stays at z = 4.5 as for the ray.
        Assert.Equal(4.25f, sphere.Distance, 3);
        AssertNear(new Vector3(0, 1, 4.5f), sphere.Point);
        AssertNear(-Vector3.UnitZ, sphere.Normal);

        // Beside the body, past its side by more than the sphere's radius: nothing.
        Assert.False(host.World.Physics.Raycast(new Vector3(0.6f, 1, 0), Vector3.UnitZ, out _, 100f));
        // The body's half width plus the sphere's radius is 0.75, so a path 0.8 to the side just
        // misses.
        Assert.False(host.World.Physics.SphereCast(new Vector3(0.8f, 1, 0), 0.25f, Vector3.UnitZ, out _, 100f));
        // Short of it.
        Assert.False(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 4.4f));
        // Both limits fall slightly short of the hits above: 4.4 against 4.5 for the ray, 4.2
        // against 4.25 for the sphere.
        Assert.False(host.World.Physics.SphereCast(new Vector3(0, 1, 0), 0.25f, Vector3.UnitZ, out _, 4.2f));
    }

    [Theory]
    // A sphere that grazes the box's vertical edge at x = 0.5 touches it before the face's plane.
    [InlineData("box edge", 0f, 4.2709f)]
    // Turned by 45°, the box shows the ray a corner at 5 − √½.
    [InlineData("turned box", 45f, 4.2929f)]
    public void A_box_is_met_at_its_edges_and_turns_with_its_object(string label, float yaw, float expected)
    {
        using var host = new HeadlessHost();
        var box = Add<BoxCollider>(host, new Vector3(0, 1, 5), c => c.Transform.EulerAngles = new Vector3(0, yaw, 0));
        // The sphere's centre passes 0.1 beside the edge, so contact comes √(0.25² − 0.1²) ≈
        // 0.2291 before z = 4.5, at 4.2709. A box merely widened by the radius would answer 4.25.
        bool hit = yaw == 0f
            ? host.World.Physics.SphereCast(new Vector3(0.6f, 1, 0), 0.25f, Vector3.UnitZ, out var h, 100f)
            : host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out h, 100f);
        Assert.True(hit, label);
        Assert.Same(box, h.Collider);
        Assert.Equal(expected, h.Distance, 3);
    }

    [Fact]
    public void Shapes_grow_with_their_objects_scale_and_sit_at_their_centre_offset()
    {
        using var host = new HeadlessHost();
        Add<SphereCollider>(host, new Vector3(0, 0, 5), c =>
        {
            c.Radius = 0.5f;
            c.Center = new Vector3(0, 0.5f, 0); // local: scaled by 2 to one unit above the object
            c.Transform.LocalScale = new Vector3(2f);
        });
        // Scaled by 2, the sphere has a radius of 1 and its centre at (0, 1, 5). The ray runs
        // through that centre and meets it at 5 − 1 = 4.
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4f, hit.Distance, 3);
    }

    /// <summary>
    /// The collider is on layer 3, so the answer depends on bit 3 alone: other bits neither help
    /// nor hinder.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.All, true)]
    [InlineData(1 << 3, true)]
    [InlineData((1 << 2) | (1 << 3), true)]
    [InlineData(1 << 2, false)]
    [InlineData(~(1 << 3), false)]
    [InlineData(LayerMask.None, false)]
    public void Queries_see_only_the_layers_of_their_mask(int mask, bool seen)
    {
        using var host = new HeadlessHost();
        Add<SphereCollider>(host, new Vector3(0, 1, 5), layer: 3);
        var physics = host.World.Physics;
        var found = new List<Collider>();
        Assert.Equal(seen, physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 100f, mask));
        Assert.Equal(seen, physics.SphereCast(new Vector3(0, 1, 0), 0.3f, Vector3.UnitZ, out _, 100f, mask));
        // The collider's centre is exactly one unit from the probe's, so the two overlap whatever
        // the collider's radius is.
        Assert.Equal(seen ? 1 : 0, physics.OverlapSphere(new Vector3(0, 1, 4), 1f, found, mask));
    }

    [Theory]
    [InlineData("component off")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void A_switched_off_collider_is_not_hit_until_switched_on_again(string how)
    {
        using var host = new HeadlessHost();
        var front = Add<SphereCollider>(host, new Vector3(0, 1, 5), name: "front");
        var back = Add<SphereCollider>(host, new Vector3(0, 1, 10), name: "back");
        var parent = host.World.CreateObject("parent");
        // The link makes the third case meaningful: front must vanish through its parent, with its
        // own object and component left on.
        front.Transform.SetParent(parent.Transform);

        // Each case turns off a different level: the component, its object, or the object above.
        // "parent inactive" takes the default branch.
        void Switch(bool on)
        {
            switch (how)
            {
                case "component off": front.Enabled = on; break;
                case "object inactive": front.GameObject.SetActive(on); break;
                default: parent.SetActive(on); break;
            }
        }

        Switch(false);
        // No step or sync comes between the switch and the query, so the change has to take effect
        // at once. Hitting back shows that front is skipped and does not shadow what stands behind
        // it.
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(back, hit.Collider);
        Switch(true);
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit));
        Assert.Same(front, hit.Collider);
    }

    [Fact]
    public void A_destroyed_collider_is_hit_until_the_end_of_its_frame_and_never_after()
    {
        using var host = new HeadlessHost();
        var body = Add<CapsuleCollider>(host, new Vector3(0, 1, 5));
        host.World.Destroy(body.GameObject);
        // Destroy only marks the object; the step below carries it out. Until then the collider
        // must still answer.
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _));
        host.Step();
        Assert.False(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _));
        // A miss alone could hide an entry left behind, so the count shows that the registry let
        // go of it too.
        Assert.Equal(0, host.World.Physics.ColliderCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Casts_that_start_inside_a_body_pass_out_of_it_to_the_next(string kind)
    {
        using var host = new HeadlessHost();
        // The body sits around the point where the casts begin. It must be left out altogether,
        // not reported as a hit at distance zero.
        AddKind(host, kind, new Vector3(0, 1, 0));
        var next = Add<SphereCollider>(host, new Vector3(0, 1, 5));

        Assert.True(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var ray));
        Assert.Same(next, ray.Collider);
        // A soldier's obstacle probe: wider than his body, from inside it.
        Assert.True(host.World.Physics.SphereCast(new Vector3(0, 1, 0), 0.9f, Vector3.UnitZ, out var sphere, 25f));
        Assert.Same(next, sphere.Collider);
    }

    [Fact]
    public void All_hits_come_nearest_first_into_the_callers_list()
    {
        using var host = new HeadlessHost();
        var far = Add<BoxCollider>(host, new Vector3(0, 1, 9));
        var near = Add<SphereCollider>(host, new Vector3(0, 1, 3));
        var middle = Add<CapsuleCollider>(host, new Vector3(0, 1, 6));
        // The list starts with a stale entry, so a query that appended to it instead of replacing
        // its contents would be caught by the comparison below.
        var results = new List<RaycastHit> { default };

        // The bodies were made in the order far, near, middle, so neither creation order nor its
        // reverse gives the expected sequence.
        Assert.Equal(3, host.World.Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, results));
        Assert.Equal(new Collider[] { near, middle, far }, results.Select(h => h.Collider));
        // The box's face is at z = 8.5, beyond the limit of 7 even for a sphere of 0.2. The same
        // list is passed again and must lose its third entry.
        Assert.Equal(2, host.World.Physics.SphereCastAll(new Vector3(0, 1, 0), 0.2f, Vector3.UnitZ, results, 7f));
        Assert.Equal(new Collider[] { near, middle }, results.Select(h => h.Collider));

        Assert.True(host.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var nearest));
        Assert.Same(near, nearest.Collider);
    }

    [Fact]
    public void Overlap_finds_the_bodies_within_a_radius()
    {
        using var host = new HeadlessHost();
        var inside = Add<CapsuleCollider>(host, new Vector3(3, 1, 0));       // surface 2.5 away
        var touching = Add<BoxCollider>(host, new Vector3(0, 1, 3.4f));      // face 2.9 away
        Add<SphereCollider>(host, new Vector3(-3.6f, 1, 0));                 // surface 3.1 away
        var found = new List<Collider>();

        host.World.Physics.OverlapSphere(new Vector3(0, 1, 0), 3f, found);
        // Only membership is checked, as the test relies on no order among overlapping bodies.
        Assert.Equal(2, found.Count);
        Assert.Contains(inside, found);
        Assert.Contains(touching, found);
        Assert.True(host.World.Physics.CheckSphere(new Vector3(3, 1, 0), 0.1f));
        // The nearest surface is 2.5 away, so a radius of 1 reaches nothing.
        Assert.False(host.World.Physics.CheckSphere(new Vector3(0, 1, 0), 1f));
    }

    [Fact]
    public void Queries_see_a_moved_object_where_it_went_after_the_frames_sync()
    {
        using var host = new HeadlessHost();
        var body = Add<SphereCollider>(host, new Vector3(0, 1, 5));
        var physics = host.World.Physics;

        body.Transform.Position = new Vector3(40, 1, 5); // many cells away
        // The sync carries the new position into the structure the queries search. Both the old
        // and the new place are then checked, since a stale entry could remain in one cell while
        // another is added.
        physics.SyncTransforms();
        Assert.False(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _));
        Assert.True(physics.Raycast(new Vector3(40, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.Collider);

        // A parent's move carries the child's collider; a frame's sync notices it.
        var parent = host.World.CreateObject("carrier");
        // The body stands at x = 40 under a parent that then moves by −40, which brings it back to
        // x = 0 without its own local position being set.
        body.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(-40, 0, 0);
        host.Step();
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit));
        Assert.Same(body, hit.Collider);

        // A shape's size counts as a change too.
        body.Radius = 3f;
        host.Step();
        // The ray passes 2 units beside the centre, so it hits only with the new radius of 3. Half
        // the chord is √(9 − 4) ≈ 2.236, which gives a distance of about 2.764.
        Assert.True(physics.Raycast(new Vector3(-2, 1, 0), Vector3.UnitZ, out hit));
        Assert.Equal(5f - 2.236f, hit.Distance, 2);
    }

    [Fact]
    public void A_move_is_seen_by_its_own_world_however_the_syncs_of_two_worlds_interleave()
    {
        // Syncs that find nothing moved are passed over; the bookkeeping is shared by the worlds of a thread.
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var a = Add<SphereCollider>(first, new Vector3(0, 1, 5));
        var b = Add<SphereCollider>(second, new Vector3(0, 1, 5));
        // Both worlds are synced first, so the only change pending afterwards is the one the test
        // makes.
        first.World.Physics.SyncTransforms();
        second.World.Physics.SyncTransforms();

        a.Transform.Position = new Vector3(40, 1, 5);
        // The world that did not change syncs first. If that used up the shared record of the
        // move, the first world would pass over its own sync and keep the old place. Its second
        // sync must not undo the result either.
        second.World.Physics.SyncTransforms();
        first.World.Physics.SyncTransforms();
        first.World.Physics.SyncTransforms();
        Assert.True(first.World.Physics.Raycast(new Vector3(40, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(a, hit.Collider);

        // The same in the other direction, with a size in place of a position: now the first world
        // is the idle one that syncs before the changed one.
        b.Radius = 3f;
        first.World.Physics.SyncTransforms();
        second.World.Physics.SyncTransforms();
        Assert.True(second.World.Physics.Raycast(new Vector3(-2, 1, 0), Vector3.UnitZ, out hit));
        Assert.Same(b, hit.Collider);
        // The second world has a large sphere on this line, but the first world's only sphere is
        // at x = 40, so a hit here would mean the worlds share colliders.
        Assert.False(first.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_collider_that_takes_a_leavers_place_in_the_registry_is_still_followed()
    {
        using var host = new HeadlessHost();
        var physics = host.World.Physics;
        var leaver = Add<SphereCollider>(host, new Vector3(0, 1, 5));
        Add<SphereCollider>(host, new Vector3(10, 1, 5));
        var last = Add<SphereCollider>(host, new Vector3(20, 1, 5));
        // Syncing now clears what registration left pending, so the later syncs depend on noticing
        // the new changes.
        physics.SyncTransforms();

        leaver.Enabled = false; // the last one is moved into its place
        // The move comes after the change of place. A sync that still looked for this collider
        // under its former index would miss it.
        last.Transform.Position = new Vector3(-30, 1, 5);
        physics.SyncTransforms();
        Assert.True(physics.Raycast(new Vector3(-30, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(last, hit.Collider);
        Assert.False(physics.Raycast(new Vector3(20, 1, 0), Vector3.UnitZ, out _));

        last.Radius = 4f;
        physics.SyncTransforms();
        // The ray passes 3 units from the centre at x = −30, inside the new radius of 4, so a hit
        // proves that the size change was followed as well.
        Assert.True(physics.Raycast(new Vector3(-27, 1, 0), Vector3.UnitZ, out hit));
        Assert.Same(last, hit.Collider);
    }

    [Fact]
    public void A_ray_through_a_screen_point_starts_at_the_camera()
    {
        using var host = new HeadlessHost();
        host.Build(world =>
        {
            var camera = world.CreateObject("Camera");
            camera.Tag = Volley.Engine.Rendering.Camera.MainCameraTag;
            camera.Transform.Position = new Vector3(0, 1, -10);
            camera.AddComponent<Volley.Engine.Rendering.Camera>();
        });
        var body = Add<SphereCollider>(host, new Vector3(0, 1, 0));
        var camera = Volley.Engine.Rendering.Camera.FindMain(host.World)!;

        Assert.True(host.World.Physics.RaycastFromScreen(camera, new Vector2(640, 360), out var hit));
        Assert.Same(body, hit.Collider);
        // The sphere's near side is 9.5 from the camera. The distance is shorter by NearClip
        // because it is counted from the near plane, not from the camera's position.
        Assert.Equal(9.5f - camera.NearClip, hit.Distance, 3);
        Assert.False(host.World.Physics.RaycastFromScreen(camera, new Vector2(10, 10), out _));
    }

    [Fact]
    public void Broad_phase_answers_as_a_check_of_every_collider_would()
    {
        // A crowd of mixed bodies across many cells, some moved after registration, against
        // random rays and spheres, compared with testing each collider directly.
        using var host = new HeadlessHost();
        // The fixed seed gives the same scene on every run. The calls to R share one sequence, so
        // adding, removing or reordering one changes all the values after it.
        var random = new Random(7);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(R(-60, 60), R(0, 4), R(-60, 60));
            // The capsules get axis value 0 or 2 by turns, as i is even or odd. Boxes may be up to
            // 12 long and are turned, so they can lie across several cells.
            Collider c = (i % 3) switch
            {
                0 => Add<SphereCollider>(host, at, s => s.Radius = R(0.2f, 1.5f)),
                1 => Add<CapsuleCollider>(host, at, s => { s.Radius = R(0.2f, 0.8f); s.Height = R(1f, 3f); s.Direction = (Axis)(i % 2 * 2); }),
                _ => Add<BoxCollider>(host, at, s => { s.Size = new Vector3(R(0.5f, 12f), R(0.5f, 3f), R(0.5f, 2f)); s.Transform.EulerAngles = new Vector3(0, R(0, 360), 0); }),
            };
            all.Add(c);
        }
        // Stepping by 4 through kinds that repeat every 3 moves some of each kind. The step below
        // then brings the new places into the query structure.
        for (int i = 0; i < all.Count; i += 4) all[i].Transform.Position += new Vector3(R(-20, 20), 0, R(-20, 20));
        host.Step();

        var physics = host.World.Physics;
        int hits = 0;
        for (int q = 0; q < 500; q++)
        {
            var origin = new Vector3(R(-70, 70), R(-1, 6), R(-70, 70));
            var direction = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.2f, 0.2f), R(-1, 1)));
            // Even queries are rays and odd ones sphere casts with a radius of at least 0.1, so
            // zero can safely mean a ray in the tests below.
            float radius = q % 2 == 0 ? 0f : R(0.1f, 1f);
            float length = R(5, 150);

            bool hit = radius == 0f
                ? physics.Raycast(origin, direction, out var h, length)
                : physics.SphereCast(origin, radius, direction, out h, length);

            // The reference answer is the smallest distance over the whole crowd. It stays
            // infinite when nothing is hit, which the finite check below turns into an expected
            // miss.
            float best = float.PositiveInfinity;
            foreach (var c in all)
            {
                bool any = radius == 0f
                    ? c.Raycast(origin, direction, length, out float t, out _)
                    : c.SphereCast(origin, direction, radius, length, out t, out _, out _);
                if (any) best = MathF.Min(best, t);
            }
            Assert.Equal(float.IsFinite(best), hit);
            if (hit) hits++;
            // Grazing hits are sensitive to the last bits of the direction.
            if (hit) Assert.InRange(h.Distance, best - 2e-3f, best + 2e-3f);
        }
        Assert.InRange(hits, 100, 450); // both answers occur often enough to mean something
    }
}
