using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Json;

public class SavedFormTests
{
    private enum Colour
    {
        Blue = 0,
        None = 1000,
    }

    private sealed class Inner : ISavedFormHooks
    {
        public int A = 5;
        public List<string> Names = [];

        [NotSaved]
        public int Loaded;

        public void OnBeforeSave()
        {
        }

        public void OnAfterLoad() => Loaded++;
    }

    private class Outer : ISavedFormHooks
    {
        public string Title = "t";
        public Inner? Child;
        public List<Inner>? Many = [];
        public Colour Colour = Colour.None;
        public float Share = 0.45f;
        private int secret = 3;
        public Action? Callback = null;

        [FormerlySavedAs("old")]
        public int Renamed = 0;

        [NotSaved]
        public bool ChildLoadedFirst;

        public int Secret => secret;

        public void OnBeforeSave()
        {
        }

        public void OnAfterLoad() => ChildLoadedFirst = Child is null || Child.Loaded == 1;

        public void SetSecret(int value) => secret = value;
    }

    private sealed class Derived : Outer
    {
        public int Extra = 1;
    }

    private enum Small : sbyte
    {
        Low = -1,
        None = 0,
        High = 127,
    }

    private sealed class Numbers
    {
        public int N = 9;
        public List<int> Many = [];
        public Small Kind = Small.High;
        public Colour Colour = Colour.None;
        public bool On = true;
        public List<bool> Flags = [];
    }

    private enum Tiny : byte
    {
        Top = 255,
    }

    private enum Half : short
    {
        Least = short.MinValue,
    }

    private enum Wide : long
    {
        Least = long.MinValue,
    }

    private enum Huge : ulong
    {
        Five = 5,
    }

    private struct Point
    {
        public int X;
        private int y;

        public Point(int x, int y)
        {
            X = x;
            this.y = y;
        }

        public readonly int Y => y;
    }

    private class Hidden
    {
        private int hidden = 1;

        public int BaseHidden => hidden;
    }

    // Every layout a field may have: a name its base class has too, read-only, value types, enumerations of each width.
    private sealed class Layouts : Hidden
    {
        public readonly int Fixed = 3;
        public Point At = default;
        public List<Point> Path = [];
        public Point[] Corners = [];
        public Tiny T = default;
        public Half H = default;
        public Wide W = default;
        public Huge U = default;
        public char C = default;
        public ulong Most = default;
        public decimal M = default;
        private int hidden = 2;

        public int OwnHidden => hidden;

