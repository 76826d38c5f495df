namespace Volley.Engine.Animation;

/// <summary>
/// How closely the figures' poses follow their animation. Only the pose of the parts depends on
/// it: which state plays, its time, the root motion and the events are the same frame for frame
/// in all three, so nothing the rules see changes.
/// </summary>
public enum AnimationDetail
{
    /// <summary>Every figure posed every frame (tests, tools, anything that reads the parts).</summary>
    Full,

    /// <summary>
    /// A figure a camera draws large is posed every frame; one small on every camera's picture
    /// every second or fourth frame; one outside every camera's view not at all until it comes into one.
    /// </summary>
    ByView,

    /// <summary>Nothing is drawn (a headless run): the parts are posed only when asked for (<see cref="Animator.PoseNow"/>).</summary>
    Unwatched,
}
