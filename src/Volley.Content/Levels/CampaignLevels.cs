using System.Numerics;

namespace Volley.Content.Levels;

/// <summary>
/// The campaign's battles, read from the level files that travel inside the content. Every field lies beyond the retreat line (x = 90):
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

    /// <summary>The names the level files travel under inside the content: "Volley.Levels.level-01.json" and on.</summary>
    public const string ResourcePrefix = "Volley.Levels.";

    private static readonly Lazy<(LevelDesign[] Levels, string[] Problems)> Loaded = new(Load);

    /// <summary>The campaign's levels in the order of their files; a file that does not read is left out (and named in <see cref="Problems"/>).</summary>
    public static LevelDesign[] All => Loaded.Value.Levels;

    /// <summary>What was wrong with the level files when they were read; the content check fails on any.</summary>
    public static IReadOnlyList<string> Problems => Loaded.Value.Problems;

    /// <summary>The level file's name for a level's number.</summary>
    public static string FileName(int number) => $"level-{number:00}.json";

    private static (LevelDesign[], string[]) Load()
    {
        var assembly = typeof(CampaignLevels).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
        var levels = new List<LevelDesign>();
        var problems = new List<string>();
        foreach (var name in names)
        {
            string file = name[ResourcePrefix.Length..];
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            var level = LevelFile.Read(reader.ReadToEnd(), file, problems);
            if (level is null) continue;
            if (FileName(level.Number) != file) problems.Add($"{file} holds level {level.Number}: its file should be {FileName(level.Number)}");
            levels.Add(level);
        }
        return ([.. levels], [.. problems]);
    }
}
