/*
 * Drives the barracks scene in a headless host through its named buttons and checks gold, unlocks,
 * levels, slots and advertisements, in memory and on disk. Most tests call Open, which sets values
 * before the scene is built, then Press, and read the outcome through Showing, Stored or the
 * controllers. SavedValues is static state shared with the game code, so a test must set what the
 * scene shows before loading it. Some tests go on to a battle scene, to a second host or to the
 * reminder file over the same folder.
 */
using Volley.Content;
using Volley.Content.Interface;
using Volley.Content.Scenes;
using Volley.Engine.Hosting;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Progress;
using Volley.Game.Services;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Progress;

/// <summary>
/// The barracks as the game builds it, played through its buttons: each test has its own data
/// folder, and what is "saved" is what a fresh store over that folder reads from the disk.
/// </summary>
public sealed class BarracksTests : IDisposable
{
    private readonly DataFolder _folder = DataFolder.CreateTemporary();
    /// <summary>
    /// Not readonly, because the test of a closed window disposes this host and puts another in its
    /// place, which Dispose then closes.
    /// </summary>
    private HeadlessHost _host;

    public BarracksTests() => _host = new HeadlessHost(dataFolder: _folder).Install(new GameContent());

    public void Dispose()
    {
        // The host is closed before its folder is deleted, so it cannot be at work on files that
        // are gone.
        _host.Dispose();
        if (Directory.Exists(_folder.Path)) Directory.Delete(_folder.Path, recursive: true);
    }

    /// <summary>The barracks after its opening fade, with the values set first.</summary>
    private void Open(Action? before = null)
    {
        SavedValues._LanguageMenuFirstTimeOpened = 1;
        // Runs after the line above and before the load, so a test can override that flag and the
        // scene is built from the test's own values.
        before?.Invoke();
        _host.LoadScene(BarracksScene.Name);
        _host.StepSeconds(1.2f);
    }

    private void Press(string name)
    {
        _host.PressUi(name);
        // Two frames let the press take effect, so callers can check the result straight after.
        _host.Step(2);
    }

    /// <summary>What the disk holds under a key, read as a restarted game would.</summary>
    private int Stored(string key) => new KeyValueStore(_folder, new Log()).GetInt(key, -1);

    /// <summary>
    /// Looked up at each use, so it never refers to a controller of a scene that has since been
    /// replaced.
    /// </summary>
    private BarracksMenuController Barracks => _host.FindComponent<BarracksMenuController>()!;

    /// <summary>
    /// False for an object that is not found as well as for one that is there but not showing; a
    /// test that must tell the two apart asks Find itself.
    /// </summary>
    private bool Showing(string name) => _host.Find(name) is { } found && found.GetComponent<UiRect>() is { IsShowing: true };

    [Theory]
    // gold, whether the confirmation opens
    [InlineData(450, false)]
    [InlineData(500, true)]
    public void Buying_the_commander_needs_his_500_gold_and_the_purchase_is_saved_at_once(int gold, bool opens)
    {
        Open(() => SavedValues._Gold = gold);
        Press(BarracksScene.BuyButtonPrefix + "4");
        Assert.Equal(opens, Showing(BarracksScene.BuyYesName));
        if (!opens)
        {
            // Stored gives -1 for a key that is missing, so this shows that nothing was saved at
            // all, not just that the gold is unchanged.
            Assert.Equal(-1, Stored("GoldKey"));
            return;
        }

        Press(BarracksScene.BuyYesName);
        Assert.False(Showing(BarracksScene.BuyYesName));
        // The case starts with exactly the price, so 500 - 500 leaves 0.
        Assert.Equal(0, SavedValues._Gold);
        Assert.Equal(1, SavedValues._UkUnitsUnlocked[4]);
        Assert.Equal((0, 1), (Stored("GoldKey"), Stored("UkUnitsUnlockedKey4")));
        // The lock and the buy button go with the purchase.
        _host.StepSeconds(0.3f);
        // With includeInactive, null means that the button is gone; without it, a merely hidden
        // button might pass.
        Assert.Null(_host.Find(BarracksScene.BuyButtonPrefix + "4", includeInactive: true));
    }

