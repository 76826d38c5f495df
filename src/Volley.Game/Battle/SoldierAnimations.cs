using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Physics;

namespace Volley.Game.Battle;

/// <summary>
/// Sets the unit's animation parameters. The names are the animation set's contract: booleans
/// "Walking", "WalkingBack", "Crouching", "Shooting", "Loading", "CrouchLoading", "Victory",
/// "Dead" and the cannon's five, and the integer "DeathIndex" (0 to 5 for the six ways of falling,
/// 6 for being thrown back by a blast). Names an animation set lacks are ignored.
/// </summary>
public class SoldierAnimations : Component
{
    public const string Walking = "Walking";
    public const string WalkingBack = "WalkingBack";
    public const string Crouching = "Crouching";
    public const string Shooting = "Shooting";
    public const string LoadingParameter = "Loading";
    public const string CrouchLoadingParameter = "CrouchLoading";
    public const string VictoryParameter = "Victory";
    public const string Dead = "Dead";
    public const string DeathIndex = "DeathIndex";
    public const string CannonWalkingLeftParameter = "CannonWalkingLeft";
    public const string CannonWalkingRightParameter = "CannonWalkingRight";
    public const string CannonWalkingBackLeftParameter = "CannonWalkingBackLeft";
    public const string CannonWalkingBackRightParameter = "CannonWalkingBackRight";
    public const string CannonIdleParameter = "CannonIdle";

    /// <summary>The death pose of a unit thrown back by a cannon ball's blast.</summary>
    public const int ExplosionDeathIndex = 6;

    public Animator? _SoldierAnimator;

    /// <summary>Every boolean parameter back to false: the unit stands.</summary>
    public void Reset()
    {
        var animator = _SoldierAnimator;
        if (animator.Exists()) animator.ClearBools();
    }

    public void Walk() => Only(Walking);

    public void Idle() => Reset();

    public void Crouch() => Only(Crouching);

    public void WalkShoot()
    {
        Reset();
        Set(Walking);
        Set(Shooting);
    }

    public void OnlyShoot() => Only(Shooting);

    public void GoBack() => Only(WalkingBack);

    /// <summary>One of the six ordinary ways of falling, chosen at random; the body no longer walks or blocks.</summary>
    public void DiedAnimation()
    {
        RemoveMover();
        if (!_SoldierAnimator.Exists()) return;
        _SoldierAnimator.SetInteger(DeathIndex, Random.Range(0, 6));
        _SoldierAnimator.SetBool(Dead, true);
    }

    /// <summary>Thrown back by a blast.</summary>
    public void ExplosionAnimation()
    {
        RemoveMover();
        if (!_SoldierAnimator.Exists()) return;
        _SoldierAnimator.SetInteger(DeathIndex, ExplosionDeathIndex);
        _SoldierAnimator.SetBool(Dead, true);
    }

    public void Loading() => Only(LoadingParameter);

    public void CrouchLoading() => Only(CrouchLoadingParameter);

    public void Victory() => Only(VictoryParameter);

    public void CannonWalkingLeft() => Only(CannonWalkingLeftParameter);

    public void CannonWalkingRight() => Only(CannonWalkingRightParameter);

    public void CannonWalkingBackLeft() => Only(CannonWalkingBackLeftParameter);

    public void CannonWalkingBackRight() => Only(CannonWalkingBackRightParameter);

    public void CannonIdle() => Only(CannonIdleParameter);

    private void Only(string parameter)
    {
        Reset();
        Set(parameter);
    }

    private void Set(string parameter)
    {
        if (_SoldierAnimator.Exists()) _SoldierAnimator.SetBool(parameter, true);
    }

    private void RemoveMover()
    {
        if (!_SoldierAnimator.Exists()) return;
        var mover = _SoldierAnimator.GameObject.GetComponent<CharacterMover>();
        if (mover is not null) Destroy(mover);
    }
}
