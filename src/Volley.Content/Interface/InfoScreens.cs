using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Progress;
using Volley.Content.Texts;

namespace Volley.Content.Interface;

/// <summary>
/// The information lightbox on screen: the unit card (name, price, health, damage, picture and
/// special abilities of a unit type) and the help box (a page's title and text, with the tab of
/// its mode of play beside it), each a parchment sheet in the middle of the screen with a close
/// button, hidden until asked for. The fixed words are English until the game speaks more languages.
/// </summary>
public static class InfoScreens
{
    public const string CanvasName = "Info Canvas";
    public const string LightboxName = "Unit Lightbox";
    public const string InfoBoxName = "Help Box";
    public const string LightboxCloseName = "Lightbox Close Button";
    public const string InfoBoxCloseName = "Help Close Button";
    public const string Tab1Name = "Strategy Tab";
    public const string Tab2Name = "Build Tab";
    public const string Tab3Name = "FPS Tab";

    /// <summary>Over the battle and outcome screens, under the fade.</summary>
    public const int SortOrder = 500;

    private static readonly Vector2 CardSize = new(640f, 420f);
    private static readonly Vector2 HelpSize = new(900f, 480f);
    private static readonly Vector2 CloseSize = new(180f, 56f);
    // The illustrations of the three modes' help pages, painted by the desktop.
    public const string BuildPicture = "Help/Build";
    public const string StrategyPicture = "Help/Strategy";
    public const string FpsPicture = "Help/Fps";

    private static readonly Vector2 TabSize = new(260f, 300f);
    private const float Margin = 24f;

    /// <summary>Builds the canvas with both panels, and the controller on the given object, handed to the scene's hub when it has one.</summary>
    public static InfoController Build(World world, GameObject host)
    {
        var info = host.AddComponent<InfoController>();
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        canvas.SortOrder = SortOrder;
        BuildCard(world, canvas.Transform, info);
        BuildHelp(world, canvas.Transform, info);
        return info;
    }

    /// <summary>A small button that opens a help page, placed in a corner of its parent.</summary>
    public static UiButton HelpButton(World world, Transform parent, string name, InfoBox page, InfoController info, Vector2 anchor, Vector2 position)
    {
        page.UseLanguage(SavedValues._Language);
        return Widgets.Button(world, parent, name, anchor, position, new Vector2(64f, 64f), TextKeys.HelpButton, 40, () => info.LightBoxView(page));
    }

    private static void BuildCard(World world, Transform canvas, InfoController info)
    {
        var card = Sheet(world, canvas, LightboxName, CardSize);
        info._Lightbox = card.GameObject;
        info._RanksName = Text(world, card, "Ranks Name", new Vector2(Margin, -Margin), new Vector2(CardSize.X - 2f * Margin, 56f), 44, TextAlignment.MiddleCenter);

        var view = Widgets.Rect(world, card.Transform, "Lightbox View", Widgets.TopLeft, new Vector2(Margin, -96f), new Vector2(220f, 220f));
        info._LightboxView = view.GameObject.AddComponent<UiImage>();

        float left = 2f * Margin + 220f, width = CardSize.X - left - Margin;
        Widgets.Localize(Text(world, card, "Gold Label", new Vector2(left, -96f), new Vector2(width * 0.5f, 40f), 28, TextAlignment.MiddleLeft), TextKeys.Price);
        info._GoldNumber = Text(world, card, "Gold Number", new Vector2(left + width * 0.5f, -96f), new Vector2(width * 0.5f, 40f), 28, TextAlignment.MiddleRight);
        Widgets.Localize(Text(world, card, "Health Label", new Vector2(left, -140f), new Vector2(width * 0.5f, 40f), 28, TextAlignment.MiddleLeft), TextKeys.Health);
        info._CellTextHealth = Text(world, card, "Cell Text Health", new Vector2(left + width * 0.5f, -140f), new Vector2(width * 0.5f, 40f), 28, TextAlignment.MiddleRight);
        Widgets.Localize(Text(world, card, "Damage Label", new Vector2(left, -184f), new Vector2(width * 0.5f, 40f), 28, TextAlignment.MiddleLeft), TextKeys.Damage);
        info._CellTextDamage = Text(world, card, "Cell Text Damage", new Vector2(left + width * 0.5f, -184f), new Vector2(width * 0.5f, 40f), 28, TextAlignment.MiddleRight);

        var heading = Text(world, card, "Head Of Benefits", new Vector2(left, -232f), new Vector2(width, 36f), 26, TextAlignment.MiddleLeft);
        Widgets.Localize(heading, TextKeys.SpecialAbilities);
        info._HeadOfBenefits = heading.GameObject;
        var benefits = Text(world, card, "Benefits Text", new Vector2(left, -270f), new Vector2(width, 60f), 22, TextAlignment.UpperLeft);
        benefits.BestFit = true;
        benefits.MinFontSize = 14;
        info._BenefitsText = benefits;

        CloseButton(world, card, LightboxCloseName, info);
        Widgets.MirrorForReading(card);
        card.GameObject.SetActive(false);
    }

    private static void BuildHelp(World world, Transform canvas, InfoController info)
    {
        var sheet = Sheet(world, canvas, InfoBoxName, HelpSize);
        info._InfoBox = sheet.GameObject;
        float width = HelpSize.X - TabSize.X - 3f * Margin;
        info._Head = Text(world, sheet, "Head", new Vector2(Margin, -Margin), new Vector2(width, 56f), 40, TextAlignment.MiddleLeft);
        var content = Text(world, sheet, "Content", new Vector2(Margin, -96f), new Vector2(width, HelpSize.Y - 96f - CloseSize.Y - 2f * Margin), 24, TextAlignment.UpperLeft);
        content.BestFit = true;
        content.MinFontSize = 14;
        info._Content = content;

        var tabPlace = new Vector2(HelpSize.X - TabSize.X - Margin, -96f);
        info._Tab1 = Tab(world, sheet, Tab1Name, StrategyPicture, tabPlace);
        info._Tab2 = Tab(world, sheet, Tab2Name, BuildPicture, tabPlace);
        info._Tab3 = Tab(world, sheet, Tab3Name, FpsPicture, tabPlace);

        CloseButton(world, sheet, InfoBoxCloseName, info);
        Widgets.MirrorForReading(sheet);
        sheet.GameObject.SetActive(false);
    }

    // A tab keeps a shown state of its own: the help box shows the tab of its page's mode, or none.
    private static GameObject Tab(World world, UiRect sheet, string name, string picture, Vector2 place)
    {
        var tab = Widgets.Image(world, sheet.Transform, name, Widgets.TopLeft, place, TabSize, picture);
        tab.GameObject.SetActive(false);
        return tab.GameObject;
    }

    private static UiRect Sheet(World world, Transform canvas, string name, Vector2 size) => Widgets.Panel(world, canvas, name, Widgets.Centre, Vector2.Zero, size);

    private static void CloseButton(World world, UiRect sheet, string name, InfoController info) =>
        Widgets.Button(world, sheet.Transform, name, new Vector2(0.5f, 0f), new Vector2(0f, Margin), CloseSize, TextKeys.Close, 28, info.CloseLightBoxView);

    private static UiText Text(World world, UiRect parent, string name, Vector2 topLeft, Vector2 size, int fontSize, TextAlignment alignment) =>
        Widgets.Text(world, parent.Transform, name, Widgets.TopLeft, topLeft, size, fontSize, alignment);
}
