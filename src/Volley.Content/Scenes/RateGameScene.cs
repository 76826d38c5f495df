using System.Numerics;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Menus;

namespace Volley.Content.Scenes;

/// <summary>
/// The rating prompt between a battle and where the player was going, from the fifth victory on:
/// the menu's field behind a sheet asking for a rating, with "Rate now", "Later" and "No, thanks".
/// </summary>
public static class RateGameScene
{
    public const string Name = ScenesController.RateGameScene;

    public const string Description = "the rating prompt after the fifth victory: rate now, later or never";

    // Input scripts press the buttons by these names; keep them stable.
    public const string RateNowName = "RateNowButton";
    public const string RateLaterName = "RateLaterButton";
    public const string RateNeverName = "RateNeverButton";

    public static void Build(World world)
    {
        MenuScene.Backdrop(world);
        var flow = FadeScreen.AddSceneFlow(world, world.CreateObject("Scene Flow"));
        var sounds = world.CreateObject("Audio").AddComponent<AudioManager>();
        BattleKit.CreateEffects().FillSounds(sounds);

        var canvas = world.CreateObject("Rating Canvas").AddComponent<UiCanvas>();
        canvas.MinimumSize = new Vector2(700f, 460f); // the panel and its margin: room for a larger interface
        var panel = Widgets.Panel(world, canvas.Transform, "Rating Panel", new Vector2(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(580f, 380f));
        var question = Widgets.Rect(world, panel.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(520f, 110f));
        Widgets.Label(world, question.Transform, TextKeys.RateQuestion, 34);

        var rating = world.CreateObject("Rating").AddComponent<RateGameController>();
        rating._ScenesController = flow;
        rating._AndroidText = question.GameObject;
        var size = new Vector2(360f, 60f);
        Widgets.Button(world, panel.Transform, RateNowName, Widgets.Centre, new Vector2(0f, 4f), size, TextKeys.RateNow, 30, rating.RateNow);
        Widgets.Button(world, panel.Transform, RateLaterName, Widgets.Centre, new Vector2(0f, -70f), size, TextKeys.RateLater, 30, rating.RateLater);
        Widgets.Button(world, panel.Transform, RateNeverName, Widgets.Centre, new Vector2(0f, -144f), size, TextKeys.RateNever, 30, rating.RateNever);
    }
}
