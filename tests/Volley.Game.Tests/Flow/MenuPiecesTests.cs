/*
 * Checks three small components that decide whether an object stays in a scene: a condition on
 * chapter and campaign, a marker that carries an object into the next scene, and a lock that goes
 * after a purchase. Each test builds the object on a bare HeadlessHost, runs frames or loads
 * scenes, and looks the object up by name, where null means that it is gone.
 */
using Volley.Engine.Hosting;
using Volley.Game.Menus;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Flow;

public class MenuPiecesTests
{
    /// <summary>
    /// Chapter 0 and AnyCampaign match everything, and an object stays only if both conditions
    /// hold. The third row has the right chapter but side 0, so the object goes.
    /// </summary>
    [Theory]
    // keep in chapter, keep in campaign, chapter, side played, stays
    [InlineData(2, ChapterConditionable.Campaign.USCampaign, 2, 1, true)]
    [InlineData(2, ChapterConditionable.Campaign.USCampaign, 1, 1, false)]
    [InlineData(2, ChapterConditionable.Campaign.USCampaign, 2, 0, false)]
    [InlineData(0, ChapterConditionable.Campaign.AnyCampaign, 1, 0, true)]
    [InlineData(1, ChapterConditionable.Campaign.AnyCampaign, 2, 1, false)]
    [InlineData(0, ChapterConditionable.Campaign.UKCampaign, 2, 1, false)]
    public void An_object_kept_to_a_chapter_or_campaign_stays_only_there_and_loses_the_condition(int chapter, ChapterConditionable.Campaign campaign, int shown, int faction, bool stays)
    {
        using var host = new HeadlessHost();
        SavedValues._Chapter = shown;
        SavedValues._Faction = faction;
        host.Build(world =>
        {
            var condition = world.CreateObject("Kept").AddComponent<ChapterConditionable>();
            condition._KeepInChapter = chapter;
            condition._KeepInCampaign = campaign;
        });
        host.Step();
        var kept = host.Find("Kept");
        Assert.Equal(stays, kept is not null);
        // An object that stays loses the component after its one check, so a later change of
        // chapter or side cannot remove it.
        if (kept is not null) Assert.Null(kept.GetComponent<ChapterConditionable>());
    }

    [Fact]
    public void An_object_with_the_marker_survives_the_next_scene_and_its_neighbours_do_not()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("First", world =>
        {
            world.CreateObject("Kept").AddComponent<DDOLscript>();
            world.CreateObject("Gone");
        });
        host.Scenes.Register("Second", _ => { });
        host.LoadScene("First");
        // The second scene is empty, so whatever is found after it must have been carried over
        // from the first.
        host.LoadScene("Second");
        Assert.NotNull(host.Find("Kept"));
        Assert.Null(host.Find("Gone"));
    }

    [Fact]
    public void A_units_lock_goes_once_the_unit_type_is_bought()
    {
        using var host = new HeadlessHost();
        host.Build(world => world.CreateObject("Lock").AddComponent<LockedButtonCheck>()._ButtonIndex = 5);
        host.StepSeconds(0.5f);
        Assert.NotNull(host.Find("Lock"));
        // Only the saved value changes here. The lock has to look again by itself, and a quarter
        // of a second must be enough for that.
        SavedValues._UkUnitsUnlocked[5] = 1;
        host.StepSeconds(0.25f);
        Assert.Null(host.Find("Lock"));
    }
}
