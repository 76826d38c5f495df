using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Maths;

namespace Volley.Game.Battle;

/// <summary>
/// Puts a musketeer's musket where his drill needs it. Ten times a second it reads what the unit
/// is doing from its animation and hangs the musket on the right hand, the left hand or the back,
/// at one of the pose points prepared on the figure: 0 firing on the march, 1 marching,
/// 2 kneeling, 3 firing standing, 4 standing, 5 giving ground, 6–8 the reload's normal, down and
/// middle places in the left hand, 9 slung on the back (a cannoneer serves the gun, not his musket).
///
/// During the reload the down place is taken at once (the ramrod goes in); the normal and middle
/// places are approached gradually from where the object carrying this component stands, so the
/// template puts it on the musket itself and the musket glides.
/// </summary>
public class GunPositioning : Component
{
    /// <summary>Pose points a figure must provide.</summary>
    public const int PoseCount = 10;

    public const int WalkFirePose = 0;
    public const int WalkPose = 1;
    public const int CrouchPose = 2;
    public const int FirePose = 3;
    public const int IdlePose = 4;
    public const int WalkBackPose = 5;
    public const int ReloadPose = 6;
    public const int ReloadDownPose = 7;
    public const int ReloadMiddlePose = 8;
    public const int CannoneerPose = 9;

    /// <summary>Seconds between two placements of the musket.</summary>
    public const float Period = 0.1f;

    private Animator? _SoldierAnimator;
    private Soldier? _Soldier;
    private Transform? _Gun;
    private Transform? _LeftHand;
    private Transform? _RightHand;
    private Transform? _Back;
    private Transform[] _GunPositions = [];
    private bool _Walking;
    private bool _Shooting;
    private bool _Crouching;
    private bool _WalkingBack;
    private bool _Loading;
    private bool _DownPosition;
    private bool _MidllePosition;
    private bool _CrouchLoading;
    private bool _CannonControll;
    private int _lowDetailCalls;

    /// <summary>The pose chosen at the last placement; −1 before the first.</summary>
    public int CurrentPose { get; private set; } = -1;

    /// <summary>The attachment point the musket hangs from since the last placement.</summary>
    public Transform? CurrentHolder { get; private set; }

    public bool DownPosition => _DownPosition;

    public bool MiddlePosition => _MidllePosition;

    /// <summary>The unit is a cannoneer: set by the template, and copied from the unit when it is known.</summary>
    public bool CannonControll
    {
        get => _CannonControll;
        set => _CannonControll = value;
    }

    /// <summary>Wires the figure's parts; set by the unit template. <paramref name="poses"/> needs <see cref="PoseCount"/> entries.</summary>
    public void Bind(Animator animator, Soldier? soldier, Transform gun, Transform leftHand, Transform rightHand, Transform back, Transform[] poses)
    {
        if (poses.Length < PoseCount) throw new ArgumentException($"a musketeer needs {PoseCount} pose points, got {poses.Length}", nameof(poses));
        _SoldierAnimator = animator;
        _Soldier = soldier;
        _Gun = gun;
        _LeftHand = leftHand;
        _RightHand = rightHand;
        _Back = back;
        _GunPositions = poses;
    }

    protected override void Start()
    {
        // Where nobody is ever drawn, every placement would leave the musket where it is.
        if (MusketsAtRest.MayRest(World)) MusketsAtRest.Add(World, this);
        else StartPlacing();
    }

    /// <summary>Places the musket ten times a second from now on.</summary>
    internal void StartPlacing() => InvokeRepeating(nameof(UpdateGunPosition), Period, Period);

    /// <summary>Reads the unit's animation and puts the musket at the matching pose.</summary>
    public void UpdateGunPosition()
    {
        var animator = _SoldierAnimator;
        // The musket follows the figure's detail: left where it is while no camera draws the
        // figure, and moved every other time while every camera draws it tiny. It is in its place
        // again within a tenth of a second of coming into view.
        if (animator.Exists() && animator.DetailStride != 1)
        {
            if (animator.DetailStride == 0) return;
            if (animator.DetailStride >= 4 && (++_lowDetailCalls & 1) == 0) return;
        }
        if (animator.Exists())
        {
            _Walking = animator.GetBool("Walking");
            _Shooting = animator.GetBool("Shooting");
            _Crouching = animator.GetBool("Crouching");
            _WalkingBack = animator.GetBool("WalkingBack");
            _Loading = animator.GetBool("Loading");
            _CrouchLoading = animator.GetBool("CrouchLoading");
        }
        if (_Soldier.Exists()) _CannonControll = _Soldier._CannonControll;

        if (_Gun is null || !_Gun.GameObject.Exists()) return;

        if (_CannonControll) Snap(_Back, CannoneerPose);
        else if (_Shooting && _Walking) Snap(_RightHand, WalkFirePose);
        else if (_Shooting && _Crouching) Snap(_RightHand, CrouchPose);
        else if (_Shooting) Snap(_RightHand, FirePose);
        else if (_Walking) Snap(_RightHand, WalkPose);
        else if (_Crouching) Snap(_RightHand, CrouchPose);
        else if (_WalkingBack) Snap(_RightHand, WalkBackPose);
        else if (_Loading || _CrouchLoading)
        {
            if (_DownPosition) Snap(_LeftHand, ReloadDownPose);
            else Glide(_MidllePosition ? ReloadMiddlePose : ReloadPose);
        }
        else Snap(_RightHand, IdlePose);
    }

    /// <summary>Hangs the musket on a holder and puts it exactly at a pose point.</summary>
    private void Snap(Transform? holder, int pose)
    {
        Hang(holder);
        CurrentPose = pose;
        var point = _GunPositions[pose];
        if (point is null) return;
        _Gun!.SetPositionAndRotation(point.Position, point.Rotation);
    }

    /// <summary>Hangs the musket on the left hand and moves it part of the way toward a reload pose point.</summary>
    private void Glide(int pose)
    {
        Hang(_LeftHand);
        CurrentPose = pose;
        var point = _GunPositions[pose];
        if (point is null) return;
        float t = Mathx.Clamp01(20f * Time.DeltaTime);
        var from = Transform;
        _Gun!.SetPositionAndRotation(
            from.Position + (point.Position - from.Position) * t,
            Rotations.Slerp(from.Rotation, point.Rotation, t));
    }

    private void Hang(Transform? holder)
    {
        if (holder is null) return;
        CurrentHolder = holder;
        if (_Gun!.Parent != holder) _Gun.SetParent(holder, keepWorldPose: true);
    }

    // The reload clip's events, heard here when this component sits on the animated object.

    /// <summary>The ramrod goes down: the down place, not the middle one.</summary>
    public void LoadingGunPositionDownOn()
    {
        _DownPosition = true;
        _MidllePosition = false;
    }

    /// <summary>The musket comes up to the middle place.</summary>
    public void LoadingGunPositionMidlleOn()
    {
        _MidllePosition = true;
        _DownPosition = false;
    }

    /// <summary>Back to the reload's normal place.</summary>
    public void LoadingGunPositionDownOff()
    {
        _DownPosition = false;
        _MidllePosition = false;
    }
}
