using Volley.Engine.Core;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Menus;
using Volley.Game.Modes;
using Volley.Game.Options;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Battle;

/// <summary>
/// What every battle scene starts from: the hub object with its mode manager and shared sounds,
/// the battle's effects, and the two sides facing each other: the player's side advancing
/// toward +x, the enemy toward −x (the file behind a man and the way a cannon rolls both follow
/// a side's direction). A scene adds its own managers, screens and men to these, and hands its
/// screens to <see cref="Pause"/>.
/// </summary>
public sealed class BattleHub
{
    public required GameObject Object { get; init; }
    public required GameController Hub { get; init; }
    public required ModeManager Modes { get; init; }
    public required FactionController Ally { get; init; }
    public required FactionController Enemy { get; init; }
    public required PauseController Pause { get; init; }
    public required BattleEffects Effects { get; init; }

    public static BattleHub Create(World world, BattleEffects effects)
    {
        var hubObject = world.CreateObject("GameController");
        var hub = hubObject.AddComponent<GameController>();
        var modes = hubObject.AddComponent<ModeManager>();
        var sounds = hubObject.AddComponent<AudioManager>();
        effects.FillSounds(sounds);
        hub._BloodParticle = effects.Blood;
        hub._BombParticle = effects.BombBlast;
        var pause = hubObject.AddComponent<PauseController>();
        Settings.AddTo(hubObject);

        var ally = Side<BattleCommands>(world, "Ally", direct: 1);
        var enemy = Side<EnemyBattleCommads>(world, "Enemy", direct: -1);
        ally._Enemy = enemy;
        enemy._Enemy = ally;
        GameController.RegisterSide(world, Faction.Ally, ally);
        GameController.RegisterSide(world, Faction.Enemy, enemy);
        return new BattleHub { Object = hubObject, Hub = hub, Modes = modes, Ally = ally, Enemy = enemy, Pause = pause, Effects = effects };
    }

    private static FactionController Side<TCommands>(World world, string name, int direct) where TCommands : BattleCommands, new()
    {
        var side = world.CreateObject(name);
        var controller = side.AddComponent<FactionController>();
        controller._Direct = direct;
        controller._BattleCommands = side.AddComponent<TCommands>();
        return controller;
    }
}