        public string Shown()
            => string.Join('|', BaseHidden, OwnHidden, Fixed, At.X + "," + At.Y, string.Join(' ', Path.Select(p => p.X + "," + p.Y)),
                string.Join(' ', Corners.Select(p => p.X + "," + p.Y)), (int)T, (int)H, (long)W, (ulong)U, (int)C, Most,
                M.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // Counts the hooks run on every instance, so that a hook run on a record no one gets is seen.
    private sealed class Counted : ISavedFormHooks
    {
        public static int Loads;

        public Counted? Next = null;

        public void OnBeforeSave()
        {
        }

        public void OnAfterLoad() => Loads++;
    }

    // Writes a part of itself into a field of its own as it is written.
    private sealed class Summarised : ISavedFormHooks
    {
        public string Summary = string.Empty;
        public Inner Part = new() { A = 4, Names = ["p"] };
        public List<int> After = [1, 2];

        public void OnBeforeSave() => Summary = SavedForm.Write(Part);

        public void OnAfterLoad()
        {
        }
    }

    // Reads another record as it is read.
    private sealed class ReadsInItsHook : ISavedFormHooks
    {
        public Inner Part = new();
        public List<Inner> Many = [];

        [NotSaved]
        public Inner? Inner;

        [NotSaved]
        public int Loads;

        public void OnBeforeSave()
        {
        }

        public void OnAfterLoad()
        {
            // Run again from within its own reading of another, it says so rather than read again.
            if (++Loads == 1)
            {
                Inner = SavedForm.Read<Inner>("""{"A":6}""");
            }
        }
    }

    // The names of Numbers' fields, each of another kind.
    private sealed class SameNames
    {
        public string N = "n";
        public List<string> Many = [];
        public bool Kind = default;
    }

    // Lists the constructor makes in every way a reading must not fill where they are.
    private sealed class Lists
    {
        public static readonly List<int> Common = [];

        public List<int> Own = [];
        public List<int> Shared;
        public List<int> Twin;
        public List<int> Kept = [];
        public List<int> Started = [7];
        public List<int> Everyone = Common;
        public List<Lists> Nested = [];

        [NotSaved]
        public List<int> KeptView;

        public Lists()
        {
            Shared = [];
            Twin = Shared;
            KeptView = Kept;
        }
    }

    [Fact]
    public void Writes_fields_in_declaration_order_without_whitespace_and_with_defaults_for_nulls()
    {
        var text = SavedForm.Write(new Outer { Title = null!, Child = null, Many = null });

        Assert.Equal(
            """{"Title":"","Child":{"A":5,"Names":[]},"Many":[],"Colour":1000,"Share":0.45,"secret":3,"Renamed":0}""",
            text);
    }

    [Fact]
    public void A_record_written_from_a_hook_of_another_is_written_whole_and_so_is_the_other()
    {
        for (var round = 0; round < 2; round++)
        {
            Assert.Equal(
                """{"Summary":"{\"A\":4,\"Names\":[\"p\"]}","Part":{"A":4,"Names":["p"]},"After":[1,2]}""",
                SavedForm.Write(new Summarised()));
        }
    }

    [Fact]
    public void Base_class_fields_come_first()
    {
        Assert.EndsWith("\"Renamed\":0,\"Extra\":1}", SavedForm.Write(new Derived()), StringComparison.Ordinal);
    }

    [Fact]
    public void Round_trip_gives_the_same_text_and_runs_nested_hooks_first()
    {
        var source = new Outer { Title = "x", Child = new Inner { A = 7, Names = ["a", "b"] }, Colour = Colour.Blue };
        source.SetSecret(9);
        var text = SavedForm.Write(source);

        var read = SavedForm.Read<Outer>(text);

        Assert.Equal(text, SavedForm.Write(read));
        Assert.Equal(9, read.Secret);
        Assert.True(read.ChildLoadedFirst);
    }

    [Fact]
    public void A_reading_started_from_a_hook_of_another_runs_its_own_hooks_and_leaves_the_others()
    {
        // Each reading holds the list of hooks it runs at its end: one taken from a hook of another, on the same
        // thread, takes a list of its own, the first one's being run meanwhile.
        var read = SavedForm.Read<ReadsInItsHook>("""{"Part":{"A":1},"Many":[{"A":2},{"A":3}]}""");
        var spare = SavedForm.Read(System.Text.Encoding.UTF8.GetBytes("""{"Part":{"A":4},"Many":[{"A":5}]}"""), read);

        Assert.Same(read, spare);
        Assert.Equal((4, 1), (read.Part.A, read.Part.Loaded));
        Assert.Equal([(5, 1)], read.Many.Select(m => (m.A, m.Loaded)));
        Assert.Equal((6, 1), (read.Inner!.A, read.Inner.Loaded));
        Assert.Equal(1, read.Loads);
    }

    [Theory]
    [InlineData("""{"Title":"x","Child":{"A":7,"Names":["a","Zoë"]},"Colour":0,"secret":9}""")]
    [InlineData("""{"Many":[{"A":"x"},4],"old":2}""")]
    [InlineData("")]
    [InlineData(" \n")]
    [InlineData("[1]")]
    [InlineData("{\"Title\":")]
    public void Text_read_from_its_utf8_bytes_gives_what_the_text_gives(string text)
    {
        var fromText = Outcome(() => SavedForm.Read<Outer>(text));
        var fromBytes = Outcome(() => SavedForm.Read<Outer>(System.Text.Encoding.UTF8.GetBytes(text).AsMemory()));

        Assert.Equal(fromText, fromBytes);

        static string Outcome(Func<Outer> read)
        {
            try
            {
                var record = read();
                return SavedForm.Write(record) + (record.ChildLoadedFirst ? " hooks run" : " hooks not run");
            }
            catch (SavedFormException)
            {
                return "refused";
            }
        }
    }

    [Theory]
    [InlineData("""{"Title":5,"Child":[],"Many":7,"Colour":"x","Share":true}""")]
    [InlineData("""{"Unknown":{"deep":[1,2,3]},"Renamed":1.5}""")]
    [InlineData("{}")]
    public void Wrong_kinds_and_unknown_keys_keep_the_constructor_values(string text)
    {
        var read = SavedForm.Read<Outer>(text);

        Assert.Equal(SavedForm.Write(new Outer()), SavedForm.Write(read));
    }

    [Theory]
    [InlineData("""{"Title":5,"Child":[],"Many":7,"Colour":"x","Share":true}""", "Title|Child|Many|Colour|Share")]
    [InlineData("""{"Many":[{"A":"x","Names":["n",3]},4],"Child":{"A":2},"old":1.5}""", "Many[0].A|Many[0].Names[1]|Many[1]|old")]
    [InlineData("""{"Unknown":{"deep":[1,2,3]},"Title":"u","Child":null}""", "Child")]
    [InlineData("{}", "")]
    public void Each_value_skipped_as_the_wrong_kind_is_named_by_its_place(string text, string places)
    {
        var skipped = new List<string>();
        SavedForm.ReadInto(new Outer(), text, skipped);

        Assert.Equal(places, string.Join('|', skipped));
    }

    [Theory]
    [InlineData("""{"\u0054itle":"e"}""", "e", 0)]
    [InlineData("""{"o\u006cd":6}""", "t", 6)]
    [InlineData("""{"Titl\u00e9":"e"}""", "t", 0)]
    [InlineData("""{"Titlé":"e","Renamed":2}""", "t", 2)]
    [InlineData("""{"title":"e"}""", "t", 0)]
    [InlineData("""{"Title\u0000":"e"}""", "t", 0)]
    public void A_key_is_matched_by_its_text_however_it_is_written(string text, string title, int renamed)
    {
        var longKey = "{\"" + new string('T', 300) + "\":\"e\",\"Renamed\":1}";
        Assert.Equal(("t", 1), (SavedForm.Read<Outer>(longKey).Title, SavedForm.Read<Outer>(longKey).Renamed));
        foreach (var read in new[] { SavedForm.Read<Outer>(text), SavedForm.Read<Outer>(System.Text.Encoding.UTF8.GetBytes(text)) })
        {
            Assert.Equal((title, renamed), (read.Title, read.Renamed));
        }
    }

    [Fact]
    public void Former_keys_and_keys_in_any_order_are_read()
    {
        var read = SavedForm.Read<Outer>("""{"Share":0.3,"old":4,"Title":"y"}""");

        Assert.Equal(4, read.Renamed);
        Assert.Equal("y", read.Title);
        Assert.Equal(0.3f, read.Share);
    }

    [Theory]
    [InlineData("""{"Own":[1],"Shared":[2],"Twin":[3],"Kept":[4],"Started":[5],"Everyone":[6],"Own":[8,9]}""", "8,9|3|2|4|5|6", "")]
    [InlineData("""{"Nested":[{"Own":[1,"x",2],"Twin":[3]},{}],"Own":"x","Everyone":[6]}""", "||||7|6", "1,2|3|||7| ||||7|")]
    [InlineData("""{"Own":[],"Shared":[2],"Kept":{}}""", "||2||7|", "")]
    public void Each_list_read_is_its_own_and_lists_the_constructor_shares_are_left_alone(string text, string lists, string nested)
    {
        foreach (var read in new[] { SavedForm.Read<Lists>(text), SavedForm.Read<Lists>(System.Text.Encoding.UTF8.GetBytes(text)) })
        {
            Assert.Equal((lists, nested), (Shown(read), string.Join(' ', read.Nested.Select(Shown))));
            Assert.All(read.Nested.Prepend(read), record => Assert.Empty(record.KeptView));
            Assert.Empty(Lists.Common);
        }

        static string Shown(Lists l)
            => string.Join('|', new[] { l.Own, l.Twin, l.Shared, l.Kept, l.Started, l.Everyone }.Select(items => string.Join(',', items)));
    }

    [Theory]
    [InlineData("""{"N":-1024,"Many":[-1025,-1024,0,1023,1024,7,7],"Kind":-1,"Colour":0,"On":false,"Flags":[true,false,true]}""", "-1024|-1025,-1024,0,1023,1024,7,7|Low|Blue|False|True,False,True")]
    [InlineData("""{"N":1023,"Many":[2147483647,-2147483648],"Kind":128,"Colour":1000,"On":true,"Flags":[false]}""", "1023|2147483647,-2147483648|High|None|True|False")]
    [InlineData("""{"N":2147483648,"Kind":0,"Colour":255,"On":1,"Flags":[0,true]}""", "9||None|255|True|True")]
    public void Numbers_enumerations_and_flags_read_alike_however_often_they_are_read(string text, string shown)
    {
        for (var round = 0; round < 3; round++)
        {
            var read = SavedForm.Read<Numbers>(text);
            Assert.Equal(shown, string.Join('|', read.N, string.Join(',', read.Many), read.Kind, read.Colour, read.On, string.Join(',', read.Flags)));
        }
    }

    [Theory]
    [InlineData("""{"Title":"plain","Child":{"Names":["a","a","","b\u00e9","Zoë","q\"q","x\\y","t"]}}""", "plain|a,a,,bé,Zoë,q\"q,x\\y,t")]
    [InlineData("""{"Title":"0123456789012345678901234567890123456789012345678901234567890123","Child":{"Names":["01234567890123456789012345678901234567890123456789012345678901234"]}}""", "0123456789012345678901234567890123456789012345678901234567890123|01234567890123456789012345678901234567890123456789012345678901234")]
    public void Texts_read_again_and_again_are_read_as_written(string text, string shown)
    {
        for (var round = 0; round < 3; round++)
        {
            foreach (var read in new[] { SavedForm.Read<Outer>(text), SavedForm.Read<Outer>(System.Text.Encoding.UTF8.GetBytes(text)) })
            {
                Assert.Equal(shown, read.Title + "|" + string.Join(',', read.Child!.Names));
            }
        }
    }

    [Fact]
    public void Many_texts_read_in_turn_are_each_read_as_written()
    {
        var ids = Enumerable.Range(0, 20_000).Select(i => "id-" + (i * 7919).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        for (var round = 0; round < 2; round++)
        {
            foreach (var id in ids)
            {
                Assert.Equal(id, SavedForm.Read<Outer>(System.Text.Encoding.UTF8.GetBytes("{\"Title\":\"" + id + "\"}")).Title);
            }
        }
    }

    [Fact]
    public void Reading_over_a_record_leaves_the_lists_it_held_as_they_were()
    {
        var held = new List<int> { 1 };
        var record = new Lists { Own = held };

        SavedForm.ReadInto(record, """{"Own":[2,3]}""");

        Assert.Equal([2, 3], record.Own);
        Assert.Equal([1], held);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[1,2]")]
    [InlineData("{\"Title\":\"x\"")]
    [InlineData("null")]
    public void Text_that_is_not_an_object_is_a_clear_error(string text)
    {
        Assert.Throws<SavedFormException>(() => SavedForm.Read<Outer>(text));
    }

    [Theory]
    [InlineData("{}", "1|2|3|0,0|||0|0|0|0|0|0|0")]
    [InlineData("""{"hidden":7,"Fixed":9,"At":{"X":1,"y":2},"Path":[{"X":3},{"y":4},5],"Corners":[{"X":6,"y":7}],"T":255,"H":-32768,"W":-9223372036854775808,"U":5,"C":65,"Most":18446744073709551615,"M":1.25}""", "1|7|9|1,2|3,0 0,4|6,7|255|-32768|-9223372036854775808|5|65|18446744073709551615|1.25")]
    [InlineData("""{"hidden":7,"hidden":8,"At":[],"Corners":[],"T":256,"H":32768,"W":1.0,"U":-1,"C":70000,"Most":-1,"M":"1"}""", "1|8|3|0,0|||0|0|0|0|0|0|0")]
    [InlineData("""{"T":3.0,"U":18446744073709551615,"C":66.0,"Path":{},"At":{"X":"x","y":3.0}}""", "1|2|3|0,3|||0|0|0|0|0|0|0")]
    public void Records_of_every_layout_read_back_what_they_wrote(string text, string shown)
    {
        var read = SavedForm.Read<Layouts>(text);

        Assert.Equal(shown, read.Shown());
        Assert.Equal(shown, SavedForm.Read<Layouts>(SavedForm.Write(read)).Shown());
        Assert.Equal(SavedForm.Write(read), SavedForm.Write(SavedForm.Read<Layouts>(SavedForm.Write(read))));
    }

    [Theory]
    [InlineData("""{"N":"x","Many":["a"],"Kind":true}""", "9||High", "x|a|True")]
    [InlineData("""{"N":4,"Many":[1],"Kind":-1}""", "4|1|Low", "n||False")]
    public void Types_with_the_same_field_names_read_each_its_own_kinds(string text, string numbers, string names)
    {
        for (var round = 0; round < 2; round++)
        {
            var asNumbers = SavedForm.Read<Numbers>(text);
            var asNames = SavedForm.Read<SameNames>(text);

            Assert.Equal(numbers, string.Join('|', asNumbers.N, string.Join(',', asNumbers.Many), asNumbers.Kind));
            Assert.Equal(names, string.Join('|', asNames.N, string.Join(',', asNames.Many), asNames.Kind));
        }
    }

    [Theory]
    [InlineData("""{"Child":{"A":7,"Names":["a"]},"Title":"x"} x""")]
    [InlineData("""{"Child":{"A":7,"Names":["a"]},"Title":"x"}{}""")]
    [InlineData("""{"Child":{"A":7,"Names":["a"]},"Title":5,}""")]
    [InlineData("""{"Child":{"A":7,"Names":["a"]},"Many":[{"A":1}""")]
    [InlineData("""{"Child":{"A":7},"Title":"\q"}""")]
    public void Text_that_is_not_json_after_what_was_read_is_refused_and_changes_nothing(string text)
    {
        var record = new Outer();
        var before = SavedForm.Write(record);

        Assert.Throws<SavedFormException>(() => SavedForm.ReadInto(record, text));
        Assert.Throws<SavedFormException>(() => SavedForm.Read<Outer>(text));
        Assert.Throws<SavedFormException>(() => SavedForm.Read<Outer>(System.Text.Encoding.UTF8.GetBytes(text)));
        Assert.Equal(before, SavedForm.Write(record));
        Assert.Null(record.Child);
    }

    [Fact]
    public void Hooks_run_only_once_the_whole_text_is_read()
    {
        var loads = Counted.Loads;

        Assert.Throws<SavedFormException>(() => SavedForm.Read<Counted>("""{"Next":{"Next":{}}} x"""));
        Assert.Equal(loads, Counted.Loads);
        Assert.NotNull(SavedForm.Read<Counted>("""{"Next":{"Next":{}}}""").Next!.Next);
        Assert.Equal(loads + 3, Counted.Loads);
    }

    [Fact]
    public void Text_nested_too_deep_is_refused_wherever_the_depth_is_reached()
    {
        var deep = "{\"Title\":\"x\",\"Unknown\":" + new string('[', 300) + new string(']', 300) + "}";

        Assert.Throws<SavedFormException>(() => SavedForm.Read<Outer>(deep));
    }
}
