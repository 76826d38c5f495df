/*
 * Checks the turning of records into JSON and back, where a record is a struct or class whose
 * public instance fields become the keys. The nested types give the shapes: a small struct, a
 * class with one field of each supported kind, wrappers around an array or a list, and one with a
 * field type that is refused. The tests compare exact text on the way out, and on the way in the
 * values, the untouched defaults or the wording of the error.
 */
using Volley.Engine.Storage;

namespace Volley.Engine.Tests.Storage;

public sealed class JsonRecordTests
{
    /// <summary>
    /// Written as its number, so the order matters: Neutral is 2 in the JSON.
    /// </summary>
    public enum Side { Ally, Enemy, Neutral }

    /// <summary>Shaped like a placed object of a saved scenario.</summary>
    public struct Placed
    {
        public int _IndexOfSandboxItem;
        public float _PositionX, _PositionY, _PositionZ;
        public Side _Faction;
    }

    /// <summary>
    /// The static and the private field are there to be left out; the round trip looks for their
    /// names in the JSON.
    /// </summary>
    public sealed class Everything
    {
        public int Count = -1; // a default that a missing key must leave alone
        public long Big;
        public float Ratio;
        public double Precise;
        public bool Flag;
        public string? Label = "unnamed";
        public Side Side;
        public Placed Nested;
        public int[]? Levels;
        public List<string>? Names;
        public static int NotAField = 9;
        private int _hidden = 3;
        public int Hidden => _hidden;
    }

