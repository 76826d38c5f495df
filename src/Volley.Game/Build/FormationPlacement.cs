using static Volley.Game.GlobalEnums;

namespace Volley.Game.Build;

/// <summary>One man of a formation: his unit type and the grid cell he stands on (a cannon: its anchor).</summary>
public readonly record struct FormationPlacement(int Row, int Column, Rank Rank);
