using System.Numerics;
using System.Text;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Volley.Engine.Storage;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Localization;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Sandbox;

/// <summary>
/// The scenario files of the sandbox, all inside the data folder: each named scenario in
/// Saves/NAME.txt, the index of the named scenarios (their scene, army and camera) in
/// SceneData.txt, and the automatic save that carries a scenario into its battle and back in
/// AutoSaves/AutoSave.txt. Every file is written whole to a temporary file and then renamed,
/// so that a failed save leaves the scenario that was there before; a failure is told to the
/// player on the open panel and logged, and no other scenario is touched.
/// </summary>
public partial class SandboxController
{
    public const string SavesFolder = "Saves", AutoSavesFolder = "AutoSaves";
    public const string AutoSaveFile = "AutoSave.txt", IndexFile = "SceneData.txt";

    /// <summary>No scenario is larger than this; a larger file is refused unread.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public List<ItemData> _SavingData = [];
    public List<SceneData> _SceneDataManager = [];
    public string _SaveDataText = "";
    public string _SaveSceneData = "";

    /// <summary>The scenario that the next named load reads, and that the battle's automatic save is made for.</summary>
    public string _NameOfSave = "Save";
    public string _DataPath = "";

    public Template? _SaveButtonTemplate;
    public Template? _NewSaveButton;
    public GameObject? _SaveListCanvas;
    public UiScrollList? _Elements;
    public GameObject? _NewSaveNameCanvas;
    public UiTextField? _NewSaveNameText;
    public GameObject? _AlertBeforeDeleting;
    public GameObject? _AlertOverwriteSave;
    public UiText? _DeleteMenuSaveName;
    public UiText? _OverwriteMenuSaveName;
    public string _DeletingLevelText = "";
    public string _OverwritingLevelText = "";
    public UiText? _SaveLoadText;
    public Color _MyGreyColor = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>The list's title in every language: 0 when saving, 1 when loading.</summary>
    public string[][] _LocalizedWords = [];

    /// <summary>What the list and the name panel say when something went wrong, in every language.</summary>
    public Dictionary<ScenarioProblem, string[]> _Messages = [];

    /// <summary>The message lines of the list and of the name panel.</summary>
    public UiText? _ListMessage;
    public UiText? _NameMessage;

    /// <summary>The last problem told to the player (none after a success).</summary>
    public ScenarioProblem LastProblem { get; private set; }

    public string SavesPath => Path.Combine(_DataPath, SavesFolder);
    public string AutoSavePath => Path.Combine(_DataPath, AutoSavesFolder, AutoSaveFile);
    public string IndexPath => Path.Combine(_DataPath, IndexFile);
    public string ScenarioPath(string name) => Path.Combine(SavesPath, name + ScenarioNames.Extension);

    private bool IsTyping => _NewSaveNameCanvas.Exists() && _NewSaveNameCanvas.ActiveInHierarchy;
    private bool IsListOpen => _SaveListCanvas.Exists() && _SaveListCanvas.ActiveInHierarchy;

    // ------------------------------------------------------------------ saving

    /// <summary>
    /// Saves what the scene holds: every piece of scenery from the catalogue, then every unit but
    /// the cannoneers (a gun brings its own crew). The automatic save goes to its own file and
    /// keeps the camera's place for the return; a named one also goes into the index. False, with
    /// the reason logged and told, when the file could not be written; the old one is then whole.
    /// </summary>
    public virtual void SaveSandboxLevel(string pNameOfSave, bool autoSave) => TrySaveSandboxLevel(pNameOfSave, autoSave);