    [Fact]
    public void A_type_already_owned_is_not_sold_again_and_gold_spent_meanwhile_buys_nothing()
    {
        Open(() =>
        {
            SavedValues._Gold = 3000;
            SavedValues._UkUnitsUnlocked[5] = 1;
        });
        var buying = _host.FindComponent<BuyingPopupController>()!;

        buying.OpenBuyPopup(5);
        _host.Step();
        Assert.False(buying.IsConfirming);
        // The popup refused to open for an owned type, so the index is set by hand to reach the
        // confirming step. That step has to refuse by itself, and the 3000 gold stays whole.
        buying._UnitBuyingIndex = 5;
        buying.PressYesBuyPopup();
        Assert.Equal(3000, SavedValues._Gold);

        // The confirmation of the flag bearer is open when the gold goes elsewhere.
        Press(BarracksScene.BuyButtonPrefix + "6");
        Assert.True(buying.IsConfirming);
        // 3000 was enough to open the confirmation and 2900 is too little to buy, so the price has
        // to be checked again when Yes is pressed, not only on opening.
        SavedValues._Gold = 2900;
        Press(BarracksScene.BuyYesName);
        Assert.False(buying.IsConfirming);
        Assert.Equal((2900, 0), (SavedValues._Gold, SavedValues._UkUnitsUnlocked[6]));
        // The 2900 was in memory only until Yes was pressed, so finding it on disk shows that a
        // refused purchase still ends in a save.
        Assert.Equal((2900, 0), (Stored("GoldKey"), Stored("UkUnitsUnlockedKey6")));
    }

    /// <summary>
    /// The captions add 10 health and 5 damage for each level above the first. Type 0 shows 100 and
    /// 50 at level 1, 120 and 60 at level 3, and 140 and 70 at level 5. The second case is one gold
    /// short of the price, the third has exactly enough.
    /// </summary>
    [Theory]
    // side, type, level and gold before; level and gold after; the maximum-level caption; health and damage shown
    [InlineData(0, 0, 5, 1000, 5, 1000, true, "Health: 140", "Damage: 70")]
    [InlineData(0, 0, 1, 99, 1, 99, false, "Health: 100", "Damage: 50")]
    [InlineData(0, 2, 4, 100, 5, 0, true, "Health: 190", "Damage: 60")]
    [InlineData(1, 0, 2, 250, 3, 150, false, "Health: 120", "Damage: 60")]
    // the drummer does no damage, and no level gives him any
    [InlineData(1, 5, 2, 100, 3, 0, false, "Health: 110", "Damage: 0")]
    public void An_upgrade_costs_100_gold_stops_at_level_5_and_is_saved_at_once(int side, int type, int level, int gold, int levelAfter, int goldAfter, bool highest, string health, string damage)
    {
        Open(() =>
        {
            SavedValues._Faction = side;
            SavedValues._Gold = gold;
            // This refers to the array in SavedValues itself, so writing through it sets the level
            // the scene will read.
            var levels = side == 0 ? SavedValues._UkUnitLevels : SavedValues._UsUnitLevels;
            levels[type] = level;
            (side == 0 ? SavedValues._UkUnitsUnlocked : SavedValues._UsUnitsUnlocked)[type] = 1;
        });
        Press(BarracksScene.UnitListPrefix + type);
        // The button is greyed where nothing can be bought; pressed through the controller, it refuses as well.
        if (Barracks._UpgradeButton!.Interactable) Press(BarracksScene.UpgradeName);
        else Barracks.UpgradeUnit();

        // Fetched again instead of reusing the earlier reference, so the check holds even if the
        // array was replaced in the meantime.
        var levelsAfter = side == 0 ? SavedValues._UkUnitLevels : SavedValues._UsUnitLevels;
        Assert.Equal((levelAfter, goldAfter), (levelsAfter[type], SavedValues._Gold));
        Assert.Equal(highest, Barracks._UpgradeButtonMaxLevelText!.ActiveSelf);
        Assert.Equal(!highest, Barracks._UpgradeButtonText!.ActiveSelf);
        Assert.Equal((health, damage), (Barracks._UnitHpText!.Text, Barracks._UnitDmgText!.Text));
        // Only a level that was really bought must be on disk; for the refused cases the test
        // makes no claim about a save.
        if (levelAfter != level) Assert.Equal(goldAfter, Stored("GoldKey"));
    }

    [Fact]
    public void The_labels_are_the_fixed_chinese_ones_in_chinese_and_the_players_language_otherwise()
    {
        Open(() => SavedValues._Language = 9);
        Assert.Equal(("等级 : 1", "生命值 : 100", "伤害 : 50"), (Barracks._UnitLevelText1!.Text, Barracks._UnitHpText!.Text, Barracks._UnitDmgText!.Text));
        SavedValues._Language = 2;
        // The scene is not loaded again: the labels have to follow a change of language through
        // this call alone.
        Barracks.UpdateTexts();
        Assert.Equal(("Stufe: 1", "Gesundheit: 100", "Schaden: 50"), (Barracks._UnitLevelText1!.Text, Barracks._UnitHpText!.Text, Barracks._UnitDmgText!.Text));
    }

