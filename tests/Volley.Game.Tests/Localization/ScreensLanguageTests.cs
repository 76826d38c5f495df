using Volley.Content;
using Volley.Content.Battle;
using Volley.Content.Texts;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Localization;

/// <summary>The screens of a level speak the player's language: the kit's labels and the unit types' names alike.</summary>
public class ScreensLanguageTests
{
    [Theory]
    [InlineData(2, 2)] // German
    [InlineData(11, 11)] // Arabic
    [InlineData(14, 0)] // no such language: the screens stay as built, in English
    public void A_level_shows_its_orders_and_unit_names_in_the_language_of_the_game(int language, int shown)
    {
        using var host = new HeadlessHost().Install(new GameContent());
        SavedValues._Language = language;
        host.LoadScene("Scene_Level1");
        host.StepSeconds(1f);

        Assert.Equal(TextTable.Game.Text(TextKeys.Offense, shown), LabelOf(host, BattleButtons.OffenseName));
        Assert.Equal(TextTable.Game.Text(TextKeys.StartBattle, shown), LabelOf(host, BuildScreen.StartBattleName));
        string privateName = host.Find("UnitButton0", includeInactive: true)!.Transform.GetChild(1).GameObject.GetComponent<UiText>()!.Text;
        Assert.Equal(TextTable.Game.Text(TextKeys.UnitName(Nation.British, Rank.Private), shown), privateName);
    }

    [Theory]
    [InlineData(2, TextAlignment.UpperLeft)]
    [InlineData(11, TextAlignment.UpperRight)] // Arabic reads from the right
    public void The_help_page_and_the_unit_card_are_laid_out_from_the_side_their_language_is_read_from(int language, TextAlignment expected)
    {
        using var host = new HeadlessHost().Install(new GameContent());
        SavedValues._Language = language;
        host.LoadScene("Scene_Level1");
        host.Step();

        Assert.Equal(expected, host.Find("Content", includeInactive: true)!.GetComponent<UiText>()!.Alignment);
        // The unit card mirrors whole: its picture moves to the side the reading starts from.
        bool fromTheRight = expected == TextAlignment.UpperRight;
        Assert.Equal(fromTheRight ? 1f : 0f, host.Find("Lightbox View", includeInactive: true)!.GetComponent<UiRect>()!.AnchorMin.X);
        Assert.Equal(fromTheRight ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight, host.Find("Gold Number", includeInactive: true)!.GetComponent<UiText>()!.Alignment);
        Assert.Equal(TextAlignment.MiddleCenter, host.Find(BuildScreen.StartBattleName)!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Alignment);
    }

    private static string LabelOf(HeadlessHost host, string button) =>
        host.Find(button, includeInactive: true)!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text;
}
