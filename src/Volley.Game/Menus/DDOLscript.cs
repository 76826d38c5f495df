using Volley.Engine.Core;

namespace Volley.Game.Menus;

/// <summary>Keeps its object (and everything under it) alive when the next scene replaces this one.</summary>
public class DDOLscript : Component
{
    protected override void Awake() => World.KeepAcrossScenes(GameObject);
}
