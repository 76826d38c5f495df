using Volley.Engine.Core;

namespace Volley.Engine.Animation;

/// <summary>
/// Advances every enabled animator after Update, in the order they were enabled, so that the
/// parameters the game set this frame take effect in the same frame. Animators enabled while the
/// animators run start with the next frame.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private static readonly Action<Component> Advance = static c => ((Animator)c).Tick();

    private readonly List<Animator?> _animators = new();
    private int _removed;

    /// <summary>Animators that play (enabled, on active objects).</summary>
    public int Count => _animators.Count - _removed;

    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        if (animator.SystemSlot < 0) return;
        _animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        _removed++;
    }

    protected internal override void AfterUpdate()
    {
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is not null) World.RunGuarded(animator, "animation", Advance);
        }
        if (_removed > 0) Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator is null) continue;
            animator.SystemSlot = kept;
            _animators[kept++] = animator;
        }
        _animators.RemoveRange(kept, _animators.Count - kept);
        _removed = 0;
    }
}
