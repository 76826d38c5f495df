using Volley.Engine.Core;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>An army's icon among the sandbox's: the icon of the army already chosen is removed.</summary>
public class ArmyIcons : Component
{
    /// <summary>The sandbox side this icon stands for (1 British, 0 Continental).</summary>
    public int _NumberOfFaction;

    protected override void Start()
    {
        if (_NumberOfFaction == SavedValues._FactionSandbox) Destroy(GameObject);
    }
}
