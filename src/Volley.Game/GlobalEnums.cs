namespace Volley.Game;

/// <summary>
/// The enumerations nearly every part of the game shares. Code reads them without the holder
/// (<c>using static Volley.Game.GlobalEnums;</c>, then <c>Command.InFight</c>); only
/// <see cref="Weapons"/> is written with it, to tell it from the first-person weapon component.
/// </summary>
public static class GlobalEnums
{
    /// <summary>A unit's state and a side's command. Defense walks backward, Offense forward, Push forward with a late search; Died and Explosion are the two deaths.</summary>
    public enum Command
    {
        Defense = 0,
        Offense = 1,
        HoldPosition = 2,
        InFight = 3,
        Load = 4,
        Died = 5,
        Push = 6,
        SeeFPS = 7,
        Victory = 8,
        None = 9,
        ShootFPS = 10,
        Explosion = 11,
    }

    /// <summary>Uniform colour of a side.</summary>
    public enum FactionColor
    {
        Red = 0,
        Blue = 1,
        White = 2,
    }

    /// <summary>A unit's side in battle: Ally is always the player's. As a number in scenario records, 2 marks scenery.</summary>
    public enum Faction
    {
        Ally = 0,
        Enemy = 1,
        Neutral = 2,
    }

    /// <summary>The scene's phase: battle from the battle camera, battle in first person, the build phase, sandbox editing.</summary>
    public enum GameMode
    {
        Strategy = 0,
        Fps = 1,
        Building = 2,
        Sandbox = 3,
    }

    /// <summary>A unit type's number: its index in its army and in the per-side saved arrays; also the precedence of officers.</summary>
    public enum Rank
    {
        Private = 0,
        Sergeant = 1,
        Captain = 2,
        General = 3,
        Commander = 4,
        Drummer = 5,
        FlagBearger = 6,
        Cannon = 7,
    }

    /// <summary>The sandbox editor's tool.</summary>
    public enum EditMode
    {
        None = 0,
        Move = 1,
        Rotate = 2,
        Scale = 3,
        Copy = 4,
        UpDown = 5,
    }

    /// <summary>Where a hit came from: a musket, the player's musket, a cannon, a cannon ball's blast, the player's cannon, the player's blade.</summary>
    public enum TypeOfDamage
    {
        Normal = 0,
        FromFps = 1,
        FromCannon = 2,
        FromBomb = 3,
        FromFPSCannon = 4,
        FromMelee = 5,
    }

    /// <summary>The kind of a first-person weapon.</summary>
    public enum Weapons
    {
        None = 0,
        Rifle = 1,
        Sword = 2,
        Pistol = 3,
        Monoculare = 4,
        Spontoon = 5,
        Drum = 6,
        Cannon = 7,
    }
}
