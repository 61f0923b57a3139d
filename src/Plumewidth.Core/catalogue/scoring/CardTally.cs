using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>What a goal face reads on a bird besides its card: nothing, its eggs, whether it holds an egg, whether
/// it holds none, whether it has a tucked card.</summary>
internal enum BirdReading
{
    Card,
    Eggs,
    AnyEgg,
    NoEgg,
    AnyTucked,
}

/// <summary>What of a seat a goal face's count of the seat reads, when nothing is added for a preview.</summary>
internal enum SeatReading
{
    /// <summary>Anything of the seat: its hand, its food, its tokens.</summary>
    Any,

    /// <summary>The slots and cards of the seat's three rows alone.</summary>
    RowCards,

    /// <summary>The slots and cards of the seat's three rows and the eggs and tucked cards on their birds, read
    /// through the card tallies alone, whose walks tell the birds the row they were counted on.</summary>
    RowBirds,
}

/// <summary>
/// A goal face's value of each bird card, worked out once from the catalogue into a table by card id and added up
/// over a seat's birds without calling back per bird: the search counts the round goal after every move. A
/// weighing value counts a bird that counts double toward round goals twice. The values read only the printed card,
/// which a rebuilt catalogue gives alike, so the table is made once. A value of the cards alone, or of the cards and
/// what lies on them, follows from the row's birds, so a row that keeps tallies answers it again without a walk until
/// a bird comes, goes or changes its eggs or tucked cards. A preview's pending eggs are counted by walking every time.
/// </summary>
internal sealed class CardTally
{
    private static int s_numbered;

    private readonly Func<BirdData, int> perCard;
    private readonly bool weighs;

    // The tally's own number among all tallies, from 1: with the reading, the key a row keeps its sum under.
    private readonly int number = Interlocked.Increment(ref s_numbered);
    private int[]? values;

    private CardTally(Func<BirdData, int> perCard, bool weighs)
    {
        this.perCard = perCard;
        this.weighs = weighs;
    }

    // The value of each card id, placeholders' id 0 included.
    private int[] Values => Volatile.Read(ref values) ?? Build();

    /// <summary>The weights of the birds whose card passes the test.</summary>
    public static CardTally Weighing(Func<BirdData, bool> test) => new(data => test(data) ? 1 : 0, true);

    /// <summary>A value of each card, added as it stands.</summary>
    public static CardTally Summing(Func<BirdData, int> value) => new(value, false);

    /// <summary>The birds the bonus card counts, each bird once, whatever its weight toward round goals, as each bird's
    /// own record answers it (<see cref="BonusCardDatabase.Counts"/>), which works the card's rule out once a bird.</summary>
    public static CardTally Counting(BonusCardName card) => new(data => BonusCardDatabase.Counts((int)card, data) ? 1 : 0, false);

    /// <summary>The row's birds, each bird once, by their card's value and what <paramref name="reading"/> finds on
    /// them; eggs being placed for the table's preview count as eggs.</summary>
    public int Over(Track row, BirdReading reading, TableAdditions additions)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Only the eggs a preview adds are not the birds' own.
        var kept = reading is BirdReading.Card or BirdReading.AnyTucked || additions.Preview is null;
        if (!kept)
        {
            return Walk(row, reading, additions);
        }

        return Kept(row, (number * 8) + (int)reading, reading, additions);
    }

    /// <summary><see cref="Over(Track, BirdReading, TableAdditions)"/> over the seat's three rows.</summary>
    public int Over(Player player, BirdReading reading, TableAdditions additions)
    {
        ArgumentNullException.ThrowIfNull(player);
        // Whether the rows' kept sums serve, and the key they are kept under, are the same for the three rows.
        if (!(reading is BirdReading.Card or BirdReading.AnyTucked || additions.Preview is null))
        {
            return Over(player.Forest, reading, additions) + Over(player.Grass, reading, additions) + Over(player.Wet, reading, additions);
        }

        var key = (number * 8) + (int)reading;
        return Kept(player.Forest, key, reading, additions) + Kept(player.Grass, key, reading, additions) + Kept(player.Wet, key, reading, additions);
    }

    /// <summary>The sum the row keeps under <paramref name="key"/>, or the row walked and its sum kept there.</summary>
    private int Kept(Track row, int key, BirdReading reading, TableAdditions additions)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.TryKeptTally(key, out var sum) ? sum : WalkAndKeep(row, key, reading, additions);
    }

    private int WalkAndKeep(Track row, int key, BirdReading reading, TableAdditions additions)
    {
        var sum = Walk(row, reading, additions);
        row.KeepTally(key, sum, reading != BirdReading.Card);
        return sum;
    }

    /// <summary>The row's birds by their card's value alone, walked without keeping the sum in the row: for a
    /// reader that keeps it beside the row's <see cref="Track.CardsVersion"/> itself, and leaves the row's few kept
    /// tallies to the goal faces.</summary>
    public int WalkCards(Track row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return Walk(row, BirdReading.Card, default);
    }

    /// <summary><see cref="WalkCards(Track)"/> over the seat's three rows.</summary>
    public int WalkCards(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return WalkCards(player.Forest) + WalkCards(player.Grass) + WalkCards(player.Wet);
    }

    private int Walk(Track row, BirdReading reading, TableAdditions additions)
    {
        var values = Values;
        var sum = 0;

        // A row keeping what it counts on the birds is told by each bird when that changes.
        var noteBirds = reading != BirdReading.Card && row.KeepsTallies;
        Bird? previous = null;
        for (var slot = 0; slot < row.GetSlotsCount(); slot++)
        {
            // The second slot of a bird lying on two answers that same bird.
            var bird = row.GetBirdBySlotIndex(slot)!;
            if (ReferenceEquals(bird, previous))
            {
                continue;
            }

            previous = bird;
            if (noteBirds)
            {
                bird.CountedOn(row);
            }

            var value = values[bird.ID];
            if (value != 0)
            {
                sum += value * Read(bird, reading, additions);
            }
        }

        return sum;
    }

    private static int Read(Bird bird, BirdReading reading, TableAdditions additions) => reading switch
    {
        BirdReading.Card => 1,
        BirdReading.Eggs => additions.Eggs(bird),
        BirdReading.AnyEgg => additions.Eggs(bird) >= 1 ? 1 : 0,
        BirdReading.NoEgg => bird.Eggs == 0 ? 1 : 0,
        _ => bird.TuckedCardsCount >= 1 ? 1 : 0,
    };

    // Threads racing the first use build equal tables; the first one stored is kept.
    private int[] Build()
    {
        var built = new int[BirdDatabase.Count];
        for (var id = 0; id < built.Length; id++)
        {
            var value = perCard(BirdDatabase.Get(id));
            built[id] = weighs && value != 0 ? value * GoalCounting.Weight(id) : value;
        }

        return Interlocked.CompareExchange(ref values, built, null) ?? built;
    }
}
