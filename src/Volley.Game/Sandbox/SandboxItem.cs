namespace Volley.Game.Sandbox;

/// <summary>A catalogue entry of the sandbox (a unit type or a piece of scenery); its fields come with the sandbox editor.</summary>
public class SandboxItem
{
}
