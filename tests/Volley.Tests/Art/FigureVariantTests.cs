/*
 * Builds soldiers in a headless world and checks their hierarchy by name: which parts each rank
 * carries, how many renderers it costs, and whether officers differ. Two further tests attach the
 * gun pose points to a private, first checking their parents, then driving an Animator to see that
 * the points move with the drill. Building happens inside host.Build, and the checks that need a
 * running world follow a step of the host.
 */
using System.Numerics;
using Volley.Content.Art.Figures;
using Volley.Content.Art.Animation;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Tests.Art;

public class FigureVariantTests
{
    /// <summary>
    /// Pairs every rank with both nations, so a rank added to the enum is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Rank, Nation> Everyone()
    {
        var data = new TheoryData<Rank, Nation>();
        foreach (var rank in Enum.GetValues<Rank>())
        {
            data.Add(rank, Nation.British);
            data.Add(rank, Nation.Continental);
        }
        return data;
    }

    /// <summary>
    /// Walks the whole subtree and counts drawn pieces. An object holding both kinds of renderer
    /// counts as two, because each is drawn on its own.
    /// </summary>
    private static int Renderers(Transform t)
    {
        int count = (t.GameObject.GetComponent<MeshRenderer>() is not null ? 1 : 0) + (t.GameObject.GetComponent<PartMeshRenderer>() is not null ? 1 : 0);
        for (int i = 0; i < t.ChildCount; i++) count += Renderers(t.GetChild(i));
        return count;
    }

    [Theory]
    [MemberData(nameof(Everyone))]
    public void Every_rank_keeps_the_figures_named_transforms_and_carries_what_it_should(Rank rank, Nation nation)
    {
        using var host = new HeadlessHost();
        GameObject man = null!;
        host.Build(world => man = FigureVariants.Build(world, "Man", rank, nation, Vector3.Zero, 0f));
        host.Step();

        // These names have to be found on every figure, whatever its rank; Find gives null for a
        // missing one.
        foreach (var name in FigureParts.ContractNames) Assert.NotNull(man.Transform.Find(name));
        var kind = FigureVariants.KindOf(rank);
        bool armed = kind is FigureKind.Private or FigureKind.Sergeant;
        // The Musket transform has to exist even on an unarmed man, and only its renderer may be
        // missing. Leaving the transform out would fail here on a null before the comparison.
        Assert.Equal(armed, man.Transform.Find("Musket")!.GameObject.GetComponent<MeshRenderer>() is not null);
        Assert.Equal(kind == FigureKind.Officer, man.Transform.Find(FigureParts.Sword) is not null);
        Assert.Equal(kind == FigureKind.Drummer, man.Transform.Find(FigureParts.Drum) is not null);
        Assert.Equal(kind == FigureKind.FlagBearer, man.Transform.Find(FigureParts.Flag) is not null);
        Assert.Equal(kind is FigureKind.Officer or FigureKind.Sergeant or FigureKind.FlagBearer, man.Transform.Find("Sash") is not null);
        // 400 of them draw on a software renderer: a private is two drawn pieces (body and musket), a handful more at most.
        Assert.InRange(Renderers(man.Transform), 2, 8);
    }

    [Fact]
    public void Officers_of_each_rank_can_be_told_apart()
    {
        using var host = new HeadlessHost();
        // Each officer is reduced to one string of his part names. The set drops equal strings, so
        // it reaches three only if no two ranks are built from the same parts; a difference in
        // colour alone would not count.
        var looks = new HashSet<string>();
        host.Build(world =>
        {
            foreach (var rank in new[] { Rank.Captain, Rank.General, Rank.Commander })
            {
                var man = FigureVariants.Build(world, $"Officer {rank}", rank, Nation.British, Vector3.Zero, 0f);
                var parts = new List<string>();
                var renderers = new List<MeshRenderer>();
                man.GetComponentsInChildren(renderers);
                // A renderer without a mesh, or with an unnamed one, is told apart by its object's
                // name instead.
                foreach (var r in renderers) parts.Add(r.Mesh?.Name ?? r.GameObject.Name);
                // Sorting takes the order of the hierarchy out of the comparison, so the same
                // parts hung in another order still count as the same look.
                parts.Sort(StringComparer.Ordinal);
                looks.Add(string.Join(",", parts));
            }
        });
        host.Step();
        Assert.Equal(3, looks.Count);
    }

    [Fact]
    public void Pose_points_hang_from_the_hands_and_back_that_hold_the_musket()
    {
        using var host = new HeadlessHost();
        Transform[] points = [];
        host.Build(world => points = GunPosePoints.Attach(FigureVariants.Attach(world.CreateObject("Man").Transform, Rank.Private, Nation.British)));
        Assert.Equal(GunPosePoints.Count, points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            // The index decides the holder: 0 to 5 the right hand, 6 to 8 the left hand, and from
            // 9 on the back. Inserting a point in the middle shifts those after it and breaks this
            // mapping.
            string holder = i <= 5 ? "Right Hand" : i <= 8 ? "Left Hand" : "Back";
            Assert.Equal((GunPosePoints.Name(i), holder), (points[i].GameObject.Name, points[i].Parent!.GameObject.Name));
        }
    }

    [Theory]
    [InlineData("Shooting", 1f, 3)]
    [InlineData("Loading", 1.2f, 7)]
    public void Pose_points_follow_the_drill_of_the_positioned_set(string state, float seconds, int point)
    {
        using var host = new HeadlessHost();
        GameObject man = null!;
        Transform[] points = [];
        Animator animator = null!;
        host.Build(world =>
        {
            man = world.CreateObject("Man");
            points = GunPosePoints.Attach(FigureVariants.Attach(man.Transform, Rank.Private, Nation.British));
            animator = man.AddComponent<Animator>();
            animator.Controller = UnitAnimations.MusketeerForGunPositioning;
        });
        // One step with the controller in place comes before the state is switched on, so the
        // drill starts from a running animator.
        host.Step();
        animator.SetBool(state, true);
        // The time given with each case lets the animation reach the pose to be measured: 1 second
        // for presenting, 1.2 for loading.
        host.StepSeconds(seconds);
        // Presenting, the musket points ahead of the man; loading with its butt down, it stands upright.
        var along = Vector3.Transform(Vector3.UnitY, points[point].Rotation);
        var expected = state == "Shooting" ? man.Transform.Forward : Vector3.UnitY;
        // Both directions have length one, so a dot product above 0.95 allows a lean of about 18
        // degrees from the expected line.
        Assert.True(Vector3.Dot(along, expected) > 0.95f, $"pose point {point} points along {along}");
    }
}
