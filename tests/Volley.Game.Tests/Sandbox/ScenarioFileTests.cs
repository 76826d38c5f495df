/*
 * Checks the sandbox's scenario files from both ends: the text a save produces, and what a load
 * makes of files written by hand, damaged or too large. A named save writes one text file in the
 * saves folder and a record in a separate index that also keeps the scene; the name to load is
 * taken from _NameOfSave, which is set before the call. Loading returns the number of objects made
 * and reports trouble through LastProblem and the log instead of throwing. The later tests go
 * through the screens, where a chosen scenario is passed to the next scene load through
 * SavedValues and cleared once used.
 */
using System.Numerics;
using Volley.Content.Sandbox;
using Volley.Content.Scenes;
using Volley.Game.Progress;
using Volley.Game.Sandbox;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Sandbox;

/// <summary>Scenario files: what a save writes byte for byte, what a load makes of any file, the list, the names and the questions.</summary>
public sealed class ScenarioFileTests : IDisposable
{
    private readonly SandboxFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static readonly Vector3 Field = new(5f, 0f, -30f);

    private SandboxController Sandbox => _f.Sandbox;

    /// <summary>
    /// Reads the raw text, so that the tests compare the exact characters written and not what the
    /// game's own reader would make of them.
    /// </summary>
    private string Saved(string name) => File.ReadAllText(Sandbox.ScenarioPath(name));

    [Fact]
    public void An_empty_scene_saves_the_bare_wrapper_and_loads_back_to_nothing()
    {
        Assert.True(Sandbox.TrySaveSandboxLevel("empty", false));
        Assert.Equal("{\"Items\":[]}", Saved("empty"));
        // The load takes its file from this property, so it has to be set first. The 0 returned
        // here means an empty scenario, which is not a failure.
        Sandbox._NameOfSave = "empty";
        Assert.Equal(0, Sandbox.LoadSandboxLevel(false));
    }

    [Fact]
    public void A_record_is_written_with_every_field_in_order_scenery_first_and_no_cannoneers()
    {
        SavedValues._FactionSandbox = 0;
        Sandbox.OpenEnemyFaction();
        // The cannon is placed before the rock, yet the rock has to come first in the file:
        // scenery is written ahead of units whatever the order of placement.
        _f.Place(_f.Unit(Rank.Cannon), Field + new Vector3(12f, 0f, 0f));
        _f.Place(_f.Scenery("Rock"), Field);
        _f.Host.Step(3);
        var rock = Assert.Single(_f.Items());
        // Values such as 1.5, -3.25 and 1.25 are exact in binary, so their text is predictable.
        // Whole numbers are written without a decimal point, as the 2 and 90 below show.
        rock.Transform.Position = new Vector3(1.5f, 2f, -3.25f);
        rock.Transform.LocalScale = new Vector3(1.25f);
        rock.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Guards the test itself: without a crew in the scene, the count of two records below
        // would prove nothing about crews being left out.
        Assert.True(_f.Units().Count(u => u._CannonControll) >= 1, "the gun has no crew to leave out");

        Assert.True(Sandbox.TrySaveSandboxLevel("one", false));
        string text = Saved("one");
        int rockIndex = _f.Catalogue.IndexOf(_f.Scenery("Rock"));
        Assert.True(text.StartsWith("{\"Items\":[{\"_IndexOfSandboxItem\":" + rockIndex + ",\"_PositionX\":1.5,\"_PositionY\":2,\"_PositionZ\":-3.25,\"_ScaleX\":1.25,\"_ScaleY\":1.25,\"_ScaleZ\":1.25,\"_RotationX\":0,\"_RotationY\":90,\"_RotationZ\":0,\"_Faction\":2}, {\"_IndexOfSandboxItem\":" + _f.Catalogue.IndexOf(_f.Unit(Rank.Cannon)) + ",", StringComparison.Ordinal), text);
        Assert.EndsWith(",\"_Faction\":1}]}", text);
        // Splitting on the field name gives one part more than there are records, so three parts
        // mean two records: the rock and the cannon, with no crew.
        Assert.Equal(2, text.Split("_IndexOfSandboxItem").Length - 1);
    }

