using Volley.Engine.Core;

namespace Volley.Game.Modes;

/// <summary>
/// The scene's record of the player's wounds in first person, for the screen to paint: every hit
/// on the player's body sets <see cref="WoundFlash"/> to full strength and raises
/// <see cref="Wounded"/>. The first-person screen fades the flash itself (a little each second)
/// by writing the value down; nothing here fades it.
/// </summary>
public sealed class PlayerWounds
{
    /// <summary>How strongly the screen shows the last wound: 1 right after a hit, down to 0 as the screen fades it.</summary>
    public float WoundFlash;

    /// <summary>Hits the player's body has taken in this scene.</summary>
    public int Hits { get; private set; }

    /// <summary>Raised on every hit on the player's body, after <see cref="WoundFlash"/> is back at full strength.</summary>
    public event Action? Wounded;

    /// <summary>A hit: the flash at full strength again.</summary>
    public void Flash()
    {
        WoundFlash = 1f;
        Hits++;
        Wounded?.Invoke();
    }

    /// <summary>The world's record, registered on first use; a scene load starts a new one.</summary>
    public static PlayerWounds Of(World world)
    {
        var wounds = world.Services.Get<PlayerWounds>();
        if (wounds is not null) return wounds;
        wounds = new PlayerWounds();
        world.Services.Register(wounds);
        return wounds;
    }
}
