using System.Numerics;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Maths;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Modes;

/// <summary>
/// The player serving a field gun in first person. The stick rolls the gun forward and back
/// (sideways it only rattles the wheels); the look pad, the mouse or A/D and the arrows turn it on
/// the spot, and W/S or the look pad's up and down raise and lower the barrel, which follows the
/// view within 25° either way. Fire (the fire button, the left mouse button or Space) strikes the
/// first man in the line of sight with the gun's own damage and a blast around him; the ball is
/// shown flying to him, or 120 units along the barrel when the shot hits nobody. The gun rolls
/// back after each shot and is ready again four seconds later.
///
/// The on-screen controls reach it through the scene's <see cref="IFpsControls"/>, when the
/// first-person screen has registered them; the keyboard is read here.
/// </summary>
public class FpsController_Cannon : Component, IFpsBodyController
{
    /// <summary>Seconds from a shot until the gun can fire again.</summary>
    public const float ReloadTime = 4f;

    /// <summary>Seconds the gun rolls back after a shot.</summary>
    public const float RecoilTime = 1f;

    /// <summary>The speed the gun starts rolling back at (×7 on the ground), slowing down as it goes.</summary>
    public const float RecoilStartSpeed = -5f;

    /// <summary>The barrel (and the view) go no further than this up or down, in degrees.</summary>
    public const float PitchLimit = 25f;

    /// <summary>Degrees the gun turns per second for a full look deflection.</summary>
    public const float TurnRate = 300f;

    /// <summary>Degrees the barrel rises per frame for a full look deflection up.</summary>
    public const float PitchStep = 12f;

    /// <summary>A ball that hit nobody flies this fast along the barrel, and this long, before it is back at the muzzle.</summary>
    public const float FreeFlightSpeed = 100f;
    public const float FreeFlightTime = 1.2f;

    /// <summary>A ball flying to the man it struck goes at most this fast.</summary>
    public const float TargetFlightSpeed = 180f;

    /// <summary>Degrees per second A/D (or the arrows) turn the gun, and W/S raise or lower its barrel.</summary>
    public const float KeyTurnRate = 60f;
    public const float KeyPitchRate = 20f;

    /// <summary>Multiplier of the stick's input.</summary>
    public float _Speed = 2f;

    /// <summary>The barrel: its forward is the way a ball that hits nobody flies; it pitches with the view.</summary>
    public GameObject? _CannonLaunch;

    public GameObject? _LeftWheel;
    public GameObject? _RightWheel;

    /// <summary>The ball shown in flight.</summary>
    public GameObject? _CannonBall;

    /// <summary>Where the ball rests between shots; the barrel's own position when not given.</summary>
    public Transform? _BallStart;

    /// <summary>The unit struck by the last shot, which the ball flies to; none when the shot hit nobody.</summary>
    public Transform? _TargetTransform;

    /// <summary>The ball ends its flight this high above the man it struck.</summary>
    public float _BallAimHeight = 4f;

    /// <summary>The gunner's eyes: shots are cast from here, along its forward.</summary>
    public Camera? _WeaponCamera;

    /// <summary>Length of the shot's ray.</summary>
    public float _FpsRange = 70f;

    /// <summary>The muzzle's flash and smoke, made at <see cref="_Muzzle"/>.</summary>
    public Template? _ShotParticle;

    public Transform? _Muzzle;

    /// <summary>The gun's report.</summary>
    public AudioSource? _GunshootAudio;

    /// <summary>The gun's own body, whose damage a shot deals.</summary>
    public Soldier_FPS? _Soldier;

    /// <summary>The wheels' rumble while the gun rolls; at most one.</summary>
    public GameObject? _ActualAudioSource;

    public bool _IsLoaded = true;

    /// <summary>The ball is in flight.</summary>
    public bool _FpsCannonBallStrike;

    public bool _IsCannonRecoil;
    public float _CannonSpeed = RecoilStartSpeed;

    /// <summary>The aim button's zoom is on.</summary>
    public bool _IsAiming;

