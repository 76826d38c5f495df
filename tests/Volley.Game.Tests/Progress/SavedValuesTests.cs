using Volley.Game.Progress;

namespace Volley.Game.Tests.Progress;

public sealed class SavedValuesTests : IDisposable
{
    public SavedValuesTests() => SavedValues.ResetToDefaults();

    public void Dispose() => SavedValues.ResetToDefaults();

    private static string Sample() => string.Join(" ",
        SavedValues._QualityLevel, SavedValues._LookSensitivity, SavedValues._FpsWeaponIndex, SavedValues._Chapter,
        SavedValues._LevelToGoFromRatedMenu, SavedValues._MenuToOpen ?? "none",
        string.Join(",", SavedValues._SlotUnits), string.Join(",", SavedValues._UsSlotUnits), string.Join(",", SavedValues._UkUnitLevels));

    private const string Defaults = "1 1 1 1 Scene_Menu none 0,1,2,3,4,5 1,2,3,4,0,0 1,1,1,1,1,1,1,1";

    [Fact]
    public void A_thread_that_never_set_a_value_reads_its_default_and_not_another_threads()
    {
        SavedValues._QualityLevel = 4;
        SavedValues._UkUnitLevels[0] = 5;

        string? onOtherThread = null;
        var thread = new Thread(() => onOtherThread = Sample());
        thread.Start();
        thread.Join();

        Assert.Equal(Defaults, onOtherThread);
        Assert.Equal(4, SavedValues._QualityLevel);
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