    /// <summary>The save of <see cref="SaveSandboxLevel"/>; false when the scenario's file could not be written.</summary>
    public bool TrySaveSandboxLevel(string pNameOfSave, bool autoSave)
    {
        _SavingData.Clear();
        foreach (var item in World.FindObjectsOfType<Item>())
        {
            if (item.IsActiveAndEnabled) item.SaveItem();
        }
        foreach (var soldier in World.FindObjectsOfType<Soldier>())
        {
            if (soldier.IsActiveAndEnabled && !soldier._CannonControll && soldier._IsAlive) soldier.RegisterToSoldierData();
        }
        _SaveDataText = JsonHelper.ToJson(_SavingData);

        if (autoSave)
        {
            if (_RtsCamera.Exists())
            {
                SavedValues._CameraPositionX = _RtsCamera.Transform.Position.X;
                SavedValues._CameraPositionZ = _RtsCamera.Transform.Position.Z;
            }
            return Write(AutoSavePath, _SaveDataText, "the automatic save");
        }

        if (!Write(ScenarioPath(pNameOfSave), _SaveDataText, $"scenario '{pNameOfSave}'")) return false;
        SameNameInSceneDataManager(pNameOfSave);
        var camera = _RtsCamera.Exists() ? _RtsCamera.Transform.Position : Vector3.Zero;
        _SceneDataManager.Add(new SceneData(pNameOfSave, World.Scenes.ActiveSceneName, SavedValues._FactionSandbox, camera));
        _SaveSceneData = JsonHelper.ToJson(_SceneDataManager);
        // The scenario itself is saved; an index that could not be written only loses its scene and camera.
        Write(IndexPath, _SaveSceneData, "the scenario index");
        Log.Info($"sandbox: saved '{pNameOfSave}' ({_SavingData.Count} objects)");
        return true;
    }

