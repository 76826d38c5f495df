using System.Numerics;
using Volley.Engine.Core;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Modes;

/// <summary>
/// Knows which phase the scene is in: the build phase, the sandbox, the battle from above or the
/// battle in first person. Units read <see cref="_GameMode"/> to know whether they may look for
/// enemies. So far it holds the mode, the view switch's mode change and the player's death in
/// first person; the start of the battle, unit creation and the take-over come with the mode
/// manager's own issue.
/// </summary>
public class ModeManager : Component
{
    public GameMode _GameMode = GameMode.Building;

    /// <summary>The scene is the sandbox: it starts in editing mode instead of the build phase.</summary>
    public bool _Sandbox;

    /// <summary>The current (or last) first-person body; never cleared, so its last values stay readable after it is gone.</summary>
    public Soldier? _PlayingFpsCharacter;

    /// <summary>A dead body for the player was placed within the last half second.</summary>
    public bool _DeadPlayerInstanced;

    public float _DeadPlayerTimer;

    /// <summary>When set (a test scene, the skirmish), the mode is not reset before the first frame.</summary>
    internal bool KeepModeAtStart;

    public Soldier? PlayingFpsCharacter => _PlayingFpsCharacter;

    protected override void Start()
    {
        if (!KeepModeAtStart) _GameMode = _Sandbox ? GameMode.Sandbox : GameMode.Building;
    }

    protected override void Update()
    {
        if (!_DeadPlayerInstanced) return;
        _DeadPlayerTimer += Time.DeltaTime;
        if (_DeadPlayerTimer > 0.5f)
        {
            _DeadPlayerTimer = 0f;
            _DeadPlayerInstanced = false;
        }
    }

    /// <summary>From the battle view into first person; the cameras and screens follow with their own issues.</summary>
    public void ChangeToFps()
    {
        if (_GameMode == GameMode.Strategy) _GameMode = GameMode.Fps;
    }

    /// <summary>Back from first person to the battle view.</summary>
    public void ChangeToRts()
    {
        if (_GameMode == GameMode.Fps) _GameMode = GameMode.Strategy;
    }

    /// <summary>
    /// The player's body fell: a soldier of its type is placed where it stood, 3 units lower, and
    /// dies at once, so the field shows the player's corpse like any other. A second death within
    /// half a second places no second body.
    /// </summary>
    public void FPShandsDie(Transform pTransform)
    {
        if (_DeadPlayerInstanced) return;
        _DeadPlayerInstanced = true;
        var body = _PlayingFpsCharacter;
        var template = body?._Rank?._SoldierTemplate;
        if (body is null || template is null) return;
        var copy = World.Instantiate(template, pTransform.Position - new Vector3(0f, 3f, 0f), pTransform.Rotation);
        var dead = copy.GetComponent<Soldier>();
        if (dead is null) return;
        dead._RowOfAlly = body._RowOfAlly;
        dead._RegisterOfficer = body._RegisterOfficer;
        dead._FactionController = GameController._I?.Ally;
        dead.Die(TypeOfDamage.FromFps);
    }

    /// <summary>
    /// Extra health of every unit of the type from its upgrade level L in the barracks: 10 × L − 10.
    /// The campaign side's upgrades count, whichever side the unit fights on.
    /// </summary>
    public int HealthBonusOfUnitLevel(Ranks rank) => 10 * UnitLevel(rank) - 10;

    /// <summary>Extra damage from the type's upgrade level L: 5 × L − 5, and none for a type that does no damage.</summary>
    public int DamageBonusOfUnitLevel(Ranks rank) => rank._Damage == 0 ? 0 : 5 * UnitLevel(rank) - 5;

    private static int UnitLevel(Ranks rank)
    {
        var levels = Progress.SavedValues._Faction != 0 ? Progress.SavedValues._UsUnitLevels : Progress.SavedValues._UkUnitLevels;
        int index = (int)rank._Rank;
        return index >= 0 && index < levels.Length ? levels[index] : 1;
    }
}
