using System.Text;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Json;

/// <summary>A record let go of, made over into the next reading, reads as a fresh reading of the same text.</summary>
public class SavedFormMadeOverTests
{
    private sealed class Cards : ISavedFormHooks
    {
        public List<int> Ids = [];
        public int Top = -1;

        [NotSaved]
        public int Loads;

        public void OnBeforeSave()
        {
        }

        public void OnAfterLoad() => Loads++;
    }

    private sealed class Seat : ISavedFormHooks
    {
        public string Id = string.Empty;
        public int Score = 5;
        public Cards Hand = new();
        public List<Cards> Rows = [];

        [NotSaved]
        public bool HandLoadedFirst;

        public void OnBeforeSave()
        {
        }

        public void OnAfterLoad() => HandLoadedFirst = Hand.Loads == 1;
    }

    // A helper the table's constructor hands its deck to, as a draw pile is handed its list.
    private sealed class Pile(List<int> cards)
    {
        public int Start;
        public List<int> Cards = cards;
    }

    private sealed class Table
    {
        public int Round = 1;
        public string Name = "table";
        public List<Seat> Seats = [];
        public Cards Tray = new();
        public List<string> Log = [];
        public Seat? Host = null;
        public List<int> Deck = [];

        [NotSaved]
        public Pile Drawn;

        [NotSaved]
        public List<int> Scratch = [];

        public Table() => Drawn = new Pile(Deck);
    }

    private sealed class Indexed
    {
        public int Round = 0;
        public Dictionary<string, int> ByName = [];
    }

    private static readonly string[] Samples =
    [
        """{"Round":3,"Name":"x","Seats":[{"Id":"a","Score":2,"Hand":{"Ids":[1,2],"Top":2},"Rows":[{"Ids":[3]},{"Top":1}]},{"Id":"b"}],"Tray":{"Ids":[9]},"Log":["l"],"Host":{"Id":"h"},"Deck":[4,5]}""",
        "{}",
        """{"Seats":[{"Id":"c","Rows":[{"Ids":[7,8]}]}],"Deck":[]}""",

        // Values of the wrong kind keep what the constructor gave.
        """{"Round":"x","Seats":5,"Tray":[1],"Deck":{},"Host":3,"Log":[1,"m"]}""",

        // A key given twice: the second reading counts, unless it is of the wrong kind.
        """{"Tray":{"Ids":[1],"Top":4},"Tray":{"Ids":[2]},"Seats":[{"Id":"a","Hand":{"Top":1}}],"Seats":[{"Hand":{"Top":3}}],"Host":{"Id":"h"},"Host":7}""",

        // Items of the wrong kind are left out; more seats than the record held before.
        """{"Seats":[1,{"Id":"z"},null,{"Id":"y"},{"Id":"x"},{"Id":"w"}],"Unknown":{"a":[1]}}""",
    ];

    public static TheoryData<string> Texts() => [.. Samples];

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_record_made_over_reads_as_a_fresh_one_whatever_the_reading_before(string text)
    {
        foreach (var before in Samples)
        {
            var spare = SavedForm.Read<Table>(Utf8(before));

            // Its holder used it meanwhile, as the rules use a reading.
            spare.Scratch.Add(1);
            spare.Drawn.Start = 2;
            spare.Deck.Add(6);
            spare.Seats.Add(new Seat { Id = "added" });

            var made = SavedForm.Read(Utf8(text), spare);

            Assert.Same(spare, made);
            Assert.Empty(GraphComparison.Differences(SavedForm.Read<Table>(Utf8(text)), made));
        }
    }

    [Fact]
    public void A_reading_that_fails_leaves_the_spare_fit_to_be_made_over_again()
    {
        var text = Samples[0];
        var spare = SavedForm.Read<Table>(Utf8(text));

        Assert.Throws<SavedFormException>(() => SavedForm.Read(Utf8("""{"Seats":[{"Id":"q","Hand":{"Ids":[1,"""), spare));
        Assert.Throws<SavedFormException>(() => SavedForm.Read(Utf8(" "), spare));

        Assert.Empty(GraphComparison.Differences(SavedForm.Read<Table>(Utf8(text)), SavedForm.Read(Utf8(text), spare)));
    }

    [Fact]
    public void A_record_whose_constructor_leaves_what_cannot_be_put_back_is_read_afresh()
    {
        var spare = new Indexed();
        spare.ByName["kept"] = 1;

        var read = SavedForm.Read(Utf8("""{"Round":2}"""), spare);

        Assert.False(SavedForm.CanMakeOver(typeof(Indexed)));
        Assert.NotSame(spare, read);
        Assert.Equal(2, read.Round);
        Assert.Equal(1, spare.ByName["kept"]);
        Assert.True(SavedForm.CanMakeOver(typeof(Table)));
    }

    private static ReadOnlyMemory<byte> Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
