using Volley.Content;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Hosting;
using Volley.Game.Localization;
using Volley.Game.Progress;
using Volley.Text;

namespace Volley.Tests.Text;

/// <summary>
/// Every localized text of the game's screens fits its widget in every language at the reference
/// 1280 × 720 layout, measured in the fonts the window draws: nothing cut off, no word broken
/// across lines.
/// </summary>
[Collection(TextCollection.Name)]
public class TextFitTests(TextFixture fixture)
{
    // The level builds every battle screen: build, orders, first person, outcome, help, card and advertisement.
    private static readonly string[] Scenes = ["Scene_Lobby", "Scene_Menu", "Scene_RateGame", "Scene_Level1", "Scene_Barracks"];

    [Fact]
    public void Every_text_fits_its_widget_in_every_language()
    {
        using var service = fixture.NewService();
        var problems = new List<string>();
        for (int language = 0; language < TextTable.LanguageCount; language++)
        {
            foreach (var scene in Scenes)
            {
                using var host = new HeadlessHost().Install(new GameContent());
                host.World.Ui.TextMeasurer = new TextServiceMeasurer(service);
                FontChoices.CreateSetup(host.World);
                SavedValues._Language = language;
                host.LoadScene(scene);
                host.Step();
                // Every hidden screen shown, so that its widgets are laid out as they will be.
                var texts = host.FindComponents<LocalizationText>(includeInactive: true);
                // Twice: a cutscene shown the first time hides the level's screens as it starts.
                for (int pass = 0; pass < 2; pass++)
                {
                    foreach (var localized in texts)
                    {
                        for (var t = localized.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
                    }
                    host.Step();
                }
                foreach (var localized in texts)
                {
                    var text = localized._Text!;
                    string where = $"{scene} '{text.GameObject.Name}' under '{text.Transform.Parent?.GameObject.Name}' in {TextTable.Languages[language]}";
                    if (text.IsTruncated) problems.Add($"{where}: \"{text.Text}\" is cut off");
                    // A word broken across lines stands whole on none of them.
                    var lines = Enumerable.Range(0, text.Lines.Count).Select(text.GetLineText).ToList();
                    if (!IsUnspaced(language) && text.Text.Split(' ', '\n').Any(word => word.Length > 0 && !lines.Any(line => line.Contains(word, StringComparison.Ordinal))))
                        problems.Add($"{where}: \"{text.Text}\" breaks a word across lines");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }

    // Japanese and Chinese run without spaces: a line may end anywhere between two characters.
    private static bool IsUnspaced(int language) => language is Languages.Japanese or Languages.Chinese;
}
