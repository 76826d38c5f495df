/*
 * Checks where a musket hangs for what its man is doing, and which hand or back carries it. Rig
 * builds one figure without a battle, and the tests set its animator booleans, send reload events
 * to the man and let GunPositioning choose the pose and move the musket. Pose numbers are indexes
 * into Rig.Poses, so a test can compare both the chosen number and the real distance. The last
 * test follows the same reload in a running battle, where the soldier's own drill drives it.
 */
using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Content.Art.Figures;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Officers;

public class GunPoseTests
{
    /// <summary>A private's figure with his musket's pose points, its drill frozen so that only the test sets what he does.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public GameObject Man = null!;
        public Animator Animator = null!;
        public GunPositioning Gun = null!;
        public Transform Musket = null!;
        /// <summary>
        /// The order is the contract: index n must be the point that GunPositioning reports as
        /// CurrentPose n.
        /// </summary>
        public Transform[] Poses = [];

        public Rig()
        {
            Host.Build(world =>
            {
                Man = world.CreateObject("Man");
                // The figure has to be attached first, since the musket, hands and back are then
                // looked up by name under the man.
                Poses = GunPosePoints.Attach(FigureVariants.Attach(Man.Transform, Rank.Private, Nation.British));
                Animator = Man.AddComponent<Animator>();
                Animator.Controller = UnitAnimations.MusketeerForGunPositioning;
                // At speed 0 the animation does not advance, so no clip can change the pose in the
                // middle of a test.
                Animator.Speed = 0f;
                Musket = Man.Transform.Find("Musket")!;
                Gun = Musket.GameObject.AddComponent<GunPositioning>();
                Gun.Bind(Animator, null, Musket, Man.Transform.Find("Left Hand")!, Man.Transform.Find("Right Hand")!, Man.Transform.Find("Back")!, Poses);
                // This sits on the man, the object that receives the reload events, and is bound
                // to the gun component on the musket.
                Man.AddComponent<HandParenting>().Bind(Gun);
            });
        }

        /// <summary>
        /// Clears every boolean before setting the named ones, so a call replaces the earlier
        /// state. "Walking+Shooting" sets two; an empty text sets none and leaves the man idle.
        /// </summary>
        public void Set(string parameters)
        {
            foreach (var name in UnitAnimations.Booleans) Animator.SetBool(name, false);
            foreach (var name in parameters.Split('+', StringSplitOptions.RemoveEmptyEntries)) Animator.SetBool(name, true);
        }

        public float DistanceToPose(int pose) => Vector3.Distance(Musket.Position, Poses[pose].Position);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A row holds the booleans, the cannoneer flag, the reload event, the pose and the holder.
    /// Combinations matter: Walking gives 1, Shooting 3, both together 0. The event names must be
    /// spelled exactly as the receiver spells them.
    /// </summary>
    public static TheoryData<string, bool, string, int, string> Poses => new()
    {
        { "", false, "", 4, "Right Hand" },
        { "Walking", false, "", 1, "Right Hand" },
        { "Walking+Shooting", false, "", 0, "Right Hand" },
        { "Shooting", false, "", 3, "Right Hand" },
        // Kneeling holds the musket the same way whether he fires or not.
        { "Crouching+Shooting", false, "", 2, "Right Hand" },
        { "Crouching", false, "", 2, "Right Hand" },
        { "WalkingBack", false, "", 5, "Right Hand" },
        { "Loading", false, "", 6, "Left Hand" },
        { "Loading", false, "GunPositionDownOn", 7, "Left Hand" },
        { "CrouchLoading", false, "GunPositionMidlleOn", 8, "Left Hand" },
        { "Loading", false, "GunPositionDownOff", 6, "Left Hand" },
        // A cannoneer carries his musket slung whatever his drill does.
        { "Walking+Shooting", true, "", 9, "Back" },
        { "Loading", true, "GunPositionDownOn", 9, "Back" },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_musket_hangs_at_the_pose_of_what_the_man_does(string parameters, bool cannoneer, string reloadEvent, int pose, string holder)
    {
        using var rig = new Rig();
        rig.Host.Step();
        rig.Set(parameters);
        rig.Gun.CannonControll = cannoneer;
        if (reloadEvent.Length > 0) rig.Man.SendMessage(reloadEvent);

        // The musket approaches most places gradually, so it gets three seconds to arrive before
        // its distance is measured.
        rig.Host.StepSeconds(3f);

        Assert.Equal((pose, holder), (rig.Gun.CurrentPose, rig.Musket.Parent!.GameObject.Name));
        Assert.True(rig.DistanceToPose(pose) < 1e-3f, $"musket {rig.DistanceToPose(pose)} from pose {pose}");
    }

    [Theory]
    [InlineData("", 6, false)]
    [InlineData("GunPositionMidlleOn", 8, false)]
    [InlineData("GunPositionDownOn", 7, true)]
    public void In_the_reload_the_down_place_is_taken_at_once_and_the_others_approached(string reloadEvent, int pose, bool snaps)
    {
        // Half a second of idling brings the musket to pose 4 first, giving the reload a known
        // starting place.
        using var rig = new Rig();
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(4, rig.Gun.CurrentPose);
        rig.Set("Loading");
        if (reloadEvent.Length > 0) rig.Man.SendMessage(reloadEvent);
        float before = rig.DistanceToPose(pose);

        // Called directly, without a frame, so the two distances differ by exactly one update.
        rig.Gun.UpdateGunPosition();

        float after = rig.DistanceToPose(pose);
        Assert.Equal("Left Hand", rig.Musket.Parent!.GameObject.Name);
        if (snaps)
        {
            Assert.True(after < 1e-3f, $"down place {after} away");
        }
        else
        {
            // One update must cover more than a tenth of the way yet stop short of the place,
            // which tells an approach from a jump. The left hand takes the musket at once in both
            // cases.
            Assert.True(after > 0.05f && after < before * 0.9f, $"from {before} to {after}");
        }
    }

    [Fact]
    public void A_reloading_private_takes_his_musket_in_the_left_hand_and_tears_the_cartridge()
    {
        using var battle = new BattleFixture();
        // Both effects are supplied before the fight because the waits below recognise them by
        // looking for their names in the world.
        battle.Hub.AudioManager!._Paper = battle.Effects.Paper;
        battle.Hub.AudioManager._Changer = battle.Effects.Changer;
        var man = battle.Unit(Faction.Ally, 0f);
        battle.Unit(Faction.Enemy, 30f);
        battle.Settle();
        var gun = man.GetComponent<HandParenting>()!.Gun!;
        man.FindNearestEnemy();

        // The waits follow the order of the drill: the load command, the paper, then the changer.
        // StepUntil gives false when its time runs out, so a stalled reload fails at the stage it
        // reached.
        Assert.True(battle.Host.StepUntil(() => BattleFixture.CommandOf(man) == Command.Load, 10f));
        Assert.True(battle.Host.StepUntil(() => battle.World.Find(battle.Effects.Paper!.Name) is not null, 5f));
        battle.Host.StepSeconds(0.2f);
        Assert.Equal("Left Hand", gun.CurrentHolder!.GameObject.Name);
        Assert.True(battle.Host.StepUntil(() => battle.World.Find(battle.Effects.Changer!.Name) is not null, 5f));
    }
}
