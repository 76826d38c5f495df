using Volley.Engine.Core;
using Volley.Game.Audio;

namespace Volley.Game.Battle;

/// <summary>
/// Sits on the animated figure and relays the reload clip's events: three move the musket
/// between its reload places, two make the sounds of the reload (the ramrod's rattle and the
/// paper of the cartridge torn open).
/// </summary>
public class HandParenting : Component
{
    private GunPositioning? _Gun;

    /// <summary>The musket placement that these events steer; set by the unit template.</summary>
    public void Bind(GunPositioning gun) => _Gun = gun;

    public GunPositioning? Gun => _Gun;

    public void GunPositionDownOn()
    {
        if (_Gun.Exists()) _Gun.LoadingGunPositionDownOn();
    }

    public void GunPositionMidlleOn()
    {
        if (_Gun.Exists()) _Gun.LoadingGunPositionMidlleOn();
    }

    public void GunPositionDownOff()
    {
        if (_Gun.Exists()) _Gun.LoadingGunPositionDownOff();
    }

    public void SoundOffChanger()
    {
        var sounds = GameController._I?.AudioManager;
        if (sounds is not null) AudioManager.Spawn(World, sounds._Changer, Transform.Position, Transform.Rotation);
    }

    public void SoundOffPaperOfBullet()
    {
        var sounds = GameController._I?.AudioManager;
        if (sounds is not null) AudioManager.Spawn(World, sounds._Paper, Transform.Position, Transform.Rotation);
    }
}
