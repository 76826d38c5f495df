using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Game.Audio;

/// <summary>
/// The scene's music. So far it holds only the two fanfares at the end of a battle, each a
/// one-shot sound template played at the world origin; the menu and combat tracks come later.
/// A scene may have no music manager, and a template left empty plays nothing.
/// </summary>
public class MusicManager : Component
{
    public Template? _VictorySound;
    public Template? _DefeatSound;

    /// <summary>The fanfare of a won battle.</summary>
    public void InstantiateVictorySound() => AudioManager.Spawn(World, _VictorySound, Vector3.Zero, Quaternion.Identity);

    /// <summary>The drums of a lost battle.</summary>
    public void InstantiateDefeatSound() => AudioManager.Spawn(World, _DefeatSound, Vector3.Zero, Quaternion.Identity);
}
