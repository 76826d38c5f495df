using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>The build phase's placement of units on the grid. The battle hub names it; its placement rules come with the build grid.</summary>
public class BuildingController : Component
{
}
