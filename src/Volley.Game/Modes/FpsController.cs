using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Progress;

namespace Volley.Game.Modes;

/// <summary>
/// Walks, turns, fires and aims the player's first-person body. The stick (or W A S D) walks it,
/// the look pad (or the held mouse) turns it and tilts the view, the fire button (or Space, or
/// the left button) shoots or strikes with the weapon in hand, the aim button (or the right
/// button) zooms, raises the spyglass or beats the drum, and the change button (or L) passes to
/// the next weapon carried. A man within the weapon's melee reach is struck, one further away
/// shot. The cannon's controller is a kind of this one and replaces its movement, look and fire.
/// </summary>
public partial class FpsController : Component, IFpsBodyController
{
    /// <summary>The look pad's axes are scaled by the field of view over this: turning is slower while zoomed.</summary>
    public const float NormalFieldOfView = 60f;

    public const float PitchLimit = 60f;

    // The names the screen's controls are read by.
    public const string FireControl = FpsScreenControls.FireControl;
    public const string LookControl = FpsScreenControls.LookControl;
    public const string MoveControl = FpsScreenControls.MoveControl;

    public Transform? myTransform;
    public Transform? cameraTransform;
    public CharacterMover? controller;

    /// <summary>The view's pitch, −60 to 60, up positive.</summary>
    public float rotation;

    public bool jump;
    public bool prevGrounded;

    /// <summary>The arms' animator.</summary>
    public Animator? _Animator;

    public float _Speed = 2f;

    /// <summary>Kicked by every shot and blow.</summary>
    public WeaponKickBack? _WeaponKickBack;

    /// <summary>Takes the recoil of the weapon in hand; its holder glides between the normal and the aiming place.</summary>
    public WeaponKickBack? _GunMover;

    public Template? _ShotParticle;
    public Transform? _Muzzle;
    public AudioSource? _GunshootAudio;

    /// <summary>Draws the weapon; shots are cast from it.</summary>
    public Camera? _WeaponCamera;

    public Camera? _ViewCamera;
    public Transform? _WeaponAimingPosition;
    public Transform? _WeaponNormalPosition;

    public float _FpsRange = 70f;
    public float _ZoomedFieldOfView = 30f;

    public FpsCanvasScopeController? _FpsCanvasScopeController;

    /// <summary>The spyglass view is asked for and comes when <see cref="_ScopeTimer"/> passes half a second.</summary>
    public bool _ScopeButtonPressed;

    public float _ScopeTimer;

    public bool _IsLoaded = true;
    public bool _IsAiming;

    /// <summary>The body's own unit.</summary>
    public Soldier? _Soldier;

    /// <summary>The looping sound on the body now (steps, the drum, the wheels); at most one.</summary>
    public GameObject? _ActualAudioSource;

    // The cannon's ball in flight and its roll back after a shot.
    public bool _FpsCannonBallStrike;
    public bool _IsCannonRecoil;
    public float _CannonSpeed = -5f;

    /// <summary>The weapon in hand is a drum: the aim button beats it instead of zooming.</summary>
    public bool _Druming;

    public float _MeleeDistance = 6f;
    public int _MeleeDamage;

    /// <summary>The weapons carried, in the order the change button passes through them.</summary>
    public List<Weapons> _Weapons = new();

    public int _ActualWeaponIndex;

    private readonly List<RaycastHit> _hits = new();
    private FpsScreenControls? _ownControls;

    public GameObject? ActualAudioSource => _ActualAudioSource;

    /// <summary>The screen's controls where the scene has a first-person screen; read by name otherwise.</summary>
    private IFpsControls Controls => World.Services.Get<IFpsControls>() ?? (_ownControls ??= new FpsScreenControls(World));

    protected override void Awake()
    {
        myTransform = Transform;
        if (!_ViewCamera.Exists()) _ViewCamera = Camera.FindMain(World);
        if (_ViewCamera.Exists()) cameraTransform ??= _ViewCamera.Transform;
        _FpsCanvasScopeController = World.FindObjectOfType<FpsCanvasScopeController>(includeInactive: true);
        controller ??= GetComponent<CharacterMover>();
        _Soldier ??= GetComponent<Soldier>();

        if (_Weapons.Count > 0)
        {
            var first = _Weapons[0];
            SavedValues._FpsWeaponIndex = (int)first._Weapon;
            if (first.Exists()) TakeWeaponValues(first);
        }
        Invoke(nameof(LateStart), 0.2f);
    }

    private void LateStart()
    {
        var buttons = FpsCanvasUpdateButtons._I;
        if (!buttons.Exists()) return;
        buttons._ChangingWeapons = _Weapons.Count > 1;
        buttons.UpdateButtons();
    }

    protected override void Update()
    {
        if (_FpsCannonBallStrike) BallStrike();

        if (_ScopeButtonPressed)
        {
            _ScopeTimer += Time.DeltaTime;
            if (_ScopeTimer > 0.5f)
            {
                if (_FpsCanvasScopeController.Exists()) _FpsCanvasScopeController.Scope();
                _ScopeButtonPressed = false;
                _ScopeTimer = 0f;
            }
        }

        // A paused battle (or one stopped under a help page) takes no orders from the keys either.
        if (IsPaused) return;

        if (Input.GetKeyDown(Key.L) && _Weapons.Count > 1) ChangeWeapon();

        if (GameEnded) return;

        var controls = Controls;
        if (controls.FireHeld || Input.GetKeyDown(Key.Space)) PlayerFiring();
        if (Input.GetHeldPointerButtonDown(1)) AimingButtonPressed();

        var look = controls.Look;
        float scale = SavedValues._LookSensitivity * ViewFieldOfView / NormalFieldOfView;
        PlayerRotation(look.X * scale, look.Y * scale);
    }

