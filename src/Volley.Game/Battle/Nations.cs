using Volley.Game.Progress;

namespace Volley.Game.Battle;

/// <summary>
/// The saved values number the sides in two ways that are opposite to each other; these read
/// them as nations, so that no code compares side numbers.
/// </summary>
public static class Nations
{
    /// <summary>The side of the campaign being played (<see cref="SavedValues._Faction"/>: 0 British, 1 Continental).</summary>
    public static Nation Campaign => OfCampaign(SavedValues._Faction);

    /// <summary>The player's side in the sandbox (<see cref="SavedValues._FactionSandbox"/>: 1 British, 0 Continental).</summary>
    public static Nation Sandbox => OfSandbox(SavedValues._FactionSandbox);

    public static Nation OfCampaign(int faction) => faction == 0 ? Nation.British : Nation.Continental;

    public static Nation OfSandbox(int factionSandbox) => factionSandbox == 0 ? Nation.Continental : Nation.British;
}
