using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plumewidth.MultiType;

/// <summary>
/// One value of the key-value tree: nothing, a number, a text, a list or a dictionary. A number keeps the kind it
/// was made from (flag, 32- or 64-bit integer, 32- or 64-bit float), as conversions and equality depend on it.
/// Values never change after construction and are shared between trees.
/// </summary>
public sealed class MultiTypeValue : IEquatable<MultiTypeValue>
{
    public static readonly MultiTypeValue Null = new();

    private const string InvalidState = "MultiTypeValue is in an invalid state.";
    private const string InvalidJson = "Supplied parameter is not of a valid Json type.";

    private readonly Type m_type;
    private readonly object? m_value;

    private MultiTypeValue()
    {
        m_type = Type.Null;
    }

    public MultiTypeValue(bool value) => (m_type, m_value) = (Type.Number, value);

    public MultiTypeValue(int value) => (m_type, m_value) = (Type.Number, value);

    public MultiTypeValue(long value) => (m_type, m_value) = (Type.Number, value);

    public MultiTypeValue(float value) => (m_type, m_value) = (Type.Number, value);

    public MultiTypeValue(double value) => (m_type, m_value) = (Type.Number, value);

    /// <summary>A text; none stays none, and the kind stays String.</summary>
    public MultiTypeValue(string? value) => (m_type, m_value) = (Type.String, value);

    /// <summary>The list object itself, not a copy.</summary>
    public MultiTypeValue(MultiTypeList? value) => (m_type, m_value) = (Type.List, value);

    /// <summary>The dictionary object itself, not a copy.</summary>
    public MultiTypeValue(MultiTypeDictionary? value) => (m_type, m_value) = (Type.Dictionary, value);

    /// <summary>A value from a JSON node: null, a flag, a number of one of the five kinds, a text, an array or an object.</summary>
    public MultiTypeValue(JsonNode? jsonValue)
    {
        switch (jsonValue)
        {
            case null:
                m_type = Type.Null;
                break;
            case JsonArray array:
                (m_type, m_value) = (Type.List, new MultiTypeList(array));
                break;
            case JsonObject dictionary:
                (m_type, m_value) = (Type.Dictionary, new MultiTypeDictionary(dictionary));
                break;
            case JsonValue value:
                (m_type, m_value) = FromJsonValue(value);
                break;
            default:
                throw new ArgumentException(InvalidJson, nameof(jsonValue));
        }
    }

    /// <summary>The kinds of value. A flag is a Number.</summary>
    public enum Type
    {
        Null = 0,
        Number = 1,
        String = 2,
        List = 3,
        Dictionary = 4,
    }

    public bool IsNull => m_type == Type.Null;

    public bool IsNumber => m_type == Type.Number;

    public bool IsString => m_type == Type.String;

    public bool IsList => m_type == Type.List;

    public bool IsDictionary => m_type == Type.Dictionary;

    public static implicit operator MultiTypeValue(bool value) => new(value);

    public static implicit operator MultiTypeValue(int value) => new(value);

    public static implicit operator MultiTypeValue(long value) => new(value);

    public static implicit operator MultiTypeValue(float value) => new(value);

    public static implicit operator MultiTypeValue(double value) => new(value);

    public static implicit operator MultiTypeValue(string? value) => new(value);

    public static implicit operator MultiTypeValue(MultiTypeList? value) => new(value);

    public static implicit operator MultiTypeValue(MultiTypeDictionary? value) => new(value);

    public static implicit operator MultiTypeValue(JsonNode? jsonValue) => new(jsonValue);

    public static bool operator ==(MultiTypeValue? left, MultiTypeValue? right) =>
        ReferenceEquals(left, right) || (left is not null && left.Equals(right));

    public static bool operator !=(MultiTypeValue? left, MultiTypeValue? right) => !(left == right);

    public Type GetContainedType() => m_type;

    public bool AsBool() => m_value switch
    {
        _ when m_type != Type.Number => throw new InvalidOperationException(InvalidState),
        bool b => b,
        int i => i != 0,
        long l => l != 0,
        float f => f != 0f,
        double d => d != 0d,
        _ => throw new InvalidOperationException(InvalidState),
    };

    public int AsInt() => m_value switch
    {
        _ when m_type != Type.Number => throw new InvalidOperationException(InvalidState),
        bool b => b ? 1 : 0,
        int i => i,
        long l => unchecked((int)l),
        float f => (int)f,
        double d => (int)d,
        _ => throw new InvalidOperationException(InvalidState),
    };

