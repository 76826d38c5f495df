using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Sandbox;

/// <summary>The sandbox editor. The hub names it; editing and the scenario files come with the sandbox.</summary>
public class SandboxController : Component
{
    /// <summary>The scene's one SandboxController: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    /// <summary>The tool in the player's hand; none once the battle runs.</summary>
    public EditMode _ActualEditMode = EditMode.None;

    /// <summary>The name the current scenario is saved under.</summary>
    public string _NameOfSave = "";

    /// <summary>Saves the scenario under <paramref name="name"/>; the automatic save when <paramref name="autoSave"/> is set.</summary>
    public virtual void SaveSandboxLevel(string name, bool autoSave)
    {
    }
}
