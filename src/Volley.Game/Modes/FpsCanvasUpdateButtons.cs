using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Progress;

namespace Volley.Game.Modes;

/// <summary>
/// The first-person screen's weapon buttons: fire and aim shown only for a weapon that has
/// them, the icons on them that fit the weapon in hand (a ball for a musket, a pistol and the
/// gun, a blade, a spearhead, a spyglass, a drum), and the change-weapon button only when the
/// body carries more than one weapon.
/// </summary>
public class FpsCanvasUpdateButtons : Component
{
    /// <summary>The screen of the scene at work; null when it has none.</summary>
    public static FpsCanvasUpdateButtons? _I => World.Current?.Services.Get<FpsCanvasUpdateButtons>();

    public UiImage? _AimingButton;
    public UiImage? _FireButton;
    public UiRect? _ChangeButton;

    public UiImage? _FireballIcon;
    public UiImage? _SpikeIcon;
    public UiImage? _BinocularIcon;
    public UiImage? _AimingIcon;
    public UiImage? _DrumIcon;
    public UiImage? _SwordIcon;
    public UiImage? _HitIcon;

    public FpsCanvasScopeController? _FpsCanvasScopeController;

    /// <summary>The body carries more than one weapon.</summary>
    public bool _ChangingWeapons = true;

    protected override void Awake() => World.Services.Register(this);

    protected override void OnEnable()
    {
        UpdateButtons();
        if (_FpsCanvasScopeController.Exists()) _FpsCanvasScopeController.Unscope();
    }

    /// <summary>Shows the buttons and icons for the weapon in hand.</summary>
    public void UpdateButtons()
    {
        Show(_AimingButton, false);
        Show(_FireButton, false);
        Show(_FireballIcon, false);
        Show(_SpikeIcon, false);
        Show(_BinocularIcon, false);
        Show(_AimingIcon, false);
        Show(_DrumIcon, false);
        Show(_SwordIcon, false);
        Show(_HitIcon, false);
        if (_ChangeButton.Exists()) _ChangeButton.GameObject.SetActive(_ChangingWeapons);

        switch ((GlobalEnums.Weapons)SavedValues._FpsWeaponIndex)
        {
            case GlobalEnums.Weapons.Rifle or GlobalEnums.Weapons.Pistol or GlobalEnums.Weapons.Cannon:
                Show(_FireButton, true);
                Show(_AimingButton, true);
                Show(_FireballIcon, true);
                Show(_AimingIcon, true);
                break;
            case GlobalEnums.Weapons.Sword:
                Show(_FireButton, true);
                Show(_SwordIcon, true);
                break;
            case GlobalEnums.Weapons.Monoculare:
                Show(_FireButton, true);
                Show(_AimingButton, true);
                Show(_BinocularIcon, true);
                Show(_HitIcon, true);
                break;
            case GlobalEnums.Weapons.Spontoon:
                Show(_FireButton, true);
                Show(_SpikeIcon, true);
                break;
            case GlobalEnums.Weapons.Drum:
                Show(_FireButton, true);
                Show(_AimingButton, true);
                Show(_DrumIcon, true);
                Show(_HitIcon, true);
                break;
        }
    }

    // A hidden button takes no press either: its whole object goes.
    private static void Show(UiImage? image, bool shown)
    {
        if (image.Exists()) image.GameObject.SetActive(shown);
    }
}
