using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Content.Art.Effects;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Content.Art.Parade;

/// <summary>
/// Puts one figure of the parade through every state of its animation set in turn, firing a shot
/// when it presents and showing a blood puff when it falls, then stands it up where it began. Not
/// the battle's logic: only a way to look at the poses.
/// </summary>
public sealed class ParadeDrill : Component
{
    private static readonly (string Name, float Seconds)[] Steps =
    [
        (UnitAnimations.IdleState, 2f),
        (UnitAnimations.Walking, 2.5f),
        (UnitAnimations.WalkingBack, 2.5f),
        (UnitAnimations.Shooting, 2.2f),
        (UnitAnimations.Loading, 3.4f),
        (UnitAnimations.Crouching, 2f),
        (UnitAnimations.CrouchLoading, 3.6f),
        (UnitAnimations.Victory, 2.6f),
        (UnitAnimations.Dead, 3f),
    ];

    public Animator? Animator;

    /// <summary>Seconds into the drill at the start, so that the line does not move as one.</summary>
    public float Offset;

    /// <summary>Only the drill, without the cheer and the fall (the menu's field).</summary>
    public bool WithoutFalls;

    /// <summary>The fall to show the next time this man dies (cycles through all seven).</summary>
    public int NextDeath;

    private Vector3 _home;
    private float _time;
    private int _step = -1;
    private bool _fired;

    protected override void Start()
    {
        _home = Transform.Position;
        _time = Offset;
        _step = -1;
    }

    protected override void Update()
    {
        if (!Animator.Exists()) return;
        _time += Time.DeltaTime;
        int count = WithoutFalls ? Steps.Length - 2 : Steps.Length;
        float total = 0f;
        for (int i = 0; i < count; i++) total += Steps[i].Seconds;
        float t = _time % total;
        int index = 0;
        float start = 0f;
        while (t >= start + Steps[index].Seconds)
        {
            start += Steps[index].Seconds;
            index++;
        }
        if (index != _step) Enter(index);
        string state = Steps[index].Name;
        if (state == UnitAnimations.Shooting && !_fired && t - start > 1.2f)
        {
            _fired = true;
            if (Transform.Find("Muzzle") is { } muzzle && muzzle.Parent!.GameObject.GetComponent<MeshRenderer>() is not null) EffectTemplates.FireFrom(World, muzzle);
        }
    }

    private void Enter(int index)
    {
        _step = index;
        _fired = false;
        var animator = Animator!;
        foreach (var name in UnitAnimations.Booleans) animator.SetBool(name, false);
        string state = Steps[index].Name;
        if (state == UnitAnimations.IdleState)
        {
            // Back on his feet where he started, ready to go round again.
            Transform.Position = _home;
            return;
        }
        if (state == UnitAnimations.Dead)
        {
            int death = NextDeath;
            NextDeath = (NextDeath + 1) % (UnitAnimations.BlastDeath + 1);
            animator.SetInteger(UnitAnimations.DeathIndex, death);
            if (Transform.Find("Torso") is { } torso)
                World.Instantiate(EffectTemplates.BloodPuff, torso.Position + new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        }
        animator.SetBool(state, true);
    }
}
