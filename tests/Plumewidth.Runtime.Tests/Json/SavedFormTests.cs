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
}
