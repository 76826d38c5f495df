using Volley.Engine.Animation;
using Volley.Engine.Core;

namespace Volley.Game.Battle;

/// <summary>
/// The muskets of a world where nobody is drawn (<see cref="AnimationDetail.Unwatched"/>, a
/// headless run): their placement would leave them where they are at every turn, so it is not
/// even asked for, which in a big battle spares the scheduler a thousand calls a frame. Should the
/// world's detail change, the muskets start being placed from the next frame on.
/// </summary>
internal sealed class MusketsAtRest : EngineSystem
{
    private readonly List<GunPositioning> _resting = new();

    /// <summary>Whether a musket starting now may rest instead of being placed.</summary>
    public static bool MayRest(World world) => world.Animation.Detail == AnimationDetail.Unwatched;

    public static void Add(World world, GunPositioning musket)
    {
        var system = world.GetSystem<MusketsAtRest>() ?? world.AddSystem(new MusketsAtRest());
        system._resting.Add(musket);
    }

    protected override void BeforeUpdate()
    {
        if (_resting.Count == 0 || MayRest(World)) return;
        for (int i = 0; i < _resting.Count; i++)
        {
            if (_resting[i].Exists()) _resting[i].StartPlacing();
        }
        _resting.Clear();
    }

    protected override void SceneLoaded() => _resting.RemoveAll(static m => !m.Exists());
}
