using Volley.Engine.Hosting;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Progress;

public sealed class SavedValuesTests : IDisposable
{
    // The saved values are the session's: this one's world is the one at work on the test's thread.
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static string Sample() => string.Join(" ",
        SavedValues._QualityLevel, SavedValues._LookSensitivity, SavedValues._FpsWeaponIndex, SavedValues._Chapter,
        SavedValues._LevelToGoFromRatedMenu, SavedValues._MenuToOpen ?? "none",
        string.Join(",", SavedValues._SlotUnits), string.Join(",", SavedValues._UsSlotUnits), string.Join(",", SavedValues._UkUnitLevels));

    private const string Defaults = "4 1 1 1 Scene_Menu none 0,1,2,3,4,5 1,2,3,4,0,0 1,1,1,1,1,1,1,1";

    [Fact]
    public void A_second_game_reads_its_own_defaults_and_leaves_the_first_one_s_values_alone()
    {
        SavedValues._QualityLevel = 3;
        SavedValues._UkUnitLevels[0] = 5;

        string onSecond;
        using (var second = new HeadlessHost())
        {
            onSecond = Sample();
            SavedValues._QualityLevel = 2;
        }
        _host.Step(); // the first game runs its next frame: its own values are back at work

        Assert.Equal(Defaults, onSecond);
        Assert.Equal(3, SavedValues._QualityLevel);
        Assert.Equal(5, SavedValues._UkUnitLevels[0]);
    }

    [Fact]
    public void A_reset_brings_back_every_default_including_lists_changed_in_place()
    {
        var oldLevels = SavedValues._UkUnitLevels;
        SavedValues._Chapter = 2;
        SavedValues._MenuToOpen = "Barracks";
        SavedValues._SlotUnits.Clear();
        SavedValues._UsSlotUnits[0] = 8;
        oldLevels[0] = 5;

        SavedValues.ResetToDefaults();

        Assert.Equal(Defaults, Sample());
        // A list kept from the game before the reset cannot reach into the new one.
        oldLevels[1] = 4;
        Assert.Equal(1, SavedValues._UkUnitLevels[1]);
    }
}
