using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;
using Keys = Volley.Content.Texts.TextKeys;

namespace Volley.Content.Battle;

/// <summary>
/// The two nations' unit types. The armies are mirror images in numbers, so that a battle is
/// decided by the formation and the budget, not by the flag; they differ in names, colours and
/// texts. Health and damage are set so that a private falls to the second musket ball and heals
/// between volleys while his line holds (15 every 1.5 s), an officer adds a third of a private's
/// shot to his row, and a cannon ball kills the man it strikes and wounds those around him.
///
/// The officers' row bonuses come in tiers whose damage answers the health of the same tier: a
/// captain's row (+20 health) outlasts a second ball from plain privates, while an enemy
/// captain's row (+15 damage, 65 a shot) still brings it down in two. So an officer makes his row
/// last one volley longer against a line without one, and two officers of a rank cancel out; a
/// row led by a general or commander carries more of both. The drum (+5 damage, +10 health) and
/// the colours (+15 health) are too small to keep out a captain or above, so they add to his; of
/// the two, the colours' health counts over the drum's. The sergeant is no officer: he loads and fires in the line like a private, so
/// he is made from the soldier's template and grants no bonus.
/// The names and benefits, in every language, come from the table of texts: the names differ by
/// nation (the British colours are carried by an ensign), the benefits do not.
/// </summary>
public static class Armies
{
    public const int LanguageCount = TextTable.LanguageCount;

    /// <summary>One unit type's numbers; damage and health to the row apply to officers only.</summary>
    private sealed record Sheet(Rank Rank, int Price, int Gold, int Health, int Damage, int DamageToRow, int HealthToRow);

    private static readonly Sheet[] Sheets =
    [
        new(Rank.Private, 100, 0, 100, 50, 0, 0),
        new(Rank.Sergeant, 160, 400, 130, 55, 0, 0),
        new(Rank.Captain, 260, 900, 150, 40, 15, 20),
        new(Rank.General, 420, 1600, 180, 40, 20, 30),
        new(Rank.Commander, 650, 2500, 220, 45, 25, 40),
        new(Rank.Drummer, 140, 600, 90, 0, 5, 10),
        new(Rank.FlagBearger, 200, 800, 120, 0, 0, 15),
        new(Rank.Cannon, 900, 3000, 300, 60, 0, 0),
    ];

    public static Army British(UnitTemplates templates) => Make(Nation.British, "Uk", UnitLook.British, templates);

    public static Army Continental(UnitTemplates templates) => Make(Nation.Continental, "Us", UnitLook.Continental, templates);

    /// <summary>The keys of the texts the armies take from the table.</summary>
    public static IEnumerable<string> TextKeys() =>
        Sheets.SelectMany(sheet => new[] { Keys.UnitName(Nation.British, sheet.Rank), Keys.UnitName(Nation.Continental, sheet.Rank), Keys.UnitBenefits(sheet.Rank) });

    private static Army Make(Nation nation, string code, Func<Rank, UnitLook> look, UnitTemplates templates)
    {
        var army = new Army { _Name = nation.ToString(), _Nation = nation, _Flag = $"Flags/{code}", _SmallFlag = $"Flags/{code}_Small" };
        foreach (var sheet in Sheets)
        {
            string[] names = TextTable.Game.Get(Keys.UnitName(nation, sheet.Rank));
            string[] benefits = TextTable.Game.Get(Keys.UnitBenefits(sheet.Rank));
            var type = new Ranks
            {
                _Name = names[0],
                _RecruitmentPrice = sheet.Price,
                _PriceGold = sheet.Gold,
                _Rank = sheet.Rank,
                _Health = sheet.Health,
                _Damage = sheet.Damage,
                _Benefits = benefits[0],
                _LightboxViewImage = $"Lightbox/{code}/{sheet.Rank}",
                _SmallIcon = $"Icons/{code}/{sheet.Rank}",
                _GrayscaleIcon = $"Icons/{code}/{sheet.Rank}_Gray",
                _LocalizedNames = names,
                _LocalizedBenefits = benefits,
            };
            type._RankAsset = type;
            type._SoldierTemplate = TemplateFor(sheet, look(sheet.Rank), type, army, templates);
            type._TemplateForFPS = BodyFor(sheet, look(sheet.Rank), type, army, templates);
            army._AllRanks.Add(type);
        }
        return army;
    }

    /// <summary>The player's body for a type: the gun itself for a cannon, else a man; a gun's fallen crew lie as its nation's second type.</summary>
    private static Template? BodyFor(Sheet sheet, UnitLook look, Ranks type, Army army, UnitTemplates templates) =>
        (sheet.Rank == Rank.Cannon ? templates.CannonBody(look, () => type, () => army._AllRanks.Count > 1 ? army._AllRanks[1] : null) : null)
        ?? templates.Body(look, () => type);

    private static Template? TemplateFor(Sheet sheet, UnitLook look, Ranks type, Army army, UnitTemplates templates) => sheet.Rank switch
    {
        Rank.Private or Rank.Sergeant => templates.Soldier(look, () => type),
        // The gun's crew are privates of its own nation unless the scene's armies say otherwise.
        Rank.Cannon => templates.Cannon(look, () => type, () => army._AllRanks.Count > 0 ? army._AllRanks[0] : null),
        _ => templates.Officer(look, () => type, sheet.DamageToRow, sheet.HealthToRow),
    };
}
