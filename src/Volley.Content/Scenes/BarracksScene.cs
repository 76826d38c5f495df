/*
 * Builds the barracks as a tree of objects and wires them to the game's menu controllers, which
 * handle what happens after that. Build reuses the menu's backdrop, aims its camera at the stand,
 * fills BarracksMenuController with both armies' types, icons and models, and lets one helper make
 * each screen or panel. Order matters: the icons must be on the controller before EquipScreen
 * takes them over, and the popup controller must exist before UnitList asks it for prices. Presses
 * go from the buttons straight to methods of those controllers. Models are made for both armies,
 * but the unit list shows only the side saved when the scene is built.
 */
using System.Globalization;
using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Content.Art.Figures;
using Volley.Content.Art.Pictures;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Content.Models;
using Volley.Content.Texts;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Cameras;
using Volley.Game.Localization;
using Volley.Game.Menus;
using Volley.Game.Progress;
using Volley.Game.Services;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Scenes;

/// <summary>
/// The barracks of the side chosen in the menu, on the menu's field: the unit type on show turns
/// on a wooden stand at the left (drag across it to turn it yourself), its card on the right with
/// the upgrade and the way to equip it, the eight types along the bottom (a lock and a buy button
/// on those still to buy), the gold in the top left corner with the offer of a rewarded
/// advertisement, and the way back to the level menu. The equip screen lays out the battle's six
/// build buttons; the chosen type's large button flies onto the one pressed.
/// </summary>
public static class BarracksScene
{
    /// <summary>
    /// Shares its value with ScenesController, because the level menu checks for this scene and
    /// loads it by that same constant.
    /// </summary>
    public const string Name = ScenesController.BarracksScene;

    public const string Description = "the barracks of the side chosen in the menu: buy unit types with gold, upgrade them to level 5, equip them on the six build buttons";

    // Input scripts press the buttons by these names; keep them stable.
    public const string BuyButtonPrefix = "BuyButton";
    public const string BuyYesName = "BuyYesButton";
    public const string BuyNoName = "BuyNoButton";
    public const string UpgradeName = "UpgradeButton";
    public const string EquipName = "EquipButton";
    /// <summary>
    /// Followed by the slot counted from 0, although the equip manager counts buttons from 1: the
    /// slot ending in 0 equips button 1.
    /// </summary>
    public const string EquipSlotPrefix = "EquipSlot";
    /// <summary>
    /// Followed by the type's place in the army's _AllRanks, counted from 0; BuyButtonPrefix takes
    /// the same number.
    /// </summary>
    public const string UnitListPrefix = "UnitListButton";
    /// <summary>
    /// Both the main screen and the equip screen have a button of this name. The equip screen
    /// starts inactive, so at first only the main screen's button is in use.
    /// </summary>
    public const string BackName = "BackButton";
    public const string RewardedName = "RewardedAdButton";

    public const string MainScreenName = "Barracks Main", EquipScreenName = "Barracks Equip", ConfirmName = "Buy Confirm";
    public const string GoldTextName = "Gold Text";

    /// <summary>Where the unit on show stands, and the camera that looks at it from the front left.</summary>
    public static readonly Vector3 StandPlace = new(-30f, 0f, -14f);
    /// <summary>
    /// Seen from here the stand lies about 24 degrees round from the +Z axis and CameraTarget about
    /// 38. The view is therefore aimed beside the unit, which keeps it off centre and leaves the
    /// other side free for the card. Models also works out the men's facing from this place, so
    /// moving the camera turns them with it.
    /// </summary>
    private static readonly Vector3 CameraPlace = new(-34f, 2.3f, -22.8f);
    private static readonly Vector3 CameraTarget = new(-27.6f, 0.9f, -14.6f);

    private static readonly Vector2 TileSize = new(110f, 150f);
    /// <summary>
    /// A tile's width of 110 plus a gap of 8. Tile i starts at 16 + i * 118, so the eighth runs
    /// from 842 to 952.
    /// </summary>
    private const float TileStep = 118f;
    private static readonly Vector2 SlotSize = new(120f, 150f);
    /// <summary>
    /// A slot's width of 120 plus a gap of 10. The sixth slot runs from 666 to 786.
    /// </summary>
    private const float SlotStep = 130f;
    private const float Margin = 16f;
    private static readonly Color Gold = Color.FromHex("#C9A227");
    private static readonly Color Dim = Color.FromHex("#140E09").WithAlpha(0.55f);

