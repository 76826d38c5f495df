using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Volley.Engine.Storage;

/// <summary>What kind of JSON value a field's type becomes.</summary>
internal enum RecordValueKind
{
    Integer,
    Single,
    Double,
    Boolean,
    String,
    Enum,
    Record,
    Array,
    List,
}

/// <summary>
/// How one type is written and read by <see cref="JsonRecord"/>: its kind, and for a record its
/// public instance fields in declared order (base class first), for an array or list the shape of
/// its elements. Worked out once per type.
///
/// A trimmed build keeps what is read here of the type a caller names (its public fields and
/// constructors). The types inside it are reached through its fields and elements, which the
/// trimmer cannot follow. A struct keeps all its fields anyway; a class record held inside
/// another loses the fields the program never touches unless the field holding it says
/// <c>[DynamicDependency(JsonRecord.RecordMembers, typeof(ThatClass))]</c>.
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Cache = new();
    private static readonly Dictionary<Type, RecordShape> Building = new();

    private RecordShape([DynamicallyAccessedMembers(JsonRecord.RecordMembers)] Type type) => Type = type;

    [DynamicallyAccessedMembers(JsonRecord.RecordMembers)]
    public Type Type { get; }

    public RecordValueKind Kind { get; private set; }

    /// <summary>Range of an integer field (enums: of their underlying type).</summary>
    public long Min { get; private set; }

    public long Max { get; private set; }

    public bool IsNullable => !Type.IsValueType;

    public RecordShape? Element { get; private set; }

    public FieldInfo[] Fields { get; private set; } = [];

    public RecordShape[] FieldShapes { get; private set; } = [];

    public Dictionary<string, int> FieldIndex { get; } = new(StringComparer.Ordinal);

    public static RecordShape Of([DynamicallyAccessedMembers(JsonRecord.RecordMembers)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        lock (Building)
        {
            if (Cache.TryGetValue(type, out known)) return known;
            bool outermost = Building.Count == 0;
            if (Building.TryGetValue(type, out var inProgress)) return inProgress;
            var shape = new RecordShape(type);
            // Known while its fields are worked out, so that a record holding a list of its own kind does not recurse for ever.
            Building.Add(type, shape);
            try
            {
                shape.Analyse();
                if (outermost)
                {
                    foreach (var (builtType, built) in Building) Cache[builtType] = built;
                }
            }
            finally
            {
                if (outermost) Building.Clear();
            }
            return shape;
        }
    }

    private void Analyse()
    {
        var type = Type;
        if (type.IsEnum)
        {
            Kind = RecordValueKind.Enum;
            if (!SetRange(Enum.GetUnderlyingType(type))) (Min, Max) = (long.MinValue, long.MaxValue);
            return;
        }
        if (SetRange(type))
        {
            Kind = RecordValueKind.Integer;
            return;
        }
        if (type == typeof(float)) { Kind = RecordValueKind.Single; return; }
        if (type == typeof(double)) { Kind = RecordValueKind.Double; return; }
        if (type == typeof(bool)) { Kind = RecordValueKind.Boolean; return; }
        if (type == typeof(string)) { Kind = RecordValueKind.String; return; }
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) throw Unsupported("arrays of more than one dimension");
            Kind = RecordValueKind.Array;
            Element = Of(Inner(type.GetElementType()!));
            return;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Kind = RecordValueKind.List;
            Element = Of(Inner(type.GetGenericArguments()[0]));
            return;
        }
        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type)
            || typeof(IEnumerable).IsAssignableFrom(type) || type == typeof(object) || type == typeof(decimal)
            || Nullable.GetUnderlyingType(type) is not null)
            throw Unsupported("this type");
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null) throw Unsupported("a class without a parameterless constructor");

        Kind = RecordValueKind.Record;
        var fields = new List<FieldInfo>();
        AddFields(type, fields);
        Fields = fields.ToArray();
        FieldShapes = new RecordShape[Fields.Length];
        for (int i = 0; i < Fields.Length; i++)
        {
            FieldShapes[i] = Of(Inner(Fields[i].FieldType));
            FieldIndex[Fields[i].Name] = i;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2068",
        Justification = "A struct inside a record keeps all its fields; a class inside one is kept by the DynamicDependency on its field (see the class remarks).")]
    [return: DynamicallyAccessedMembers(JsonRecord.RecordMembers)]
    private static Type Inner(Type type) => type;

    private static void AddFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type, List<FieldInfo> fields)
    {
        if (type.BaseType is { } baseType && baseType != typeof(object) && baseType != typeof(ValueType)) AddFields(baseType, fields);
        var own = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        // Reflection does not promise declaration order; the metadata order is the declaration order.
        Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        fields.AddRange(own);
    }

    private bool SetRange(Type type)
    {
        (long min, long max) range;
        if (type == typeof(int)) range = (int.MinValue, int.MaxValue);
        else if (type == typeof(long)) range = (long.MinValue, long.MaxValue);
        else if (type == typeof(short)) range = (short.MinValue, short.MaxValue);
        else if (type == typeof(byte)) range = (byte.MinValue, byte.MaxValue);
        else if (type == typeof(sbyte)) range = (sbyte.MinValue, sbyte.MaxValue);
        else if (type == typeof(ushort)) range = (ushort.MinValue, ushort.MaxValue);
        else if (type == typeof(uint)) range = (uint.MinValue, uint.MaxValue);
        else return false;
        (Min, Max) = range;
        return true;
    }

    private NotSupportedException Unsupported(string what) =>
        new($"JSON records cannot hold {what} ({Type}); use ints, floats, doubles, bools, strings, enums, records, arrays or lists");
}
