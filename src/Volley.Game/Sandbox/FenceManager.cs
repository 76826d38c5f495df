using Volley.Engine.Core;

namespace Volley.Game.Sandbox;

/// <summary>Makes the fence tools of the sandbox: one button per kind of fence, each starting a tool that lays one line.</summary>
public class FenceManager : Component
{
    public Template?[] _FenceCreators = [];

    /// <summary>The panel that shows while a fence is being laid (its hint); none in a scene without one.</summary>
    public GameObject? _MultiPlacingMenu;

    protected override void Awake() => World.Services.Register(this);

    /// <summary>A new tool for fence kind <paramref name="pFenceIndex"/>; it waits for the next press on the field.</summary>
    public BraskAutoFence? CreateFence(int pFenceIndex)
    {
        if (pFenceIndex < 0 || pFenceIndex >= _FenceCreators.Length || _FenceCreators[pFenceIndex] is not { } template) return null;
        // One tool at a time: a second press of a fence button replaces the waiting one.
        foreach (var waiting in World.FindObjectsOfType<BraskAutoFence>()) Destroy(waiting.GameObject);
        var tool = World.Instantiate(template, Transform.Position, Transform.Rotation);
        var fence = tool.GetComponent<BraskAutoFence>();
        if (fence is not null) fence._Manager = this;
        return fence;
    }
}