    /// <summary>
    /// Everything is created and connected here in one pass. The two screens and the confirmation
    /// are built active, and those that must wait are hidden only at the end.
    /// </summary>
    public static void Build(World world)
    {
        // Must come first: it creates the "Main Camera" that the next line looks up, and without
        // it that lookup would find nothing to configure.
        MenuScene.Backdrop(world);
        var camera = world.Find("Main Camera")!;
        camera.GetComponent<Camera>()!.FieldOfView = 40f;
        camera.Transform.Position = CameraPlace;
        camera.Transform.LookAt(CameraTarget);

        // The same effects object feeds the audio manager and the unit templates, so it is made
        // before both. The armies in turn are made from the templates.
        var effects = BattleKit.CreateEffects();
        var flow = FadeScreen.AddSceneFlow(world, world.CreateObject("Scene Flow"));
        var sounds = world.CreateObject("Audio").AddComponent<AudioManager>();
        effects.FillSounds(sounds);
        var templates = BattleKit.CreateTemplates(effects);
        var british = Armies.British(templates);
        var continental = Armies.Continental(templates);
        var ads = AdScreen.AddForRun(world);

        var host = world.CreateObject("Barracks");
        var barracks = host.AddComponent<BarracksMenuController>();
        barracks._ScenesController = flow;
        // The spread makes a new collection, but the unit types inside are the same objects that
        // UnitList reads from the armies.
        barracks._UkUnitTypes = [.. british._AllRanks];
        barracks._UsUnitTypes = [.. continental._AllRanks];
        barracks._UnitsUKSprites = Icons(british);
        barracks._UnitsUSSprites = Icons(continental);
        barracks._LevelLabel = TextTable.Game.Get(TextKeys.BarracksLevel);
        barracks._HealthLabel = TextTable.Game.Get(TextKeys.BarracksHealth);
        barracks._DamageLabel = TextTable.Game.Get(TextKeys.BarracksDamage);
        // Both sides get their models whichever one is chosen, so the controller can index either
        // array.
        barracks._UkUnitModels = Models(world, Nation.British);
        barracks._UsUnitModels = Models(world, Nation.Continental);
        Stand(world);

        var canvas = world.CreateObject("Barracks Canvas").AddComponent<UiCanvas>();
        // At 1240 by 700 the card spans x 768 to 1208 and its lower edge is 176 above the bottom,
        // while the tiles reach x 952 and a height of 166. The card so clears the tiles by 10, and
        // the back button, starting at x 988, clears the last tile by 36. Redo these sums when a
        // size changes.
        canvas.MinimumSize = new Vector2(1240f, 700f); // the unit list and the card side by side
        // Added before the screens because UnitList reads prices from it and Confirmation ties its
        // two buttons to it. Its own list of panels can be filled only after those panels exist.
        var buying = host.AddComponent<BuyingPopupController>();

        var main = Stretched(world, canvas.Transform, MainScreenName);
        GoldPanel(world, main.Transform, barracks);
        RewardedButton(world, main.Transform, ads, barracks);
        Card(world, main.Transform, barracks);
        UnitList(world, main.Transform, barracks, buying, british, continental);
        Widgets.Button(world, main.Transform, BackName, new Vector2(1f, 0f), new Vector2(-32f, 24f), new Vector2(220f, 56f), TextKeys.Back, 28, barracks.LeaveBarracksMenu);
        barracks._MainScreen = main.GameObject;

        var equip = Stretched(world, canvas.Transform, EquipScreenName);
        barracks._EditUnitsScreen = equip.GameObject;
        // EquipScreen takes the icon arrays from the controller, so this call must stay below the
        // lines that set them.
        barracks._BarracksEquipManager = EquipScreen(world, equip, barracks);

        // An empty object stands for "no popup open", so that state has a panel of its own like
        // the others.
        var none = Stretched(world, canvas.Transform, "No Popup");
        var confirm = Confirmation(world, canvas.Transform, barracks, buying);
        // The position in this array is what counts: the empty panel is 0, 1 is left without a
        // panel, and the purchase question is 2. Keep the null, or the question moves to another
        // index.
        buying._MenuTransforms = [none.GameObject, null, confirm];

        // Hidden only after all the wiring is done. The main screen and the empty popup panel stay
        // active, which is the state the barracks opens in.
        equip.GameObject.SetActive(false);
        confirm.SetActive(false);
    }

