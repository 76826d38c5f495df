using System.Globalization;
using Volley.Engine.Core;
using Volley.Game.Menus;
using Volley.Game.Progress;

namespace Volley.Game.Cutscenes;

/// <summary>
/// Plays a level's cutscene only for the side, chapter and level it was made for: its root stays
/// off otherwise, and the level starts without it. Levels are counted over both chapters (1 to 27
/// in the first, 28 to 54 in the second), as the level menu numbers them.
/// </summary>
public class CutsceneActivator : Component
{
    /// <summary>The side a cutscene belongs to, as the saved side is numbered.</summary>
    public enum FACTION
    {
        UK = 0,
        US = 1,
    }

    /// <summary>The cutscene's root, off in the scene until it is switched on here.</summary>
    public GameObject? _CutsceneActivateObject;

    /// <summary>The level it belongs to, counted over both chapters.</summary>
    public int _LevelNumber = 1;

    public FACTION _CutsceneFaction = FACTION.UK;

    /// <summary>The chapter of <see cref="_LevelNumber"/>, worked out before the first frame.</summary>
    public int _Chapter = 1;

    /// <summary>Whether the cutscene was switched on.</summary>
    public bool Played { get; private set; }

    protected override void Start()
    {
        _Chapter = _LevelNumber <= ScenesController.LastLevel ? 1 : 2;
        int played = ScenesController.LastLevel * (SavedValues._Chapter - 1) + SavedValues._ActualLevelIndex;
        if ((int)_CutsceneFaction != SavedValues._Faction || SavedValues._Chapter != _Chapter || played != _LevelNumber) return;
        if (!_CutsceneActivateObject.Exists()) return;
        _CutsceneActivateObject.SetActive(true);
        Played = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"cutscene '{_CutsceneActivateObject.Name}' plays"));
    }
}
