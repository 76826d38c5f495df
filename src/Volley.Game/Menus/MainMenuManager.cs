using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>
/// Each time the menu shows, puts the player's language into the unit types' names and
/// benefits and into the help texts, which the other scenes read as they are.
/// </summary>
public class MainMenuManager : Component
{
    public Ranks[] _AllUnitAssets = [];

    public InfoBox[] _InfoBoxes = [];

    protected override void OnEnable()
    {
        int language = SavedValues._Language;
        if (language < 0) return;
        foreach (var type in _AllUnitAssets)
        {
            if (type is null) continue;
            if (language < type._LocalizedNames.Length) type._Name = type._LocalizedNames[language];
            if (language < type._LocalizedBenefits.Length) type._Benefits = type._LocalizedBenefits[language];
        }
        foreach (var box in _InfoBoxes)
        {
            if (box is null) continue;
            if (language < box._LocalizedHeader.Length) box._Head = box._LocalizedHeader[language];
            if (language < box._LocalizedContent.Length) box._Content = box._LocalizedContent[language];
        }
    }
}
