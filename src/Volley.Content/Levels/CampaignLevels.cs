using System.Numerics;
using Volley.Content.Models.Scenery;
using static Volley.Content.Levels.LevelDesign;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Levels;

/// <summary>
/// The campaign's battles as authored data. Every field lies beyond the retreat line (x = 90):
/// the player's grid stands near x = 120, facing the enemy some forty paces off toward larger x,
/// and the battle camera looks north along z from the south. Enemy ranks run along z two paces apart,
/// with rear ranks three paces behind, so that the man behind fires over his comrade's shoulder.
/// </summary>
public static class CampaignLevels
{
    /// <summary>The middle of every level's flat battle strip.</summary>
    public static readonly Vector2 FieldCenter = new(150f, 60f);

    /// <summary>Half the flat strip's size: narrow along z, so that woods and hills frame the battle camera's view.</summary>
    public static readonly Vector2 StripHalfSize = new(55f, 22f);

    public static readonly LevelDesign[] All =
    [
        // A first taste: one line that stands and waits behind a farm.
        new()
        {
            Number = 1,
            Budget = 1000,
            BudgetChapter2 = 1200,
            FieldSeed = 3,
            Props =
            [
                new(SceneryKind.Farmhouse, new(186f, 95f), 200f),
                new(SceneryKind.HayStack, new(176f, 92f)),
                new(SceneryKind.HayStack, new(179f, 97f)),
            ],
            Lines =
            [
                new(SceneryKind.Fence, new(160f, 85f), new(200f, 85f)),
                new(SceneryKind.Fence, new(200f, 85f), new(204f, 105f)),
            ],
            Paths = [(new(186f, 89f), new(150f, 115f))],
            Copses = [new(new(112f, 92f), 9, 9f), new(new(140f, 98f), 6, 7f, Pines: true), new(new(104f, 40f), 5, 6f)],
            Enemies = [.. Line(Rank.Private, new(165f, 54f), 8, 2f, Command.HoldPosition)],
        },
        // The enemy comes on: an advancing line with sergeants, between stone walls.
        new()
        {
            Number = 2,
            Budget = 1300,
            BudgetChapter2 = 1500,
            FieldSeed = 8,
            Relief = 18f,
            Trees = 60,
            Lines =
            [
                new(SceneryKind.StoneWall, new(100f, 93f), new(150f, 95f)),
                new(SceneryKind.StoneWall, new(160f, 27f), new(205f, 25f)),
            ],
            Props = [new(SceneryKind.HayStack, new(112f, 99f))],
            Copses = [new(new(176f, 93f), 12, 11f, Pines: true), new(new(128f, 86f), 4, 5f), new(new(196f, 40f), 6, 7f)],
            Enemies =
            [
                .. Line(Rank.Private, new(170f, 52f), 4, 2f, Command.Offense),
                new(Rank.Sergeant, new(170f, 60f), Command.Offense),
                .. Line(Rank.Private, new(170f, 62f), 4, 2f, Command.Offense),
                new(Rank.Sergeant, new(170f, 70f), Command.Offense),
            ],
        },
        // A held front line with a captain, a second line marching up behind it, and a gun.
        new()
        {
            Number = 3,
            Budget = 2000,
            BudgetChapter2 = 2300,
            FieldSeed = 12,
            Trees = 55,
            Props =
            [
                new(SceneryKind.Farmhouse, new(122f, 31f), 10f),
                new(SceneryKind.HayStack, new(132f, 29f)),
            ],
            Lines =
            [
                new(SceneryKind.Fence, new(105f, 39f), new(140f, 39f)),
                new(SceneryKind.Fence, new(150f, 93f), new(200f, 97f)),
            ],
            Paths = [(new(122f, 37f), new(170f, 5f))],
            Copses = [new(new(120f, 92f), 10, 10f), new(new(188f, 90f), 7, 8f, Pines: true)],
            Enemies =
            [
                .. Line(Rank.Private, new(164f, 55f), 4, 2f, Command.HoldPosition),
                new(Rank.Captain, new(164f, 63f), Command.HoldPosition),
                .. Line(Rank.Private, new(164f, 65f), 3, 2f, Command.HoldPosition),
                .. Line(Rank.Private, new(174f, 57f), 5, 2f, Command.Offense),
                // A gun on the enemy's left, clear of the files, firing over the field.
                new(Rank.Cannon, new(182f, 74f), Command.HoldPosition),
            ],
        },
    ];
}
