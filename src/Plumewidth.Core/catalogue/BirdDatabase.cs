namespace Plumewidth;

/// <summary>
/// The catalogue of every bird card: 356 cards in four sets, indexed by id, with slot 0 the empty record. The
/// table is read from the card table compiled into the program on first use and never changes afterwards; the
/// special rules that single cards carry are answered here by id.
/// </summary>
public static class BirdDatabase
{
    public const int FirstBaseBird = 1;
    public const int LastBaseBird = 170;
    public const int FirstFleetnestBird = 171;
    public const int LastFleetnestBird = 180;
    public const int FirstWestmarchBird = 181;
    public const int LastWestmarchBird = 261;
    public const int FirstSouthreefBird = 262;
    public const int LastSouthreefBird = 356;

    private const int SlotCount = LastSouthreefBird + 1;

    /// <summary>Cards that move to another habitat; a repeated power offers them only as the last bird of a row.</summary>
    public static readonly int[] BirdsWithMoveToOtherHabitatPower = [81, 87, 86, 83, 88, 84, 85, 82];

    /// <summary>The base set's when-played cards that draw bonus cards.</summary>
    public static readonly int[] BirdsWithDrawBonusCardsPower =
        [158, 155, 160, 154, 148, 149, 157, 150, 156, 151, 147, 153, 159, 152, 146];

    /// <summary>Cards that repeat another bird's power and are never themselves repeated.</summary>
    public static readonly int[] BirdsWithRepeatBrownPowerPower = [78, 79];

    /// <summary>Cards that copy another bird's power.</summary>
    public static readonly int[] BirdsWithCopyBrownPowerPower = [347, 349];

    private static readonly Lock s_buildLock = new();
    private static BirdData[]? s_birds;

    /// <summary>The number of slots, the empty slot 0 included.</summary>
    public static int Count => SlotCount;

    /// <summary>The record of a card; slot 0 is the empty record.</summary>
    /// <exception cref="IndexOutOfRangeException">For an id outside 0 to 356, <see cref="BirdName.None"/> included.</exception>
    public static BirdData Get(BirdName name) => Table[(int)name];

    /// <inheritdoc cref="Get(BirdName)"/>
    public static BirdData Get(int id) => Table[id];

    /// <summary>
    /// Forgets the built table, so that the next read builds it again from the card table and the power classes
    /// bound at that moment. The one reset point of the catalogue's process-wide state.
    /// </summary>
    public static void Reset()
    {
        lock (s_buildLock)
            Volatile.Write(ref s_birds, null);
    }

    /// <summary>The ids of the chosen card sets in increasing order; the two ravens only when asked for.</summary>
    public static List<int> GetBirds(bool useMain, bool includeRavens, bool use_FN, bool use_WM, bool use_SR)
    {
        var ids = new List<int>();
        if (useMain)
            AddRange(ids, FirstBaseBird, LastBaseBird);
        if (use_FN)
            AddRange(ids, FirstFleetnestBird, LastFleetnestBird);
        if (use_WM)
            AddRange(ids, FirstWestmarchBird, LastWestmarchBird);
        if (use_SR)
            AddRange(ids, FirstSouthreefBird, LastSouthreefBird);
        if (!includeRavens)
        {
            ids.Remove((int)BirdName.Chihuahuan_Raven_69);
            ids.Remove((int)BirdName.Common_Raven_70);
        }

        return ids;
    }

    /// <summary>Every card id, 1 to 356, in slot order.</summary>
    public static List<BirdName> GetAllBirdsIds()
    {
        var ids = new List<BirdName>(Count);
        for (int id = FirstBaseBird; id <= LastSouthreefBird; id++)
            ids.Add((BirdName)id);
        return ids;
    }

    /// <summary>These cards count as two birds toward the round goals.</summary>
    public static bool CountsDoubleToEndOfRoundGoal(BirdName birdName) =>
        birdName is BirdName.Greylag_Goose_259 or BirdName.Cettis_Warbler_260
            or BirdName.Eurasian_Green_Woodpecker_261;

    /// <summary>The food of the cost that the payer may replace with cards from hand, or <see cref="FoodType.None"/>.</summary>
    public static FoodType CanReplaceFoodWithCardsBirds(BirdName birdName) =>
        birdName is >= BirdName.Eurasian_Sparrowhawk_239 and <= BirdName.Bonellis_Eagle_242
            ? FoodType.Rodent
            : FoodType.None;

    /// <summary>The card may be laid across two slots of a row.</summary>
    public static bool CanPlayBirdHorizontal(BirdName birdName) =>
        birdName is BirdName.Grey_Heron_200 or BirdName.Roller_208 or BirdName.Long_tailed_Tit_223
            or BirdName.Common_Blackbird_224;

    /// <summary>The atlas shows a restricted-bird note for these cards and plays no call.</summary>
    public static bool IsRestricted(BirdName birdName) =>
        birdName is BirdName.Australian_Zebra_Finch_271 or BirdName.Rainbow_Lorikeet_327;

    /// <summary>The card is played on top of a bird already in a row instead of into an empty slot.</summary>
    public static bool CanPlayOnAnotherBird(BirdName birdName) =>
        birdName is >= BirdName.Montagus_Harrier_243 and <= BirdName.Eurasian_Hobby_246
            or BirdName.Southern_Cassowary_341;

    /// <summary>The one on-top card that discards the bird underneath and still pays its food cost.</summary>
    public static bool DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop(BirdName birdName) =>
        birdName == BirdName.Southern_Cassowary_341;

    /// <summary>
    /// Eggs saved on the egg cost of the extra bird that the card's power plays; -1 means the egg cost falls away.
    /// </summary>
    public static int GetBirdEggDiscountForPlayingAnotherBird(BirdName birdName) => birdName switch
    {
        BirdName.Australian_Reed_Warbler_269 or BirdName.Golden_Headed_Cisticola_287 or BirdName.Grey_Warbler_293
            or BirdName.Grey_Headed_Mannikin_294 => 1,
        BirdName.Magpie_Lark_307 => -1,
        _ => 0,
    };

    public static bool IsBirdCopyingOtherPowers(BirdName birdName) =>
        Contains(BirdsWithCopyBrownPowerPower, birdName);

    public static bool IsBirdRepeatingOtherPowers(BirdName birdName) =>
        Contains(BirdsWithRepeatBrownPowerPower, birdName);

    public static bool IsBirdWithMoveToOtherHabitatPower(BirdName birdName) =>
        Contains(BirdsWithMoveToOtherHabitatPower, birdName);

    // Readers on any thread see either no table or the whole built one; the build runs once under the lock.
    private static BirdData[] Table => Volatile.Read(ref s_birds) ?? BuildTable();

    private static BirdData[] BuildTable()
    {
        lock (s_buildLock)
        {
            BirdData[]? birds = s_birds;
            if (birds is null)
            {
                birds = BirdTable.Build(BirdTable.ReadEmbedded());
                Volatile.Write(ref s_birds, birds);
            }

            return birds;
        }
    }

    private static bool Contains(int[] ids, BirdName birdName)
    {
        for (int i = 0; i < ids.Length; i++)
        {
            if (ids[i] == (int)birdName)
                return true;
        }

        return false;
    }

    private static void AddRange(List<int> ids, int first, int last)
    {
        for (int id = first; id <= last; id++)
            ids.Add(id);
    }
}
