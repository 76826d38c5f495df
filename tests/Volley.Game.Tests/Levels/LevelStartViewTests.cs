using System.Numerics;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Content.Levels;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// What the player sees while he buys and places his men: every enemy man of the level stands in
/// the build camera's sight, above the bar of unit buttons along the bottom and clear of the
/// buttons and money panel in the top corners, so that he can read the enemy before he builds.
/// </summary>
public class LevelStartViewTests
{
    /// <summary>Pixels of a man that must show beyond the edge of a control.</summary>
    private const float Margin = 4f;

    /// <summary>A man's head over his feet.</summary>
    private const float Height = 1.7f;

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        foreach (var level in CampaignLevels.All) levels.Add(level.Number);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_enemy_man_starts_in_sight_of_the_build_camera_and_clear_of_the_build_screens_controls(int number)
    {
        var level = CampaignLevels.All.Single(l => l.Number == number);
        var hidden = new List<string>();
        foreach (var side in new[] { Nation.British, Nation.Continental })
        {
            foreach (int chapter in new[] { 1, 2 })
            {
                using var host = new HeadlessHost();
                SavedValues._IsTutorialEnded = 1;
                SavedValues._Chapter = chapter;
                if (side == Nation.Continental) SavedValues._SetArmy = Armies.Continental(BattleKit.CreateTemplates(BattleKit.CreateEffects()));
                host.Install(new GameContent());
                host.LoadScene(level.SceneName);
                host.StepSeconds(1.2f);
                // A level that opens with a cutscene shows the build screen once it is skipped.
                if (!host.Find(BuildScreen.CanvasName, includeInactive: true)!.ActiveInHierarchy)
                {
                    host.PressKey(Key.Escape);
                    host.Step(2);
                }
                Assert.True(host.Find(BuildScreen.CanvasName)?.ActiveInHierarchy, $"level {number}: the build screen is not showing");

                var screen = host.World.Screen;
                var camera = Camera.FindMain(host.World)!;
                // Controls low on the screen make one bar across its width; the others cover their own rectangle.
                float barTop = 0f;
                var covered = new List<(string Name, ScreenRect Rect)>();
                foreach (var rect in Controls(host))
                {
                    if (rect.Rect.Y < screen.Height * 0.25f) barTop = MathF.Max(barTop, rect.Rect.YMax);
                    else covered.Add(rect);
                }

                var enemies = GameController._I!.Enemy!._FactionSoldiers;
                Assert.NotEmpty(enemies);
                foreach (var man in enemies)
                {
                    var feet = camera.WorldToScreenPoint(man.Transform.Position);
                    var head = camera.WorldToScreenPoint(man.Transform.Position + new Vector3(0f, Height, 0f));
                    string where = $"{side} chapter {chapter}: {man.GameObject.Name} at ({man.Transform.Position.X:0}, {man.Transform.Position.Z:0})";
                    if (feet.Z <= 0f || feet.X < Margin || feet.X > screen.Width - Margin || head.Y > screen.Height - Margin) hidden.Add($"{where} is off the screen");
                    else if (feet.Y < barTop + Margin) hidden.Add($"{where} is under the bottom bar");
                    else if (covered.FirstOrDefault(c => c.Rect.Contains(new Vector2(feet.X, feet.Y)) || c.Rect.Contains(new Vector2(head.X, head.Y))) is { Name: { } name }) hidden.Add($"{where} is under {name}");
                }
            }
        }
        Assert.True(hidden.Count == 0, $"level {number}: " + string.Join("; ", hidden));
    }

    /// <summary>The build phase's buttons and panels on the screen, wherever their canvas.</summary>
    private static IEnumerable<(string Name, ScreenRect Rect)> Controls(HeadlessHost host)
    {
        foreach (var button in host.FindComponents<UiButton>())
        {
            var rect = button.GameObject.GetComponent<UiRect>();
            if (rect is not null && button.GameObject.ActiveInHierarchy) yield return (button.GameObject.Name, rect.ScreenRect);
        }
        if (host.Find("Money Panel")?.GetComponent<UiRect>() is { } money) yield return ("Money Panel", money.ScreenRect);
    }
}
