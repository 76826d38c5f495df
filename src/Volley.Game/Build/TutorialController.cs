using Volley.Engine.Core;

namespace Volley.Game.Build;

/// <summary>
/// The tutorial's steps. Scenes without a tutorial have none, and every caller skips it then.
/// Other parts of the game report the steps the player has reached; the tutorial's pages and
/// what each step shows come with the tutorial itself.
/// </summary>
public class TutorialController : Component
{
    /// <summary>The scene's one TutorialController: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    /// <summary>The step reported last; null before any.</summary>
    public TutorialStep? LastReported { get; private set; }

    /// <summary>The player has done what <paramref name="step"/> asks for.</summary>
    public virtual void CheckTutorialIndex(TutorialStep step) => LastReported = step;
}
