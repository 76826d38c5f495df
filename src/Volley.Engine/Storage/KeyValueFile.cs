using System.Buffers;
using System.Text.Json;

namespace Volley.Engine.Storage;

/// <summary>
/// The key-value store's file: one JSON object with a group of integers, a group of floats and,
/// when there are any, a group of texts:
/// <c>{"ints": {"GoldKey": 700}, "floats": {"LookSensitivityKey": 0.45}, "texts": {"Name": "x"}}</c>.
/// A version that knows no texts keeps their group as a member it does not understand.
///
/// Reading takes what can be read and says what it could not. A value of the wrong type (a
/// string where a number belongs, 1.5 among the integers, a number too large) reads as its
/// key's default and is kept as it stands; so is any other top-level member, which a later
/// version may have written. A file cut off or broken half way keeps every value that was
/// whole before the break: the reader is told the text may go on, so that it never takes a
/// number cut short ("12" of "1250") for a whole one. A key the file names twice keeps its
/// first value.
/// </summary>
internal static class KeyValueFile
{
    private const string IntsKey = "ints";
    private const string FloatsKey = "floats";
    private const string TextsKey = "texts";

    // A later version may nest as deep as it likes; the file's size is the only bound.
    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = int.MaxValue };

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static KeyValueReadReport Read(ReadOnlySpan<byte> bytes, KeyValueContent into)
    {
        var report = new KeyValueReadReport();
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, new JsonReaderState(ReaderOptions));
        try
        {
            if (!reader.Read())
            {
                report.Damage = bytes.IsWhiteSpace() ? "it is empty" : "it is cut off";
                return report;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                report.Damage = "its top is not an object";
                return report;
            }
            if (!ReadMembers(ref reader, bytes, into, report)) return report;
            if (!bytes[(int)reader.BytesConsumed..].IsWhiteSpace()) report.Damage = "something follows its end";
        }
        catch (JsonException e)
        {
            report.Damage = $"it is not JSON from byte {reader.BytesConsumed} on ({e.Message})";
        }
        return report;
    }

    /// <summary>The members of the top object; false (with the damage noted) when the text ends before it does.</summary>
    private static bool ReadMembers(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, KeyValueContent into, KeyValueReadReport report)
    {
        while (true)
        {
            if (!reader.Read()) return CutOff(report);
            if (reader.TokenType == JsonTokenType.EndObject) return true;
            string? name = TryGetText(ref reader);
            if (!reader.Read()) return CutOff(report);

            StoredKind? group = name switch
            {
                IntsKey => StoredKind.Int,
                FloatsKey => StoredKind.Float,
                TextsKey => StoredKind.Text,
                _ => null,
            };
            if (group is { } kind && reader.TokenType == JsonTokenType.StartObject)
            {
                if (!ReadGroup(ref reader, bytes, kind, into, report)) return false;
                continue;
            }
            if (!TryTakeJson(ref reader, bytes, out var json)) return CutOff(report);
            if (name is null) report.Lost.Add("a member whose name is not text");
            else if (group is not null) report.Lost.Add($"\"{name}\", which is not an object");
            else into.SetOtherMember(name, json);
        }
    }

    private static bool ReadGroup(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, StoredKind kind, KeyValueContent into, KeyValueReadReport report)
    {
        string groupName = GroupName(kind);
        while (true)
        {
            if (!reader.Read()) return CutOff(report);
            if (reader.TokenType == JsonTokenType.EndObject) return true;
            string? key = TryGetText(ref reader);
            if (!reader.Read()) return CutOff(report);

            StoredValue? value = kind switch
            {
                StoredKind.Float => TryReadFloat(ref reader),
                StoredKind.Text => TryReadText(ref reader),
                _ => TryReadInt(ref reader),
            };
            if (value is null)
            {
                if (!TryTakeJson(ref reader, bytes, out var json)) return CutOff(report);
                if (key is null)
                {
                    report.Lost.Add($"a key among the {groupName} whose name is not text");
                    continue;
                }
                value = StoredValue.NotUnderstood(kind, json);
                string expected = kind switch
                {
                    StoredKind.Float => "a float",
                    StoredKind.Text => "a text",
                    _ => "an integer",
                };
                report.NotUnderstood.Add($"the value of \"{key}\" is not {expected}");
            }
            if (key is null) report.Lost.Add($"a key among the {groupName} whose name is not text");
            // The game writes each key once; a second one is a damaged name that now reads as
            // another key's (a flipped bit makes "Key5" "Key4"), so the first, intact one is kept.
            else if (!into.Values.TryAdd(key, value.Value)) report.Lost.Add($"a second \"{key}\" (the first is kept)");
        }
    }

    private static StoredValue? TryReadInt(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number) return null;
        return JsonNumbers.TryGetWholeNumber(reader.ValueSpan, int.MinValue, int.MaxValue, out long whole) ? StoredValue.Of((int)whole) : null;
    }

    private static StoredValue? TryReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // A number too large for a float is not infinity: the game never wrote one as a number.
            return reader.TryGetSingle(out float f) && float.IsFinite(f) ? StoredValue.Of(f) : null;
        }
        if (reader.TokenType == JsonTokenType.String && JsonNumbers.TryParseNonFinite(TryGetText(ref reader), out float nonFinite)) return StoredValue.Of(nonFinite);
        return null;
    }

    private static StoredValue? TryReadText(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String) return null;
        return TryGetText(ref reader) is { } text ? StoredValue.Of(text) : null;
    }

    private static string GroupName(StoredKind kind) => kind switch
    {
        StoredKind.Float => FloatsKey,
        StoredKind.Text => TextsKey,
        _ => IntsKey,
    };

    /// <summary>A name or string as text; null when its bytes are not UTF-8 or it escapes half of a surrogate pair.</summary>
    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The current value, however deep, as its JSON text; false when the text ends inside it.</summary>
    private static bool TryTakeJson(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, out byte[] json)
    {
        int start = (int)reader.TokenStartIndex;
        json = [];
        if (!reader.TrySkip()) return false;
        json = bytes[start..(int)reader.BytesConsumed].ToArray();
        return true;
    }

    private static bool CutOff(KeyValueReadReport report)
    {
        report.Damage = "it is cut off before its end";
        return false;
    }

    private static bool IsWhiteSpace(this ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')) return false;
        }
        return true;
    }

    // ---------------------------------------------------------------- writing

    public static byte[] Write(KeyValueContent content)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteGroup(writer, content, StoredKind.Int, always: true);
            WriteGroup(writer, content, StoredKind.Float, always: true);
            // Only a store that holds texts has their group: a file of numbers stays as it always was.
            WriteGroup(writer, content, StoredKind.Text, always: false);
            foreach (var (name, json) in content.OtherMembers)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(json, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteGroup(Utf8JsonWriter writer, KeyValueContent content, StoredKind kind, bool always)
    {
        // Sorted, so that the file of the same values is always the same file.
        var keys = new List<string>();
        foreach (var (key, value) in content.Values)
        {
            if (value.Kind == kind) keys.Add(key);
        }
        if (keys.Count == 0 && !always) return;
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject(GroupName(kind));
        foreach (var key in keys)
        {
            var value = content.Values[key];
            writer.WritePropertyName(key);
            if (value.Unread is { } json) writer.WriteRawValue(json, skipInputValidation: true);
            else if (kind == StoredKind.Text) writer.WriteStringValue(value.Text);
            else if (kind == StoredKind.Int) writer.WriteNumberValue(value.Int);
            else if (float.IsFinite(value.Float)) writer.WriteRawValue(JsonNumbers.Format(value.Float), skipInputValidation: true);
            else writer.WriteStringValue(JsonNumbers.FormatNonFinite(value.Float));
        }
        writer.WriteEndObject();
    }
}