    protected override void FixedUpdate()
    {
        if (GameEnded) return;
        var stick = Controls.Stick;
        float x = Input.GetAxisRaw("Horizontal"), y = Input.GetAxisRaw("Vertical");
        // Any key held wins over the stick.
        if (x == 0f && y == 0f)
        {
            x = stick.X;
            y = stick.Y;
        }
        PlayerMovement(_Speed * x, _Speed * y);

        if (_IsCannonRecoil)
        {
            _CannonSpeed -= _CannonSpeed * MathF.Min(1f, 10f * Time.FixedDeltaTime);
            PlayerMovement(0f, _CannonSpeed);
        }
    }

    protected override void LateUpdate()
    {
        bool aimingView = _IsAiming && !_Druming;
        float target = aimingView ? _ZoomedFieldOfView : NormalFieldOfView;
        float zoom = MathF.Min(1f, 2f * Time.DeltaTime);
        if (_ViewCamera.Exists()) _ViewCamera.FieldOfView += (target - _ViewCamera.FieldOfView) * zoom;
        if (_WeaponCamera.Exists()) _WeaponCamera.FieldOfView += (target - _WeaponCamera.FieldOfView) * zoom;

        var place = aimingView ? _WeaponAimingPosition : _WeaponNormalPosition;
        var holder = GunHolder;
        if (holder is not null && place is not null)
            holder.Position = Vector3.Lerp(holder.Position, place.Position, MathF.Min(1f, 1.5f * Time.DeltaTime));
    }

    /// <summary>
    /// What glides between the normal and the aiming place: the gun mover's parent, since the
    /// recoil always springs back to its parent; the gun mover itself when it has none.
    /// </summary>
    private Transform? GunHolder
    {
        get
        {
            if (!_GunMover.Exists()) return null;
            var parent = _GunMover.Transform.Parent;
            return parent is not null && parent != cameraTransform ? parent : _GunMover.Transform;
        }
    }

    // ------------------------------------------------------------------ walking and looking

    /// <summary>One physics step of walking: 7 × the input a second on the ground, a steady fall of 8.5 in the air.</summary>
    public virtual void PlayerMovement(float horizontal, float vertical)
    {
        if (!controller.Exists()) return;
        bool grounded = controller.IsGrounded;
        var forward = Transform.Forward;
        var right = Transform.Right;

        if (!_Druming)
        {
            if (MathF.Abs(horizontal) > 0.02f || MathF.Abs(vertical) > 0.02f)
            {
                SetBool("walking", true);
                if (!_ActualAudioSource.Exists()) AttachSound(GameController._I?.AudioManager?._Walking);
            }
            else
            {
                SetBool("walking", false);
                RemoveSound();
            }
        }

        float up = jump ? 25f : -8.5f;
        jump = false;
        var velocity = new Vector3(forward.X * vertical + right.X * horizontal, up, forward.Z * vertical + right.Z * horizontal);
        if (grounded) velocity *= 7f;
        controller.Move(velocity * Time.FixedDeltaTime);
        prevGrounded = controller.IsGrounded;
    }

    /// <summary>Turns the body 12° a full axis, and tilts the view within 60° up and down.</summary>
    public virtual void PlayerRotation(float horizontal, float vertical)
    {
        if (GameEnded) return;
        Transform.Rotate(new Vector3(0f, 12f * horizontal, 0f));
        rotation = Math.Clamp(rotation + 12f * vertical, -PitchLimit, PitchLimit);
        if (cameraTransform is not null)
        {
            float yaw = cameraTransform.LocalEulerAngles.Y;
            cameraTransform.LocalEulerAngles = new Vector3(-rotation, yaw, 0f);
        }
    }

    /// <summary>The cannon's ball in flight; nothing for a man.</summary>
    public virtual void BallStrike()
    {
    }

    public void Jumping()
    {
        if (controller.Exists() && controller.IsGrounded) jump = true;
    }

    public void SetAiming(bool IsAiming) => _IsAiming = IsAiming;

    public void ResetAnimation()
    {
    }

    // ------------------------------------------------------------------ helpers

    private float ViewFieldOfView => _ViewCamera.Exists() ? _ViewCamera.FieldOfView : NormalFieldOfView;

    private static bool GameEnded => GameController._I is { } hub && hub._GameEnded;

    private bool IsPaused => Time.TimeScale <= 0f || GameController._I?.PauseController is { } pause && pause.IsPaused;

    private bool HasParameter(string name) => _Animator.Exists() && _Animator.HasParameter(name);

    private void SetBool(string name, bool value)
    {
        if (HasParameter(name)) _Animator!.SetBool(name, value);
    }

    /// <summary>A looping sound carried on the body (steps, the drum's roll), in place of any other.</summary>
    private void AttachSound(Template? sound)
    {
        RemoveSound();
        if (sound is null) return;
        _ActualAudioSource = World.Instantiate(sound, Transform.Position, Transform.Rotation, Transform);
    }

    private void RemoveSound()
    {
        if (_ActualAudioSource.Exists()) Destroy(_ActualAudioSource);
        _ActualAudioSource = null;
    }
}
