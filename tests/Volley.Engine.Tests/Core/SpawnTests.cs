/*
 * Checks the pool behind Spawn and Recycle, which reuses copies of a template instead of building
 * new ones. Recycle takes a spawned copy out of the scene and parks it, and a later Spawn of the
 * same template hands it back at a new place and under a new parent. The tests make their own host
 * and share just the Smoke template, whose Recorder shows whether a copy was woken again or merely
 * enabled again.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Tests.Support;

namespace Volley.Engine.Tests.Core;

public class SpawnTests
{
    private static readonly Template Smoke = new("Smoke", root => root.AddComponent<Recorder>());

    /// <summary>
    /// The parked copy is hidden from Find at once, without a step. Its second life adds an
    /// OnEnable but no Awake, so state that must be fresh for each spawn cannot be set up in Awake.
    /// </summary>
    [Fact]
    public void A_recycled_copy_comes_back_at_the_next_spawn_through_OnEnable_not_Awake()
    {
        using var host = new HeadlessHost();
        var first = host.World.Spawn(Smoke, new Vector3(1, 0, 0), Quaternion.Identity);
        var recorder = first.GetComponent<Recorder>()!;
        host.Step();
        host.World.Recycle(first);
        Assert.Null(host.Find("Smoke"));
        host.Step();

        var second = host.World.Spawn(Smoke, new Vector3(5, 0, 2), Quaternion.Identity);

        Assert.Same(first, second);
        Assert.True(second.Exists());
        Assert.Equal(new Vector3(5, 0, 2), second.Transform.Position);
        Assert.Equal(1, recorder.Calls.Count(c => c == "Awake"));
        Assert.Equal(2, recorder.Calls.Count(c => c == "OnEnable"));
        // The one pooled copy is in use again by now, so a further Spawn has to build another.
        Assert.NotSame(first, host.World.Spawn(Smoke, Vector3.Zero, Quaternion.Identity));
    }

    /// <summary>
    /// A copy made by Instantiate does not belong to the pool, so Recycle destroys it, which takes
    /// until the end of the frame. Loading a scene destroys the parked copies too, and the last
    /// Spawn must not hand out one of those.
    /// </summary>
    [Fact]
    public void Recycling_what_was_not_spawned_destroys_it_and_a_new_scene_empties_the_pool()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Field", _ => { });
        var made = host.World.Instantiate(Smoke, Vector3.Zero, Quaternion.Identity);
        host.World.Recycle(made);
        host.Step();
        Assert.False(made.Exists());

        var spawned = host.World.Spawn(Smoke, Vector3.Zero, Quaternion.Identity);
        host.World.Recycle(spawned);
        host.LoadScene("Field");
        Assert.False(spawned.Exists());
        Assert.True(host.World.Spawn(Smoke, Vector3.Zero, Quaternion.Identity).Exists());
    }

    /// <summary>
    /// Recycle detaches the copy from its parent at once. Left under the unit, it would be
    /// destroyed along with it, even while in use under another object.
    /// </summary>
    [Fact]
    public void A_spawned_child_is_parked_as_a_root_and_follows_its_new_parent_when_reused()
    {
        using var host = new HeadlessHost();
        var unit = host.World.CreateObject("unit");
        unit.Transform.Position = new Vector3(10, 0, 0);
        var sound = host.World.Spawn(Smoke, unit.Transform.Position, Quaternion.Identity, unit.Transform);
        host.World.Recycle(sound);
        Assert.Null(sound.Transform.Parent);

        var other = host.World.CreateObject("other");
        var again = host.World.Spawn(Smoke, new Vector3(-3, 0, 0), Quaternion.Identity, other.Transform);
        Assert.Same(other.Transform, again.Transform.Parent);
        host.World.Destroy(unit);
        host.Step();
        Assert.True(again.Exists());
    }

    [Fact]
    public void Every_copy_of_a_volley_larger_than_a_few_hundred_is_reused_by_the_next_one()
    {
        using var host = new HeadlessHost();
        const int Volley = 700;
        var first = new List<GameObject>();
        for (int i = 0; i < Volley; i++) first.Add(host.World.Spawn(Smoke, Vector3.Zero, Quaternion.Identity));
        host.Step();
        foreach (var copy in first) host.World.Recycle(copy);
        host.Step();

        var second = new HashSet<GameObject>();
        for (int i = 0; i < Volley; i++) second.Add(host.World.Spawn(Smoke, Vector3.Zero, Quaternion.Identity));

        // Equal sets rule out both a copy lost from the pool and one handed out twice, since a
        // repeat would leave the second set with fewer than 700 members.
        Assert.True(second.SetEquals(first));
        Assert.All(first, c => Assert.True(c.Exists()));
    }
}
