using Volley.Engine.Rendering;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Battle;

/// <summary>What a figure builder needs to know to dress a unit: its nation's colours and its type.</summary>
public sealed record UnitLook(Nation Nation, Color Coat, Color Facings, Rank Rank)
{
    public static readonly Color BritishRed = Color.FromHex("#B0282A");
    public static readonly Color ContinentalBlue = Color.FromHex("#27408B");

    public static UnitLook British(Rank rank) => new(Nation.British, BritishRed, Color.FromHex("#F2EEE0"), rank);

    public static UnitLook Continental(Rank rank) => new(Nation.Continental, ContinentalBlue, Color.FromHex("#D8C08A"), rank);
}
