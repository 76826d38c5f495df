using Volley.Engine.Animation;
using Volley.Engine.Audio;
using Volley.Engine.Core;

namespace Volley.Game.Modes;

/// <summary>
/// One weapon the first-person body carries: what kind it is, how close a blow must be, how far
/// a shot reaches, how hard it kicks, its muzzle smoke and report, and the arms' animation set
/// that handles it. Its object is shown only while the weapon is in hand.
/// </summary>
public class Weapons : Component
{
    public GlobalEnums.Weapons _Weapon = GlobalEnums.Weapons.None;

    /// <summary>A man at most this far from the body is struck in melee rather than shot.</summary>
    public float _MeleeDistance = 4f;

    public int _MeleeDamage;

    /// <summary>How far the shot's ray reaches.</summary>
    public float _FpsRange = 60f;

    /// <summary>The recoil of a shot: backwards along the weapon's own forward axis, and upwards.</summary>
    public float _Kickback = -1f;

    public float _Vertkickback = 0.3f;

    /// <summary>The same for a blow.</summary>
    public float _MeleeKickback = -1f;

    public float _MeleeVertkickback = 0.3f;

    /// <summary>
    /// The muzzle smoke, made at <see cref="Muzzle"/>. A weapon without one never reloads: it is
    /// ready again half a second after each press, and the arms strike with it instead.
    /// </summary>
    public Template? _ShotParticle;

    /// <summary>Where the smoke comes out; the weapon's own object when not set.</summary>
    public Transform? Muzzle;

    public AudioSource? _GunshootAudio;

    /// <summary>The arms' animation set for this weapon.</summary>
    public AnimatorController? _WeaponAnimator;

    /// <summary>Pressing fire only starts the blow; the damage comes at the blow's strike.</summary>
    public bool _HitsInAnimation;
}