    /// <summary>
    /// Has the same key as ListWrapper, so text written from a list can be read into an array.
    /// Items starts as null, so an empty array after reading must have come from the text.
    /// </summary>
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }

    public sealed class ListWrapper<T>
    {
        public List<T> Items = new();
    }

    [Fact]
    public void A_record_is_one_compact_object_keyed_by_its_fields_in_declared_order()
    {
        var placed = new Placed { _IndexOfSandboxItem = 3, _PositionX = 1.5f, _PositionY = 0.45f, _PositionZ = -20f, _Faction = Side.Neutral };

        // Keys follow the order of the fields and there are no spaces. Numbers take their short
        // form: 0.45f stays 0.45 rather than showing its binary error, and -20f loses its
        // fraction.
        Assert.Equal("{\"_IndexOfSandboxItem\":3,\"_PositionX\":1.5,\"_PositionY\":0.45,\"_PositionZ\":-20,\"_Faction\":2}", JsonRecord.ToJson(placed));
    }

    [Fact]
    public void Every_kind_of_field_round_trips()
    {
        // The values are the awkward ones: the lowest long, fractions that binary cannot hold
        // exactly, a label full of characters that need escaping, and NaN and infinity, for which
        // JSON has no number.
        var original = new Everything
        {
            Count = 12,
            Big = long.MinValue,
            Ratio = 0.1f,
            Precise = Math.PI,
            Flag = true,
            Label = "Roßbach \"1757\"\\\n\t<é>",
            Side = Side.Enemy,
            Nested = new Placed { _IndexOfSandboxItem = 7, _PositionX = float.NaN, _PositionY = float.NegativeInfinity, _Faction = Side.Ally },
            Levels = [1, 5, 3],
            Names = ["a", "", "ü"],
        };

        string json = JsonRecord.ToJson(original);
        Assert.True(JsonRecord.TryFromJson<Everything>(json, out var copy, out var error), error);

        // Writing the copy again compares all written fields at once, also those not looked at one
        // by one below.
        Assert.Equal(json, JsonRecord.ToJson(copy));
        Assert.Equal((12, long.MinValue, 0.1f, Math.PI, true), (copy.Count, copy.Big, copy.Ratio, copy.Precise, copy.Flag));
        Assert.Equal(original.Label, copy.Label);
        Assert.Equal(Side.Enemy, copy.Side);
        Assert.True(float.IsNaN(copy.Nested._PositionX));
        Assert.Equal(float.NegativeInfinity, copy.Nested._PositionY);
        Assert.Equal([1, 5, 3], copy.Levels!);
        Assert.Equal(["a", "", "ü"], copy.Names!);
        Assert.DoesNotContain("NotAField", json);
        Assert.DoesNotContain("hidden", json);
        // Only the quotes, the backslash and the control characters are escaped; ß, é and the
        // angle brackets stand as they are.
        Assert.Contains("\"Label\":\"Roßbach \\\"1757\\\"\\\\\\n\\t<é>\"", json);
    }

    /// <summary>
    /// Among these are the smallest positive float and the largest. 16777217 is one more than 2 to
    /// the power of 24, beyond which floats skip odd numbers, so the value tested is really
    /// 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.45f)]
    [InlineData(0.1f)]
    [InlineData(1e-45f)]
    [InlineData(3.4028235e38f)]
    [InlineData(-123456.79f)]
    [InlineData(16777217f)]
    public void Floats_read_back_to_the_same_float(float value)
    {
        var json = JsonRecord.ToJson(new Placed { _PositionX = value });

        var copy = JsonRecord.FromJson<Placed>(json);

        // Comparing the bits leaves no room for a value that is merely close.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(copy._PositionX));
    }

    [Fact]
    public void A_wrapper_holds_a_list_of_records_as_saved_scenarios_do()
    {
        var items = new ListWrapper<Placed>();
        items.Items.Add(new Placed { _IndexOfSandboxItem = 1, _PositionX = 2f, _Faction = Side.Enemy });
        items.Items.Add(new Placed { _IndexOfSandboxItem = 4 });

        string json = JsonRecord.ToJson(items);
        Assert.StartsWith("{\"Items\":[{\"_IndexOfSandboxItem\":1,", json);

        // What the game writes by hand, with ", " between records, reads into an array wrapper.
        string handMade = "{\"Items\":[" + JsonRecord.ToJson(items.Items[0]) + ", " + JsonRecord.ToJson(items.Items[1]) + "]}";
        // The blank after the comma is allowed by JSON, though ToJson itself writes none.
        Assert.True(JsonRecord.TryFromJson<Wrapper<Placed>>(handMade, out var read, out var error), error);
        Assert.Equal(items.Items, read.Items);

        Assert.True(JsonRecord.TryFromJson<Wrapper<Placed>>("{\"Items\":[]}", out var empty, out _));
        Assert.Empty(empty.Items!);
    }

    /// <summary>
    /// What counts is the value and not the notation: 1e2 is 100 and 3.0 is 3. When a key comes
    /// twice, the last one wins.
    /// </summary>
    [Theory]
    [InlineData("{\"Count\":3.0}", 3)]
    [InlineData("{\"Count\":1e2}", 100)]
    [InlineData("{\"Count\":1E+2}", 100)]
    [InlineData("{\"Count\":-0.0}", 0)]
    [InlineData("{\"Count\":2147483647}", int.MaxValue)]
    [InlineData("{\"Count\":3,\"Count\":4}", 4)]
    public void Any_notation_of_a_whole_number_fills_an_int(string json, int expected)
    {
        Assert.True(JsonRecord.TryFromJson<Everything>(json, out var record, out var error), error);
        Assert.Equal(expected, record.Count);
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_missing_fields_keep_their_defaults()
    {
        // The value under "Extra" is nested, so the reader has to skip all of it to find the next
        // key at the right place.
        const string json = "{\"Flag\":true,\"Extra\":{\"deep\":[1,2,{\"x\":null}]},\"Renamed\":5}";

        Assert.True(JsonRecord.TryFromJson<Everything>(json, out var record, out var error), error);

        Assert.True(record.Flag);
        // It is -1 and not 0, so the record's own initializers ran before the keys were filled in.
        Assert.Equal(-1, record.Count);
        Assert.Equal("unnamed", record.Label);
        Assert.Null(record.Levels);
    }

    /// <summary>
    /// Each expected text is only the beginning of the message. Errors in a value start with the
    /// path to it, such as Levels[1] for the second element or Nested._Faction for a field within a
    /// field.
    /// </summary>
    [Theory]
    [InlineData("", "malformed JSON")]
    [InlineData("{\"Count\":", "malformed JSON")]
    [InlineData("{\"Count\":1,}", "malformed JSON")]
    [InlineData("{'Count':1}", "malformed JSON")]
    [InlineData("{\"Count\":1} trailing", "malformed JSON")]
    [InlineData("[1,2]", "expected a JSON object, found an array")]
    [InlineData("{\"Count\":3.5}", "Count: 3.5 is not a whole number")]
    [InlineData("{\"Count\":1e10}", "Count: 1e10 is not a whole number from -2147483648 to 2147483647")]
    [InlineData("{\"Count\":\"3\"}", "Count: expected a whole number, found a string")]
    [InlineData("{\"Count\":null}", "Count: expected a whole number, found null")]
    [InlineData("{\"Ratio\":\"fast\"}", "Ratio: expected a number, found a string \"fast\"")]
    [InlineData("{\"Flag\":1}", "Flag: expected true or false, found a number")]
    [InlineData("{\"Levels\":[1,\"x\"]}", "Levels[1]: expected a whole number, found a string")]
    [InlineData("{\"Nested\":{\"_Faction\":0.5}}", "Nested._Faction: 0.5 is not a whole number")]
    [InlineData("{\"Names\":{}}", "Names: expected an array, found an object")]
    [InlineData("{\"Label\":\"\\uDC00\"}", "a name or string in it is not text")] // half of a surrogate pair, escaped
    [InlineData("{\"\\uD800\":1}", "a name or string in it is not text")]
    [InlineData("{\"Names\":[\"a\",\"\\uDFFFb\"]}", "a name or string in it is not text")]
    public void Malformed_text_is_reported_with_where_it_went_wrong(string json, string expected)
    {
        Assert.False(JsonRecord.TryFromJson<Everything>(json, out _, out var error));
        Assert.StartsWith(expected, error);
        // The throwing form has to refuse the same texts, with a FormatException.
        Assert.Throws<FormatException>(() => JsonRecord.FromJson<Everything>(json));
    }

    [Fact]
    public void Nulls_fill_reference_fields_and_null_text_is_an_error()
    {
        Assert.True(JsonRecord.TryFromJson<Everything>("{\"Label\":null,\"Levels\":null,\"Names\":null}", out var record, out _));
        // A null that is given replaces the default "unnamed", whereas a missing key would have
        // left it.
        Assert.Null(record.Label);
        Assert.StartsWith("{\"Count\":-1,\"Big\":0,\"Ratio\":0,\"Precise\":0,\"Flag\":false,\"Label\":null,", JsonRecord.ToJson(record));

        // A null text is reported like any other bad text, without an exception.
        Assert.False(JsonRecord.TryFromJson<Everything>(null, out _, out var error));
        Assert.Contains("null", error);
    }

    /// <summary>
    /// The table is empty, so the refusal comes from the type of the field and not from anything in
    /// it.
    /// </summary>
    public sealed class Unsupported
    {
        public Dictionary<string, int> Table = new();
    }

    [Fact]
    public void A_field_type_records_cannot_hold_is_a_programming_error_named_at_once()
    {
        var e = Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new Unsupported()));
        Assert.Contains("Dictionary", e.Message);
    }
}
