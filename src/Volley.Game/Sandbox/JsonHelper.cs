using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Volley.Engine.Storage;

namespace Volley.Game.Sandbox;

/// <summary>
/// The scenario files' text: <c>{"Items":[</c>, the records as compact JSON objects separated by
/// a comma and a space, then <c>]}</c>, all on one line. Reading takes any JSON of that shape:
/// spaces and line breaks, keys in any order, numbers in any notation, keys it does not know.
/// What cannot be read is skipped and said, never thrown: a file is a thing the player may have
/// edited by hand, or a disk may have damaged.
/// </summary>
public static class JsonHelper
{
    public const string Opening = "{\"Items\":[";
    public const string Separator = ", ";
    public const string Closing = "]}";

    /// <summary>Deeper than this is no scenario (a record is two levels down): such a file is refused before it is walked.</summary>
    public const int MaxDepth = 16;

    /// <summary>A scenario holds at most this many records; the rest of a larger file is left out, and the log says so.</summary>
    public const int MaxRecords = 20000;

    /// <summary>The wrapper of the records, for a reader that wants the whole file as one object.</summary>
    public sealed class Wrapper<T>
    {
        public T[] Items = [];
    }

    /// <summary>The wrapper's text around the records in list order.</summary>
    public static string ToJson<[DynamicallyAccessedMembers(JsonRecord.RecordMembers)] T>(IReadOnlyList<T> records)
    {
        var text = new StringBuilder(Opening.Length + Closing.Length + records.Count * 200);
        text.Append(Opening);
        for (int i = 0; i < records.Count; i++)
        {
            if (i > 0) text.Append(Separator);
            text.Append(JsonRecord.ToJson(records[i]));
        }
        text.Append(Closing);
        return text.ToString();
    }

    /// <summary>The records of a wrapper's text; whatever cannot be read is left out.</summary>
    public static T[] FromJson<[DynamicallyAccessedMembers(JsonRecord.RecordMembers)] T>(string json) where T : new() =>
        TryFromJson<T>(json, out var records, out _) ? records : records;

    /// <summary>
    /// The records of a wrapper's text. False when the text as a whole is not a wrapper (not
    /// JSON, too deep, no "Items" array): then no records. True otherwise, with every record that
    /// reads; <paramref name="problems"/> names each one left out and why.
    /// </summary>
    public static bool TryFromJson<[DynamicallyAccessedMembers(JsonRecord.RecordMembers)] T>(string json, out T[] records, out List<string> problems) where T : new()
    {
        problems = [];
        records = [];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"not JSON: {e.Message}");
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Items", out var items) || items.ValueKind != JsonValueKind.Array)
            {
                problems.Add("no \"Items\" list at the top");
                return false;
            }
            var read = new List<T>(Math.Min(items.GetArrayLength(), MaxRecords));
            int index = 0;
            foreach (var element in items.EnumerateArray())
            {
                if (read.Count >= MaxRecords)
                {
                    problems.Add($"more than {MaxRecords} records: the rest are left out");
                    break;
                }
                if (element.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"record {index} is not an object");
                }
                else if (JsonRecord.TryFromJson<T>(element.GetRawText(), out var record, out var error))
                {
                    read.Add(record);
                }
                else
                {
                    problems.Add($"record {index}: {error}");
                }
                index++;
            }
            records = read.ToArray();
            return true;
        }
    }
}
