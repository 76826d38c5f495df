using Volley.Engine.Core;

namespace Volley.Game.Replays;

/// <summary>The main menu's list of replays: filled afresh each time it opens (<see cref="Refresh"/>, set by the screen that draws it).</summary>
public sealed class ReplayListMenu : Component
{
    public Action? Refresh { get; set; }

    protected override void OnEnable() => Refresh?.Invoke();
}
