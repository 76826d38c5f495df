using System.Globalization;
using System.Reflection;
using Volley.Engine.Core;
using Volley.Game.Battle;

namespace Volley.Game.Progress;

/// <summary>
/// The whole set of a world's saved values as texts by field name, and back: what a replay
/// starts its battle from (the save as it stood, the side chosen, the scenario to load…). The
/// chosen army is kept as its nation; the caller hands back an army of that nation.
/// </summary>
public static class SavedValuesCopy
{
    private const string ArmyField = nameof(SavedValuesState.SetArmy);

    private static readonly FieldInfo[] Fields = typeof(SavedValuesState).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.Name != nameof(SavedValuesState.Written)).OrderBy(f => f.Name, StringComparer.Ordinal).ToArray();

    /// <summary>Every value of the world's set, as text.</summary>
    public static Dictionary<string, string> Capture(World world)
    {
        var state = SavedValues.Of(world);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in Fields)
        {
            object? value = field.GetValue(state);
            string? text = value switch
            {
                null => null,
                int i => i.ToString(CultureInfo.InvariantCulture),
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                bool b => b ? "1" : "0",
                string s => s,
                List<int> list => string.Join(',', list.Select(v => v.ToString(CultureInfo.InvariantCulture))),
                int[] array => string.Join(',', array.Select(v => v.ToString(CultureInfo.InvariantCulture))),
                Army army => army._Nation.ToString(),
                string?[] texts => null,
                _ => throw new InvalidOperationException($"the saved value {field.Name} is of a kind a replay cannot keep ({field.FieldType.Name})"),
            };
            if (value is string?[] entries)
            {
                for (int i = 0; i < entries.Length; i++)
                {
                    if (entries[i] is { } entry) values[$"{field.Name}[{i}]"] = entry;
                }
                continue;
            }
            if (text is not null) values[field.Name] = text;
        }
        return values;
    }

    /// <summary>
    /// Gives the world a set made from <paramref name="values"/> (fields not named keep the
    /// defaults of a new game). A value that cannot be read is an error: the replay is damaged.
    /// </summary>
    public static void Restore(World world, IReadOnlyDictionary<string, string> values, Func<Nation, Army> armyOf)
    {
        var state = new SavedValuesState();
        foreach (var field in Fields)
        {
            var type = field.FieldType;
            if (type == typeof(string?[]))
            {
                var entries = (string?[])field.GetValue(state)!;
                for (int i = 0; i < entries.Length; i++) entries[i] = values.GetValueOrDefault($"{field.Name}[{i}]");
                continue;
            }
            if (!values.TryGetValue(field.Name, out var text))
            {
                if (!type.IsValueType) field.SetValue(state, null);
                continue;
            }
            object value = type == typeof(int) ? int.Parse(text, CultureInfo.InvariantCulture)
                : type == typeof(float) ? float.Parse(text, CultureInfo.InvariantCulture)
                : type == typeof(bool) ? text == "1"
                : type == typeof(string) ? text
                : type == typeof(List<int>) ? Numbers(text).ToList()
                : type == typeof(int[]) ? Numbers(text).ToArray()
                : type == typeof(Army) && field.Name == ArmyField ? armyOf(Enum.Parse<Nation>(text))
                : throw new FormatException($"the saved value {field.Name} is of a kind a replay cannot keep");
            field.SetValue(state, value);
        }
        world.Services.SetSession(state);
    }

    private static IEnumerable<int> Numbers(string text) =>
        text.Length == 0 ? [] : text.Split(',').Select(t => int.Parse(t, CultureInfo.InvariantCulture));
}
