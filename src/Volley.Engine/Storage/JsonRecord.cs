using System.Buffers;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Volley.Engine.Storage;

/// <summary>
/// Writes a record (a class or struct with public fields) as one compact JSON object whose keys
/// are its field names in declared order, and reads such an object back. Saved scenarios are
/// made of these.
///
/// Ints are JSON integers; floats and doubles the shortest numbers that read back to the same
/// value (NaN and the infinities, which JSON lacks, as the strings "NaN", "Infinity",
/// "-Infinity"); bools, strings (escaped), enums as their number; nested records as objects;
/// arrays and lists as JSON arrays, so that a wrapper such as <c>{"Items":[{...},{...}]}</c> is
/// simply a record with one array field.
///
/// Reading accepts any JSON notation of a number (3.0 or 1e2 for an int, as long as it is
/// whole), ignores keys the record does not have and leaves missing fields at the values the
/// record's constructor gives them. Malformed text or a value of the wrong kind is reported by
/// <see cref="TryFromJson{T}"/> with a message that names the place, never thrown into the game.
/// </summary>
public static class JsonRecord
{
    /// <summary>What a record type must keep in a trimmed build: its public fields and constructors (a list's takes its capacity).</summary>
    public const DynamicallyAccessedMemberTypes RecordMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicConstructors;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Player-typed names in any language stay readable; only what JSON requires is escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The record as one compact JSON object. Throws <see cref="NotSupportedException"/> for a field type records cannot hold.</summary>
    public static string ToJson<[DynamicallyAccessedMembers(RecordMembers)] T>(T record)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            var shape = RecordShape.Of(typeof(T));
            if (shape.Kind != RecordValueKind.Record) throw new NotSupportedException($"{typeof(T)} is not a record (a class or struct with public fields)");
            WriteValue(writer, shape, record);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a record; false with a message saying what and where when the text is not such a record.</summary>
    public static bool TryFromJson<[DynamicallyAccessedMembers(RecordMembers)] T>(string? json, out T record, out string error) where T : new()
    {
        record = default!;
        if (json is null)
        {
            error = "there is no JSON text (null)";
            return false;
        }
        var shape = RecordShape.Of(typeof(T));
        if (shape.Kind != RecordValueKind.Record) throw new NotSupportedException($"{typeof(T)} is not a record (a class or struct with public fields)");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            error = $"malformed JSON: {e.Message}";
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"expected a JSON object, found {Describe(document.RootElement.ValueKind)}";
                return false;
            }
            try
            {
                if (!TryReadValue(document.RootElement, shape, "", out var value, out error)) return false;
                record = (T)value!;
                return true;
            }
            catch (InvalidOperationException e)
            {
                // A name or string that escapes half of a surrogate pair ("\uDC00") has no text.
                error = $"a name or string in it is not text: {e.Message}";
                return false;
            }
        }
    }

    /// <summary>Reads a record; throws <see cref="FormatException"/> with the message of <see cref="TryFromJson{T}"/>.</summary>
    public static T FromJson<[DynamicallyAccessedMembers(RecordMembers)] T>(string json) where T : new() =>
        TryFromJson<T>(json, out var record, out var error) ? record : throw new FormatException(error);

    // ---------------------------------------------------------------- writing

    private static void WriteValue(Utf8JsonWriter writer, RecordShape shape, object? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (shape.Kind)
        {
            case RecordValueKind.Integer:
            case RecordValueKind.Enum:
                if (value is uint u) writer.WriteNumberValue(u);
                else writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case RecordValueKind.Single:
                WriteFloat(writer, (float)value);
                break;
            case RecordValueKind.Double:
                double d = (double)value;
                if (double.IsFinite(d)) writer.WriteRawValue(JsonNumbers.Format(d), skipInputValidation: true);
                else writer.WriteStringValue(JsonNumbers.FormatNonFinite(d));
                break;
            case RecordValueKind.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case RecordValueKind.String:
                writer.WriteStringValue((string)value);
                break;
            case RecordValueKind.Array:
            case RecordValueKind.List:
                writer.WriteStartArray();
                foreach (var item in (IEnumerable)value) WriteValue(writer, shape.Element!, item);
                writer.WriteEndArray();
                break;
            case RecordValueKind.Record:
                writer.WriteStartObject();
                for (int i = 0; i < shape.Fields.Length; i++)
                {
                    writer.WritePropertyName(shape.Fields[i].Name);
                    WriteValue(writer, shape.FieldShapes[i], shape.Fields[i].GetValue(value));
                }
                writer.WriteEndObject();
                break;
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float f)
    {
        if (float.IsFinite(f)) writer.WriteRawValue(JsonNumbers.Format(f), skipInputValidation: true);
        else writer.WriteStringValue(JsonNumbers.FormatNonFinite(f));
    }

    // ---------------------------------------------------------------- reading

    private static bool TryReadValue(JsonElement element, RecordShape shape, string place, out object? value, out string error)
    {
        value = null;
        error = "";
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (shape.IsNullable) return true;
            return Fail(place, $"expected {Expected(shape)}, found null", out error);
        }
        switch (shape.Kind)
        {
            case RecordValueKind.Integer:
            case RecordValueKind.Enum:
                if (element.ValueKind != JsonValueKind.Number) return Fail(place, $"expected {Expected(shape)}, found {Describe(element.ValueKind)}", out error);
                if (!JsonNumbers.TryGetWholeNumber(element, shape.Min, shape.Max, out long whole))
                    return Fail(place, $"{element.GetRawText()} is not a whole number from {shape.Min} to {shape.Max}", out error);
                value = shape.Kind == RecordValueKind.Enum ? Enum.ToObject(shape.Type, whole) : Convert.ChangeType(whole, shape.Type, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            case RecordValueKind.Single:
            case RecordValueKind.Double:
                if (!TryReadFloating(element, shape.Kind == RecordValueKind.Single, out value))
                    return Fail(place, $"expected {Expected(shape)}, found {Describe(element.ValueKind)} {Excerpt(element)}", out error);
                return true;
            case RecordValueKind.Boolean:
                if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail(place, $"expected true or false, found {Describe(element.ValueKind)}", out error);
                value = element.GetBoolean();
                return true;
            case RecordValueKind.String:
                if (element.ValueKind != JsonValueKind.String) return Fail(place, $"expected a string, found {Describe(element.ValueKind)}", out error);
                value = element.GetString();
                return true;
            case RecordValueKind.Array:
            case RecordValueKind.List:
                return TryReadSequence(element, shape, place, out value, out error);
            default:
                return TryReadRecord(element, shape, place, out value, out error);
        }
    }

    private static bool TryReadFloating(JsonElement element, bool single, out object? value)
    {
        value = null;
        if (element.ValueKind == JsonValueKind.Number)
        {
            // Parsed straight to float, not through double, so that 0.45 is exactly 0.45f.
            if (single && element.TryGetSingle(out float f)) value = f;
            else if (!single && element.TryGetDouble(out double d)) value = d;
            return value is not null;
        }
        if (element.ValueKind == JsonValueKind.String && JsonNumbers.TryParseNonFinite(element.GetString(), out float special))
        {
            value = single ? (object)special : (double)special;
            return true;
        }
        return false;
    }

    private static bool TryReadSequence(JsonElement element, RecordShape shape, string place, out object? value, out string error)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Array) return Fail(place, $"expected an array, found {Describe(element.ValueKind)}", out error);
        int count = element.GetArrayLength();
        var elementShape = shape.Element!;
        IList items = shape.Kind == RecordValueKind.Array
            ? Array.CreateInstance(elementShape.Type, count)
            : (IList)Activator.CreateInstance(shape.Type, count)!;
        int index = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (!TryReadValue(item, elementShape, $"{place}[{index}]", out var itemValue, out error)) return false;
            if (shape.Kind == RecordValueKind.Array) items[index] = itemValue;
            else items.Add(itemValue);
            index++;
        }
        value = items;
        error = "";
        return true;
    }

    private static bool TryReadRecord(JsonElement element, RecordShape shape, string place, out object? value, out string error)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Object) return Fail(place, $"expected an object, found {Describe(element.ValueKind)}", out error);
        // Boxed once, so that the fields of a struct are set on the same copy.
        object record = Activator.CreateInstance(shape.Type)!;
        foreach (var property in element.EnumerateObject())
        {
            if (!shape.FieldIndex.TryGetValue(property.Name, out int i)) continue;
            string fieldPlace = place.Length == 0 ? property.Name : $"{place}.{property.Name}";
            if (!TryReadValue(property.Value, shape.FieldShapes[i], fieldPlace, out var fieldValue, out error)) return false;
            shape.Fields[i].SetValue(record, fieldValue);
        }
        value = record;
        error = "";
        return true;
    }

    private static bool Fail(string place, string message, out string error)
    {
        error = place.Length == 0 ? message : $"{place}: {message}";
        return false;
    }

    private static string Expected(RecordShape shape) => shape.Kind switch
    {
        RecordValueKind.Integer or RecordValueKind.Enum => "a whole number",
        RecordValueKind.Single or RecordValueKind.Double => "a number",
        RecordValueKind.Boolean => "true or false",
        RecordValueKind.String => "a string",
        RecordValueKind.Array or RecordValueKind.List => "an array",
        _ => "an object",
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Excerpt(JsonElement element)
    {
        string raw = element.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
