using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Game.SceneUtilities;

/// <summary>
/// Removes an effect's object (or parks it for the next spawn) once every emitter under it has let
/// its last particle go and every sound under it has ended, so a musket shot's flash, smoke and
/// report clear up by themselves. A limit of seconds stops an effect that somehow never ends from
/// lingering all battle.
///
/// This is how every effect object of a battle goes away: blood, smoke, flashes and blasts. A big
/// battle fires hundreds of muskets a volley, so the object is parked for the next
/// <see cref="World.Spawn"/> of its template rather than destroyed and built again, and it goes
/// when its particles and sound are over rather than after a fixed delay that would have to be
/// guessed for each effect. The timing is <see cref="TimedRemoval"/>'s, the same as a
/// <see cref="TimedObjectDestroy"/>'s (a lone sound object does the same through its source's
/// <see cref="AudioSource.DestroyObjectWhenDone"/>).
/// </summary>
public sealed class OneShotEffect : TimedRemoval
{
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<AudioSource> _sounds = new();

    /// <summary>Seconds after which the effect is removed whatever is still going on.</summary>
    public float MaxLifetime = 12f;

    protected override float Seconds => MaxLifetime;

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(_emitters);
        GameObject.GetComponentsInChildren(_sounds);
    }

    protected override bool IsFinished
    {
        get
        {
            for (int i = 0; i < _emitters.Count; i++)
            {
                if (_emitters[i].Exists() && _emitters[i].IsAlive) return false;
            }
            for (int i = 0; i < _sounds.Count; i++)
            {
                if (_sounds[i].Exists() && (_sounds[i].IsPlaying || _sounds[i].IsPaused)) return false;
            }
            return true;
        }
    }
}
