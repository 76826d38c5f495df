using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Build;

namespace Volley.Content.Battle;

/// <summary>
/// The build phase's bar of unit buttons along the bottom of the build screen: six parchment
/// buttons "UnitButton0" … "UnitButton5" (icon, name, coin and price; filled from the equip list
/// when the level starts, empty ones hidden), the "DeleteButton" that sells units back, and the
/// money in the top left corner. The chosen button wears a madder-red frame.
/// </summary>
public static class BuildScreenUnits
{
    public const string UnitButtonName = "UnitButton";
    public const string DeleteButtonName = "DeleteButton";
    public const string MoneyPanelName = "Money Panel";
    public const string MoneyTextName = "Money Text";

    // Coins are drawn as discs: a full gold disc while the price is covered, a hollow ring when not.
    public const string CoinPicture = "disc";
    public const string CoinGrayPicture = "ring";

    private static readonly Vector2 ButtonSize = new(120f, 150f);
    private static readonly Vector2 HighlightSize = new(132f, 162f);
    private const float Gap = 10f;
    private const float Margin = 16f;
    private static readonly Color Gold = Color.FromHex("#C9A227");
    private static readonly Color Madder = Color.FromHex("#B0282A");

    /// <summary>
    /// Adds the bar and the money to the build screen's canvas, with the building controller on
    /// <paramref name="host"/> for the given army, and hands both (and the buttons' state) to the hub.
    /// </summary>
    public static BuildingController Build(World world, UiCanvas buildCanvas, GameObject host, Army army, MoneyManager? money = null)
    {
        BuildingController builder = null!;
        world.Build(() =>
        {
            builder = host.AddComponent<BuildingController>();
            builder._Army = army;
            builder._BgImage = "button";
            builder._CoinIcon = CoinPicture;
            builder._CoinIconGray = CoinGrayPicture;

            var states = new ButtonConditionalFormating[BuildingController.ButtonCount + 1];
            for (int i = 0; i < BuildingController.ButtonCount; i++)
            {
                int index = i;
                var button = Button(world, buildCanvas.Transform, UnitButtonName + i, i, () => builder.SpawnSlotSoldier(index), out states[i]);
                builder._MenuList.Add(button.GameObject);
            }
            Button(world, buildCanvas.Transform, DeleteButtonName, BuildingController.DeleteButton, builder.DeleteSoldier, out states[^1]);

            var text = MoneyPanel(world, buildCanvas.Transform);
            var hub = host.GetComponent<GameController>() ?? world.FindObjectOfType<GameController>();
            if (hub.Exists())
            {
                hub._ButtonConditionalFormating = states;
                money ??= hub.MoneyManager;
            }
            if (money is not null) money._MoneyText = text;
        });
        return builder;
    }

    private static UiButton Button(World world, Transform canvas, string name, int number, Action pressed, out ButtonConditionalFormating state)
    {
        int slot = number == BuildingController.DeleteButton ? BuildingController.ButtonCount : number;
        var position = new Vector2(Margin + slot * (ButtonSize.X + Gap), Margin);

        // The frame sits behind its button, so it shows as a rim around it.
        var frame = Widgets.Graphic<UiImage>(world, canvas, name + " Highlight", Vector2.Zero, position - (HighlightSize - ButtonSize) * 0.5f, HighlightSize);
        frame.Picture = Widgets.ButtonPicture;
        frame.Color = Madder;
        frame.RaycastTarget = false;
        frame.Enabled = false;

        var button = Widgets.IconButton(world, canvas, name, Vector2.Zero, position, ButtonSize, Widgets.ButtonPicture, pressed);
        var rect = button.Rect;

        state = rect.GameObject.AddComponent<ButtonConditionalFormating>();
        state._NumberOfButton = number;
        state._HighlightImage = frame;
        if (number == BuildingController.DeleteButton)
        {
            Widgets.Label(world, rect.Transform, TextKeys.Sell, 26);
            return button;
        }

        rect.GameObject.AddComponent<LongClickButton>();
        // Children in the order the build menu fills them: 0 icon, 1 name, 2 coin, 3 price.
        var icon = Widgets.Graphic<UiImage>(world, rect.Transform, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(64f, 64f));
        icon.RaycastTarget = false;
        var unitName = Widgets.Graphic<UiText>(world, rect.Transform, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(112f, 32f));
        Ink(unitName, 18);
        var coin = Widgets.Graphic<UiImage>(world, rect.Transform, "Coin", new Vector2(0.5f, 0f), new Vector2(-26f, 10f), new Vector2(22f, 22f));
        coin.Picture = CoinPicture;
        coin.Color = Gold;
        coin.RaycastTarget = false;
        var price = Widgets.Graphic<UiText>(world, rect.Transform, "Price", new Vector2(0.5f, 0f), new Vector2(14f, 6f), new Vector2(60f, 30f));
        Ink(price, 20);
        price.Alignment = TextAlignment.MiddleLeft;
        state._Icon = icon;
        state._CoinIcon = coin;
        return button;
    }

    private static UiText MoneyPanel(World world, Transform canvas)
    {
        var panel = Widgets.Graphic<UiImage>(world, canvas, MoneyPanelName, Widgets.TopLeft, new Vector2(Margin, -Margin), new Vector2(220f, 64f));
        panel.Picture = Widgets.PanelPicture;
        panel.RaycastTarget = false;
        var coin = Widgets.Graphic<UiImage>(world, panel.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(32f, 32f));
        coin.Picture = CoinPicture;
        coin.Color = Gold;
        coin.RaycastTarget = false;
        var text = Widgets.Graphic<UiText>(world, panel.Transform, MoneyTextName, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(140f, 44f));
        Ink(text, 30);
        text.Alignment = TextAlignment.MiddleLeft;
        text.Text = "0";
        return text;
    }

    private static void Ink(UiText text, int size)
    {
        Widgets.InkOn(text, size);
        text.BestFit = true;
        text.MinFontSize = 12;
    }
}
