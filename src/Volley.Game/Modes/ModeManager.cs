using System.Globalization;
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Modes;

/// <summary>
/// Knows which phase the scene is in and switches its views: the build phase (or the sandbox
/// editor), then the battle seen from above, and the battle through the eyes of one of the
/// player's men. It starts the battle, turns unit types into battle units with the bonuses of
/// their upgrade level, swaps a unit for the player's first-person body and back, and leaves a
/// corpse where the player's body falls. There is no way back to the build phase within a
/// scene; only reloading the scene returns to it.
/// </summary>
public class ModeManager : Component
{
    /// <summary>Half a second in which a second death of the player's body places no second corpse.</summary>
    public const float DeadPlayerGuard = 0.5f;

    /// <summary>The first-person body stands this much above the unit it replaces (a unit's origin is at its feet).</summary>
    public const float BodyRaise = 2.5f;

    /// <summary>A unit made from the body stands this much below it.</summary>
    public const float BodyDrop = 3f;

    /// <summary>Until the tutorial is done, a battle needs at least this many of the player's men.</summary>
    public const int MenBeforeTutorial = 5;

    public Camera? _RtsCamera;
    public UiCanvas? _RtsCanvas;
    public UiCanvas? _BuildingCanvas;
    public UiCanvas? _FpsCanvas;
    public UiJoystick? _Joystick;
    public UiTouchpad? _Touchpad;
    public BuildArray? _BuildArrayCreator;

    public GameMode _GameMode = GameMode.Building;

    /// <summary>Colour of the player's side; the level setup writes its own before its first frame.</summary>
    public FactionColor _PlayerFactionColor = FactionColor.Red;

    /// <summary>The current (or last) first-person body; never cleared, so its last values stay readable after it is gone.</summary>
    public Soldier_FPS? _PlayingFpsCharacter;

    /// <summary>A dead body for the player was placed within the last half second.</summary>
    public bool _DeadPlayerInstanced;

    public float _DeadPlayerTimer;

    /// <summary>The scene is the sandbox: it starts in editing mode instead of the build phase.</summary>
    public bool _Sandbox;

    /// <summary>When set (a test scene), the mode is not reset before the first frame.</summary>
    internal bool KeepModeAtStart;

    public BuildArray? BuildArrayCreator => _BuildArrayCreator;

    public Soldier? PlayingFpsCharacter => _PlayingFpsCharacter;

    /// <summary>Game seconds at which the battle began; the outcome's log line counts from here.</summary>
    public float BattleStartedAt { get; private set; }

    public Camera? GetRtsCamera() => _RtsCamera;

    protected override void Awake()
    {
        World.Services.Register(this);
        // The level setup writes the level's own colour over this when its scene starts.
        _PlayerFactionColor = FactionColor.Red;
        if (!_Sandbox && !_BuildArrayCreator.Exists()) _BuildArrayCreator = World.FindObjectOfType<BuildArray>();
    }

    protected override void Start()
    {
        if (!KeepModeAtStart) _GameMode = _Sandbox ? GameMode.Sandbox : GameMode.Building;
    }

    protected override void Update()
    {
        if (_DeadPlayerInstanced)
        {
            _DeadPlayerTimer += Time.DeltaTime;
            if (_DeadPlayerTimer > DeadPlayerGuard)
            {
                _DeadPlayerTimer = 0f;
                _DeadPlayerInstanced = false;
            }
        }

        var hub = GameController._I;
        bool ended = hub.Exists() && hub._GameEnded;
        if (Input.GetKeyDown(Key.Escape) && !ended && _GameMode == GameMode.Fps) EscapeFpsMode();
        AskForPointer(ended);
    }

    // ------------------------------------------------------------------ the mouse in first person

    /// <summary>
    /// In first person the desktop holds the mouse pointer in the window, its motion looking about;
    /// it is let go in the battle view, at the end of the battle, while paused or a help page is
    /// open, and with the scene.
    /// Tab lets it go for the on-screen buttons and takes it again.
    /// </summary>
    private void AskForPointer(bool ended)
    {
        if (_GameMode != GameMode.Fps) _pointerLetGo = false;
        else if (Input.GetKeyDown(Key.Tab)) _pointerLetGo = !_pointerLetGo;
        var pause = GameController._I?.PauseController;
        // A help page stops the time as the pause menu does, and wants the pointer as much.
        bool paused = pause.Exists() && pause.IsPaused || Time.TimeScale <= 0f;
        Input.PointerCaptureWanted = _GameMode == GameMode.Fps && !ended && !paused && !_pointerLetGo;
    }

    private bool _pointerLetGo;

    protected override void OnDestroy() => Input.PointerCaptureWanted = false;

    // ------------------------------------------------------------------ the start of the battle

