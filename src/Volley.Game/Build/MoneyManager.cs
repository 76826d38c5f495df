using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>The battle money of the build phase. The hub names it; prices and payments come with the level setup.</summary>
public class MoneyManager : Component
{
}
