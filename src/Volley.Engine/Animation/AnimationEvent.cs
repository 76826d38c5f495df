namespace Volley.Engine.Animation;

/// <summary>
/// A moment of a clip, in normalised time 0 … 1, at which the operation of that name is called on
/// every component of the animated object that has one (the end of a reload, the strike of a blow).
/// </summary>
public sealed record AnimationEvent(float Time, string Operation);
