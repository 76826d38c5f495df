/*
 * Checks how CharacterMover moves a capsule through small physics scenes: landing, slopes, ledges,
 * walls, other characters, layer masks and switching off. Each test builds and disposes its own
 * HeadlessHost, so no state passes from one to the next. Most scenes take their floor from Ground
 * and their character from the fixture's Mover, then drive it with Walk, which calls Move in steps
 * of 0.02 s and adds a fall only while IsGrounded is false. Position, IsGrounded and
 * CollisionFlags therefore describe the outcome of the latest Move. The last test lets a component
 * call Move from Update instead, with the host stepping the frames.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using static Volley.Engine.Tests.Physics.PhysicsFixture;

namespace Volley.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// The floor spans −20 to 20 in x and z and is flat at y = 1 unless a height function is given,
    /// so a character must stay inside that square to have ground under it.
    /// </summary>
    private static TerrainCollider Ground(HeadlessHost host, Func<float, float, float>? height = null) =>
        Terrain(host, 40, 1f, new Vector3(-20, 0, -20), height ?? ((_, _) => 1f));

    [Fact]
    public void A_falling_character_lands_on_the_terrain_and_neither_sinks_nor_floats_as_it_walks()
    {
        using var host = new HeadlessHost();
        Ground(host);
        var mover = Mover(host, new Vector3(0, 6, 0));

        // 25 steps at 9.81 units/s take the feet down 4.905 units, from 6 to about 1.095, which is
        // just short of the ground at 1.
        Walk(mover, Vector3.Zero, 0.5f);
        Assert.False(mover.IsGrounded); // still in the air after half a second of 9.81 units/s
        Walk(mover, Vector3.Zero, 1f);
        Assert.True(mover.IsGrounded);
        Assert.Equal(1f, mover.Transform.Position.Y, 2);
        Assert.Equal(CollisionFlags.Below, mover.CollisionFlags);

        // The checks run after every step, so ground lost for a single frame fails the test. 100
        // steps of 0.02 s at (3, 0, 2) add up to the (6, 4) expected below.
        for (int i = 0; i < 100; i++)
        {
            Walk(mover, new Vector3(3, 0, 2), 0.02f);
            Assert.True(mover.IsGrounded);
            Assert.InRange(mover.Transform.Position.Y, 0.99f, 1f + mover.SkinWidth);
        }
        AssertNear(new Vector3(6, 1, 4), mover.Transform.Position, 0.1f);
    }

    [Fact]
    public void A_fall_faster_than_the_body_is_tall_still_stops_on_the_ground()
    {
        using var host = new HeadlessHost();
        Ground(host);
        var mover = Mover(host, new Vector3(0, 30, 0));
        // The move would end at y = −10, far below the surface at 1. A mover that tested only its
        // end position would never meet the ground, so the path itself has to be swept.
        mover.Move(new Vector3(0, -40, 0));
        Assert.True(mover.IsGrounded);
        Assert.Equal(1f, mover.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_character_put_under_the_ground_is_lifted_onto_it()
    {
        using var host = new HeadlessHost();
        Ground(host);
        var mover = Mover(host, new Vector3(0, -0.5f, 0)); // feet 1.5 under, head just out
        // A zero move still has to resolve the overlap; no fall or walk is there to do it.
        mover.Move(Vector3.Zero);
        Assert.True(mover.IsGrounded);
        Assert.Equal(1f, mover.Transform.Position.Y, 2);
    }

    [Theory]
    // A 30° hill is walked up; a 60° one stops the character at its foot.
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(60f, false)]
    [InlineData(75f, false)]
    public void Slopes_up_to_the_limit_are_climbed_and_steeper_ones_are_not(float degrees, bool climbed)
    {
        using var host = new HeadlessHost();
        float rise = MathF.Tan(degrees * MathF.PI / 180f);
        // The terrain has a grid line at x = 0, so the bend between flat and slope falls exactly
        // between two cells and is not smoothed over one.
        Ground(host, (x, _) => x > 0f ? x * rise : 0f);
        var mover = Mover(host, new Vector3(-3, 0, 0));
        Walk(mover, Vector3.Zero, 0.1f);

        Walk(mover, new Vector3(2, 0, 0), 4f); // 8 units of walking, 3 of them to the hill's foot
        var p = mover.Transform.Position;
        if (climbed)
        {
            // Eight units from x = −3 would reach x = 5 with nothing lost to the climb; passing 4
            // shows that the slope was really walked.
            Assert.True(p.X > 4f, $"stopped at {p}");
            Assert.True(mover.IsGrounded);
            // A round foot on a slope rests with its lowest point r·(1/cos θ − 1) above the ground.
            Assert.Equal(p.X * rise + 0.5f * (1f / MathF.Cos(degrees * MathF.PI / 180f) - 1f), p.Y, 2);
        }
        else
        {
            // On the flat, a foot of radius 0.5 touches a 60° face when its centre is at about x =
            // −0.29. The limits leave room for a small rise at the foot but not for a walk up.
            Assert.True(p.X < 0.6f, $"climbed to {p}");
            Assert.True(p.Y < 0.5f, $"climbed to {p}");
        }
    }

    [Fact]
    public void On_a_walkable_slope_a_character_at_rest_stays_put_and_one_walking_down_keeps_its_feet()
    {
        using var host = new HeadlessHost();
        Ground(host, (x, _) => 10f - 0.6f * x); // about 31° down towards +x
        var mover = Mover(host, new Vector3(-10, 16.5f, 0));
        // The ground at x = −10 is at 16, so the character first drops about half a unit. The
        // resting place is read only after that.
        Walk(mover, Vector3.Zero, 1f);
        var rest = mover.Transform.Position;
        Walk(mover, Vector3.Zero, 2f);
        AssertNear(rest, mover.Transform.Position, 0.01f);

        // Each step goes 0.1 forward while the ground drops 0.06. The 200 steps lead from x = −10
        // to about 10, still well inside the terrain.
        for (int i = 0; i < 200; i++)
        {
            mover.Move(new Vector3(5, 0, 0) * 0.02f); // no fall given: the ground is followed down
            Assert.True(mover.IsGrounded, $"left the ground at step {i}, {mover.Transform.Position}");
        }
        var p = mover.Transform.Position;
        // For a slope of 0.6, 1/cos θ equals √(1 + 0.36), so the round foot rests about 0.083
        // above the ground line.
        Assert.Equal(10f - 0.6f * p.X + 0.5f * (MathF.Sqrt(1f + 0.36f) - 1f), p.Y, 2);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.6f, false)]
    [InlineData(1.5f, false)]
    public void Ledges_up_to_the_step_offset_are_stepped_onto_and_higher_ones_block(float ledge, bool stepped)
    {
        using var host = new HeadlessHost();
        Ground(host, (_, _) => 0f);
        // Centred at half its height, the box stands on the floor with its top at the ledge
        // height, and covers x from 1 to 5.
        Add<BoxCollider>(host, new Vector3(3, ledge / 2f, 0), b => b.Size = new Vector3(4, ledge, 4));
        var mover = Mover(host, new Vector3(-1, 0, 0));
        Walk(mover, Vector3.Zero, 0.1f);

        // Four units of walking from x = −1 would end at x = 3, over the middle of the box.
        Walk(mover, new Vector3(2, 0, 0), 2f);
        var p = mover.Transform.Position;
        if (stepped)
        {
            Assert.True(p.X > 2.5f, $"stopped at {p}");
            Assert.Equal(ledge, p.Y, 2);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.InRange(p.X, 0.45f, 0.51f); // the capsule's side against the box's face at x = 1
            Assert.Equal(0f, p.Y, 2);
            Assert.True((mover.CollisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void A_character_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var host = new HeadlessHost();
        Ground(host, (_, _) => 0f);
        // The wall's near face is at z = 1.5 and it runs from x = −10 to 10, so the character
        // cannot get round its end.
        Add<BoxCollider>(host, new Vector3(0, 1, 2), b => b.Size = new Vector3(20, 2, 1));
        var mover = Mover(host, Vector3.Zero, radius: 0.4f);
        // Unhindered, the walk would end at (4, 4). The wall may take the z part only: z stops at
        // 1.1 while x keeps nearly all of its 4 units.
        Walk(mover, new Vector3(2, 0, 2), 2f);
        var p = mover.Transform.Position;
        Assert.Equal(1.5f - 0.4f, p.Z, 2);
        Assert.True(p.X > 3.5f, $"stuck at {p}");
    }

    [Fact]
    public void Characters_do_not_walk_through_each_other_and_a_standing_one_is_not_shoved()
    {
        using var host = new HeadlessHost();
        Ground(host);
        var walker = Mover(host, new Vector3(-3, 1, 0), radius: 0.4f, name: "walker");
        var stander = Mover(host, new Vector3(0, 1, 0), radius: 0.4f, name: "stander");
        Walk(walker, Vector3.Zero, 0.1f);
        Walk(stander, Vector3.Zero, 0.1f);

        // Six units from x = −3 would carry the walker right through to x = 3. Two radii of 0.4
        // must keep the centres 0.8 apart instead.
        Walk(walker, new Vector3(3, 0, 0), 2f);
        float apart = Vector2.Distance(new Vector2(walker.Transform.Position.X, walker.Transform.Position.Z), new Vector2(0, 0));
        Assert.InRange(apart, 0.79f, 0.85f);
        AssertNear(new Vector3(0, 1, 0), stander.Transform.Position);

        // Other queries see a character's body as well.
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 2, -5), Vector3.UnitZ, out var hit));
        Assert.Same(stander, hit.Collider);
    }

    [Fact]
    public void A_characters_own_colliders_do_not_hold_it_back()
    {
        using var host = new HeadlessHost();
        Ground(host);
        var mover = Mover(host, new Vector3(0, 1, 0));
        host.Build(world =>
        {
            mover.GameObject.AddComponent<CapsuleCollider>().Center = Vector3.UnitY;
            var musket = world.CreateObject("musket", mover.Transform);
            // The musket reaches from z = −0.25 to 1.25, ahead of the body in the walking
            // direction, so it would block the way if a child's collider counted as an obstacle.
            musket.Transform.LocalPosition = new Vector3(0.4f, 1.2f, 0.5f);
            musket.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 1.5f);
        });
        Walk(mover, new Vector3(0, 0, 3), 1f);
        Assert.Equal(3f, mover.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_character_collides_only_with_the_layers_of_its_mask()
    {
        using var host = new HeadlessHost();
        Ground(host);
        // The box fills x from 1.5 to 2.5 at body height, right across the path; only the mask
        // lets the walk reach x = 4.
        Add<BoxCollider>(host, new Vector3(2, 2, 0), b => b.Size = new Vector3(1, 2, 4), layer: 5);
        var mover = Mover(host, new Vector3(0, 1, 0));
        mover.CollisionMask = ~LayerMask.Of(5);
        Walk(mover, new Vector3(2, 0, 0), 2f);
        Assert.Equal(4f, mover.Transform.Position.X, 1);
    }

    [Fact]
    public void A_switched_off_or_removed_mover_does_not_move()
    {
        using var host = new HeadlessHost();
        var mover = Mover(host, Vector3.Zero);
        mover.Enabled = false;
        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(1, 0, 0)));
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        host.World.Destroy(mover);
        // Destruction takes effect in the step, and the reference is used again afterwards: Move
        // on a removed mover must leave the position alone.
        host.Step();
        Assert.False(mover.Exists());
        mover.Move(new Vector3(1, 0, 0));
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    [Fact]
    public void A_character_driven_by_its_component_every_frame_walks_over_hills()
    {
        // As a unit does: its Update walks it forward and lets it fall while it is in the air.
        using var host = new HeadlessHost();
        var terrain = Terrain(host, 60, 1f, new Vector3(-30, 0, -30), (x, z) => 2f * MathF.Sin(x * 0.2f) + MathF.Cos(z * 0.3f));
        CharacterMover mover = null!;
        host.Build(world =>
        {
            var unit = world.CreateObject("unit");
            unit.Transform.Position = new Vector3(-20, 5, 0);
            mover = unit.AddComponent<CharacterMover>();
            mover.Center = Vector3.UnitY;
            unit.AddComponent<Marcher>();
        });
        // Eight seconds at 3 units/s cover 24 units, from x = −20 to about 4 if the hills cost
        // nothing. Their steepest rise along x is 0.4, about 22°.
        host.StepSeconds(8f);
        var p = mover.Transform.Position;
        Assert.True(p.X > 0f, $"stopped at {p}");
        Assert.InRange(p.Y - terrain.HeightAt(p.X, p.Z), -0.05f, 0.15f);
    }

    /// <summary>
    /// Update reads the IsGrounded left by the previous frame's Move, so the fall starts or stops
    /// one frame after the ground is lost or met. It needs a CharacterMover on the same object.
    /// </summary>
    private sealed class Marcher : Component
    {
        protected internal override void Update()
        {
            var mover = GetComponent<CharacterMover>()!;
            var fall = mover.IsGrounded ? Vector3.Zero : new Vector3(0, -9.81f, 0);
            mover.Move((new Vector3(3, 0, 0) + fall) * Time.DeltaTime);
        }
    }
}
