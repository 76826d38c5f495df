using System.Globalization;
using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Levels;
using Volley.Content.Models;
using Volley.Content.Models.Scenery;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Menus;
using Volley.Game.Progress;

namespace Volley.Content.Scenes;

/// <summary>
/// The game's first screen until the full main menu arrives: a field at dawn with a company of
/// each army, the title, and the way into a battle — the campaign at the furthest level the
/// player has opened (of those built so far), or a skirmish. Every scene that goes "back to the
/// menu" comes here.
/// </summary>
public static class MenuScene
{
    public const string Name = ScenesController.MenuScene;

    public const string Description = "the menu: the campaign at the furthest level opened, or a skirmish";

    // Input scripts press the buttons by these names; keep them stable.
    public const string CampaignName = "CampaignButton";
    public const string SkirmishName = "SkirmishButton";

    private static readonly Vector2 PanelSize = new(520f, 380f);
    private static readonly Vector2 ButtonSize = new(360f, 72f);

    public static void Build(World world)
    {
        Backdrop(world);
        var flow = FadeScreen.AddSceneFlow(world, world.CreateObject("Scene Flow"));
        BuildPanel(world, flow);
    }

    /// <summary>The field behind the title screens: a farm, a fence, woods, and a company of each army facing the other.</summary>
    public static void Backdrop(World world)
    {
        FieldDaylight.Set(world, 60f, 360f, 60f, new Vector3(30f, 60f, 0f));

        var field = LevelField.Build(world, seed: 5, relief: 16f);
        field.Place(SceneryKind.Farmhouse, new Vector2(24f, 30f), 200f);
        field.PlaceLine(SceneryKind.Fence, new Vector2(-30f, 18f), new Vector2(14f, 22f));
        field.Scatter(5, trees: 50, bushes: 12);

        var british = SoldierFigure.Uniform.British();
        var continental = SoldierFigure.Uniform.Continental();
        for (int i = 0; i < 8; i++)
        {
            SoldierFigure.Build(world, $"Redcoat {i}", british, new Vector3(-13f, 0f, -4f + i * 1.3f), 90f);
            SoldierFigure.Build(world, $"Continental {i}", continental, new Vector3(-1f, 0f, -4f + i * 1.3f), -90f);
        }

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 45f;
        camera.AddComponent<BloomEffect>();
        camera.Transform.Position = new Vector3(-30f, 6f, -18f);
        camera.Transform.LookAt(new Vector3(8f, 2f, 6f));
    }

    /// <summary>The campaign level to go on with: the furthest the player has opened in the first chapter of the side played, among those built.</summary>
    public static int CampaignLevel()
    {
        int unlocked = Nations.Campaign == Nation.British ? SavedValues._LevelUnlockedUk : SavedValues._LevelUnlockedUs;
        return Math.Clamp(unlocked, 1, CampaignLevels.All.Length);
    }

    private static void BuildPanel(World world, ScenesController flow)
    {
        var canvas = world.CreateObject("Menu Canvas").AddComponent<UiCanvas>();
        canvas.MinimumSize = PanelSize + new Vector2(120f, 80f); // the panel and its margin: room for a larger interface
        var panel = Widgets.Panel(world, canvas.Transform, "Menu Panel", new Vector2(1f, 0.5f), new Vector2(-48f, 0f), PanelSize);
        var title = Widgets.Rect(world, panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(460f, 110f));
        Widgets.Label(world, title.Transform, TextKeys.Title, 84);

        int level = CampaignLevel();
        var campaign = Widgets.IconButton(world, panel.Transform, CampaignName, Widgets.Centre, new Vector2(0f, 6f), ButtonSize, Widgets.ButtonPicture, () =>
        {
            SavedValues._Chapter = 1;
            flow.SceneLoad(CampaignLevels.All[level - 1].SceneName);
        });
        Widgets.Label(world, campaign.Transform, TextKeys.Campaign, 34, ("level", level.ToString(CultureInfo.InvariantCulture)));
        Widgets.Button(world, panel.Transform, SkirmishName, Widgets.Centre, new Vector2(0f, -96f), ButtonSize, TextKeys.Skirmish, 34, () => flow.SceneLoad(Battle.SkirmishScene.Name));
    }
}