    /// <summary>Field of view while aiming, degrees.</summary>
    public float _ZoomedFieldOfView = 30f;

    /// <summary>The barrel's (and the view's) pitch, degrees up.</summary>
    public float rotation;

    /// <summary>A jump is asked for the next movement step.</summary>
    public bool jump;

    public bool prevGrounded;

    public CharacterMover? controller;

    /// <summary>Raised at every shot, for the screen's kick of the view.</summary>
    public event Action? Fired;

    public GameObject? ActualAudioSource => _ActualAudioSource;

    private readonly List<RaycastHit> _hits = new();
    private float _freeFlight;
    private bool _wheelsRolling;

    protected override void Awake()
    {
        controller ??= GetComponent<CharacterMover>();
        _Soldier ??= GetComponent<Soldier_FPS>();
    }

    // A gun is one weapon: the screen shows no change-weapon button for it (a man taken over
    // before may have left it showing). A moment after the start, once the screen is up.
    protected override void Start() => Invoke(nameof(HideWeaponChange), 0.2f);

    private void HideWeaponChange()
    {
        var canvas = GameController._I?.ModeManager?._FpsCanvas;
        var buttons = canvas.Exists() ? canvas.GetComponent<FpsCanvasUpdateButtons>() : FpsCanvasUpdateButtons._I;
        if (!buttons.Exists()) return;
        buttons._ChangingWeapons = false;
        buttons.UpdateButtons();
    }

    // ------------------------------------------------------------------ every frame

    protected override void Update()
    {
        if (_FpsCannonBallStrike) BallStrike();
        // Paused, the keys and clicks belong to the pause menu.
        if (GameEnded || Time.TimeScale <= 0f) return;

        var controls = World.Services.Get<IFpsControls>();
        bool fire = Input.GetKeyDown(Key.Space) || (Input.GetMouseButtonDown(0) && !Input.IsPointerOverUI);
        if (controls is not null && controls.FireHeld) fire = true;
        if (fire) PlayerFiring();

        // The look pad is slower while zoomed; the keys turn and raise at steady rates.
        var look = controls?.Look ?? Vector2.Zero;
        float zoom = _WeaponCamera.Exists() ? _WeaponCamera.FieldOfView / 60f : 1f;
        float x = look.X * SavedValues._LookSensitivity * zoom + Input.GetAxisRaw("Horizontal") * (KeyTurnRate / TurnRate);
        float y = look.Y * SavedValues._LookSensitivity * zoom + Input.GetAxisRaw("Vertical") * (KeyPitchRate * Time.DeltaTime / PitchStep);
        PlayerRotation(x, y);
    }

    /// <summary>The zoom follows the aim button, most of the way within half a second.</summary>
    protected override void LateUpdate()
    {
        if (!_WeaponCamera.Exists()) return;
        float goal = _IsAiming ? _ZoomedFieldOfView : 60f;
        float t = MathF.Min(1f, 2f * Time.DeltaTime);
        _WeaponCamera.FieldOfView += (goal - _WeaponCamera.FieldOfView) * t;
    }

    /// <summary>The aim button: a gun has no spyglass and no drum, so it only zooms in and out.</summary>
    public void AimingButtonPressed() => _IsAiming = !_IsAiming;

    // ------------------------------------------------------------------ every physics step

    protected override void FixedUpdate()
    {
        if (GameEnded) return;
        _wheelsRolling = false;
        var stick = World.Services.Get<IFpsControls>()?.Stick ?? Vector2.Zero;
        PlayerMovement(_Speed * stick.X, _Speed * stick.Y);
        if (_IsCannonRecoil)
        {
            // Back along its facing, fast at first and slowing down.
            _CannonSpeed -= _CannonSpeed * MathF.Min(1f, 10f * Time.FixedDeltaTime);
            PlayerMovement(0f, _CannonSpeed);
        }
        UpdateWheelSound();
    }

