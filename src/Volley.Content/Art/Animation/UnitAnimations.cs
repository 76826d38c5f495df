using Volley.Content.Art.Figures;
using Volley.Engine.Animation;

namespace Volley.Content.Art.Animation;

/// <summary>
/// The animation sets of the battle's men, built once and shared by every figure of a kind. All
/// of them read the same parameters (the names the battle sets) and have the same states, so a
/// kind can be swapped for another; what differs is what the arms do and carry.
///
/// A private's set comes in two forms. <see cref="Musketeer"/> moves the musket itself, for a man
/// whose musket never leaves his right hand (the parade, a placeholder). <see cref="MusketeerForGunPositioning"/>
/// leaves the musket alone, for a man whose gun positioning places it at the pose points of
/// <see cref="GunPosePoints"/>; its arms are the same, so the hands meet the musket there.
/// </summary>
public static class UnitAnimations
{
    // ------------------------------------------------------------ parameters the battle sets
    public const string Walking = "Walking";
    public const string WalkingBack = "WalkingBack";
    public const string Crouching = "Crouching";
    public const string Shooting = "Shooting";
    public const string Loading = "Loading";
    public const string CrouchLoading = "CrouchLoading";
    public const string Victory = "Victory";
    public const string Dead = "Dead";
    public const string DeathIndex = "DeathIndex";
    public const string CannonWalkingLeft = "CannonWalkingLeft";
    public const string CannonWalkingRight = "CannonWalkingRight";
    public const string CannonWalkingBackLeft = "CannonWalkingBackLeft";
    public const string CannonWalkingBackRight = "CannonWalkingBackRight";
    public const string CannonIdle = "CannonIdle";

    /// <summary>Every boolean the battle sets, in the order its reset clears them.</summary>
    public static IReadOnlyList<string> Booleans { get; } =
    [
        Walking, WalkingBack, Crouching, Shooting, Loading, CrouchLoading, Victory, Dead,
        CannonWalkingLeft, CannonWalkingRight, CannonWalkingBackLeft, CannonWalkingBackRight, CannonIdle,
    ];

    /// <summary>"DeathIndex" 0 … 5 are the six falls by a musket ball, 6 the throw of a blast.</summary>
    public const int BlastDeath = Deaths.Blast;

    public const int MusketDeaths = Deaths.Blast;

    // ------------------------------------------------------------ states
    public const string IdleState = "Idle";
    public const string WalkShootState = "WalkShoot";
    public const string CannonPushState = "CannonPush";
    public const string CannonIdleState = "CannonIdle";

    /// <summary>The state of fall <paramref name="index"/> (0 … 6): "Dead 0" … "Dead 6".</summary>
    public static string DeadState(int index) => $"Dead {index}";

    public static bool IsDeadState(string? state) => state is not null && state.StartsWith("Dead ", StringComparison.Ordinal);

    // ------------------------------------------------------------ events the clips raise
    public const string ReloadEndedEvent = "ReloadingEndedAnimKey";
    public const string LoadingDownOnEvent = "LoadingGunPositionDownOn";
    public const string LoadingMiddleOnEvent = "LoadingGunPositionMidlleOn";
    public const string LoadingDownOffEvent = "LoadingGunPositionDownOff";
    public const string HandDownOnEvent = "GunPositionDownOn";
    public const string HandMiddleOnEvent = "GunPositionMidlleOn";
    public const string HandDownOffEvent = "GunPositionDownOff";
    public const string ChangerEvent = "SoundOffChanger";
    public const string PaperEvent = "SoundOffPaperOfBullet";

    /// <summary>Metres per second the march carries a man forward (and back, when he gives ground).</summary>
    public const float MarchSpeed = 2f;

    /// <summary>Seconds of one march cycle (two steps).</summary>
    public const float StepCycle = 0.75f;

    /// <summary>Cross-fades: quick into the fight so a volley reads crisply, a little softer elsewhere.</summary>
    public const float FadeTime = 0.2f;
    public const float FightFade = 0.1f;
    public const float DeathFade = 0.08f;

    private static readonly Lazy<AnimatorController> LazyMusketeer = new(() => Build(new MusketeerArms(), musketInHand: true));
    private static readonly Lazy<AnimatorController> LazyPositioned = new(() => Build(new MusketeerArms(), musketInHand: false));
    private static readonly Lazy<AnimatorController> LazyOfficer = new(() => Build(new OfficerArms(), musketInHand: false));
    private static readonly Lazy<AnimatorController> LazyDrummer = new(() => Build(new DrummerArms(), musketInHand: false));
    private static readonly Lazy<AnimatorController> LazyFlagBearer = new(() => Build(new FlagBearerArms(), musketInHand: false));
    private static readonly Lazy<AnimatorController> LazyGunnerRight = new(() => BuildGunner(new GunnerArms(Side.Right)));
    private static readonly Lazy<AnimatorController> LazyGunnerLeft = new(() => BuildGunner(new GunnerArms(Side.Left)));

    /// <summary>Privates, sergeants and cannoneers, the musket moved with the hands.</summary>
    public static AnimatorController Musketeer => LazyMusketeer.Value;

    /// <summary>The same drill without the musket's own track, for figures whose gun positioning places it.</summary>
    public static AnimatorController MusketeerForGunPositioning => LazyPositioned.Value;

    /// <summary>Captains, generals and commanders: the sword.</summary>
    public static AnimatorController Officer => LazyOfficer.Value;

    public static AnimatorController Drummer => LazyDrummer.Value;

    public static AnimatorController FlagBearer => LazyFlagBearer.Value;

    /// <summary>Cannoneer 1 at the gun's right: runs it forward and back by the wheel, sponges and rams in the fight.</summary>
    public static AnimatorController CannoneerRight => LazyGunnerRight.Value;

