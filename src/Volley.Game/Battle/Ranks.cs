using Volley.Engine.Core;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// One unit type of one nation, as authored data: its price, base health and damage, the
/// templates of its battle unit and its first-person body, its pictures and its texts in every
/// language. Pictures are named, and the screens that show them load them by name.
/// </summary>
public class Ranks
{
    /// <summary>Display name; rewritten from <see cref="_LocalizedNames"/> for the chosen language.</summary>
    public string _Name = "";

    /// <summary>Battle money to place one unit; refunded when it is removed again.</summary>
    public int _RecruitmentPrice;

    /// <summary>Gold price of the type; the barracks keep a price table of their own.</summary>
    public int _PriceGold;

    /// <summary>The battle unit made for this type (a template whose root has a <see cref="Soldier"/>).</summary>
    public Template? _SoldierTemplate;

    /// <summary>The first-person body made when the player takes over a unit of this type.</summary>
    public Template? _TemplateForFPS;

    /// <summary>The type's number: its index in its army.</summary>
    public Rank _Rank;

    /// <summary>A reference to a unit type; nothing reads it.</summary>
    public Ranks? _RankAsset;

    public int _Health;

    /// <summary>Health taken by one shot of this type; also what an officer's damage bonus falls back to.</summary>
    public int _Damage;

    /// <summary>The type's special abilities; empty when it has none.</summary>
    public string _Benefits = "";

    public string _LightboxViewImage = "";

    /// <summary>Icon of an affordable unit button and of the barracks slots.</summary>
    public string _SmallIcon = "";

    /// <summary>Icon of a unit button whose price the battle money does not cover.</summary>
    public string _GrayscaleIcon = "";

    /// <summary><see cref="_Name"/> in each of the fourteen languages.</summary>
    public string[] _LocalizedNames = [];

    /// <summary><see cref="_Benefits"/> in each of the fourteen languages.</summary>
    public string[] _LocalizedBenefits = [];

    /// <summary>Shows the type's name and benefits in <paramref name="language"/> (0 to 13); any other number changes nothing.</summary>
    public void UseLanguage(int language)
    {
        if (language < 0) return;
        if (language < _LocalizedNames.Length) _Name = _LocalizedNames[language];
        if (language < _LocalizedBenefits.Length) _Benefits = _LocalizedBenefits[language];
    }

    public override string ToString() => $"Ranks '{_Name}' ({_Rank})";
}
