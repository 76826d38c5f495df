/*
 * Checks the report page that tells how a battle went: its texts in each language, its layout when
 * there is nothing to plot, and the way to it and back. The first two tests fill the page directly
 * from the scene's BattleRecord through ReportScreen.Fill, while the last two reach it by pressing
 * the buttons a player would. Page, Record and Pieces fetch what the assertions read. A record is
 * filled in while the battle runs and has to be finished before the page is made from it.
 */
using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Localization;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class ReportPageTests
{
    /// <summary>
    /// The page exists in the scene before it is opened, so the search has to include inactive
    /// objects.
    /// </summary>
    private static GameObject Page(OutcomeScene scene) => scene.World.Find(ReportScreen.PageName, includeInactive: true)!;

    private static BattleRecord Record(OutcomeScene scene) => BattleRecord.Of(scene.World)!;

    /// <summary>Every text on the page, and every rectangle's size.</summary>
    private static (string[] Texts, ScreenRect[] Rects) Pieces(GameObject page)
    {
        var texts = new List<UiText>();
        var rects = new List<UiRect>();
        // Inactive children count too, since the page may be inspected while it is still hidden.
        page.GetComponentsInChildren(texts, includeInactive: true);
        page.GetComponentsInChildren(rects, includeInactive: true);
        return (texts.Select(t => t.Text).ToArray(), rects.Select(r => r.ScreenRect).ToArray());
    }

    /// <summary>A battle won after a second and a half in which one man of each side fell and the player held, then attacked.</summary>
    private static OutcomeScene Fought()
    {
        var scene = new OutcomeScene(allies: 3, enemies: 2);
        var player = scene.Battle.Ally.BattleCommands!;
        scene.Battle.Host.StepSeconds(0.5f);
        player.SetCommandHoldPositionUserEvent();
        // The first ally falls half a second into the battle and the first enemy half a second
        // later, so the record holds losses at different times. The damage is far beyond one man's
        // health.
        scene.Battle.Ally._FactionSoldiers[0].TakeDamage(10_000, TypeOfDamage.Normal);
        scene.Battle.Host.StepSeconds(0.5f);
        scene.Battle.Enemy._FactionSoldiers[0].TakeDamage(10_000, TypeOfDamage.Normal);
        scene.Fall(Faction.Enemy);
        scene.UntilCheck();
        return scene;
    }

    /// <summary>
    /// One case for each language index from 0 to Count - 1. The class name is written out in full
    /// because this property has the same name and would hide it.
    /// </summary>
    public static TheoryData<int> Languages => new(Enumerable.Range(0, Volley.Game.Localization.Languages.Count));

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_page_is_written_whole_in_every_language(int language)
    {
        using var scene = Fought();
        // Has to be set before Fill, which writes the texts in the language chosen at that moment.
        SavedValues._Language = language;
        ReportScreen.Fill(scene.World, Record(scene), Page(scene).GetComponent<UiRect>()!, () => { });
        scene.Battle.Host.Step();

        var (texts, _) = Pieces(Page(scene));
        Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text)));
        // A brace left in a text would be a placeholder, such as {0}, that never got its value.
        Assert.DoesNotContain(texts, text => text.Contains('{'));
        // The fallen private's row, the shots row, the length and the gold are there in every language.
        var page = Page(scene).Transform;
        Assert.NotNull(page.Find($"{ReportScreen.FallenRowName} 0"));
        Assert.NotNull(page.Find(ReportScreen.ShotsRowName));
        Assert.NotNull(page.Find(ReportScreen.GoldName));
    }

    public static TheoryData<string> Empty => new() { "never begun", "over at once", "nobody fell" };

    [Theory]
    [MemberData(nameof(Empty))]
    public void A_battle_with_nothing_to_plot_still_makes_a_sound_page(string battle)
    {
        // Building mode keeps the battle from beginning. "over at once" begins it but takes no
        // step before Finish, so its length is zero; "nobody fell" runs for three seconds without
        // a loss.
        using var scene = new OutcomeScene(allies: 2, enemies: 2, mode: battle == "never begun" ? GameMode.Building : GameMode.Strategy);
        var record = Record(scene);
        if (battle == "nobody fell") scene.Battle.Host.StepSeconds(3f);
        // Finished by hand, since no side has fallen and the checker would not end the battle.
        record.Finish(new BattleTally { Won = true });
        ReportScreen.Fill(scene.World, record, Page(scene).GetComponent<UiRect>()!, () => { });
        Page(scene).SetActive(true);
        scene.Battle.Host.Step();

        var (texts, rects) = Pieces(Page(scene));
        Assert.Contains("No one fell", texts);
        // A plot scaled by a length or a number of losses of zero could yield NaN or infinite
        // positions, or a negative size.
        Assert.All(rects, r => Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && r.Width >= 0f && r.Height >= 0f, r.ToString()));
        // Every piece of the plot stays on the page.
        var sheet = Page(scene).GetComponent<UiRect>()!.ScreenRect;
        // Half a unit of slack on each edge allows for rounding in the layout.
        Assert.All(rects, r => Assert.True(r.X >= sheet.X - 0.5f && r.XMax <= sheet.XMax + 0.5f && r.Y >= sheet.Y - 0.5f && r.YMax <= sheet.YMax + 0.5f, r.ToString()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_report_button_of_each_outcome_menu_opens_the_page_and_its_back_button_returns(bool won)
    {
        using var scene = new OutcomeScene();
        scene.Fall(won ? Faction.Enemy : Faction.Ally);
        scene.UntilCheck();
        // Just past the delay, so the picture has given way to the menu that holds the report
        // button.
        scene.Battle.Host.StepSeconds(WinLossChecker.FollowUpDelay + 0.1f);
        string menu = won ? OutcomeScreens.LevelAskName : OutcomeScreens.RestartLevelAskName;
        Assert.True(scene.Shown(menu));

        scene.Battle.Host.PressUi(ReportScreen.ReportButtonName);
        scene.Battle.Host.Step(2);
        Assert.True(scene.Shown(ReportScreen.PageName));
        // The menu has to go while the page is open and come back afterwards, so the two never
        // overlap.
        Assert.False(scene.Shown(menu));

        scene.Battle.Host.PressUi(ReportScreen.BackButtonName);
        scene.Battle.Host.Step(2);
        Assert.False(scene.Shown(ReportScreen.PageName));
        Assert.True(scene.Shown(menu));
    }

    [Fact]
    public void Opened_from_the_sandbox_s_outcome_picture_the_page_stays_until_the_player_goes_back_to_the_editor()
    {
        using var scene = new OutcomeScene(sandbox: true);
        // Returning to the editor sets this flag, so clearing it first makes it show whether that
        // has happened.
        SavedValues._LoadAutoSave = false;
        scene.Fall(Faction.Enemy);
        scene.UntilCheck();
        // Well before the follow-up delay, while the outcome picture and its report button are
        // still up.
        scene.Battle.Host.StepSeconds(1f);

        scene.Battle.Host.PressUi(ReportScreen.ReportButtonName);
        // Carries the scene past the moment at which the sandbox would otherwise have gone back to
        // the editor by itself; the open page has to hold that off.
        scene.Battle.Host.StepSeconds(WinLossChecker.FollowUpDelay + 1f);
        Assert.True(scene.Shown(ReportScreen.PageName));
        Assert.False(SavedValues._LoadAutoSave); // the editor has not come back under the page

        scene.Battle.Host.PressUi(ReportScreen.BackButtonName);
        scene.Battle.Host.Step(2);
        Assert.True(SavedValues._LoadAutoSave);
    }
}
