using System.Numerics;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Services;

namespace Volley.Content.Interface;

/// <summary>
/// The game's own advertisement, which the desktop shows wherever an advertisement is due: a
/// flight high over the scene's field under a banner with the game's title and its motto, a bar
/// of the time played, and the close button "AdCloseButton" in the top right corner. A click
/// anywhere else on it is the advertisement's click. Above every other screen, the curtain too.
/// </summary>
public static class AdScreen
{
    public const string CanvasName = "Advert Canvas";
    public const string ScreenName = "Advert";
    public const string CloseName = "AdCloseButton";
    public const string PictureName = "AdPicture";
    public const int SortOrder = FadeScreen.SortOrder + 100;

    private static readonly Color Gold = Color.FromHex("#C9A227");

    /// <summary>The ads facade with what the command line says for this run (<c>--set ads=0</c>, <c>--set ads-test=1</c>).</summary>
    public static AdManager AddForRun(World world) =>
        AddTo(world, GameContent.Ads.TryRead(world, out bool on) ? on : null, GameContent.AdsTest.TryRead(world, out bool test) ? test : null);

    /// <summary>
    /// Adds the scene's ads facade and the desktop's advertising service with its screen, and
    /// returns the facade. <paramref name="enabled"/> and <paramref name="testMode"/> (the command
    /// line's, when given) hold for this run over the settings file.
    /// </summary>
    public static AdManager AddTo(World world, bool? enabled = null, bool? testMode = null)
    {
        var host = world.CreateObject("Ads");
        var service = host.AddComponent<HouseAds>();
        var ads = host.AddComponent<AdManager>();
        ads.EnabledForRun = enabled;
        ads.TestModeForRun = testMode;

        var cameraObject = world.CreateObject("Advert Camera", host.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 1500f;
        camera.Depth = 50f;
        camera.Enabled = false;
        service._Camera = camera;

        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        canvas.SortOrder = SortOrder;
        service._Canvas = canvas;
        var screen = world.CreateObject(ScreenName, canvas.Transform);
        screen.AddComponent<UiRect>().Stretch();

        // The whole window takes the clicks, so that nothing behind the advertisement is pressed.
        var picture = world.CreateObject(PictureName, screen.Transform);
        picture.AddComponent<UiRect>().Stretch();
        picture.AddComponent<UiImage>().Color = Color.Clear;
        picture.AddComponent<UiButton>().Clicked += service.Click;

        var banner = Widgets.Panel(world, screen.Transform, "Banner", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(620f, 170f));
        banner.GetComponent<UiImage>()!.RaycastTarget = false;
        var title = Widgets.Rect(world, banner.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(560f, 96f));
        Widgets.Label(world, title.Transform, TextKeys.Title, 84);
        var motto = Widgets.Rect(world, banner.Transform, "Motto", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(560f, 48f));
        Widgets.Label(world, motto.Transform, TextKeys.AdTagline, 30);

        var close = Widgets.Button(world, screen.Transform, CloseName, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(180f, 56f), TextKeys.Close, 26);
        close.Clicked += service.Close;

        var track = Widgets.Image(world, screen.Transform, "Played", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(720f, 14f), null);
        track.Color = Widgets.Ink.WithAlpha(0.6f);
        track.RaycastTarget = false;
        var fill = Widgets.Image(world, track.Transform, "Bar", Widgets.Centre, Vector2.Zero, new Vector2(716f, 10f), null);
        fill.Color = Gold;
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        service._Progress = fill;

        var test = Widgets.Panel(world, screen.Transform, "Test Mark", Vector2.Zero, new Vector2(24f, 56f), new Vector2(300f, 56f));
        test.GetComponent<UiImage>()!.RaycastTarget = false;
        Widgets.Label(world, test.Transform, TextKeys.AdTest, 26);
        service._TestMark = test.GameObject;

        service._Screen = screen;
        screen.SetActive(false);
        return ads;
    }
}
