namespace Volley.Engine.Core;

/// <summary>
/// A world-wide service that takes part in the frame (physics, animation, input routing, audio).
/// Each hook runs at its fixed place in the frame; see <see cref="World"/> for the order.
/// </summary>
public abstract class EngineSystem
{
    private World? _world;

    protected World World => _world ?? throw new InvalidOperationException("the system is not part of a world");

    internal void Attach(World world) => _world = world;

    /// <summary>After the FixedUpdate of every component, once per fixed step.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>Before Update: route this frame's presses and drags.</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>After Update: advance what follows the components' decisions (animation).</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After LateUpdate, before the destructions of the frame.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>After a scene has been built.</summary>
    protected internal virtual void SceneLoaded() { }
}
