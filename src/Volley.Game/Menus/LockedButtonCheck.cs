using Volley.Engine.Core;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>The lock over a unit type's button: it goes within 0.2 s of the type being bought.</summary>
public class LockedButtonCheck : Component
{
    /// <summary>The unit type's place in the side's list of unit types.</summary>
    public int _ButtonIndex;

    protected override void Start() => InvokeRepeating(nameof(UpdateButton), 0.05f, 0.2f);

    protected override void OnEnable() => UpdateButton();

    public void UpdateButton()
    {
        var owned = SavedValues._Faction != 0 ? SavedValues._UsUnitsUnlocked : SavedValues._UkUnitsUnlocked;
        if (_ButtonIndex >= 0 && _ButtonIndex < owned.Length && owned[_ButtonIndex] == 1) Destroy(GameObject);
    }
}
