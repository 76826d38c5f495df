using System.Globalization;
using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Build;

/// <summary>
/// The formation of the player's last attempt at a campaign level. When the battle starts, the
/// men on the grid are remembered for this level and side and saved with the game; the next time
/// the level's build phase opens, its "last formation" button places them again on their cells,
/// paid from the level's money. A man whose cell is gone or taken, whose type is no longer on the
/// unit buttons or whom the money no longer covers is left out, and the log says which and why.
/// A stored formation that cannot be read is ignored, with a log line.
/// </summary>
public class LastFormation : Component
{
    /// <summary>Levels in a chapter: level n of chapter c is number 27 × (c − 1) + n over both.</summary>
    public const int LevelsPerChapter = 27;

    /// <summary>The button that places the formation again; shown only while there is one for this level and side.</summary>
    public GameObject? _Button;

    /// <summary>The scene's one LastFormation: the mode manager finds it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    /// <summary>The formation offered on this level for the side being played; null when there is none.</summary>
    public Formation? Offered { get; private set; }

    protected override void Start()
    {
        Offered = ReadStored();
        if (_Button.Exists()) _Button.SetActive(Offered is not null);
    }

    /// <summary>The "last formation" button: places the offered formation on the grid again, as far as it can.</summary>
    public void PlaceAgain()
    {
        var formation = Offered;
        var hub = GameController._I;
        var builder = BuildingController.Instance;
        var grid = hub.Exists() && hub.ModeManager.Exists() ? hub.ModeManager._BuildArrayCreator : null;
        if (!grid.Exists()) grid = BuildArray._I;
        var army = builder.Exists() ? builder._Army : null;
        var money = hub.Exists() ? hub.MoneyManager : null;
        if (formation is null || !grid.Exists() || army is null || !money.Exists()) return;

        int placed = 0;
        var men = formation.Placements;
        for (int i = 0; i < men.Count; i++)
        {
            var man = men[i];
            string why = WhyNot(man, grid, army, money._Money, out var type, out var slot);
            if (why.Length > 0)
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"last formation: the {man.Rank} of row {man.Row}, column {man.Column} is left out: {why}"));
                continue;
            }
            // One pop for the whole formation, not one for every man.
            if (slot!.Buy(type!, sound: placed == 0)) placed++;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"last formation placed again: {placed} of {men.Count} men, {money._Money} money left"));
    }

    /// <summary>
    /// Called as the battle starts: the men on the grid become this level's last formation, saved
    /// with the game at once. A start without men keeps the formation there was.
    /// </summary>
    public void Remember()
    {
        if (!TryGetLevel(out var nation, out int level)) return;
        var ally = GameController._I?.Ally;
        if (!ally.Exists()) return;
        var placements = new List<FormationPlacement>();
        var units = ally._FactionSoldiers;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            // A gun's crew comes with the gun; the gun itself stands for them.
            if (!unit.Exists() || unit.IsCannoneer || unit._Rank is null) continue;
            placements.Add(new FormationPlacement(unit._Row, unit._Column, unit._Rank._Rank));
        }
        if (placements.Count == 0) return;

        var formation = new Formation(placements);
        Stored(nation)[level] = formation.ToString();
        Offered = formation;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"the formation of level {level} ({nation}) is kept for the next attempt: {placements.Count} men"));
        SaveGame.Save(World.KeyValueStore);
    }

    /// <summary>Why a man of the formation cannot be placed now ("" when he can), with his type and cell.</summary>
    private static string WhyNot(FormationPlacement man, BuildArray grid, Army army, int money, out Ranks? type, out BuildSlot? slot)
    {
        type = null;
        slot = null;
        int index = (int)man.Rank;
        if (index >= army._AllRanks.Count || !OnUnitButtons(index)) return "his unit type is not on the unit buttons";
        type = army._AllRanks[index];
        if (man.Row >= grid._ArrayWidth || man.Column >= grid._ArrayHeight) return "that slot no longer exists";
        slot = grid.SlotAt(man.Row, man.Column);
        if (slot is null) return "that slot is taken";
        if (money < type._RecruitmentPrice)
            return string.Create(CultureInfo.InvariantCulture, $"he costs {type._RecruitmentPrice} and {money} money is left");
        if (man.Rank == Rank.Cannon && !grid.CannonFits(man.Row, man.Column)) return "the gun has no room there";
        return "";
    }

    private static bool OnUnitButtons(int type)
    {
        for (int button = 0; button < BuildingController.ButtonCount; button++)
        {
            if (BuildingController.TypeOfButton(button) == type) return true;
        }
        return false;
    }

    /// <summary>The stored formation of this level and side, or null (with a log line when it cannot be read).</summary>
    private Formation? ReadStored()
    {
        if (!TryGetLevel(out var nation, out int level)) return null;
        var text = Stored(nation)[level];
        if (text is null) return null;
        if (Formation.TryParse(text, out var formation, out var problem)) return formation;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"the stored formation of level {level} ({nation}) cannot be read ({problem}); it is not offered"));
        return null;
    }

    /// <summary>The side being played and the level's number over both chapters; false outside a campaign level.</summary>
    private static bool TryGetLevel(out Nation nation, out int level)
    {
        nation = Nation.British;
        level = 0;
        var hub = GameController._I;
        var setup = hub.Exists() ? hub.LevelSetup : null;
        var army = BuildingController.Instance?._Army;
        if (!setup.Exists() || army is null || (hub!.ModeManager.Exists() && hub.ModeManager._Sandbox)) return false;
        nation = army._Nation;
        level = LevelsPerChapter * (SavedValues._Chapter - 1) + setup._NumberOfLevel;
        return level >= 1 && level <= SavedValues.CampaignLevelCount;
    }

    private static string?[] Stored(Nation nation) => nation == Nation.Continental ? SavedValues._UsLastFormations : SavedValues._UkLastFormations;
}