    [Fact]
    public void Saving_twice_under_one_name_leaves_one_file_and_one_index_record_the_newer_last()
    {
        _f.Place(_f.Scenery("Bush"), Field);
        Sandbox.TrySaveSandboxLevel("A", false);
        Sandbox.TrySaveSandboxLevel("B", false);
        _f.Place(_f.Scenery("Tent"), Field + new Vector3(6f, 0f, 0f));
        Sandbox.TrySaveSandboxLevel("A", false);

        // The two orders differ on purpose: the list is alphabetical, while the index follows the
        // time of saving, so saving A again moves its record behind B.
        Assert.Equal(["A", "B"], Sandbox.ListScenarios());
        Assert.Equal(2, Saved("A").Split("_IndexOfSandboxItem").Length - 1);
        var index = JsonHelper.FromJson<SceneData>(File.ReadAllText(Sandbox.IndexPath));
        Assert.Equal(["B", "A"], index.Select(r => r._NameOfSave));
        Assert.All(index, r => Assert.Equal(SandboxScene.Name, r._SceneToLoad));
    }

    [Fact]
    public void Without_a_saves_folder_nothing_loads_and_the_list_holds_only_the_new_save_entry()
    {
        Assert.False(Directory.Exists(Sandbox.SavesPath));
        Sandbox._NameOfSave = "nothing";
        Assert.Equal(0, Sandbox.LoadSandboxLevel(false));
        Assert.Equal(0, Sandbox.LoadSandboxLevel(true));
        // True opens the list for saving, which adds the entry for a new save; false opens it for
        // loading, and with no files it is empty.
        Sandbox.OpenSaveListCanvas(true);
        Assert.Equal(1, Sandbox._Elements!.Count);
        Assert.NotNull(_f.Host.Find(ScenarioScreens.NewSaveName));
        Sandbox.OpenSaveListCanvas(false);
        Assert.Equal(0, Sandbox._Elements.Count);
    }

