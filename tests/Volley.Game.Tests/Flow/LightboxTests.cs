/*
 * Checks the box that explains a unit type or a help page during a level, and its hold on the game
 * clock. The tests open a bare level through FlowScenes, take its InfoController and call
 * LightBoxView, which has one form for ranks and one for help pages. Opening either stops the
 * clock. The close buttons start it again, whereas CloseBox only hides the panels. The last test
 * needs no scene and checks the texts of the help pages themselves.
 */
using Volley.Content.Interface;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Progress;
using Xunit;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Flow;

public class LightboxTests
{
    /// <summary>
    /// Only the benefits and the damage vary between cases. The health of 120 and the price of 35
    /// are the base values behind the expected card texts.
    /// </summary>
    private static Ranks Sergeant(string benefits, int damage) => new()
    {
        _Name = "Sergeant",
        _Rank = Rank.Sergeant,
        _RecruitmentPrice = 35,
        _Health = 120,
        _Damage = damage,
        _Benefits = benefits,
        _LightboxViewImage = "Lightbox/UK/Sergeant",
    };

    /// <summary>
    /// Level 1 shows the base values, and each level above it adds 10 health and 5 damage: level 3
    /// gives 140 and 40, level 5 gives 160 and 50. A base damage of 0 stays 0 at level 3. The side
    /// decides which of the two levels counts, and empty benefits hide the heading.
    /// </summary>
    [Theory]
    // benefits, base damage, campaign side, British and Continental upgrade levels, heading shown, health and damage shown
    [InlineData("Steadies his row", 30, 0, 1, 5, true, "120", "30")]
    [InlineData("", 30, 0, 3, 1, false, "140", "40")]
    [InlineData("", 0, 0, 3, 1, false, "140", "0")]
    [InlineData("Steadies his row", 30, 1, 3, 5, true, "160", "50")]
    public void The_unit_card_shows_the_type_with_its_upgrades(string benefits, int damage, int side, int ukLevel, int usLevel, bool heading, string health, string shownDamage)
    {
        using var game = new FlowScenes("Scene_Level5");
        game.Host.Step();
        // The values are set after the scene has loaded, so the card must read them at the moment
        // it is opened.
        SavedValues._Faction = side;
        SavedValues._UkUnitLevels[(int)Rank.Sergeant] = ukLevel;
        SavedValues._UsUnitLevels[(int)Rank.Sergeant] = usLevel;
        var info = game.Info;

        info.LightBoxView(Sergeant(benefits, damage));

        Assert.True(info._Lightbox!.ActiveSelf);
        Assert.Equal("Sergeant", info._RanksName!.Text);
        Assert.Equal("35", info._GoldNumber!.Text);
        Assert.Equal(heading, info._HeadOfBenefits!.ActiveSelf);
        Assert.Equal(benefits, info._BenefitsText!.Text);
        Assert.Equal(health, info._CellTextHealth!.Text);
        Assert.Equal(shownDamage, info._CellTextDamage!.Text);
        Assert.Equal("Lightbox/UK/Sergeant", info._LightboxView!.Picture);
    }

    /// <summary>
    /// The page's Name picks the tab. A name that belongs to no mode still opens the box, with all
    /// three tabs off.
    /// </summary>
    [Theory]
    [InlineData(InfoBox.StrategyModePage, 1)]
    [InlineData(InfoBox.BuildModePage, 2)]
    [InlineData(InfoBox.FpsModePage, 3)]
    [InlineData("Barracks", 0)]
    public void A_help_page_shows_the_tab_of_its_mode(string page, int tab)
    {
        using var game = new FlowScenes("Scene_Level5");
        game.Host.Step();
        var info = game.Info;
        var box = new InfoBox { Name = page, _Head = "Title", _Content = "Words" };

        info.LightBoxView(box);

        Assert.True(info._InfoBox!.ActiveSelf);
        Assert.Equal("Title", info._Head!.Text);
        Assert.Equal("Words", info._Content!.Text);
        Assert.Equal(tab == 1, info._Tab1!.ActiveSelf);
        Assert.Equal(tab == 2, info._Tab2!.ActiveSelf);
        Assert.Equal(tab == 3, info._Tab3!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, InfoScreens.LightboxCloseName)]
    [InlineData(true, InfoScreens.InfoBoxCloseName)]
    public void The_lightbox_stops_the_game_until_it_is_closed(bool help, string closeButton)
    {
        using var game = new FlowScenes("Scene_Level5");
        // The opening fade has to be over before the clock is set, and the close button is pressed
        // on a clear screen.
        game.UntilClear();
        var info = game.Info;
        // Something else had paused the game already; closing the lightbox lets it run all the same.
        game.World.Time.TimeScale = 0.5f;

        if (help) info.LightBoxView(HelpPages.FpsMode());
        else info.LightBoxView(Sergeant("", 30));
        Assert.Equal(0f, game.World.Time.TimeScale);
        float before = game.World.Time.TimeSinceStart;
        // Frames still run while the scaled time stands still, so the two readings are exactly
        // equal.
        game.Host.Step(30);
        Assert.Equal(before, game.World.Time.TimeSinceStart);

        game.Host.PressUi(closeButton);
        game.Host.Step(2);

        // Closing sets the scale to 1 and does not bring back the 0.5 from before.
        Assert.Equal(1f, game.World.Time.TimeScale);
        foreach (var panel in new[] { info._Lightbox, info._InfoBox, info._Tab1, info._Tab2, info._Tab3 }) Assert.False(panel!.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_boxes_leaves_the_clock_alone()
    {
        using var game = new FlowScenes("Scene_Level5");
        game.Host.Step();
        var info = game.Info;
        // Both boxes are opened in turn, so a single CloseBox has to hide the card, the help page
        // and its tab.
        info.LightBoxView(HelpPages.BuildMode());
        info.LightBoxView(Sergeant("", 30));
        info.CloseBox();
        Assert.False(info._Lightbox!.ActiveSelf);
        Assert.False(info._InfoBox!.ActiveSelf);
        Assert.False(info._Tab2!.ActiveSelf);
        // The scale stays at 0, so code that calls CloseBox by itself leaves the game stopped.
        Assert.Equal(0f, game.World.Time.TimeScale);
    }

    [Fact]
    public void The_help_pages_have_a_text_in_every_language()
    {
        var pages = HelpPages.All();
        // The order of the pages is checked too, not only which ones there are.
        Assert.Equal([InfoBox.BuildModePage, InfoBox.StrategyModePage, InfoBox.FpsModePage], pages.Select(p => p.Name));
        foreach (var page in pages)
        {
            Assert.Equal(14, page._LocalizedHeader.Length);
            Assert.Equal(14, page._LocalizedContent.Length);
            Assert.All(page._LocalizedHeader, h => Assert.False(string.IsNullOrWhiteSpace(h)));
            Assert.All(page._LocalizedContent, c => Assert.False(string.IsNullOrWhiteSpace(c)));
            // Until a language is applied, a page's content is the text at index 0.
            Assert.Equal(page._LocalizedContent[0], page._Content);
        }
    }
}