    /// <summary>
    /// One physics step of rolling: forward and back along the gun's facing (sideways input does
    /// not move it), seven times faster on the ground, and a steady fall in the air.
    /// </summary>
    public void PlayerMovement(float horizontal, float vertical)
    {
        float step = Time.FixedDeltaTime;
        bool grounded = controller.Exists() && controller.IsGrounded;
        var forward = Transform.Forward;
        SpinWheel(_LeftWheel, vertical * 150f * step);
        SpinWheel(_RightWheel, vertical * 150f * step);
        if (MathF.Abs(vertical) > 0.02f || MathF.Abs(horizontal) > 0.02f) _wheelsRolling = true;

        float fall = -8.5f;
        if (jump)
        {
            fall = 25f;
            jump = false;
        }
        var velocity = new Vector3(forward.X * vertical, fall, forward.Z * vertical);
        if (grounded) velocity *= 7f;
        if (controller.Exists()) controller.Move(velocity * step);
        else Transform.Position += velocity * step;
        prevGrounded = grounded;
    }

    /// <summary>The wheels rumble while either of the step's movements asked the gun to roll.</summary>
    private void UpdateWheelSound()
    {
        if (_wheelsRolling)
        {
            if (_ActualAudioSource.Exists()) return;
            var sounds = GameController._I?.AudioManager;
            if (sounds is not null) _ActualAudioSource = AudioManager.Spawn(World, sounds._CannonWheels, Transform.Position, Transform.Rotation, Transform);
        }
        else if (_ActualAudioSource.Exists())
        {
            Destroy(_ActualAudioSource);
            _ActualAudioSource = null;
        }
    }

    /// <summary>
    /// Turns the gun on the spot by the look's sideways input (300° a second at full deflection)
    /// and raises the barrel with the view by its up and down, within 25° either way; the wheels
    /// turn against each other as the gun swings.
    /// </summary>
    public void PlayerRotation(float horizontal, float vertical)
    {
        if (GameEnded) return;
        float dt = Time.DeltaTime;
        if (horizontal != 0f) Transform.Rotate(Vector3.UnitY, horizontal * TurnRate * dt, Space.World);

        rotation = Math.Clamp(rotation + PitchStep * vertical, -PitchLimit, PitchLimit);
        if (_WeaponCamera.Exists())
        {
            var eyes = _WeaponCamera.Transform;
            eyes.LocalEulerAngles = new Vector3(-rotation, eyes.LocalEulerAngles.Y, 0f);
        }
        if (_CannonLaunch.Exists())
        {
            var barrel = _CannonLaunch.Transform;
            var angles = barrel.LocalEulerAngles;
            barrel.LocalEulerAngles = new Vector3(-rotation, angles.Y, angles.Z);
        }

        SpinWheel(_LeftWheel, horizontal * 680f * dt);
        SpinWheel(_RightWheel, -680f * horizontal * dt);
    }

    private static void SpinWheel(GameObject? wheel, float degrees)
    {
        if (degrees != 0f && wheel.Exists()) wheel.Transform.Rotate(Vector3.UnitX, degrees);
    }

    // ------------------------------------------------------------------ firing

    /// <summary>
    /// Fires when loaded: the first man in the line of sight takes the gun's damage as a gunner's
    /// ball (which blasts his neighbours too) and the enemies know where the player is; the gun
    /// rolls back for a second and is loaded again four seconds later.
    /// </summary>
    public void PlayerFiring()
    {
        if (!_IsLoaded) return;
        Fired?.Invoke();
        BattleRecord.Of(World)?.Fired(Faction.Ally);
        if (_ShotParticle is not null)
        {
            var muzzle = _Muzzle is not null && _Muzzle.GameObject.Exists() ? _Muzzle : _CannonLaunch.Exists() ? _CannonLaunch.Transform : Transform;
            World.Spawn(_ShotParticle, muzzle.Position, muzzle.Rotation);
        }
        if (_GunshootAudio.Exists()) _GunshootAudio.Play();

        _FpsCannonBallStrike = true;
        _IsCannonRecoil = true;
        _freeFlight = 0f;
        Invoke(nameof(StopRecoil), RecoilTime);
        Invoke(nameof(IsLoaded), ReloadTime);
        _IsLoaded = false;

        var struck = FirstUnitInSight(out var hit);
        if (struck is null) return;
        int damage = _Soldier.Exists() ? _Soldier._Damage : 0;
        _TargetTransform = struck.Transform;
        struck.TakeDamage(damage, TypeOfDamage.FromFPSCannon);
        var hub = GameController._I;
        if (hub is not null && hub._BloodParticle is not null)
            AudioManager.Spawn(World, hub._BloodParticle, hit.Point, Euler.ToQuaternion(hit.Normal.X, hit.Normal.Y, hit.Normal.Z));
        if (_Soldier.Exists()) _Soldier._EnemySawFPS = true;
    }