    [Fact]
    public void A_file_from_another_json_writer_loads()
    {
        int bush = _f.Catalogue.IndexOf(_f.Scenery("Bush"));
        int private_ = _f.Catalogue.IndexOf(_f.Unit(Rank.Private));
        Directory.CreateDirectory(Sandbox.SavesPath);
        // Differs from the game's own output in all that JSON allows: fields in another order,
        // exponents, a faction written as 2.0, line breaks and an unknown field. 1e1 is read as 10
        // and -3.0E1 as -30.
        File.WriteAllText(Sandbox.ScenarioPath("other"), $$"""
            {
              "Items": [
                { "_Faction": 2.0, "_ScaleZ": 1e0, "_ScaleY": 2.0, "_ScaleX": 2E0, "_RotationY": 45.0, "_RotationX": 0, "_RotationZ": 0,
                  "_PositionX": 1e1, "_PositionY": 0.0, "_PositionZ": -3.0E1, "_IndexOfSandboxItem": {{bush}}, "_Comment": "from elsewhere" },
                { "_IndexOfSandboxItem": {{private_}}, "_PositionX": 20, "_PositionY": 0, "_PositionZ": -30, "_ScaleX": 2, "_ScaleY": 2, "_ScaleZ": 2,
                  "_RotationX": 0, "_RotationY": 270, "_RotationZ": 0, "_Faction": 1 }
              ]
            }
            """);
        Sandbox._NameOfSave = "other";
        Assert.Equal(2, Sandbox.LoadSandboxLevel(false));
        var item = Assert.Single(_f.Items());
        Assert.Equal(new Vector3(10f, 0f, -30f), item.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 1f), item.Transform.LocalScale);
        _f.Host.Step(3);
        var unit = Assert.Single(_f.Units());
        Assert.Equal(Faction.Enemy, unit._Faction);
        Assert.Equal(Vector3.One, unit.Transform.LocalScale); // a unit keeps its own scale
        Assert.Equal(ScenarioProblem.None, Sandbox.LastProblem);
    }

    /// <summary>
    /// LoadFailed means that no list of records could be read; LoadPartly means that some records
    /// were dropped. In the third row 999 and -1 lie outside the catalogue. In the fourth the index
    /// is a string, 7 is not a record, and 1e39 is beyond a float's largest value of about 3.4e38.
    /// One good bush is left in both.
    /// </summary>
    [Theory]
    [InlineData("not json at all", 0, ScenarioProblem.LoadFailed)]
    [InlineData("{\"Items\":{}}", 0, ScenarioProblem.LoadFailed)]
    [InlineData("{\"Items\":[{\"_IndexOfSandboxItem\":999}, {\"_IndexOfSandboxItem\":-1}, {\"_IndexOfSandboxItem\":BUSH}]}", 1, ScenarioProblem.LoadPartly)]
    [InlineData("{\"Items\":[{\"_IndexOfSandboxItem\":\"BUSH\"}, 7, {\"_IndexOfSandboxItem\":BUSH,\"_PositionX\":1e39}, {\"_IndexOfSandboxItem\":BUSH}]}", 1, ScenarioProblem.LoadPartly)]
    public void A_damaged_file_loads_what_it_can_says_so_and_never_throws(string text, int made, ScenarioProblem problem)
    {
        Directory.CreateDirectory(Sandbox.SavesPath);
        // BUSH becomes the entry's real index, so the rows stay valid when the catalogue changes.
        // Where it stands in quotes the result is still a string and is still refused.
        File.WriteAllText(Sandbox.ScenarioPath("bad"), text.Replace("BUSH", _f.Catalogue.IndexOf(_f.Scenery("Bush")).ToString()));
        Sandbox._NameOfSave = "bad";
        Assert.Equal(made, Sandbox.LoadSandboxLevel(false));
        Assert.Equal(problem, Sandbox.LastProblem);
        Assert.Contains(_f.Host.Log.Entries, e => e.Message.StartsWith("sandbox:") && e.Level >= Volley.Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void A_deeply_nested_or_oversized_file_is_refused_unread()
    {
        Directory.CreateDirectory(Sandbox.SavesPath);
        // A parser that calls itself for each level could exhaust the stack on 100,000 nested
        // arrays, and .NET cannot catch that, so the depth has to be limited.
        File.WriteAllText(Sandbox.ScenarioPath("deep"), "{\"Items\":[" + new string('[', 100000) + new string(']', 100000) + "]}");
        Sandbox._NameOfSave = "deep";
        Assert.Equal(0, Sandbox.LoadSandboxLevel(false));
        Assert.Equal(ScenarioProblem.LoadFailed, Sandbox.LastProblem);

        // SetLength gives the file its size, one byte over the limit, without writing any content.
        // The using closes it before the load tries to open it.
        using (var big = File.Create(Sandbox.ScenarioPath("big"))) big.SetLength(SandboxController.MaxFileBytes + 1L);
        Sandbox._NameOfSave = "big";
        Assert.Equal(0, Sandbox.LoadSandboxLevel(false));
        Assert.Equal(ScenarioProblem.LoadFailed, Sandbox.LastProblem);
    }

    [Fact]
    public void The_list_goes_by_the_extension_so_a_dotted_name_is_listed_and_other_files_are_not()
    {
        Directory.CreateDirectory(Sandbox.SavesPath);
        // Only a final .txt counts, and only that is cut off, so my.metal.txt is listed as
        // my.metal. The last name has the shape of a temporary file left by an interrupted save,
        // which must not show up as a scenario.
        foreach (string file in new[] { "my.metal.txt", "plain.txt", "plain.txt.meta", "notes.json", "x.txt.1234-abcd.tmp" })
            File.WriteAllText(Path.Combine(Sandbox.SavesPath, file), "{\"Items\":[]}");
        Assert.Equal(["my.metal", "plain"], Sandbox.ListScenarios());

        Sandbox.OpenSaveListCanvas(false);
        Assert.Equal(2, Sandbox._Elements!.Count);
        Assert.NotNull(_f.Host.Find(SaveButtonPress.MainButtonPrefix + "my.metal"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_scenario_whole_and_tells_the_player()
    {
        // A name of 240 letters is a file name, but the temporary file beside it is too long: the write fails before the rename.
        string name = new('w', 240);
        Directory.CreateDirectory(Sandbox.SavesPath);
        File.WriteAllText(Sandbox.ScenarioPath(name), "{\"Items\":[]}");
        _f.Place(_f.Scenery("Bush"), Field);

        Assert.False(Sandbox.TrySaveSandboxLevel(name, false));
        Assert.Equal("{\"Items\":[]}", Saved(name));
        Assert.Equal(ScenarioProblem.SaveFailed, Sandbox.LastProblem);
        Assert.False(string.IsNullOrEmpty(Sandbox._ListMessage!.Text));
        Assert.Contains(_f.Host.Log.Entries, e => e.Message.Contains("could not be written"));
        // The index is left alone as well, so a failed save leaves no record that points to
        // content never written.
        Assert.DoesNotContain(Sandbox._SceneDataManager, r => r._NameOfSave == name);
    }

    [Theory]
    [InlineData("Battle of the brook", false, ScenarioProblem.None)]
    [InlineData("my.metal", false, ScenarioProblem.None)]
    [InlineData("Bitva u řeky 1777", false, ScenarioProblem.None)]
    [InlineData("", false, ScenarioProblem.NameEmpty)]
    [InlineData("   ", false, ScenarioProblem.NameEmpty)]
    [InlineData(".", false, ScenarioProblem.NameCharacter)]
    [InlineData("..", false, ScenarioProblem.NameCharacter)]
    [InlineData("a/b", false, ScenarioProblem.NameCharacter)]
    [InlineData("a\\b", false, ScenarioProblem.NameCharacter)]
    [InlineData("what?", false, ScenarioProblem.NameCharacter)]
    [InlineData("a:b", false, ScenarioProblem.NameCharacter)]
    [InlineData("tab\there", false, ScenarioProblem.NameCharacter)]
    [InlineData("ends with dot.", false, ScenarioProblem.NameCharacter)]
    [InlineData("con", false, ScenarioProblem.NameReserved)]
    [InlineData("LPT1.map", false, ScenarioProblem.NameReserved)]
    [InlineData("console", false, ScenarioProblem.None)]
    [InlineData("Hill", true, ScenarioProblem.None)] // the same name replaces it
    [InlineData("HILL", true, ScenarioProblem.NameCaseClash)]
    [InlineData("HILL", false, ScenarioProblem.None)]
    public void A_name_is_refused_where_a_file_system_would_refuse_it(string name, bool ignoresCase, ScenarioProblem expected)
    {
        // Whether case matters is passed in, so both kinds of file system are covered on any
        // machine. HILL clashes with Hill only where case is ignored, while the identical name is
        // allowed, as it means overwriting. A reserved device name counts even before a dot, as in
        // LPT1.map, but not as the mere start of a word, as in console.
        Assert.Equal(expected, ScenarioNames.Check(name, ["Hill", "Lake"], ignoresCase));
    }

    /// <summary>
    /// The limit is 255 with the four characters of ".txt" included: 251 + 4 = 255 fits and 252 + 4
    /// = 256 does not. For ř the bytes decide: 125 letters make 250 + 4 = 254, and 126 make 252 + 4
    /// = 256.
    /// </summary>
    [Theory]
    [InlineData(251, 'a', ScenarioProblem.None)]
    [InlineData(252, 'a', ScenarioProblem.NameTooLong)]
    [InlineData(125, 'ř', ScenarioProblem.None)] // two bytes each: 250 + ".txt"
    [InlineData(126, 'ř', ScenarioProblem.NameTooLong)]
    public void A_name_fits_the_file_systems_length_in_characters_and_in_bytes(int length, char letter, ScenarioProblem expected)
    {
        Assert.Equal(expected, ScenarioNames.Check(new string(letter, length), [], ignoresCase: false));
    }

    [Fact]
    public void The_name_panel_keeps_a_refused_name_with_the_reason_and_saves_a_good_one()
    {
        Sandbox.OpenSaveListCanvas(true);
        _f.Host.PressUi(ScenarioScreens.NewSaveName);
        _f.Host.Step(2);
        var field = Sandbox._NewSaveNameText!;
        Assert.True(field.IsFocused);
        field.Text = "a/b";
        _f.Host.PressUi(ScenarioScreens.NameOkName);
        _f.Host.Step(2);
        Assert.True(Sandbox._NewSaveNameCanvas!.ActiveSelf);
        Assert.Equal(ScenarioProblem.NameCharacter, Sandbox.LastProblem);
        Assert.Contains("/", Sandbox._NameMessage!.Text);
        // The name is checked before anything touches the disk, so a refused one does not even
        // create the saves folder.
        Assert.False(Directory.Exists(Sandbox.SavesPath));

        field.Text = "";
        // The second name is typed key by key instead of assigned, which shows that the field
        // still has the focus after the refusal. Each key gets its own frames so that the presses
        // arrive separately.
        foreach (var key in new[] { Volley.Engine.Input.Key.H, Volley.Engine.Input.Key.I, Volley.Engine.Input.Key.Digit1 })
        {
            _f.Host.PressKey(key);
            _f.Host.Step(2);
        }
        Assert.Equal("hi1", field.Text);
        _f.Host.PressUi(ScenarioScreens.NameOkName);
        _f.Host.Step(2);
        Assert.False(Sandbox._NewSaveNameCanvas.ActiveSelf);
        Assert.Equal(["hi1"], Sandbox.ListScenarios());
    }

    [Fact]
    public void Deleting_from_the_list_asks_first_then_leaves_the_list_closed_and_the_camera_free()
    {
        Sandbox.TrySaveSandboxLevel("gone", false);
        Sandbox.TrySaveSandboxLevel("kept", false);
        Sandbox.OpenSaveListCanvas(false);
        _f.Host.PressUi(SaveButtonPress.DeleteButtonPrefix + "gone");
        _f.Host.Step(2);
        // The first press only opens the question, with the scenario's name in it; the file goes
        // when Yes is pressed.
        Assert.True(Sandbox._AlertBeforeDeleting!.ActiveSelf);
        Assert.Equal("gone ?", Sandbox._DeleteMenuSaveName!.Text);
        _f.Host.PressUi(ScenarioScreens.DeleteYesName);
        _f.Host.Step(2);
        Assert.Equal(["kept"], Sandbox.ListScenarios());
        Assert.False(Sandbox._SaveListCanvas!.ActiveSelf);
        Assert.True(_f.Host.FindComponent<Volley.Game.Cameras.CameraControls>()!._Control);
    }

    [Fact]
    public void The_battle_writes_the_automatic_save_and_the_return_brings_back_the_objects_and_the_camera()
    {
        _f.Place(_f.Scenery("Windmill"), Field);
        _f.Place(_f.Unit(Rank.Private), Field + new Vector3(10f, 0f, 0f));
        Sandbox.OpenEnemyFaction();
        _f.Place(_f.Unit(Rank.Private, british: true), Field + new Vector3(30f, 0f, 0f));
        var camera = Sandbox._RtsCamera!.Transform;
        camera.Position = new Vector3(12f, camera.Position.Y, -64f);
        _f.Host.Step();
        var modes = Volley.Game.Battle.GameController._I!.ModeManager!;
        modes.StartBattle();
        Assert.Equal(GameMode.Strategy, modes._GameMode);
        Assert.True(File.Exists(Sandbox.AutoSavePath));
        float x = SavedValues._CameraPositionX, z = SavedValues._CameraPositionZ;
        // The saved X must not be zero, or the comparison after the return could pass on a camera
        // position that was never stored.
        Assert.NotEqual(0f, x);

        modes.BackToSandboxMode();
        // The fixture's own load is the first, so a count of 2 means that the scene was loaded
        // again. Waiting for the objects too keeps the checks from running before the automatic
        // save has been read back.
        Assert.True(_f.Host.StepUntil(() => _f.Host.World.Scenes.LoadCount >= 2 && _f.Items().Count == 1 && _f.Units().Count >= 2, 5f));
        Assert.Equal(x, _f.Sandbox._RtsCamera!.Transform.Position.X, 0.5f);
        Assert.Equal(z, _f.Sandbox._RtsCamera!.Transform.Position.Z, 0.5f);
        // The request is used up by the load, so opening the sandbox again later does not bring
        // the automatic save back.
        Assert.False(SavedValues._LoadAutoSave);
        Assert.Equal([Faction.Ally, Faction.Enemy], _f.Units().Select(u => u._Faction).OrderBy(f => f));
    }

    [Fact]
    public void Loading_a_named_scenario_from_the_list_opens_its_scene_with_its_army_and_objects()
    {
        SavedValues._FactionSandbox = 1;
        _f.Place(_f.Scenery("Church"), Field);
        Sandbox.TrySaveSandboxLevel("village", false);
        // The army is switched after saving, so the 1 expected below can only come from the
        // scenario and not from the value already in place.
        SavedValues._FactionSandbox = 0;
        Sandbox.OpenSaveListCanvas(false);
        _f.Host.PressUi(SaveButtonPress.MainButtonPrefix + "village");
        _f.Host.Step(2);
        Assert.Equal(1, SavedValues._FactionSandbox);
        Assert.True(_f.Host.StepUntil(() => _f.Host.World.Scenes.LoadCount >= 2 && _f.Items().Count == 1, 5f));
        Assert.Null(SavedValues._LoadSandboxScene);
    }

    [Fact]
    public void The_menu_leads_through_the_army_to_a_saved_scenario_in_the_army_it_was_saved_with()
    {
        SavedValues._FactionSandbox = 0;
        Sandbox.TrySaveSandboxLevel("from the menu", false);
        // Marks the language choice as already shown, so that it does not open over the menu on
        // this first start.
        SavedValues._LanguageMenuFirstTimeOpened = 1;
        _f.Host.LoadScene(MenuScene.Name);
        _f.Host.StepSeconds(1.2f);
        _f.Host.World.Services.Get<Volley.Game.Menus.MenuController>()!.OpenSubmenu(Volley.Game.Menus.MenuController.SandboxArmyIndex);
        _f.Host.Step(2);
        _f.Host.PressUi(MenuScene.SandboxBritishName);
        _f.Host.Step(4);
        // The British button sets the army to 1, and the list still offers a scenario saved with
        // army 0. Choosing it sets the value back to 0, so the scenario's army wins over the one
        // picked in the menu.
        Assert.Equal(1, SavedValues._FactionSandbox);
        _f.Host.PressUi(SandboxScenarioMenu.EntryPrefix + "from the menu");
        Assert.True(_f.Host.StepUntil(() => _f.Host.World.Scenes.ActiveSceneName == SandboxScene.Name, 5f));
        Assert.Equal(0, SavedValues._FactionSandbox);
        // The request is cleared while the new scene starts up, perhaps some frames after its name
        // becomes active, hence the second wait.
        Assert.True(_f.Host.StepUntil(() => SavedValues._LoadSandboxScene is null, 2f));
    }
}
