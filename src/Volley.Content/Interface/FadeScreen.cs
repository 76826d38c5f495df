using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Menus;

namespace Volley.Content.Interface;

/// <summary>
/// The curtain between scenes: a full-screen panel of dark ink over every other screen, tagged
/// for the scene flow to find, whose opacity is the fade. While it covers the screen it takes
/// the taps, so nothing behind it is pressed during a change of scene; clear, it lets them through.
/// </summary>
public static class FadeScreen
{
    public const string CanvasName = "Fade Canvas";
    public const string PanelName = "UIfade";

    /// <summary>Above the battle, the outcome and the lightbox screens.</summary>
    public const int SortOrder = 1000;

    public static readonly Color Curtain = Color.FromHex("#140E09");

    /// <summary>Builds the fade panel, covered, as every scene opens.</summary>
    public static UiCanvasGroup Build(World world)
    {
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        canvas.SortOrder = SortOrder;
        var panel = world.CreateObject(PanelName, canvas.Transform);
        panel.Tag = ScenesController.FadeTag;
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<UiImage>().Color = Curtain;
        var group = panel.AddComponent<UiCanvasGroup>();
        group.Alpha = 1f;
        return group;
    }

    /// <summary>
    /// A scene's flow between scenes: the fade panel and the scene controller on the given
    /// object, handed to the scene's hub when it has one.
    /// </summary>
    public static ScenesController AddSceneFlow(World world, GameObject host)
    {
        Build(world);
        var scenes = host.AddComponent<ScenesController>();
        return scenes;
    }
}