    public long AsLong() => m_value switch
    {
        _ when m_type != Type.Number => throw new InvalidOperationException(InvalidState),
        bool b => b ? 1 : 0,
        int i => i,
        long l => l,
        float f => (long)f,
        double d => (long)d,
        _ => throw new InvalidOperationException(InvalidState),
    };

    public float AsFloat() => m_value switch
    {
        _ when m_type != Type.Number => throw new InvalidOperationException(InvalidState),
        bool b => b ? 1f : 0f,
        int i => i,
        long l => l,
        float f => f,
        double d => (float)d,
        _ => throw new InvalidOperationException(InvalidState),
    };

    public double AsDouble() => m_value switch
    {
        _ when m_type != Type.Number => throw new InvalidOperationException(InvalidState),
        bool b => b ? 1d : 0d,
        int i => i,
        long l => l,
        float f => f,
        double d => d,
        _ => throw new InvalidOperationException(InvalidState),
    };

    /// <summary>The text; none when the content is none; any other content is a cast failure.</summary>
    public string? AsString() => (string?)m_value;

    public MultiTypeList? AsList() => (MultiTypeList?)m_value;

    public MultiTypeDictionary? AsDictionary() => (MultiTypeDictionary?)m_value;

    /// <summary>The value as a JSON node; Null, and an absent text, give the null node.</summary>
    public JsonNode? Serialise() => m_value switch
    {
        null => null,
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create(f),
        double d => JsonValue.Create(d),
        string s => JsonValue.Create(s),
        MultiTypeList list => list.Serialise(),
        MultiTypeDictionary dictionary => dictionary.Serialise(),
        _ => throw new InvalidOperationException(InvalidState),
    };

    /// <summary>
    /// Equal kinds and contents. Numbers compare in the first of flag, 32-bit integer, 64-bit integer, 32-bit float
    /// and 64-bit float that either side is stored as, so true equals 5 and the integer 1 equals 1.75.
    /// </summary>
    public bool Equals(MultiTypeValue? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        if (m_type != other.m_type)
        {
            return false;
        }

        switch (m_type)
        {
            case Type.Null:
                return true;
            case Type.Number:
                return Math.Min(NumberRank(m_value), NumberRank(other.m_value)) switch
                {
                    0 => AsBool() == other.AsBool(),
                    1 => AsInt() == other.AsInt(),
                    2 => AsLong() == other.AsLong(),
                    3 => AsFloat() == other.AsFloat(),
                    _ => AsDouble() == other.AsDouble(),
                };
            case Type.String:
                return string.Equals((string?)m_value, (string?)other.m_value, StringComparison.Ordinal);
            case Type.List:
                return (MultiTypeList?)m_value == (MultiTypeList?)other.m_value;
            default:
                return (MultiTypeDictionary?)m_value == (MultiTypeDictionary?)other.m_value;
        }
    }

    public override bool Equals(object? obj) => obj is MultiTypeValue other && Equals(other);

    public override int GetHashCode() => HashCode.Add(HashCode.InitialValue, m_value);

    public override string ToString() => m_value?.ToString() ?? (m_type == Type.Null ? "null" : string.Empty);

    private static int NumberRank(object? number) => number switch
    {
        bool => 0,
        int => 1,
        long => 2,
        float => 3,
        _ => 4,
    };

    private static (Type, object?) FromJsonValue(JsonValue value)
    {
        if (value.TryGetValue(out JsonElement element))
        {
            return element.ValueKind switch
            {
                JsonValueKind.True => (Type.Number, true),
                JsonValueKind.False => (Type.Number, false),
                JsonValueKind.String => (Type.String, element.GetString()),
                JsonValueKind.Null => (Type.Null, null),
                JsonValueKind.Number when element.TryGetInt32(out var i) => (Type.Number, i),
                JsonValueKind.Number when element.TryGetInt64(out var l) => (Type.Number, l),
                JsonValueKind.Number => (Type.Number, element.GetDouble()),
                _ => throw new ArgumentException(InvalidJson, nameof(value)),
            };
        }

        if (value.TryGetValue(out bool b))
        {
            return (Type.Number, b);
        }

        // The exact kind the node holds decides; a wider or other kind (unsigned, decimal, character) is refused.
        if (value.GetValueKind() == JsonValueKind.String && value.TryGetValue(out string? s))
        {
            return (Type.String, s);
        }

        return value.GetValue<object>() switch
        {
            int i => (Type.Number, i),
            long l => (Type.Number, l),
            float f => (Type.Number, f),
            double d => (Type.Number, d),
            _ => throw new ArgumentException(InvalidJson, nameof(value)),
        };
    }
}