    /// <summary>
    /// Ends the build phase (or the editor) and starts the battle. During the tutorial the player
    /// needs five men on the field first, and the build screen says so; the sandbox's automatic
    /// save is written even when the battle does not start. The men on the grid are kept as the
    /// level's last formation.
    /// </summary>
    public void StartBattle()
    {
        var hub = GameController._I;
        var sandbox = hub.Exists() ? hub.SandboxController : null;
        if (_GameMode == GameMode.Sandbox && sandbox.Exists()) sandbox.SaveSandboxLevel(sandbox._NameOfSave, true);

        var ally = hub.Exists() ? hub.Ally : null;
        int own = ally.Exists() ? ally._FactionSoldiers.Count : 0;
        bool allowed = SavedValues._IsTutorialEnded != 0 || _Sandbox || own >= MenBeforeTutorial;
        if (_GameMode is not (GameMode.Building or GameMode.Sandbox)) return;
        if (!allowed)
        {
            World.Services.Get<BuildNotice>()?.ShowTooFewMen();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"the battle needs at least {MenBeforeTutorial} men until the tutorial is done; {own} are placed"));
            return;
        }
        if (!_Sandbox) World.Services.Get<LastFormation>()?.Remember();

        _GameMode = GameMode.Strategy;
        BattleStartedAt = Time.TimeSinceStart;

        var enemySide = hub.Exists() ? hub.Enemy : null;
        if (enemySide.Exists() && enemySide.BattleCommands.Exists()) enemySide.BattleCommands.StartCheckCommad();

        Show(_BuildingCanvas, false);
        Show(_RtsCanvas, true);

        if (_Sandbox)
        {
            if (sandbox.Exists()) sandbox._ActualEditMode = EditMode.None;
        }
        else if (_BuildArrayCreator.Exists())
        {
            _BuildArrayCreator.DeleteArray();
        }

        ReportTutorial(TutorialStep.BattleStarted);
        PlaySound(hub.Exists() ? hub.AudioManager?._StartBattle : null);
        int enemies = enemySide.Exists() ? enemySide._FactionSoldiers.Count : 0;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"battle started: {own} against {enemies}"));
    }

    // ------------------------------------------------------------------ units from their types

    /// <summary>The health an upgrade level adds to a unit of this type: 0, 10, 20, 30, 40 for levels 1 to 5.</summary>
    public int HealthBonusOfUnitLevel(Ranks rank) => HealthBonusAt(UnitLevel(rank));

    /// <summary>The damage an upgrade level adds: 0 to 20 in steps of 5, and nothing for a type that does no damage.</summary>
    public int DamageBonusOfUnitLevel(Ranks rank) => DamageBonusAt(rank, UnitLevel(rank));

    /// <summary>The health upgrade level <paramref name="level"/> adds (the barracks shows it before any battle).</summary>
    public static int HealthBonusAt(int level) => 10 * level - 10;

    /// <summary>The damage upgrade level <paramref name="level"/> adds to a type; none for a type that does no damage.</summary>
    public static int DamageBonusAt(Ranks rank, int level) => rank._Damage == 0 ? 0 : 5 * level - 5;

    /// <summary>
    /// A type's upgrade level from the barracks of the campaign side being played (not the unit's
    /// own side): 1 to 5; a missing entry counts as level 1.
    /// </summary>
    private static int UnitLevel(Ranks rank)
    {
        var levels = Nations.Campaign == Nation.Continental ? SavedValues._UsUnitLevels : SavedValues._UkUnitLevels;
        int index = (int)rank._Rank;
        return levels is not null && index >= 0 && index < levels.Length ? levels[index] : 1;
    }

    /// <summary>Places a unit of the player's side on a build slot, facing the enemy.</summary>
    public void CreateSoldier(Ranks rank, Transform pTransform, int column, int row)
    {
        var soldier = CreateAllyUnit(rank, pTransform.Position);
        if (soldier is null) return;
        soldier._Column = column;
        soldier._Row = row;
        soldier._Health = rank._Health + HealthBonusOfUnitLevel(rank);
        soldier._Damage = rank._Damage + DamageBonusOfUnitLevel(rank);
        soldier._MaxHealth = rank._Health + HealthBonusOfUnitLevel(rank);
    }

    /// <summary>
    /// Makes cannoneer 1 or 2 of one of the player's cannons. Before the battle he comes fresh;
    /// a cannon rebuilt as the player leaves first person gets back the crew it had, at the health
    /// the body carried for them (halved again: the body holds it doubled). A fallen cannoneer, or
    /// a number other than 1 and 2, gives nobody.
    /// </summary>
    public Soldier? CreateSoldier(Ranks rank, Transform pTransform, int number)
    {
        int health;
        if (_GameMode is GameMode.Building or GameMode.Sandbox)
        {
            health = rank._Health + HealthBonusOfUnitLevel(rank);
        }
        else
        {
            var body = _PlayingFpsCharacter;
            if (body is null || number is not (1 or 2)) return null;
            bool alive = number == 1 ? body._Cannoner1Alive : body._Cannoner2Alive;
            if (!alive) return null;
            health = (number == 1 ? body._Cannoneer1Health : body._Cannoneer2Health) / 2;
        }

        var soldier = CreateAllyUnit(rank, pTransform.Position);
        if (soldier is null) return null;
        soldier._Health = health;
        soldier._Faction = Faction.Ally;
        soldier._FactionController = GameController._I?.Ally;
        soldier._Damage = rank._Damage + DamageBonusOfUnitLevel(rank);
        soldier._MaxHealth = rank._Health + HealthBonusOfUnitLevel(rank);
        return soldier;
    }

    /// <summary>A copy of the type's battle unit for the player's side, turned to face the enemy (+x).</summary>
    private Soldier? CreateAllyUnit(Ranks rank, Vector3 position)
    {
        var soldier = Copy(rank._SoldierTemplate, position, Euler.ToQuaternion(0f, 90f, 0f), rank);
        if (soldier is null) return null;
        soldier._Faction = Faction.Ally;
        soldier._FactionController = GameController._I?.Ally;
        return soldier;
    }

    private Soldier? Copy(Template? template, Vector3 position, Quaternion rotation, Ranks rank)
    {
        if (template is null)
        {
            Log.Error($"{rank} has no battle unit to place");
            return null;
        }
        var soldier = World.Instantiate(template, position, rotation).GetComponent<Soldier>();
        if (soldier is null) Log.Error($"the battle unit of {rank} has no soldier on it");
        return soldier;
    }

    // ------------------------------------------------------------------ views

    /// <summary>From the battle view into first person.</summary>
    public void ChangeToFps()
    {
        if (_GameMode != GameMode.Strategy) return;
        _GameMode = GameMode.Fps;
        if (_RtsCamera.Exists()) _RtsCamera.GameObject.SetActive(false);
        Show(_RtsCanvas, false);
        if (!GameEnded) Show(_FpsCanvas, true);
        ControlAllReset();
    }

    /// <summary>Back from first person to the battle view.</summary>
    public void ChangeToRts()
    {
        if (_GameMode != GameMode.Fps) return;
        _GameMode = GameMode.Strategy;
        if (_RtsCamera.Exists()) _RtsCamera.GameObject.SetActive(true);
        if (_Joystick.Exists()) _Joystick.ResetToRest();
        Show(_FpsCanvas, false);
        if (!GameEnded) Show(_RtsCanvas, true);
    }

    /// <summary>Lets go of the first-person stick and look pad, unless the battle is already won.</summary>
    public void ControlAllReset()
    {
        if (GameEnded) return;
        if (_Joystick.Exists()) _Joystick.ResetToRest();
        if (_Touchpad.Exists()) _Touchpad.ResetToRest();
    }

    // ------------------------------------------------------------------ first person

    /// <summary>The player leaves first person by choice: the body becomes a battle unit again and the view returns above.</summary>
    public void EscapeFpsMode()
    {
        LeaveFpsMode();
        ChangeToRts();
        var hub = GameController._I;
        PlaySound(hub.Exists() ? hub.AudioManager?._Click : null);
    }

    /// <summary>Takes over a plain unit: the body carries its officers, its row and its damage.</summary>
    public void CreateFpsCharacter(Ranks rank, int health, int damage, List<Soldier> officers, List<Soldier> rowOfAlly, Transform pTransform)
    {
        var body = CreateBody(rank, health, pTransform);
        if (body is null) return;
        body._RegisterOfficer = officers;
        body._RowOfAlly = rowOfAlly;
        body._Damage = damage;
        FinishBody(body);
    }

    /// <summary>Takes over an officer: the body keeps its own damage, and knows which bonuses its row already has.</summary>
    public void CreateFpsCharacter(Ranks rank, int health, List<Soldier> rowOfAlly, bool loadDamageBonus, bool loadHeadBonus, Transform pTransform)
    {
        var body = CreateBody(rank, health, pTransform);
        if (body is null) return;
        body._RowOfAlly = rowOfAlly;
        body._LoadDamageBonus = loadDamageBonus;
        body._LoadHealthBonus = loadHeadBonus;
        FinishBody(body);
    }

    /// <summary>Takes over a cannon: the body carries the gun's damage and its crew, their health doubled like its own.</summary>
    public void CreateFpsCharacter(Ranks rank, int health, int damage, List<Soldier> rowOfAlly, int cannoneer1Health, int cannoneer2Health, Transform pTransform)
    {
        var body = CreateBody(rank, health, pTransform);
        if (body is null) return;
        body._RowOfAlly = rowOfAlly;
        body._Damage = damage;
        if (cannoneer1Health == 0) body._Cannoner1Alive = false;
        if (cannoneer2Health == 0) body._Cannoner2Alive = false;
        body._Cannoneer1Health = 2 * cannoneer1Health;
        body._Cannoneer2Health = 2 * cannoneer2Health;
        FinishBody(body);
    }

    private Soldier_FPS? CreateBody(Ranks rank, int health, Transform pTransform)
    {
        if (rank._TemplateForFPS is null)
        {
            Log.Error($"{rank} has no first-person body");
            return null;
        }
        var copy = World.Instantiate(rank._TemplateForFPS, pTransform.Position + new Vector3(0f, BodyRaise, 0f), pTransform.Rotation);
        var body = copy.GetComponent<Soldier_FPS>();
        if (body is null)
        {
            Log.Error($"the first-person body of {rank} is not a first-person soldier");
            Destroy(copy);
            return null;
        }
        body._Rank ??= rank;
        body._Health = 2 * health;
        _PlayingFpsCharacter = body;
        return body;
    }

    private void FinishBody(Soldier_FPS body)
    {
        body._IsFPShands = true;
        body._Faction = Faction.Ally;
        body.StartFindingNearestEnemyAfterSecond();
        BattleRecord.Of(World)?.TookOver();
        ReportTutorial(TutorialStep.FirstPersonEntered);
    }

    /// <summary>
    /// Turns the first-person body back into a battle unit of its type where it stands, with half
    /// its health (rounded, halves to even), its damage and its place in the officers' rows; the
    /// new unit's greatest health is its type's base health.
    /// </summary>
    public void LeaveFpsMode()
    {
        var body = _PlayingFpsCharacter;
        if (!body.Exists()) return;
        BattleRecord.Of(World)?.LeftBody();
        var type = body._Rank;
        if (type is null)
        {
            Log.Error("the first-person body has no unit type to turn back into");
            return;
        }
        bool cannon = type._Rank == Rank.Cannon;
        var position = body.Transform.Position - (cannon ? Vector3.Zero : new Vector3(0f, BodyDrop, 0f));
        var soldier = Copy(type._SoldierTemplate, position, body.Transform.Rotation, type);
        if (soldier is not null)
        {
            soldier._Health = (int)MathF.Round(body._Health * 0.5f, MidpointRounding.ToEven);
            soldier._Damage = body._Damage;
            soldier._RowOfAlly = body._RowOfAlly;
            soldier._RegisterOfficer = body._RegisterOfficer;
            soldier._MaxHealth = type._Health;
            if (type._Rank >= Rank.Captain && !cannon && soldier is Soldier_Officers officer)
            {
                officer._LoadDamageBonus = body._LoadDamageBonus;
                officer._LoadHealthBonus = body._LoadHealthBonus;
            }
            soldier._IsFPShands = false;
            soldier._Faction = Faction.Ally;
        }
        ReportTutorial(TutorialStep.FirstPersonLeft);
        Destroy(body.GameObject);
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
        BattleRecord.Of(World)?.LeftBody();
        var body = _PlayingFpsCharacter;
        var type = body?._Rank;
        if (body is null || type is null) return;
        var dead = Copy(type._SoldierTemplate, pTransform.Position - new Vector3(0f, BodyDrop, 0f), pTransform.Rotation, type);
        if (dead is null) return;
        dead._RowOfAlly = body._RowOfAlly;
        dead._RegisterOfficer = body._RegisterOfficer;
        dead._FactionController = GameController._I?.Ally;
        dead.Die(TypeOfDamage.FromFps);
    }

    /// <summary>
    /// After a sandbox battle: the sandbox scene loads again. Coming from the battle it restores
    /// the scenario that was saved automatically when the battle started.
    /// </summary>
    public void BackToSandboxMode()
    {
        if (_GameMode != GameMode.Sandbox)
        {
            SavedValues._LoadAutoSave = true;
            SavedValues._LoadSandboxScene = null;
        }
        var scenes = GameController._I?.ScenesController;
        string scene = World.Scenes.ActiveSceneName;
        if (scenes.Exists()) scenes.SceneLoad(scene);
        else World.Scenes.Load(scene);
    }

    // ------------------------------------------------------------------ helpers

    private static bool GameEnded
    {
        get
        {
            var hub = GameController._I;
            return hub.Exists() && hub._GameEnded;
        }
    }

    private static void Show(UiCanvas? canvas, bool shown)
    {
        if (canvas.Exists()) canvas.GameObject.SetActive(shown);
    }

    private void ReportTutorial(TutorialStep step)
    {
        var tutorial = GameController._I?.TutorialController;
        if (tutorial.Exists()) tutorial.CheckTutorialIndex(step);
    }

    private void PlaySound(Template? sound) => AudioManager.Spawn(World, sound, Transform.Position, Transform.Rotation);
}