    [Fact]
    public void The_drummer_equipped_on_the_sixth_button_is_on_it_in_the_next_battle_and_places_a_drummer()
    {
        Open(() =>
        {
            SavedValues._UkUnitsUnlocked[5] = 1;
            SavedValues._IsTutorialEnded = 1;
        });
        Press(BarracksScene.UnitListPrefix + "5");
        Press(BarracksScene.EquipName);
        Assert.True(Showing(BarracksScene.EquipSlotPrefix + "5"));
        Press(BarracksScene.EquipSlotPrefix + "5");
        // A slot holds the type's index plus one, so the drummer, index 5, is stored as 6. The
        // slot's own index, 5 for the sixth button, counts from 0.
        Assert.Equal(6, SavedValues._UkSlotUnits[5]);
        Assert.Equal(6, Stored("UkSlotUnitsKey5"));

        // During the flight a second button and the way back do nothing.
        Press(BarracksScene.EquipSlotPrefix + "0");
        Press(BarracksScene.BackName);
        // Slot 0 still has its default 1, so the second button was ignored, and the open edit
        // screen shows that the way back was too.
        Assert.Equal(1, SavedValues._UkSlotUnits[0]);
        Assert.True(Barracks._EditUnitsScreen!.ActiveSelf);
        // Long enough for the flight to end, after which the main screen comes back without
        // another press.
        _host.StepSeconds(1.4f);
        Assert.False(Barracks._EditUnitsScreen!.ActiveSelf);
        Assert.True(Barracks._MainScreen!.ActiveSelf);

        _host.LoadScene("Scene_Level1");
        _host.StepSeconds(1.2f);
        Assert.True(Showing("UnitButton5"));
        Press("UnitButton5");
        _host.TapObject("BuildSlot 4 2");
        _host.StepSeconds(0.5f);
        var hub = _host.FindComponent<GameController>()!;
        // Looks at the soldier that was placed, not at the button, so a button that shows the
        // drummer but places another type fails.
        Assert.Contains(hub.Ally!._FactionSoldiers, soldier => soldier._Rank!._Rank == Rank.Drummer);
    }

    [Fact]
    public void A_purchase_an_upgrade_and_an_equip_survive_the_window_closed_without_a_save_on_the_way_out()
    {
        Open(() => SavedValues._Gold = 700);
        Press(BarracksScene.BuyButtonPrefix + "4");
        Press(BarracksScene.BuyYesName);
        Press(BarracksScene.UnitListPrefix + "4");
        Press(BarracksScene.UpgradeName);
        Press(BarracksScene.EquipName);
        Press(BarracksScene.EquipSlotPrefix + "4");
        // The host is closed with no call to SaveGame.Save, so what is read below must have been
        // written by the purchase, the upgrade and the equip themselves.
        _host.Dispose();

        // No GameContent is installed here: the load needs only the world's store over the same
        // folder.
        _host = new HeadlessHost(dataFolder: _folder);
        SaveGame.Load(_host.World.KeyValueStore);
        // 700 - 500 for the commander - 100 for the upgrade = 100.
        Assert.Equal(100, SavedValues._Gold);
        // Unlocked, raised from level 1 to 2, and put in the slot as index 4 plus one.
        Assert.Equal((1, 2, 5), (SavedValues._UkUnitsUnlocked[4], SavedValues._UkUnitLevels[4], SavedValues._UkSlotUnits[4]));
    }

    [Fact]
    public void Two_rewarded_views_to_their_end_pay_1000_and_save_after_each_and_one_closed_early_pays_nothing()
    {
        Open();
        for (int view = 1; view <= 2; view++)
        {
            Press(BarracksScene.RewardedName);
            Assert.True(Showing(AdScreen.CloseName));
            Assert.Equal(0f, _host.World.Time.TimeScale);
            // The view runs to its end although the time scale is 0, so its countdown must not
            // depend on scaled time.
            _host.StepSeconds(8.2f);
            Assert.False(Showing(AdScreen.CloseName));
            // Each full view pays 500, and the stored value is checked inside the loop so that one
            // save at the very end would not be enough.
            Assert.Equal(500 * view, SavedValues._Gold);
            Assert.Equal(500 * view, Stored("GoldKey"));
        }
        Assert.Equal("1000", _host.Find(BarracksScene.GoldTextName)!.GetComponent<UiText>()!.Text);

        Press(BarracksScene.RewardedName);
        // Three seconds end well before the view does, so the close button counts as skipping and
        // the gold stays at 1000.
        _host.StepSeconds(3f);
        Press(AdScreen.CloseName);
        Assert.False(Showing(AdScreen.CloseName));
        Assert.Equal(1f, _host.World.Time.TimeScale);
        Assert.Equal(1000, SavedValues._Gold);
        Assert.True(_host.Log.Contains("OnShowComplete Rewarded_Android Skipped"));
        Assert.True(_host.Log.Contains("OnInitializationComplete"));
    }

