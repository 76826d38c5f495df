using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Progress;

namespace Volley.Game.Sandbox;

/// <summary>One entry of the scenario list (or its new-save entry): its buttons save over, load or delete the scenario it names.</summary>
public class SaveButtonPress : Component
{
    public UiText? _SaveNameText;
    public SandboxController? _SandboxController;

    /// <summary>The entry's two buttons, renamed after the scenario so that input scripts find them: "ScenarioButton NAME", "ScenarioDeleteButton NAME".</summary>
    public GameObject? _MainButton;
    public GameObject? _DeleteButton;

    public const string MainButtonPrefix = "ScenarioButton ", DeleteButtonPrefix = "ScenarioDeleteButton ";

    /// <summary>The scenario the entry names.</summary>
    public string SaveName { get; private set; } = "";

    public void SetName(string name)
    {
        SaveName = name;
        if (_SaveNameText.Exists()) _SaveNameText.Text = name;
        if (_MainButton.Exists()) _MainButton.Name = MainButtonPrefix + name;
        if (_DeleteButton.Exists()) _DeleteButton.Name = DeleteButtonPrefix + name;
    }

    private SandboxController? Controller => _SandboxController.Exists() ? _SandboxController : _SandboxController = World.Services.Get<SandboxController>();

    public void PressSaveLoadButton()
    {
        if (SavedValues._IsSaving) SavePress();
        else LoadPress();
    }

    public void SavePress()
    {
        Log.Info($"sandbox: save over '{SaveName}' asked");
        Controller?.AlertBeforeOverwriting(SaveName);
    }

    public void LoadPress() => Controller?.LoadScenario(SaveName);

    public void PressNewSave()
    {
        if (SavedValues._IsSaving) Controller?.OpenNewSaveMenu();
    }

    public void PressDeleteLevel() => Controller?.AlertBeforeDeleting(SaveName);
}
