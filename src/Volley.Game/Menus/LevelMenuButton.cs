using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>
/// One button of the level menu: its place in the chapter, the level number it shows for the
/// chapter shown, and a lock over it unless the side has opened that level and its battle is
/// built. Pressed, it notes the place and loads the level's scene.
/// </summary>
public class LevelMenuButton : Component
{
    /// <summary>The level's place in its chapter, 1 to 27.</summary>
    public int _LevelIndex;

    public UiText? _LevelNumberText;

    public GameObject? _LockedVisual;

    internal UiButton? _Button;

    /// <summary>The level number over both chapters, as last shown.</summary>
    public int Number { get; private set; }

    public bool IsUnlocked { get; private set; }

    /// <summary>The scene of this place: the same 27 scenes serve both chapters.</summary>
    public string SceneName => ScenesController.LevelScenePrefix + _LevelIndex.ToString(CultureInfo.InvariantCulture);

    public void UpdateButton()
    {
        _Button = GetComponent<UiButton>();
        if (_LockedVisual.Exists()) _LockedVisual.SetActive(true);
        if (_Button.Exists()) _Button.Interactable = false;
        IsUnlocked = false;

        Number = _LevelIndex + ScenesController.LastLevel * SavedValues._Chapter - ScenesController.LastLevel;
        if (_LevelNumberText.Exists()) _LevelNumberText.Text = Number.ToString(CultureInfo.InvariantCulture);

        int unlocked = SavedValues._Faction != 0 ? SavedValues._LevelUnlockedUs : SavedValues._LevelUnlockedUk;
        // A level whose battle is not built yet stays locked, however far the side has come.
        if (Number <= unlocked && World.Scenes.Exists(SceneName))
        {
            IsUnlocked = true;
            if (_LockedVisual.Exists()) _LockedVisual.SetActive(false);
            if (_Button.Exists()) _Button.Interactable = true;
        }
    }

    /// <summary>Notes the place in the chapter for the level to read; the chapter is the one shown.</summary>
    public void SetupLevelIndex() => SavedValues._ActualLevelIndex = _LevelIndex;

    /// <summary>The button's action: the place noted, then the level behind the fade.</summary>
    public void Play()
    {
        if (!IsUnlocked) return;
        SetupLevelIndex();
        var scenes = World.Services.Get<ScenesController>();
        if (scenes.Exists()) scenes.SceneLoad(SceneName);
        else World.Scenes.Load(SceneName);
    }
}