    /// <summary>The unit whose collider is the first the ray from the eyes meets, past the gun's own.</summary>
    private Soldier? FirstUnitInSight(out RaycastHit hit)
    {
        hit = default;
        if (!_WeaponCamera.Exists()) return null;
        var eyes = _WeaponCamera.Transform;
        int count = World.Physics.RaycastAll(eyes.Position, eyes.Forward, _hits, _FpsRange);
        var own = Transform;
        for (int i = 0; i < count; i++)
        {
            var candidate = _hits[i];
            if (candidate.Transform == own || candidate.Transform.IsChildOf(own)) continue;
            hit = candidate;
            var unit = candidate.GameObject.GetComponentInParent<Soldier>();
            _hits.Clear();
            return unit.Exists() ? unit : null;
        }
        _hits.Clear();
        return null;
    }

    /// <summary>The gun stands again after rolling back, ready to roll back as far at the next shot.</summary>
    public void StopRecoil()
    {
        _IsCannonRecoil = false;
        _CannonSpeed = RecoilStartSpeed;
    }

    /// <summary>The gun is loaded again.</summary>
    public void IsLoaded() => _IsLoaded = true;

    // ------------------------------------------------------------------ the ball

    /// <summary>
    /// Every frame of the ball's flight: along the barrel for 1.2 s when the shot hit nobody (or the
    /// man it hit is gone), else to just above the man it struck. The ball only shows the shot; the
    /// damage was dealt as it was fired.
    /// </summary>
    public void BallStrike()
    {
        if (!_CannonBall.Exists())
        {
            SetBallToStartPosition();
            return;
        }
        float dt = Time.DeltaTime;
        var ball = _CannonBall.Transform;
        var target = _TargetTransform;
        if (target is null || !target.GameObject.Exists())
        {
            var along = _CannonLaunch.Exists() ? _CannonLaunch.Transform.Forward : Transform.Forward;
            ball.Position += along * (FreeFlightSpeed * dt);
            // The flight ends 1.2 s after its first free frame; the first frame counts no time.
            if (_freeFlight >= FreeFlightTime - 1e-5f) SetBallToStartPosition();
            else _freeFlight += dt;
            return;
        }
        var goal = target.Position + new Vector3(0.25f, _BallAimHeight, 0f);
        var position = ball.Position;
        var gap = goal - position;
        float distance = gap.Length();
        float reach = TargetFlightSpeed * dt;
        ball.Position = distance <= reach ? goal : position + gap * (reach / distance);
        if (Vector3.Distance(ball.Position, goal) < 0.2f) SetBallToStartPosition();
    }

    /// <summary>Ends the ball's flight: it rests in the barrel again.</summary>
    public void SetBallToStartPosition()
    {
        _FpsCannonBallStrike = false;
        _freeFlight = 0f;
        _TargetTransform = null;
        if (!_CannonBall.Exists()) return;
        var rest = _BallStart is not null && _BallStart.GameObject.Exists() ? _BallStart.Position
            : _CannonLaunch.Exists() ? _CannonLaunch.Transform.Position : Transform.Position;
        _CannonBall.Transform.Position = rest;
    }

    private static bool GameEnded
    {
        get
        {
            var hub = GameController._I;
            return hub.Exists() && hub._GameEnded;
        }
    }
}