    [Fact]
    public void With_advertisements_off_there_is_no_rewarded_offer_and_no_interstitial()
    {
        // Written before the scene loads, so that the advertisements start up with this setting.
        _folder.WriteText(AdSettings.FileName, """{"Enabled":false}""");
        Open();
        Assert.Null(_host.Find(BarracksScene.RewardedName, includeInactive: true));
        // The call returns true even when nothing will be shown, so only the check of the close
        // button after two frames proves that no interstitial appeared.
        Assert.True(AdManager.ShowInterstitial());
        _host.Step(2);
        Assert.False(Showing(AdScreen.CloseName));
        Assert.True(_host.Log.Contains("advertisements are switched off"));
    }

    [Fact]
    public void The_interstitial_closes_at_once_and_a_game_identifier_that_is_no_number_fails_without_harm()
    {
        Open();
        // True here as well, though the placement is not loaded; the failure turns up in the log a
        // frame later.
        Assert.True(AdManager.ShowInterstitial());
        _host.Step();
        Assert.True(_host.Log.Contains("OnShowFailure Interstitial_Android NotReady"), "the barracks loads only the rewarded placement");
        // Once loaded and given a frame to become ready, the same call shows the interstitial,
        // which can then be closed at once and pays no gold.
        _host.FindComponent<AdManager>()!.LoadInterstitialAd();
        _host.Step();
        AdManager.ShowInterstitial();
        _host.Step();
        Press(AdScreen.CloseName);
        Assert.False(Showing(AdScreen.CloseName));
        Assert.Equal(0, SavedValues._Gold);

        _folder.WriteText(AdSettings.FileName, """{"GameId":"not a number"}""");
        // The scene is loaded again so that the new identifier is used. The rewarded button is
        // still offered, but its view fails because initialization did.
        _host.LoadScene(BarracksScene.Name);
        _host.StepSeconds(1.2f);
        Press(BarracksScene.RewardedName);
        Assert.True(_host.Log.Contains("OnInitializationFailed InvalidArgument"));
        Assert.True(_host.Log.Contains("OnShowFailure Rewarded_Android NotInitialized"));
        Assert.False(Showing(AdScreen.CloseName));
    }

    [Fact]
    public void The_interstitial_in_a_battle_holds_it_still_and_escape_does_not_pause_under_it()
    {
        // This test goes straight to a battle without Open, so it has to set the flag itself.
        SavedValues._LanguageMenuFirstTimeOpened = 1;
        _host.LoadScene("Scene_Level1");
        _host.StepSeconds(1.2f);
        Assert.True(AdManager.ShowInterstitial());
        _host.Step();
        Assert.True(Showing(AdScreen.CloseName));
        Assert.Equal(0f, _host.World.Time.TimeScale);
        _host.PressKey(Volley.Engine.Input.Key.Escape);
        _host.Step(2);
        Press(AdScreen.CloseName);
        Assert.False(Showing(AdScreen.CloseName));
        // Read after the advertisement is closed, so a pause that Escape had opened underneath
        // would show up here.
        Assert.False(_host.FindComponent<Volley.Game.Menus.PauseController>()!.IsPaused);
        Assert.Equal(1f, _host.World.Time.TimeScale);
        Assert.True(_host.Log.Contains("OnShowComplete Interstitial_Android Skipped"));
    }

    [Fact]
    public void Three_starts_within_the_hour_leave_the_five_reminders_one_to_five_days_ahead()
    {
        // Taken before the first start, so each due time lies a whole number of days ahead plus
        // the little time the starts take.
        var before = DateTime.Now;
        for (int start = 0; start < 3; start++)
        {
            using var host = new HeadlessHost(dataFolder: _folder);
            new GameContent().Begin(host.World);
            host.Step();
        }
        var list = ReminderFile.Read(_folder, out string error) ?? throw new InvalidOperationException(error);
        // Comparing the whole sequence of titles also shows that later starts replace the
        // reminders: if they piled up, there would be three times as many.
        Assert.Equal(MobileNotificationsAndroid.Reminders.Select(r => r.Title), list.Items.Select(r => r.Title));
        Assert.Equal("Just chill out, and play few battles :) ", list.Items[0].Text);
        for (int i = 0; i < list.Items.Count; i++)
        {
            var due = DateTime.Parse(list.Items[i].FireTime, System.Globalization.CultureInfo.InvariantCulture);
            // The first must be due 23.99 to 25 hours ahead, the fifth 119.99 to 121. The 0.01
            // hour, 36 seconds, is slack on the early side.
            Assert.InRange((due - before).TotalHours, 24 * (i + 1) - 0.01, 24 * (i + 1) + 1);
        }
        Assert.Single(list.Channels);
    }
}
