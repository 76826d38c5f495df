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
        using var host = new HeadlessHost();
        SavedValues._LevelUnlockedUk = unlocked;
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

    [Theory]
    [InlineData(false, "Scene_Lobby")]
    [InlineData(true, MenuScene.Name)]
    public void The_lobby_waits_for_a_tap_to_go_on_to_the_menu(bool tap, string after)
    {
        using var host = new HeadlessHost();
        host.Install(new GameContent());
        host.LoadScene(LobbyScene.Name);
        host.StepSeconds(2f);
        Assert.Equal(LobbyScene.Name, host.World.Scenes.ActiveSceneName);
        if (tap) host.Tap(new System.Numerics.Vector2(200f, 200f));
        host.StepSeconds(0.2f);
        Assert.Equal(after, host.World.Scenes.ActiveSceneName);
    }
}
