using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.Input;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Progress;

namespace Volley.Game.Build;

/// <summary>
/// Walks a new player through his first level with a row of hints, one per step: hint k is shown
/// while step k is current, and waits for the player to do what step k + 1 asks. Other parts of
/// the game report what the player has done; a step done early is remembered and skipped over
/// when its turn comes, and starting the battle (or taking over a man) jumps to the battle's hints
/// from wherever the player is. The start-battle button stays greyed until the player has a few
/// men on the field. Two seconds after the player first comes back from a man's eyes the
/// tutorial ends for good, once every step before has been done; R skips the current hint.
/// A player who finished it (or won any level) never sees it again: it removes itself.
/// </summary>
public class TutorialController : Component
{
    /// <summary>The scene's one TutorialController: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    /// <summary>How long the last hint stays up once the player has left first person.</summary>
    public const float LastHintSeconds = 2f;

    /// <summary>The step whose hint is shown.</summary>
    public int _TutorialIndex;

    /// <summary>The hints, one per step; an entry may be null (no hint for that step).</summary>
    public List<GameObject?> _ListOfHands = [];

    /// <summary>Whether each step's event has happened, by step number 1 … N.</summary>
    public Dictionary<int, bool> _CheckList = [];

    /// <summary>The number of hints, N.</summary>
    public int _SizeOfListOfHands;

    /// <summary>The build phase's start-battle button: its own picture and its label.</summary>
    public UiButton? _StartBattleButton;

    /// <summary>The button's pictures when it can be pressed and while it is greyed.</summary>
    public string? _StartBattleButtonImage;
    public string? _StartBattleButtonImageGray;

    /// <summary>The label's colour once the button can be pressed.</summary>
    public Color _ColorBattleButtonText = Color.White;

    /// <summary>The step reported last; null before any.</summary>
    public TutorialStep? LastReported { get; private set; }

    /// <summary>The hint on screen now, or null.</summary>
    public GameObject? ShownHint => _TutorialIndex >= 0 && _TutorialIndex < _ListOfHands.Count ? _ListOfHands[_TutorialIndex] : null;

    protected override void Start()
    {
        if (SavedValues._IsTutorialEnded == 1)
        {
            ResetHands();
            Destroy(this);
            return;
        }
        UpdateTutorial();
        _SizeOfListOfHands = _ListOfHands.Count;
        CreateCheckList();
        SetStartButton(false);
    }

    protected override void Update()
    {
        // R skips the hint on screen.
        if (Input.GetKeyDown(Key.R)) CheckTutorialIndex(_TutorialIndex + 1);
    }

    /// <summary>The player has done what <paramref name="step"/> asks for.</summary>
    public virtual void CheckTutorialIndex(TutorialStep step)
    {
        LastReported = step;
        CheckTutorialIndex((int)step);
    }

    /// <summary>Reports step <paramref name="index"/>: moves on if it is the next one (or the battle's start), and records it.</summary>
    public void CheckTutorialIndex(int index)
    {
        if (index < _SizeOfListOfHands)
        {
            if (index == (int)TutorialStep.BattleStarted || index == _TutorialIndex + 1)
            {
                _TutorialIndex = index;
                UpdateTutorial();
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"tutorial hint {index}"));
                if (_TutorialIndex < _SizeOfListOfHands && _CheckList.TryGetValue(_TutorialIndex + 1, out bool done) && done)
                    CheckTutorialIndex(_TutorialIndex + 1);
                if (_TutorialIndex == (int)TutorialStep.FirstPersonLeft) Invoke(nameof(InvokeCheckTutorialIndex12), LastHintSeconds);
            }
        }
        else if (_SizeOfListOfHands > 0 && ControlCheckList())
        {
            ResetHands();
            if (SavedValues._IsTutorialEnded != 1)
            {
                SavedValues._IsTutorialEnded = 1;
                SaveGame.Save(World.KeyValueStore);
                Log.Info("the tutorial is done");
            }
        }

        if (_CheckList.TryGetValue(index, out bool marked) && marked) return;
        _CheckList[index] = true;
        if (index == (int)TutorialStep.SlotTapped) SetStartButton(true);
    }

    /// <summary>Shows the current step's hint only; from the step of placing men on, the start button can be pressed.</summary>
    public void UpdateTutorial()
    {
        ResetHands();
        var hint = ShownHint;
        if (hint.Exists()) hint.SetActive(true);
        if (_TutorialIndex == (int)TutorialStep.SlotTapped) SetStartButton(true);
    }

    /// <summary>Hides every hint.</summary>
    public void ResetHands()
    {
        foreach (var hint in _ListOfHands)
            if (hint.Exists()) hint.SetActive(false);
    }

    private void CreateCheckList()
    {
        _CheckList.Clear();
        for (int step = 1; step <= _SizeOfListOfHands; step++) _CheckList[step] = false;
    }

    /// <summary>Every step but the last hint's has happened (a tutorial without hints has nothing to finish).</summary>
    private bool ControlCheckList()
    {
        for (int step = 1; step <= _SizeOfListOfHands - 2; step++)
            if (!_CheckList.TryGetValue(step, out bool done) || !done) return false;
        return true;
    }

    private void InvokeCheckTutorialIndex12() => CheckTutorialIndex((int)TutorialStep.Finished);

    private void SetStartButton(bool enabled)
    {
        var button = _StartBattleButton;
        if (!button.Exists()) return;
        button.Interactable = enabled;
        var image = button.GameObject.GetComponent<UiImage>();
        var picture = enabled ? _StartBattleButtonImage : _StartBattleButtonImageGray;
        if (image.Exists() && picture is not null) image.Picture = picture;
        var label = button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject.GetComponent<UiText>() : null;
        if (label.Exists()) label.Color = enabled ? _ColorBattleButtonText : Color.White;
    }
}
