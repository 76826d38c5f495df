using Volley.Content;
using Volley.Content.Scenes;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Flow;

public class MenuTests
{
    [Theory]
    // unlocked on the British campaign, button, scene loaded
    [InlineData(1, MenuScene.CampaignName, "Scene_Level1")]
    [InlineData(3, MenuScene.CampaignName, "Scene_Level3")]
    [InlineData(30, MenuScene.CampaignName, "Scene_Level3")] // further than the levels built: the last one
    [InlineData(1, MenuScene.SkirmishName, "Scene_Skirmish")]
    public void The_menu_leads_into_the_furthest_opened_level_or_a_skirmish(int unlocked, string button, string loaded)
    {
        SavedValues.ResetToDefaults();
        try
        {
            SavedValues._LevelUnlockedUk = unlocked;
            using var host = new HeadlessHost();
            host.Install(new GameContent());
            host.LoadScene(MenuScene.Name);
            host.StepSeconds(1.2f);
            if (button == MenuScene.CampaignName)
            {
                string label = host.World.Find(button)!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text;
                Assert.EndsWith(loaded["Scene_Level".Length..], label);
            }

            host.PressUi(button);
            Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == loaded, 3f), $"still in {host.World.Scenes.ActiveSceneName}");
        }
        finally
        {
            SavedValues.ResetToDefaults();
        }
    }
}
