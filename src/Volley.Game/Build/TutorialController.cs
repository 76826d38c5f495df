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

    /// <summary>The step reported last; −1 before any.</summary>
    public int LastReportedIndex { get; private set; } = -1;

    /// <summary>The player has done what step <paramref name="index"/> asks for.</summary>
    public virtual void CheckTutorialIndex(int index) => LastReportedIndex = index;
}
