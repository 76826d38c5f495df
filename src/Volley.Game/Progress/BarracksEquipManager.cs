using System.Globalization;
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;

namespace Volley.Game.Progress;

/// <summary>
/// The equip screen: the six build buttons of the battle with what each holds, and a large
/// button of the type on show that flies onto the button the player chooses. The choice is
/// saved at once; for the 1.4 s of the flight further presses and the way back are ignored, and
/// then the main screen comes back by itself.
/// </summary>
public class BarracksEquipManager : Component
{
    public const float FlightSeconds = 1.4f;
    public const float FlownScale = 0.86f;

    public BarracksMenuController? _BarracksMenuController;

    /// <summary>The six build buttons' images, in the order of the build bar.</summary>
    public UiImage?[] _ButtonImages = [];

    /// <summary>The large button of the type being equipped: it flies onto the chosen build button.</summary>
    public UiImage? _SelectedUnitButtonImage;

    public UiText? _SelectedUnitPriceText;
    public UiText? _SelectedUnitNameText;

    /// <summary>Per build button: the equipped type's price and name.</summary>
    public UiText?[] _PriceTexts = [];
    public UiText?[] _UnitNameTexts = [];

    /// <summary>Per build button, the opacity group of its price; filled when the screen opens.</summary>
    public UiCanvasGroup?[] _PriceTextCanvasGroups = new UiCanvasGroup?[7];

    public string[] _UnitsUSSprites = [];
    public string[] _UnitsUKSprites = [];
    public string _EmptySprite = "";

    /// <summary>An equip flight is running.</summary>
    public bool _SomeUnitButtonPressed;

    public Vector2 _SelectedButtonDestination;
    public Vector2 _SelectedButtonStartScale = Vector2.One;
    public UiRect? _SelectedButtonStartPosition;

    /// <summary>What fades out during the flight (names as the design spells them).</summary>
    public UiCanvasGroup? _DissapearCanvasGroup;
    public UiImage? _DissapearButtonImage;

    /// <summary>The build button being equipped, 0 to 5.</summary>
    public int _ButtonPressedIndex;

    protected override void OnEnable()
    {
        for (int k = 0; k < _ButtonImages.Length; k++)
        {
            var image = _ButtonImages[k];
            if (!image.Exists()) continue;
            image.Opacity = 1f;
            var group = k < _PriceTexts.Length && _PriceTexts[k].Exists() ? _PriceTexts[k]!.GetComponent<UiCanvasGroup>() : null;
            if (k < _PriceTextCanvasGroups.Length) _PriceTextCanvasGroups[k] = group;
            if (group is not null) group.Alpha = 1f;
        }
        _SomeUnitButtonPressed = false;
        if (_SelectedUnitButtonImage.Exists())
        {
            var rect = _SelectedUnitButtonImage.Rect;
            rect.Scale = _SelectedButtonStartScale;
            if (_SelectedButtonStartPosition.Exists()) rect.Position = _SelectedButtonStartPosition.Position;
            _SelectedButtonDestination = rect.Position;
        }
        if (_DissapearCanvasGroup.Exists()) _DissapearCanvasGroup.Alpha = 1f;
        if (_DissapearButtonImage.Exists()) _DissapearButtonImage.Opacity = 1f;
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        var controller = _BarracksMenuController;
        if (!controller.Exists()) return;
        var sprites = BarracksSide.Pick(_UnitsUKSprites, _UnitsUSSprites);
        int selected = controller._SelectedUnit;
        var type = BarracksSide.TypeAt(controller._UkUnitTypes, controller._UsUnitTypes, selected);
        if (_SelectedUnitButtonImage.Exists()) _SelectedUnitButtonImage.Picture = Sprite(sprites, selected);
        if (type is not null)
        {
            if (_SelectedUnitPriceText.Exists()) _SelectedUnitPriceText.Text = type._RecruitmentPrice.ToString(CultureInfo.InvariantCulture);
            if (_SelectedUnitNameText.Exists()) _SelectedUnitNameText.Text = type._Name;
        }

        var slots = BarracksSide.Slots;
        for (int k = 0; k < _ButtonImages.Length; k++)
        {
            int v = k < slots.Count ? slots[k] : 0;
            var equipped = v > 0 ? BarracksSide.TypeAt(controller._UkUnitTypes, controller._UsUnitTypes, v - 1) : null;
            var image = _ButtonImages[k];
            if (image.Exists()) image.Picture = equipped is not null ? Sprite(sprites, v - 1) : _EmptySprite;
            var price = k < _PriceTexts.Length ? _PriceTexts[k] : null;
            var name = k < _UnitNameTexts.Length ? _UnitNameTexts[k] : null;
            if (price.Exists())
            {
                price.GameObject.SetActive(equipped is not null);
                if (equipped is not null) price.Text = equipped._RecruitmentPrice.ToString(CultureInfo.InvariantCulture);
            }
            if (name.Exists())
            {
                name.GameObject.SetActive(equipped is not null);
                if (equipped is not null) name.Text = equipped._Name;
            }
        }
    }

    /// <summary>Puts the type on show on build button <paramref name="pButtonIndex"/> (1 to 6), saves, and lets the large button fly there.</summary>
    public void EquipUnitToButton(int pButtonIndex)
    {
        if (_SomeUnitButtonPressed) return;
        var controller = _BarracksMenuController;
        int k = pButtonIndex - 1;
        var slots = BarracksSide.Slots;
        if (!controller.Exists() || k < 0 || k >= slots.Count) return;
        _ButtonPressedIndex = k;
        slots[k] = controller._SelectedUnit + 1;
        SaveGame.Save(World.KeyValueStore);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"barracks: unit type {controller._SelectedUnit} equipped on build button {pButtonIndex}"));
        if (k < _ButtonImages.Length && _ButtonImages[k].Exists()) _SelectedButtonDestination = _ButtonImages[k]!.Rect.Position;
        var sounds = World.Services.Get<AudioManager>();
        if (sounds.Exists() && sounds._StartBattle is not null) AudioManager.Spawn(World, sounds._StartBattle, Transform.Position, Transform.Rotation);
        Invoke(nameof(InvokeExitEquipping), FlightSeconds);
        _SomeUnitButtonPressed = true;
    }

    protected override void Update()
    {
        if (!_SomeUnitButtonPressed) return;
        float dt = Time.DeltaTime;
        float f = Math.Clamp(dt * 5f, 0f, 1f);
        if (_SelectedUnitButtonImage.Exists())
        {
            var rect = _SelectedUnitButtonImage.Rect;
            rect.Position = Vector2.Lerp(rect.Position, _SelectedButtonDestination, f);
            rect.Scale = Vector2.Lerp(rect.Scale, new Vector2(FlownScale), f);
        }
        int k = _ButtonPressedIndex;
        if (k >= 0 && k < _ButtonImages.Length && _ButtonImages[k].Exists()) _ButtonImages[k]!.Opacity -= 3f * dt;
        if (_DissapearButtonImage.Exists()) _DissapearButtonImage.Opacity -= 3f * dt;
        if (_DissapearCanvasGroup.Exists()) _DissapearCanvasGroup.Alpha -= 3f * dt;
        if (k >= 0 && k < _PriceTextCanvasGroups.Length && _PriceTextCanvasGroups[k].Exists()) _PriceTextCanvasGroups[k]!.Alpha = 3f * dt;
    }

    public void InvokeExitEquipping()
    {
        if (_BarracksMenuController.Exists()) _BarracksMenuController.ForceLeaveEquipMenu();
    }

    private static string Sprite(string[] sprites, int type) => type >= 0 && type < sprites.Length ? sprites[type] : "";
}