    // ------------------------------------------------------------ the models

    private static string[] Icons(Army army)
    {
        // One icon per type in the order of _AllRanks, so an index into the types also finds the
        // icon. An army without types gives an empty array.
        var icons = new string[army._AllRanks.Count];
        for (int i = 0; i < icons.Length; i++) icons[i] = army._AllRanks[i]._SmallIcon;
        return icons;
    }

    // One model per unit type: a man at ease, or the gun with its two cannoneers, turning slowly on the stand.
    private static GameObject?[] Models(World world, Nation nation)
    {
        // Index i is the numeric value of Rank, whereas the types and icons follow the order of
        // _AllRanks. Check the two orders against each other before changing either.
        var models = new GameObject?[FigureVariants.Ranks];
        var toCamera = CameraPlace - StandPlace;
        // Atan2 takes X before Z because a yaw of 0 faces +Z. The camera is at (-4, -8.8) from the
        // stand in X and Z, which gives about -156 degrees, so a man looks straight at the camera.
        float yaw = MathF.Atan2(toCamera.X, toCamera.Z) * 180f / MathF.PI;
        for (int i = 0; i < models.Length; i++)
        {
            var rank = (Rank)i;
            GameObject model;
            if (rank == Rank.Cannon)
            {
                model = world.CreateObject($"Model {nation} {rank}");
                // Raised by 0.3, as the men are below, to stand on top of the wooden stand and not
                // inside it.
                model.Transform.Position = StandPlace + new Vector3(0f, 0.3f, 0f);
                // A quarter turn further than the men, about -66 degrees, so the gun is not
                // pointed along the same line as they are. The angle is turned into radians here,
                // while FigureVariants.Build is given the yaw in degrees.
                model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + 90f) * MathF.PI / 180f);
                // The gun is four men long: on the stand it is shown at half its size, crew and all.
                model.Transform.LocalScale = new Vector3(0.5f);
                CannonModel.Attach(model.Transform);
                // The crew are children of the gun, so they shrink, turn and disappear together
                // with it.
                Crewman(world, model.Transform, nation, CannonModel.CrewRight);
                Crewman(world, model.Transform, nation, CannonModel.CrewLeft);
            }
            else
            {
                model = FigureVariants.Build(world, $"Model {nation} {rank}", rank, nation, StandPlace + new Vector3(0f, 0.3f, 0f), yaw);
                var animator = model.AddComponent<Animator>();
                // Only the men get an animator on the model itself. The gun has none, and its
                // cannoneers each carry their own.
                animator.Controller = UnitAnimations.For(FigureVariants.KindOf(rank));
            }
            var capsule = model.AddComponent<CapsuleCollider>();
            // In the model's own units. The gun gets five times a man's radius, since it and its
            // crew spread much further sideways.
            capsule.Radius = rank == Rank.Cannon ? 3f : 0.6f;
            capsule.Height = 2.2f;
            capsule.Center = new Vector3(0f, 1f, 0f);
            model.AddComponent<MenuCharacterRotate>();
            model.AddComponent<RotateObject>()._RotateAngles = new Vector3(0f, 12f, 0f);
            // All models share the same place on the stand, so each starts hidden. The controller
            // must show one at a time, or they would stand inside each other.
            model.SetActive(false);
            models[i] = model;
        }
        return models;
    }

    private static void Crewman(World world, Transform gun, Nation nation, Vector3 place)
    {
        // Built at the origin because the place given here does not last: the local position set
        // below decides where the man stands.
        var man = FigureVariants.Build(world, "Cannoneer", Rank.Private, nation, Vector3.Zero, 0f);
        // Without keeping the world pose the man takes on the gun's half scale and its rotation.
        // Keeping it would leave him at full size beside a halved gun.
        man.Transform.SetParent(gun, keepWorldPose: false);
        man.Transform.LocalPosition = place;
        man.AddComponent<Animator>().Controller = UnitAnimations.For(FigureVariants.KindOf(Rank.Private));
    }

    // A low round stand of planks under the unit on show.
    private static void Stand(World world)
    {
        var stand = world.CreateObject("Stand");
        // The centre at 0.15 and the height scale of 0.3 go with the 0.3 by which Models raises
        // the figures. Change the three together, or the figures float or sink.
        stand.Transform.Position = StandPlace + new Vector3(0f, 0.15f, 0f);
        stand.Transform.LocalScale = new Vector3(2.6f, 0.3f, 2.6f);
        var renderer = stand.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cylinder;
        renderer.Material = new Material(CannonModel.Wood);
    }

    // ------------------------------------------------------------ the main screen

    private static UiRect Stretched(World world, Transform canvas, string name)
    {
        // The rectangle fills the canvas, so anchors on a screen's children are measured from the
        // edges of the whole canvas.
        var rect = world.CreateObject(name, canvas).AddComponent<UiRect>();
        rect.Stretch();
        return rect;
    }

    private static void GoldPanel(World world, Transform screen, BarracksMenuController barracks)
    {
        var panel = Widgets.Graphic<UiImage>(world, screen, "Gold Panel", Widgets.TopLeft, new Vector2(Margin, -Margin), new Vector2(240f, 64f));
        panel.Picture = Widgets.PanelPicture;
        // The panel only displays, so it does not catch the pointer; the coin is treated the same
        // way.
        panel.RaycastTarget = false;
        var coin = Widgets.Image(world, panel.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(32f, 32f), UiPictureArt.Disc);
        coin.Color = Gold;
        coin.RaycastTarget = false;
        var text = Widgets.Text(world, panel.Transform, GoldTextName, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(160f, 44f), 32, TextAlignment.MiddleLeft);
        // Written once from the saved gold so that the panel starts with the right figure. The
        // invariant culture keeps the digits the same under any system language.
        text.Text = SavedValues._Gold.ToString(CultureInfo.InvariantCulture);
        var display = panel.GameObject.AddComponent<MoneyTextUpdate>();
        display._MoneyText = text;
        // The controller receives both the bare text and the component that updates it, and the
        // two refer to the same text object.
        barracks._PlayerGoldText = text;
        barracks._GoldDisplay = display;
    }

    // The offer of a rewarded advertisement, where advertisements are on.
    private static void RewardedButton(World world, Transform screen, AdManager ads, BarracksMenuController barracks)
    {
        // With advertisements off there is neither a button nor a subscription, and the corner
        // below the gold stays empty.
        if (!ads.AdsEnabled) return;
        var gold = AdManager.RewardGold.ToString(CultureInfo.InvariantCulture);
        // The gold panel ends 16 + 64 = 80 below the top, so an offset of 92 leaves a gap of 12.
        var button = Widgets.IconButton(world, screen, RewardedName, Widgets.TopLeft, new Vector2(Margin, -92f), new Vector2(320f, 56f), Widgets.ButtonPicture, ads.DisplayRewardedAd);
        Widgets.Label(world, button.Transform, TextKeys.RewardedAd, 24, ("gold", gold));
        // The press only starts the advertisement. The texts are refreshed by the Rewarded event,
        // not by the click.
        ads.Rewarded += barracks.UpdateTexts;
    }

    // The card of the type on show: name, level, health, damage, abilities, upgrade and equip.
    private static void Card(World world, Transform screen, BarracksMenuController barracks)
    {
        var size = new Vector2(440f, 500f);
        var card = Widgets.Panel(world, screen, "Unit Card", new Vector2(1f, 1f), new Vector2(-32f, -24f), size);
        // The card's width less 24 on each side: 440 - 48 = 392, shared by the full-width rows and
        // both buttons.
        float width = size.X - 2f * 24f;
        barracks._UnitName = CardText(world, card, "Unit Name", -20f, new Vector2(width, 52f), 38, TextAlignment.MiddleCenter);

        // Kept 90 narrower than the other rows to leave room for the badge. The text ends at 24 +
        // 302 = 326 and the badge starts at 440 - 24 - 76 = 340.
        var level = Widgets.Text(world, card.Transform, "Unit Level", Widgets.TopLeft, new Vector2(24f, -84f), new Vector2(width - 90f, 40f), 28, TextAlignment.MiddleLeft);
        LocalizationText.Attach(level, TextTable.Game.Get(TextKeys.BarracksLevel));
        barracks._UnitLevelText1 = level;
        var badge = Widgets.Image(world, card.Transform, "Level Badge", new Vector2(1f, 1f), new Vector2(-24f, -72f), new Vector2(76f, 76f), UiPictureArt.Disc);
        badge.Color = Gold;
        badge.RaycastTarget = false;
        var number = Widgets.Text(world, badge.Transform, "Level Number", Widgets.Centre, Vector2.Zero, new Vector2(70f, 60f), 44);
        barracks._UnitLevelText2 = number;

        var health = CardText(world, card, "Unit Health", -130f, new Vector2(width, 38f), 28, TextAlignment.MiddleLeft);
        LocalizationText.Attach(health, TextTable.Game.Get(TextKeys.BarracksHealth));
        barracks._UnitHpText = health;
        var damage = CardText(world, card, "Unit Damage", -172f, new Vector2(width, 38f), 28, TextAlignment.MiddleLeft);
        LocalizationText.Attach(damage, TextTable.Game.Get(TextKeys.BarracksDamage));
        barracks._UnitDmgText = damage;
        // The abilities vary in length, so the text wraps and shrinks, down to size 14, to stay
        // within its box. The box ends 330 below the card's top and the upgrade button starts at
        // 344.
        var info = CardText(world, card, "Unit Info", -220f, new Vector2(width, 110f), 22, TextAlignment.UpperLeft);
        info.Wrap = true;
        info.BestFit = true;
        info.MinFontSize = 14;
        barracks._UnitInfoText = info;

        var cost = BarracksMenuController.UpgradeCost.ToString(CultureInfo.InvariantCulture);
        var upgrade = Widgets.IconButton(world, card.Transform, UpgradeName, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(width, 60f), Widgets.ButtonPicture, barracks.UpgradeUnit);
        // Two labels lie on the same button, one with the cost and one for the highest level.
        // Neither is hidden here, so the controller gets both objects and has to switch between
        // them.
        barracks._UpgradeButtonText = Widgets.Label(world, upgrade.Transform, TextKeys.Upgrade, 28, ("cost", cost)).GameObject;
        barracks._UpgradeButtonMaxLevelText = Widgets.Label(world, upgrade.Transform, TextKeys.UpgradeMax, 28).GameObject;
        barracks._UpgradeButton = upgrade;
        barracks._EquipButton = Widgets.Button(world, card.Transform, EquipName, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(width, 60f), TextKeys.Equip, 28, barracks.EquipUnit);
        // Stays last, when every child of the card is in place.
        Widgets.MirrorForReading(card);
    }

    private static UiText CardText(World world, UiRect card, string name, float top, Vector2 size, int fontSize, TextAlignment alignment) =>
        Widgets.Text(world, card.Transform, name, new Vector2(0.5f, 1f), new Vector2(0f, top), size, fontSize, alignment);

    // The eight types along the bottom: a press shows the type; a type still to buy carries a lock and its buy button.
    private static void UnitList(World world, Transform screen, BarracksMenuController barracks, BuyingPopupController buying, Army british, Army continental)
    {
        // The side is read once, during the build. A saved faction of 0 gives the British list and
        // any other value the Continental one, so a change of side needs the scene built again.
        var army = SavedValues._Faction != 0 ? continental : british;
        var icons = new UiImage?[army._AllRanks.Count];
        for (int i = 0; i < army._AllRanks.Count; i++)
        {
            // The two button actions below need a copy of their own. A for loop has one shared
            // variable, so capturing i would make every tile select the index one past the last
            // type.
            int index = i;
            var type = army._AllRanks[i];
            var tile = Widgets.IconButton(world, screen, UnitListPrefix + Number(i), Vector2.Zero, new Vector2(Margin + i * TileStep, Margin), TileSize, Widgets.ButtonPicture, () => barracks.SelectUnit(index));
            var icon = Widgets.Image(world, tile.Transform, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(64f, 64f), type._SmallIcon);
            icon.RaycastTarget = false;
            icons[i] = icon;
            var name = Widgets.Text(world, tile.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(TileSize.X - 8f, 26f), 16);
            name.BestFit = true;
            name.MinFontSize = 10;
            LocalizationText.Attach(name, type._LocalizedNames);

            var locked = Widgets.Rect(world, tile.Transform, "Locked", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(TileSize.X - 8f, 48f));
            // The check sits on the holder and not on the tile, so the padlock and the buy button
            // can go while the tile itself stays usable.
            locked.GameObject.AddComponent<LockedButtonCheck>()._ButtonIndex = i;
            // The padlock sits in the tile's top corner but goes with the buy button once the type is bought.
            var padlock = Widgets.Image(world, locked.Transform, "Lock", new Vector2(1f, 1f), new Vector2(0f, 94f), new Vector2(26f, 26f), UiPictureArt.Lock);
            padlock.RaycastTarget = false;
            var buy = Widgets.IconButton(world, locked.Transform, BuyButtonPrefix + Number(i), Widgets.Centre, Vector2.Zero, new Vector2(TileSize.X - 10f, 44f), Widgets.ButtonPicture, () => buying.OpenBuyPopup(index));
            var word = Widgets.Rect(world, buy.Transform, "Word", new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(TileSize.X - 16f, 22f));
            Widgets.Label(world, word.Transform, TextKeys.Buy, 18);
            var price = Widgets.Text(world, buy.Transform, "Price", new Vector2(0.5f, 0f), new Vector2(8f, 2f), new Vector2(70f, 20f), 17);
            // The same controller that opens the popup supplies the price, so the list keeps no
            // prices of its own.
            price.Text = buying.PriceOf(i).ToString(CultureInfo.InvariantCulture);
            var coin = Widgets.Image(world, buy.Transform, "Coin", new Vector2(0.5f, 0f), new Vector2(-30f, 4f), new Vector2(16f, 16f), UiPictureArt.Disc);
            coin.Color = Gold;
            coin.RaycastTarget = false;
        }
        barracks._UnitScrollIcons = icons;
    }

    // ------------------------------------------------------------ the equip screen

    private static BarracksEquipManager EquipScreen(World world, UiRect screen, BarracksMenuController barracks)
    {
        var equip = screen.GameObject.AddComponent<BarracksEquipManager>();
        equip._BarracksMenuController = barracks;
        // The manager is given the same arrays the barracks controller holds, not copies, so an
        // entry changed in one is changed in both.
        equip._UnitsUKSprites = barracks._UnitsUKSprites;
        equip._UnitsUSSprites = barracks._UnitsUSSprites;
        equip._EmptySprite = UiPictureArt.Ring;

        var prompt = Widgets.Panel(world, screen.Transform, "Equip Prompt", new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(720f, 72f));
        Widgets.Label(world, prompt.Transform, TextKeys.EquipPrompt, 32);
        // Fading through a group takes in the panel and its label together, where a change of one
        // colour would reach only one of them.
        equip._DissapearCanvasGroup = prompt.GameObject.AddComponent<UiCanvasGroup>();

        var images = new UiImage?[BuildingController.ButtonCount];
        var names = new UiText?[BuildingController.ButtonCount];
        var prices = new UiText?[BuildingController.ButtonCount];
        for (int k = 0; k < BuildingController.ButtonCount; k++)
        {
            // Counted from 1 for the manager, while the three arrays and the object names count
            // from 0. It is declared inside the loop, so each press keeps its own number.
            int button = k + 1;
            var slot = Widgets.IconButton(world, screen.Transform, EquipSlotPrefix + Number(k), Vector2.Zero, new Vector2(Margin + k * SlotStep, Margin), SlotSize, Widgets.ButtonPicture, () => equip.EquipUnitToButton(button));
            // The ring, which is also the manager's empty picture, is shown until the manager puts
            // a unit's icon here.
            var icon = Widgets.Image(world, slot.Transform, "Icon", Widgets.Centre, new Vector2(0f, 29f), new Vector2(64f, 64f), UiPictureArt.Ring);
            icon.RaycastTarget = false;
            images[k] = icon;
            var unitName = Widgets.Text(world, slot.Transform, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(SlotSize.X - 8f, 32f), 18);
            unitName.BestFit = true;
            unitName.MinFontSize = 12;
            names[k] = unitName;
            var unitPrice = Widgets.Text(world, slot.Transform, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(80f, 30f), 20);
            unitPrice.GameObject.AddComponent<UiCanvasGroup>();
            prices[k] = unitPrice;
        }
        equip._ButtonImages = images;
        equip._UnitNameTexts = names;
        equip._PriceTexts = prices;

        // Built after the build buttons, so that it flies over them.
        var start = Widgets.Rect(world, screen.Transform, "Start Place", Widgets.Centre, new Vector2(0f, 70f), new Vector2(10f, 10f));
        equip._SelectedButtonStartPosition = start;
        var flying = Widgets.Image(world, screen.Transform, "Selected Unit", Widgets.Centre, new Vector2(0f, 70f), new Vector2(150f, 150f), null);
        // The picture ends up over the slots, so it must let presses through to the buttons under
        // it.
        flying.RaycastTarget = false;
        equip._SelectedUnitButtonImage = flying;
        // A child of the picture, like the price after it, so both travel with it; the negative
        // offsets put them under its lower edge.
        var name = Widgets.Text(world, flying.Transform, "Name", new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(260f, 36f), 30);
        name.Color = Color.White;
        equip._SelectedUnitNameText = name;
        var price = Widgets.Text(world, flying.Transform, "Price", new Vector2(0.5f, 0f), new Vector2(0f, -74f), new Vector2(160f, 32f), 26);
        price.Color = Gold;
        equip._SelectedUnitPriceText = price;


        var back = Widgets.Button(world, screen.Transform, BackName, new Vector2(1f, 0f), new Vector2(-32f, 24f), new Vector2(220f, 56f), TextKeys.Back, 28, barracks.LeaveEquipMenu);
        // The manager needs the button's background and not the button, so the image is fetched
        // from the same object.
        equip._DissapearButtonImage = back.GetComponent<UiImage>();
        return equip;
    }

    // ------------------------------------------------------------ the purchase

    private static GameObject Confirmation(World world, Transform canvas, BarracksMenuController barracks, BuyingPopupController buying)
    {
        // A veil over the barracks takes the clicks while the question is open.
        var veil = Widgets.Image(world, canvas, ConfirmName, Widgets.Centre, Vector2.Zero, Vector2.Zero, null);
        // The size of zero given above has no effect after this: the veil covers the whole canvas.
        veil.Rect.Stretch();
        veil.Color = Dim;
        var size = new Vector2(560f, 400f);
        var panel = Widgets.Panel(world, veil.Transform, "Buy Panel", Widgets.Centre, Vector2.Zero, size);
        var question = Widgets.Rect(world, panel.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(size.X - 48f, 52f));
        Widgets.Label(world, question.Transform, TextKeys.BuyQuestion, 34);

        // Sits on the veil, the object that is returned and switched on and off, so the popup's
        // data is present exactly while the question is.
        var info = veil.GameObject.AddComponent<BuyUnitPopupInfo>();
        info._BarracksMenuController = barracks;
        info._BuyingPopupController = buying;
        var image = Widgets.Image(world, panel.Transform, "Unit Image", Widgets.TopLeft, new Vector2(28f, -86f), new Vector2(96f, 96f), null);
        image.RaycastTarget = false;
        info._UnitImage = image;
        info._UnitNameText = Widgets.Text(world, panel.Transform, "Unit Name", Widgets.TopLeft, new Vector2(140f, -86f), new Vector2(390f, 44f), 32, TextAlignment.MiddleLeft);
        var coin = Widgets.Image(world, panel.Transform, "Coin", Widgets.TopLeft, new Vector2(142f, -144f), new Vector2(28f, 28f), UiPictureArt.Disc);
        coin.Color = Gold;
        coin.RaycastTarget = false;
        info._CostText = Widgets.Text(world, panel.Transform, "Cost", Widgets.TopLeft, new Vector2(180f, -136f), new Vector2(200f, 44f), 32, TextAlignment.MiddleLeft);
        // Ends 196 + 96 = 292 below the panel's top, and the buttons start at 316. Longer texts
        // shrink, down to size 14, before they could reach them.
        var benefits = Widgets.Text(world, panel.Transform, "Benefits", Widgets.TopLeft, new Vector2(28f, -196f), new Vector2(size.X - 56f, 96f), 22, TextAlignment.UpperLeft);
        benefits.Wrap = true;
        benefits.BestFit = true;
        benefits.MinFontSize = 14;
        info._BenefitsText = benefits;

        var buttonSize = new Vector2(220f, 60f);
        // The centres are 124 to either side and the buttons 220 wide, which leaves 28 between
        // them.
        Widgets.Button(world, panel.Transform, BuyYesName, new Vector2(0.5f, 0f), new Vector2(-124f, 24f), buttonSize, TextKeys.Buy, 28, buying.PressYesBuyPopup);
        Widgets.Button(world, panel.Transform, BuyNoName, new Vector2(0.5f, 0f), new Vector2(124f, 24f), buttonSize, TextKeys.BuyNo, 28, buying.PressNoBuyPopup);
        Widgets.MirrorForReading(panel);
        return veil.GameObject;
    }

    /// <summary>
    /// Object names are built with this, so the digits must not depend on the system's language:
    /// input scripts look the names up.
    /// </summary>
    private static string Number(int i) => i.ToString(CultureInfo.InvariantCulture);
}