    /// <summary>Cannoneer 2 at the gun's left: the same at the wheel, tends the vent and the match in the fight.</summary>
    public static AnimatorController CannoneerLeft => LazyGunnerLeft.Value;

    /// <summary>The set of a kind of figure.</summary>
    public static AnimatorController For(FigureKind kind) => kind switch
    {
        FigureKind.Officer => Officer,
        FigureKind.Drummer => Drummer,
        FigureKind.FlagBearer => FlagBearer,
        _ => Musketeer,
    };

    /// <summary>
    /// A cannoneer's set: the same states and rules as every man's, but his steps do not carry
    /// him (the gun keeps him at his place as it rolls), and their cycle is quicker, to keep
    /// pace with a gun that rolls faster than men march.
    /// </summary>
    private static AnimatorController BuildGunner(GunnerArms arms) =>
        Build(arms, musketInHand: false, marchSpeed: 0f, cycle: StepCycle * 0.6f, walkingBack: (p, t) => arms.Haul(p, t));

    private static AnimatorController Build(ArmStyle arms, bool musketInHand, float marchSpeed = MarchSpeed, float cycle = StepCycle,
        Func<Pose, float, Pose>? walkingBack = null)
    {
        var states = new List<AnimatorState>();
        void Add(string state, PoseClip clip) => states.Add(new AnimatorState(state, clip.Build(musketInHand)));

        var back = walkingBack ?? arms.March;
        Add(IdleState, new PoseClip("Idle", 4f).Cycle(8, t => arms.Stand(Stances.Easy(t), t)));
        Add(Walking, new PoseClip("Walking", cycle, rootMotionSpeed: marchSpeed, smooth: false)
            .Cycle(16, t => arms.March(Stances.March(t), t)));
        Add(WalkingBack, new PoseClip("WalkingBack", cycle, rootMotionSpeed: -marchSpeed, smooth: false)
            .Cycle(16, t => back(Stances.March(t, backward: true), 1f - t)));
        Add(WalkShootState, new PoseClip("WalkShoot", cycle, rootMotionSpeed: marchSpeed, smooth: false)
            .Cycle(16, t => arms.Fight(Stances.March(t), t)));
        Add(Shooting, new PoseClip("Shooting", arms.FightLength, smooth: arms.FightLength > 1f)
            .Cycle(arms.FightLength > 1f ? 4 : 8, t => arms.Fight(Stances.Standing, t)));
        Add(Crouching, new PoseClip("Crouching", arms.FightLength, smooth: arms.FightLength > 1f)
            .Cycle(arms.FightLength > 1f ? 4 : 8, t => arms.KneelFight(Stances.Kneel, t)));
        Add(Loading, arms.Reload("Loading", kneeling: false));
        Add(CrouchLoading, arms.Reload("CrouchLoading", kneeling: true));
        Add(Victory, new PoseClip("Victory", arms.CheerLength).Cycle(6, t => arms.Cheer(Stances.Hop(t), t)));
        Add(CannonPushState, new PoseClip("CannonPush", 1f, smooth: false).Cycle(12, t => arms.Push(Stances.Pushing(t), t)));
        Add(CannonIdleState, new PoseClip("CannonIdle", 4f).Cycle(4, t => arms.Push(Stances.Easy(t).Lean(14f), t)));
        for (int i = 0; i < Deaths.Count; i++) Add(DeadState(i), Deaths.Clip($"Dead{i}", i));

        var parameters = new List<AnimatorParameter>();
        foreach (var name in Booleans) parameters.Add(AnimatorParameter.Bool(name));
        parameters.Add(AnimatorParameter.Int(DeathIndex));

        var rules = new List<AnimatorRule>();
        // Death outranks everything, and is set without clearing the rest.
        for (int i = 0; i < Deaths.Count; i++)
            rules.Add(new AnimatorRule(DeadState(i), [AnimatorCondition.IsTrue(Dead), AnimatorCondition.Equal(DeathIndex, i)], DeathFade));
        rules.Add(new AnimatorRule(DeadState(0), [AnimatorCondition.IsTrue(Dead)], DeathFade));
        rules.Add(new AnimatorRule(Victory, [AnimatorCondition.IsTrue(Victory)], 0.3f));
        rules.Add(new AnimatorRule(CrouchLoading, [AnimatorCondition.IsTrue(CrouchLoading)], FadeTime));
        rules.Add(new AnimatorRule(Loading, [AnimatorCondition.IsTrue(Loading)], FadeTime));
        rules.Add(new AnimatorRule(WalkShootState, [AnimatorCondition.IsTrue(Walking), AnimatorCondition.IsTrue(Shooting)], FightFade));
        rules.Add(new AnimatorRule(Shooting, [AnimatorCondition.IsTrue(Shooting)], FightFade));
        rules.Add(new AnimatorRule(Crouching, [AnimatorCondition.IsTrue(Crouching)], FightFade));
        rules.Add(new AnimatorRule(Walking, [AnimatorCondition.IsTrue(Walking)], FadeTime));
        rules.Add(new AnimatorRule(WalkingBack, [AnimatorCondition.IsTrue(WalkingBack)], FadeTime));
        foreach (var push in new[] { CannonWalkingLeft, CannonWalkingRight, CannonWalkingBackLeft, CannonWalkingBackRight })
            rules.Add(new AnimatorRule(CannonPushState, [AnimatorCondition.IsTrue(push)], FadeTime));
        rules.Add(new AnimatorRule(CannonIdleState, [AnimatorCondition.IsTrue(CannonIdle)], FadeTime));

        string title = musketInHand || arms is not MusketeerArms ? arms.Name : arms.Name + " (gun positioning)";
        return new AnimatorController(title, parameters, states, rules, IdleState, FadeTime);
    }
}