    private bool Write(string path, string text, string what)
    {
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
            Tell(ScenarioProblem.None);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"sandbox: {what} could not be written to {path}: {e.Message}");
            Tell(ScenarioProblem.SaveFailed);
            return false;
        }
    }

    // ------------------------------------------------------------------ loading

    private void LateStart()
    {
        if (SavedValues._LoadSandboxScene is { } name)
        {
            _NameOfSave = name;
            LoadSandboxLevel(false);
            SavedValues._LoadSandboxScene = null;
        }
        if (SavedValues._LoadAutoSave)
        {
            LoadSandboxLevel(true);
            SavedValues._LoadAutoSave = false;
        }
    }

    /// <summary>Adds the objects of the automatic save, or of the scenario <see cref="_NameOfSave"/>, to the scene. Returns how many were made.</summary>
    public int LoadSandboxLevel(bool loadAutoSave)
    {
        string path = loadAutoSave ? AutoSavePath : ScenarioPath(_NameOfSave);
        if (!File.Exists(path))
        {
            if (!loadAutoSave) Log.Warning($"sandbox: there is no scenario '{_NameOfSave}' to load");
            return 0;
        }
        var read = RegularFile.Read(path, MaxFileBytes);
        if (!read.Succeeded)
        {
            Log.Error($"sandbox: {path} could not be read: {read.Problem}");
            Tell(ScenarioProblem.LoadFailed);
            return 0;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Bytes);
        }
        catch (DecoderFallbackException)
        {
            Log.Error($"sandbox: {path} is not text");
            Tell(ScenarioProblem.LoadFailed);
            return 0;
        }
        bool whole = JsonHelper.TryFromJson<ItemData>(text, out var records, out var problems);
        foreach (string problem in problems) Log.Warning($"sandbox: {Path.GetFileName(path)}: {problem}");
        if (!whole)
        {
            Tell(ScenarioProblem.LoadFailed);
            return 0;
        }

        int made = 0;
        foreach (var record in records)
        {
            if (Recreate(record)) made++;
        }
        int skipped = records.Length - made;
        if (skipped > 0) Log.Warning($"sandbox: {skipped} of {records.Length} objects of {Path.GetFileName(path)} were left out");
        Log.Info($"sandbox: loaded {made} objects from {Path.GetFileName(path)}");
        Tell(problems.Count > 0 || skipped > 0 ? ScenarioProblem.LoadPartly : ScenarioProblem.None);
        ShowAd();
        return made;
    }

    /// <summary>Makes one recorded object; false (and a log line) for a record the catalogue cannot make.</summary>
    private bool Recreate(in ItemData record)
    {
        int index = record._IndexOfSandboxItem;
        if (index < 0 || index >= _ListOfSandboxItem.Count || _ListOfSandboxItem[index]._SandboxTemplate is not { } template)
        {
            Log.Warning($"sandbox: no catalogue entry {index}: the object is left out");
            return false;
        }
        if (!Finite(record.Position) || !Finite(record.Rotation) || !Finite(record.Scale))
        {
            Log.Warning($"sandbox: an object of entry {index} has numbers that are no place: it is left out");
            return false;
        }
        var entry = _ListOfSandboxItem[index];
        _ActualSandboxItem = entry;
        var made = World.Instantiate(template, record.Position, Euler.ToQuaternion(record.Rotation));
        if (record.IsUnit && made.GetComponent<Soldier>() is { } soldier)
        {
            WalkThroughLightScenery(made);
            soldier._ThisItem = entry;
            soldier._Faction = (Faction)record._Faction;
        }
        else if (made.GetComponent<Item>() is { } item)
        {
            made.Transform.LocalScale = record.Scale;
            item._ThisItem = entry;
        }
        return true;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ------------------------------------------------------------------ the index

    /// <summary>Reads the index of the named scenarios; a damaged index is logged and read as far as it goes.</summary>
    public void OpenScenaDataManager() => _SceneDataManager.AddRange(ReadIndex(_DataPath, Log));

    public void SameNameInSceneDataManager(string nameOfSave) => _SceneDataManager.RemoveAll(d => d._NameOfSave == nameOfSave);

    /// <summary>The index record of a scenario; for a file without one, this scene, this army and no camera place.</summary>
    public SceneData ReturnFactionFromSceneDataManager(string pNameOfSave)
    {
        foreach (var record in _SceneDataManager)
        {
            if (record._NameOfSave == pNameOfSave) return record;
        }
        return new SceneData(pNameOfSave, World.Scenes.ActiveSceneName, SavedValues._FactionSandbox, Vector3.Zero);
    }

    /// <summary>Deletes a named scenario's file and its index record; false (told and logged) when the file stays.</summary>
    public bool DeleteSandboxLevel(string pNameOfSave)
    {
        try
        {
            string path = ScenarioPath(pNameOfSave);
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"sandbox: scenario '{pNameOfSave}' could not be deleted: {e.Message}");
            Tell(ScenarioProblem.DeleteFailed);
            return false;
        }
        SameNameInSceneDataManager(pNameOfSave);
        Log.Info($"sandbox: deleted scenario '{pNameOfSave}'");
        Tell(ScenarioProblem.None);
        return true;
    }

    /// <summary>The named scenarios in the saves folder, by file name: every ".txt" file (a name with other dots in it too), sorted.</summary>
    public List<string> ListScenarios()
    {
        var names = ScenariosIn(_DataPath, Log, out bool listed);
        if (!listed) Tell(ScenarioProblem.LoadFailed);
        return names;
    }

    /// <summary>The scenarios saved in a data folder; a folder that cannot be listed gives none and a log line.</summary>
    public static List<string> ScenariosIn(string dataPath, Volley.Engine.Logging.Log log, out bool listed)
    {
        listed = true;
        var names = new List<string>();
        string folder = Path.Combine(dataPath, SavesFolder);
        if (!Directory.Exists(folder)) return names;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder))
            {
                // By the extension, not by the text: "my.metal.txt" is the scenario "my.metal".
                if (string.Equals(Path.GetExtension(file), ScenarioNames.Extension, StringComparison.Ordinal))
                    names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"sandbox: the saves folder could not be listed: {e.Message}");
            listed = false;
        }
        names.Sort(StringComparer.CurrentCultureIgnoreCase);
        return names;
    }

    /// <summary>The index of the named scenarios of a data folder, as far as it reads.</summary>
    public static List<SceneData> ReadIndex(string dataPath, Volley.Engine.Logging.Log log)
    {
        var index = new List<SceneData>();
        string path = Path.Combine(dataPath, IndexFile);
        if (!File.Exists(path)) return index;
        var read = RegularFile.Read(path, MaxFileBytes);
        if (!read.Succeeded)
        {
            log.Error($"sandbox: the scenario index could not be read: {read.Problem}");
            return index;
        }
        JsonHelper.TryFromJson<SceneData>(Encoding.UTF8.GetString(read.Bytes), out var records, out var problems);
        foreach (string problem in problems) log.Warning($"sandbox: {IndexFile}: {problem}");
        foreach (var record in records)
        {
            if (record._NameOfSave is not null && record._SceneToLoad is not null) index.Add(record);
        }
        return index;
    }

    // ------------------------------------------------------------------ the list and its questions

    /// <summary>Opens the list of scenarios, for saving (with the new-save entry first) or for loading.</summary>
    public void OpenSaveListCanvas(bool pIsSaving)
    {
        CameraControl(false);
        SavedValues._IsSaving = pIsSaving;
        if (_SaveLoadText.Exists() && _LocalizedWords.Length > (pIsSaving ? 0 : 1))
            _SaveLoadText.Text = InLanguage(_LocalizedWords[pIsSaving ? 0 : 1]);
        Show(_SaveListCanvas, true);
        Tell(ScenarioProblem.None);
        if (!_Elements.Exists()) return;
        foreach (var old in World.FindObjectsOfType<SaveButtonPress>(includeInactive: true)) Destroy(old.GameObject);
        _Elements.Clear();

        if (pIsSaving && _NewSaveButton is not null) _Elements.Add(World.Instantiate(_NewSaveButton, _Elements.Transform));
        var names = ListScenarios();
        for (int i = 0; i < names.Count; i++)
        {
            if (_SaveButtonTemplate is null) break;
            var entry = World.Instantiate(_SaveButtonTemplate, _Elements.Transform);
            var press = entry.GetComponent<SaveButtonPress>();
            if (press is not null)
            {
                press.SetName(names[i]);
                press._SandboxController = this;
            }
            // Every other row is grey, so that a long list is easy to follow.
            if (i % 2 == 0 && entry.GetComponent<UiImage>() is { } background) background.Color = _MyGreyColor;
            _Elements.Add(entry);
        }
        Log.Info($"sandbox: the list opened for {(pIsSaving ? "saving" : "loading")} with {names.Count} scenarios");
    }

    public void ExitListCanvas()
    {
        Show(_SaveListCanvas, false);
        CameraControl(true);
    }

    public void OpenNewSaveMenu()
    {
        Show(_SaveListCanvas, false);
        Show(_NewSaveNameCanvas, true);
        if (_NewSaveNameText.Exists()) _NewSaveNameText.Focus();
        TellOnName(ScenarioProblem.None);
        CameraControl(false);
        CameraKeys(false);
    }

    /// <summary>While a name is typed its letters are not the camera's keys (W and E zoom it).</summary>
    private void CameraKeys(bool on)
    {
        var controls = _RtsCamera.Exists() ? _RtsCamera.GetComponent<Volley.Game.Cameras.CameraControls>() : null;
        if (controls.Exists()) controls.Enabled = on;
    }

    /// <summary>Saves under the typed name; a name that cannot be a file name keeps the panel open with the reason.</summary>
    public void SaveNewLevelPress()
    {
        string name = _NewSaveNameText.Exists() ? _NewSaveNameText.Text : "";
        var problem = ScenarioNames.Check(name, ListScenarios(), ScenarioNames.FolderIgnoresCase(Directory.Exists(SavesPath) ? SavesPath : _DataPath));
        if (problem != ScenarioProblem.None)
        {
            Log.Info($"sandbox: the name '{name}' is refused: {problem}");
            TellOnName(problem);
            return;
        }
        if (!TrySaveSandboxLevel(name, false))
        {
            TellOnName(ScenarioProblem.SaveFailed);
            return;
        }
        _NameOfSave = name;
        Show(_NewSaveNameCanvas, false);
        CameraKeys(true);
        CameraControl(true);
        ShowAd();
    }

    public void SaveNewLevelBack()
    {
        Show(_NewSaveNameCanvas, false);
        CameraKeys(true);
        Show(_SaveListCanvas, true);
        CameraControl(false);
    }

    public void AlertBeforeDeleting(string pDeletingLevelName)
    {
        Show(_AlertBeforeDeleting, true);
        Show(_SaveListCanvas, false);
        _DeletingLevelText = pDeletingLevelName;
        if (_DeleteMenuSaveName.Exists()) _DeleteMenuSaveName.Text = pDeletingLevelName + " ?";
        CameraControl(false);
    }

    public void DeleteAccept()
    {
        bool deleted = DeleteSandboxLevel(_DeletingLevelText);
        Show(_AlertBeforeDeleting, false);
        if (!deleted)
        {
            // The list comes back with the reason, so the player sees the scenario is still there.
            OpenSaveListCanvas(SavedValues._IsSaving);
            Tell(ScenarioProblem.DeleteFailed);
            return;
        }
        CameraControl(true);
    }

    public void DeleteNotAccept()
    {
        Show(_AlertBeforeDeleting, false);
        Show(_SaveListCanvas, true);
        CameraControl(false);
    }

    public void AlertBeforeOverwriting(string pOverwriteLevelName)
    {
        Show(_AlertOverwriteSave, true);
        Show(_SaveListCanvas, false);
        _OverwritingLevelText = pOverwriteLevelName;
        if (_OverwriteMenuSaveName.Exists()) _OverwriteMenuSaveName.Text = pOverwriteLevelName + " ?";
        CameraControl(false);
    }

    public void OverwriteAccept()
    {
        Show(_AlertOverwriteSave, false);
        Show(_SaveListCanvas, true);
        bool saved = TrySaveSandboxLevel(_OverwritingLevelText, false);
        if (!saved)
        {
            Tell(ScenarioProblem.SaveFailed);
            return;
        }
        _NameOfSave = _OverwritingLevelText;
        Show(_SaveListCanvas, false);
        CameraControl(true);
        ShowAd();
    }

    public void OverwriteNotAccept()
    {
        Show(_AlertOverwriteSave, false);
        Show(_SaveListCanvas, true);
        CameraControl(false);
    }

    /// <summary>Loads a named scenario: its scene, with its army and its camera place; the objects come 0.1 s after the scene starts.</summary>
    public void LoadScenario(string name)
    {
        SavedValues._LoadSandboxScene = name;
        var record = ReturnFactionFromSceneDataManager(name);
        SavedValues._FactionSandbox = record._FactionSandbox;
        string scene = World.Scenes.Exists(record._SceneToLoad) ? record._SceneToLoad : World.Scenes.ActiveSceneName;
        SavedValues._CameraPositionX = record._CameraPositionX;
        SavedValues._CameraPositionZ = record._CameraPositionZ;
        Log.Info($"sandbox: loading '{name}' in {scene}");
        var scenes = GameController._I?.ScenesController;
        if (scenes.Exists()) scenes.SceneLoad(scene);
        else World.Scenes.Load(scene);
    }

    // ------------------------------------------------------------------ telling the player

    private void Tell(ScenarioProblem problem)
    {
        LastProblem = problem;
        SetMessage(_ListMessage, problem);
    }

    private void TellOnName(ScenarioProblem problem)
    {
        if (problem != ScenarioProblem.None) LastProblem = problem;
        SetMessage(_NameMessage, problem);
    }

    private void SetMessage(UiText? line, ScenarioProblem problem)
    {
        if (!line.Exists()) return;
        line.Text = problem != ScenarioProblem.None && _Messages.TryGetValue(problem, out var texts) ? InLanguage(texts) : "";
    }

    private static string InLanguage(string[] texts)
    {
        int language = SavedValues._Language;
        return texts.Length == 0 ? "" : texts[Languages.IsValid(language) && language < texts.Length ? language : 0];
    }
}
