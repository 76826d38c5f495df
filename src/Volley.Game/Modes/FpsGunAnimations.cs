using Volley.Engine.Animation;
using Volley.Engine.Core;

namespace Volley.Game.Modes;

/// <summary>Hears the end of a blow and the end of drawing a weapon in the arms' animations.</summary>
public class FpsGunAnimations : Component
{
    public Animator? _Animator;

    /// <summary>The blow is over.</summary>
    public void StopHitAnimation()
    {
        if (_Animator.Exists() && _Animator.HasParameter("hit")) _Animator.SetBool("hit", false);
    }

    /// <summary>The weapon is drawn.</summary>
    public void StopStartUpAnimation()
    {
        if (_Animator.Exists() && _Animator.HasParameter("startUp")) _Animator.SetBool("startUp", false);
    }
}
