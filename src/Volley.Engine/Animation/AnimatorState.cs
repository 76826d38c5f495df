namespace Volley.Engine.Animation;

/// <summary>A named state of a controller and the clip it plays.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip);
