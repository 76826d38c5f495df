using Volley.Engine.Core;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// A new player's first battles open with a hint beside the offense button: a line left on hold
/// stands and waits to be attacked. The hint comes up just after the battle starts and stays
/// until <see cref="ShowFor"/> seconds of battle have passed, an order is given, or the line is
/// on the offense anyway; only while the tutorial is not done and the scene has no tutorial of
/// its own to say it (once the tutorial is there, it takes the hint's place). It sits on the
/// battle screen, so it is hidden with it.
/// </summary>
public class OffenseHint : Component
{
    /// <summary>Seconds of battle the hint stays up when no order is given.</summary>
    public const float ShowFor = 8f;

    /// <summary>Seconds of battle before it comes up: a line sent forward from the start needs no hint.</summary>
    public const float ShowAfter = 0.5f;

    /// <summary>The side the hint is for: once it is on the offense, the hint has done its work.</summary>
    public BattleCommands? _Commands;

    /// <summary>The hint's picture and words, hidden until the battle starts.</summary>
    public GameObject? _Hint;

    // Seconds of battle seen so far.
    private float _battleSeconds;
    private bool _over;

    /// <summary>The hint is up now.</summary>
    public bool Showing => _Hint.Exists() && _Hint.ActiveSelf;

    /// <summary>An order was given: the hint has done its work.</summary>
    public void Dismiss()
    {
        _over = true;
        if (_Hint.Exists()) _Hint.SetActive(false);
    }

    protected override void Update()
    {
        if (_over || !_Hint.Exists()) return;
        var hub = GameController._I;
        if (!hub.Exists()) return;
        var modes = hub.ModeManager;
        if (!modes.Exists() || modes._GameMode != GameMode.Strategy) return;
        bool advancing = _Commands.Exists() && _Commands._ActualCommand == Command.Offense;
        if (SavedValues._IsTutorialEnded != 0 || hub.TutorialController.Exists() || hub._GameEnded || advancing)
        {
            Dismiss();
            return;
        }
        _battleSeconds += Time.DeltaTime;
        if (_battleSeconds >= ShowFor) Dismiss();
        else if (_battleSeconds >= ShowAfter && !_Hint.ActiveSelf) _Hint.SetActive(true);
    }
}
