using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Menus;
using Volley.Game.Progress;

namespace Volley.Game.Sandbox;

/// <summary>
/// The main menu's sandbox panel, after the choice of army: a new scenario in the army just
/// chosen, or one of the saved ones, each opening the sandbox scene it was made in with the army
/// and the camera place it was saved with (its men are of that army). The list is read from the
/// data folder each time the panel opens.
/// </summary>
public class SandboxScenarioMenu : Component
{
    public UiScrollList? _List;
    public Template? _EntryTemplate;

    /// <summary>Shown when there is no saved scenario.</summary>
    public GameObject? _Empty;

    /// <summary>The sandbox scene a new scenario starts in, and a scenario without an index record.</summary>
    public string _SandboxScene = "";

    /// <summary>The entry buttons are named this and the scenario's name.</summary>
    public const string EntryPrefix = "SandboxScenarioButton ";

    private bool _stale = true;

    // Read again each time the panel opens, in its first frame (not while the menu is still switching panels).
    protected override void OnEnable() => _stale = true;

    protected override void Update()
    {
        if (!_stale) return;
        _stale = false;
        Refresh();
    }

    public void Refresh()
    {
        if (!_List.Exists() || _EntryTemplate is null) return;
        for (int i = _List.Transform.ChildCount - 1; i >= 0; i--) Destroy(_List.Transform.GetChild(i).GameObject);
        _List.Clear();
        var names = SandboxController.ScenariosIn(World.DataFolder.Path, Log, out _);
        foreach (string name in names)
        {
            var entry = World.Instantiate(_EntryTemplate, _List.Transform);
            entry.Name = EntryPrefix + name;
            if (entry.GetComponentInChildren<UiText>() is { } label) label.Text = name;
            if (entry.GetComponent<UiButton>() is { } button)
            {
                string chosen = name;
                button.Clicked += () => Open(chosen);
            }
            _List.Add(entry);
        }
        if (_Empty.Exists()) _Empty.SetActive(names.Count == 0);
    }

    /// <summary>A new, empty scenario in the sandbox scene.</summary>
    public void NewScenario()
    {
        SavedValues._LoadSandboxScene = null;
        SavedValues._LoadAutoSave = false;
        SavedValues._CameraPositionX = 0f;
        SavedValues._CameraPositionZ = 0f;
        Load(_SandboxScene);
    }

    /// <summary>A saved scenario: its scene and camera place from the index; its objects come when the scene has started.</summary>
    public void Open(string name)
    {
        string scene = _SandboxScene;
        SavedValues._CameraPositionX = 0f;
        SavedValues._CameraPositionZ = 0f;
        foreach (var record in SandboxController.ReadIndex(World.DataFolder.Path, Log))
        {
            if (record._NameOfSave != name) continue;
            if (World.Scenes.Exists(record._SceneToLoad)) scene = record._SceneToLoad;
            SavedValues._FactionSandbox = record._FactionSandbox;
            SavedValues._CameraPositionX = record._CameraPositionX;
            SavedValues._CameraPositionZ = record._CameraPositionZ;
            break;
        }
        SavedValues._LoadSandboxScene = name;
        SavedValues._LoadAutoSave = false;
        Log.Info($"sandbox: opening scenario '{name}' in {scene}");
        Load(scene);
    }

    private void Load(string scene)
    {
        var flow = World.Services.Get<ScenesController>();
        if (flow.Exists()) flow.SceneLoad(scene);
        else World.Scenes.Load(scene);
    }
}
