using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>The enemy formation and the two armies in play. The hub names it; rebuilding the designer's enemy units comes with the level setup.</summary>
public class BuildEnemyFormation : Component
{
}
