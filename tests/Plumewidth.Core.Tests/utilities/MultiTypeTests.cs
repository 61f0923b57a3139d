/*
 * Checks a value type that can hold a flag, number, text, list, dictionary or nothing, along with
 * the builders for its lists and dictionaries. Conversion and equality come first, as tables of
 * cases, because the later tests compare whole trees with the same equality. The rest covers
 * failing reads, placeholder conversions, the way to JSON nodes and back, and hashing. Numbers of
 * different kinds can be equal here, so a test that cares about the stored kind has to ask for it
 * separately.
 */
using System.Text.Json.Nodes;
using Plumewidth.MultiType;

namespace Plumewidth.Tests.utilities;

public class MultiTypeTests
{
    /// <summary>
    /// The long 4294967297 is 2^32 + 1, so as an int it keeps only its low 32 bits, which are 1.
    /// Fractions are cut towards zero, so -2.9 gives -2. NaN counts as true but gives 0 as an int
    /// or a long. The double column of the float row is the widened float, which is not the same
    /// number as the double -2.9.
    /// </summary>
    public static TheoryData<MultiTypeValue, bool, int, long, float, double> Conversions => new()
    {
        // stored value, then as flag, int, long, float, double
        { false, false, 0, 0L, 0f, 0d },
        { true, true, 1, 1L, 1f, 1d },
        { -7, true, -7, -7L, -7f, -7d },
        { 4294967297L, true, 1, 4294967297L, 4294967297f, 4294967297d },
        { -2.9f, true, -2, -2L, -2.9f, (double)-2.9f },
        { 0.0, false, 0, 0L, 0f, 0d },
        { double.NaN, true, 0, 0L, float.NaN, double.NaN },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_number_converts_by_the_kind_it_was_stored_as(MultiTypeValue value, bool asBool, int asInt, long asLong, float asFloat, double asDouble)
    {
        // Tuples compare their members with Equals, under which NaN equals NaN; with the ==
        // operator the NaN row could not pass.
        Assert.Equal((asBool, asInt, asLong, asFloat, asDouble), (value.AsBool(), value.AsInt(), value.AsLong(), value.AsFloat(), value.AsDouble()));
    }

    /// <summary>
    /// The wider value is first converted to the narrower kind. With true and 5, the 5 becomes
    /// true; with false and 0.25, the 0.25 also becomes true, so they differ; 1 and 1.5 meet as
    /// ints, and 0.1 is rounded to a float before it meets 0.1f. A number never equals the text
    /// that spells it in these cases, and a null text differs from an empty one. Lists use the same
    /// rule element by element and must have the same length.
    /// </summary>
    public static TheoryData<MultiTypeValue, MultiTypeValue, bool> Equalities => new()
    {
        { true, 5, true },
        { false, 0.25, false },
        { 1, 1.5, true },
        { 1.5, 1, true },
        { 0.5f, 0.5, true },
        { 0.1f, 0.1, true },
        { 3L, 3.7, true },
        { 2, "2", false },
        { double.NaN, double.NaN, false },
        { (string?)null, (string?)null, true },
        { (string?)null, string.Empty, false },
        { MultiTypeValue.Null, new MultiTypeValue((JsonNode?)null), true },
        { new MultiTypeListBuilder().Add(1).Add("a").Build(), new MultiTypeListBuilder().Add(1.9).Add("a").Build(), true },
        { new MultiTypeListBuilder().Add(1).Build(), new MultiTypeListBuilder().Add(1).Add(1).Build(), false },
    };

    [Theory]
    [MemberData(nameof(Equalities))]
    public void Values_compare_in_the_narrower_numeric_kind_and_by_content_otherwise(MultiTypeValue left, MultiTypeValue right, bool equal)
    {
        Assert.Equal(equal, left == right);
        // Swaps the sides and goes through the object overload, so both the symmetry of the
        // comparison and its agreement with the operator are checked.
        Assert.Equal(equal, right.Equals((object)left));
        Assert.Equal(!equal, left != right);
    }

    [Fact]
    public void Dictionaries_are_equal_whatever_their_order_and_built_trees_do_not_see_later_adds()
    {
        var builder = new MultiTypeDictionaryBuilder().Add("a", 1).Add("b", "two");
        // Build takes a snapshot: the c added on the next line reaches later builds, but first
        // keeps its two entries.
        var first = builder.Build();
        builder.Add("c", true);
        // Differs from first in order and in storing 1 as a long, and neither may matter for
        // equality.
        var reordered = new MultiTypeDictionaryBuilder().Add("b", "two").Add("a", 1L).Build();

        Assert.Equal(2, first.Count);
        Assert.True(first == reordered);
        Assert.False(first == builder.Build());
        // Entries come out in the order in which they were added.
        Assert.Equal(["a", "b", "c"], builder.Build().Select(entry => entry.Key));
        Assert.Throws<ArgumentException>(() => builder.Add("a", 2));
    }

    [Fact]
    public void A_wrong_kind_read_fails_by_its_kind_and_a_missing_key_or_index_fails_too()
    {
        var dictionary = new MultiTypeDictionaryBuilder().Add("name", "Owl").Add("count", 3).Build();

        // The exception depends on the kind asked for: reading a text as a number is an invalid
        // operation, while reading a number as a text is an invalid cast.
        Assert.Equal("MultiTypeValue is in an invalid state.", Assert.Throws<InvalidOperationException>(() => dictionary.GetInt("name")).Message);
        Assert.Throws<InvalidCastException>(() => dictionary.GetString("count"));
        Assert.Throws<KeyNotFoundException>(() => dictionary.GetInt("missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MultiTypeList().GetInt(0));
        Assert.Throws<InvalidOperationException>(() => MultiTypeValue.Null.AsBool());
    }

    [Fact]
    public void The_list_conversions_put_placeholders_where_the_kind_is_wrong()
    {
        var mixed = new MultiTypeListBuilder().Add("a").Add(3).Add(MultiTypeValue.Null).Add(2.9).Build();

        // Placeholders keep every element at its index, with an empty text for what is not a text
        // and -1 for what is not a number. A caller therefore cannot tell a placeholder from a
        // stored empty text or a stored -1.
        Assert.Equal(["a", string.Empty, string.Empty, string.Empty], mixed.AsStringList());
        Assert.Equal([-1, 3, -1, 2], mixed.AsIntList());
        Assert.True(new List<int> { 3 }.AsMultiTypeList() == new MultiTypeListBuilder().Add(3L).Build());
        // Contains uses the value equality, so the int 3 finds the stored long 3.
        Assert.True(new MultiTypeListBuilder().Add(3L).Build().Contains(3));
        Assert.Equal(["x", "y"], new List<string> { "x", "y" }.AsMultiTypeList().AsStringList());
    }

    [Fact]
    public void A_tree_goes_to_json_nodes_and_back_keeping_kinds_and_absent_texts()
    {
        // Holds one entry of each kind. The long is 2^40, or 1099511627776, too large for an int,
        // and the list has an empty dictionary inside to test nesting.
        var tree = new MultiTypeDictionaryBuilder()
            .Add("flag", true)
            .Add("int", 7)
            .Add("long", 1L << 40)
            .Add("float", 0.5f)
            .Add("double", 0.1)
            .Add("absent", (string?)null)
            .Add("none", MultiTypeValue.Null)
            .Add("list", new MultiTypeListBuilder().Add("a").Add(new MultiTypeDictionary()).Build())
            .Build();

        var node = tree.Serialise();
        Assert.Equal("""{"flag":true,"int":7,"long":1099511627776,"float":0.5,"double":0.1,"absent":null,"none":null,"list":["a",{}]}""", node.ToJsonString());

        // Every value comes back equal but the absent text, which the null node brings back as Null.
        var back = new MultiTypeDictionary(node);
        Assert.All(tree.Where(entry => entry.Key != "absent"), entry => Assert.True(back[entry.Key] == entry.Value, entry.Key));
        // A null text still has the kind text, but JSON has a single null for both it and an empty
        // value. This one entry is enough to make the two trees unequal.
        Assert.True(tree["absent"].IsString);
        Assert.True(back["absent"].IsNull);
        Assert.False(back == tree);

        // Parsed text carries no stored kind: whole numbers come back as integers.
        var parsed = new MultiTypeDictionary(JsonNode.Parse(node.ToJsonString())!.AsObject());
        Assert.Equal(1L << 40, parsed.GetLong("long"));
        Assert.Equal(0.1, parsed.GetDouble("double"));
    }

    [Theory]
    [InlineData("unsigned")]
    [InlineData("decimal")]
    [InlineData("character")]
    public void A_json_node_of_another_number_kind_is_refused(string kind)
    {
        JsonNode node = kind switch
        {
            "unsigned" => JsonValue.Create(5u),
            "decimal" => JsonValue.Create(5m),
            _ => JsonValue.Create('x'),
        };

        // These nodes are made from .NET values and not from parsed text, so each still carries
        // its own type, and the constructor rejects the three types tried here.
        var error = Assert.Throws<ArgumentException>(() => new MultiTypeValue(node));
        // Only the start is compared, because ArgumentException may append the parameter name to
        // its message.
        Assert.StartsWith("Supplied parameter is not of a valid Json type.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Hashes_fold_from_seventeen_by_twenty_three()
    {
        // One step multiplies the running hash by 23 and adds the hash of the item: 17 * 23 = 391,
        // and 5 hashes to itself, which gives 396.
        Assert.Equal(391 + 5.GetHashCode(), Plumewidth.MultiType.HashCode.Add(17, 5));
        // The second text is a separate copy, so equal hashes must come from the content.
        Assert.Equal(new MultiTypeValue("bird").GetHashCode(), new MultiTypeValue(new string("bird".AsSpan())).GetHashCode());
        // A null text adds 0 to the fold, which leaves 391.
        Assert.Equal(391, new MultiTypeValue((string?)null).GetHashCode());
        var list = new MultiTypeListBuilder().Add(1).Add(2).Build();
        // A list folds its elements from first to last, each step starting from the previous
        // result, so the order of the elements counts.
        Assert.Equal(Plumewidth.MultiType.HashCode.Add(Plumewidth.MultiType.HashCode.Add(17, list[0]), list[1]), list.GetHashCode());
    }
}
