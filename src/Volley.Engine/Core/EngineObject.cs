namespace Volley.Engine.Core;

/// <summary>
/// Common base of scene objects and their components. Once destroyed (at the end of the frame in
/// which destruction was asked) an engine object stays destroyed for good; test it with
/// <see cref="EngineObjectExtensions.Exists"/>, which is the one existence test of the code base.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the end of frame has removed this object or component.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked until it happens (and after).</summary>
    public bool IsDestroying { get; internal set; }
}
