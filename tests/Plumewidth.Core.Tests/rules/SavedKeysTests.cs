/*
 * Pins the exact JSON text that SavedForm writes for the records of a saved match. NewRecords
 * pairs records with their full text, which is compared and then read back and written again;
 * ChangeRecords does the same for the journal entries, but only for writing. NoFood and NewJournal
 * are pieces of expected text shared by several rows. Because whole strings are compared, a
 * renamed key, a changed order or a different starting value fails the test.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

/// <summary>The saved form of each new record: keys, their order and the values a new record starts with.</summary>
public class SavedKeysTests
{
    /// <summary>
    /// The text of a food set with nothing in it, placed wherever a record holds one. A change to
    /// the keys of that set has to be made here once.
    /// </summary>
    private const string NoFood = "{\"i\":0,\"s\":0,\"f\":0,\"fi\":0,\"r\":0,\"si\":0,\"n\":0,\"nf\":0,\"ns\":0}";

    /// <summary>
    /// Rows are typed as object so that unrelated records fit one table. Texts start as an empty
    /// string and lists as an empty array, never as null, and enums are saved as numbers. Not all
    /// values are zero: IncludeRavens starts as true, the decision state carries the id it was
    /// given, and the scoring row sets Second, which is saved as 2.
    /// </summary>
    public static TheoryData<object, string> NewRecords => new()
    {
        {
            new InterjectionRequest(),
            "{\"SchedulingPlayerId\":\"\",\"TargetPlayerId\":\"\",\"BirdId\":0,\"UsedPowerBirdId\":0,\"TurnType\":0,\"InterjectionType\":0,\"Args_BirdCardIDs\":[],\"Args_FoodTypes\":[],\"Args_Amount\":0,\"Args_Habitat\":0,\"Args_NestType\":0,\"Args_Food\":" + NoFood + ",\"IsLastInImmediateInterjectionQueue\":false}"
        },
        { new InterjectionsQueue(), "{\"interjectionRequests\":[]}" },
        { new CardsBonus(), "{\"Bird\":0,\"UsedPowerBird\":0,\"Amount\":0,\"FromPlayer\":\"\"}" },
        { new FoodBonus(), "{\"Bird\":0,\"UsedPowerBird\":0,\"BonusFood\":" + NoFood + ",\"AnyFoodSupplyAmount\":0,\"FromPlayer\":\"\"}" },
        { new LayEggsBonus(), "{\"Bird\":0,\"UsedPowerBird\":0,\"FromPlayer\":\"\",\"Amount\":0}" },
        { new LayEggsOnNestTypeBonus(), "{\"Bird\":0,\"UsedPowerBird\":0,\"FromPlayer\":\"\",\"Amount\":0,\"Nest\":0}" },
        {
            new DiscardEggFromHabitatToGainFoodBonus(),
            "{\"Bird\":0,\"UsedPowerBird\":0,\"EggsToDiscardAmount\":0,\"Habitat\":0,\"BonusFood\":" + NoFood + ",\"AnyFoodSupplyAmount\":0,\"FromPlayer\":\"\"}"
        },
        { new AwaitingBonuses(), "{\"c\":[],\"f\":[],\"ent\":[],\"e\":[],\"degf\":[]}" },
        { new Bonus(), "{\"Name\":0,\"Points\":0,\"Count\":0}" },
        {
            new NoReturnDecisionState("PayForCard_Decision"),
            "{\"id\":\"PayForCard_Decision\",\"s\":0,\"bid\":0,\"h\":0,\"d\":false,\"dne\":false,\"dfrt\":false,\"dr\":false,\"b\":false,\"rid\":0,\"i\":0,\"idc\":0,\"pid\":\"\",\"f\":" + NoFood + ",\"fb\":[],\"db\":[],\"bi\":[],\"bifd\":[],\"bcid\":0}"
        },
        { new NoReturnStatesHandler(), "{\"statesList\":[],\"a\":0}" },
        { new BirdsDeckState(), "{\"IncludeRavens\":true,\"Deck\":[],\"Visible\":[],\"Discard\":[]}" },
        { new BonusesDeckState(), "{\"Deck\":[],\"Discard\":[]}" },
        { new ActionIconsState(), "{\"p\":0,\"f\":0,\"g\":0,\"w\":0}" },
        {
            new PlayerScore(),
            "{\"ID\":\"\",\"Score\":0,\"BirdPoints\":0,\"BonusCardPoints\":0,\"GoalsPoints\":0,\"EggsPoints\":0,\"CachedFoodPoints\":0,\"TuckedCardsPoints\":0,\"SpentNectarPoints\":0,\"FoodTokens\":0,\"RivalbotHoardPoints\":0}"
        },
        { new GoalBoardState(), "{\"GoalBoardMode\":0,\"Goals\":[]}" },
        { new Goal(), "{\"GoalName\":0,\"Players\":[]}" },
        { new GoalPlayer(), "{\"ID\":\"\",\"Score\":0,\"Count\":0,\"Place\":0}" },
        { new SpentNectarCounter(), "{\"f\":0,\"g\":0,\"w\":0}" },
        { new SpentNectarPlayerScoring("A") { Place = SpentNectarScoringPlaceType.Second }, "{\"ID\":\"A\",\"Score\":0,\"Place\":2}" },
        { new SpentNectarScoring(), "{\"forestScoring\":[],\"grasslandScoring\":[],\"wetlandScoring\":[]}" },
        {
            new RivalbotDifficultySettings(),
            "{\"FaceDownCardsPoints\":0,\"UseRivalplumeCard\":false,\"UseRazivCard\":false,\"StartingSpentNectarCount\":0,\"UseBaseGameBonusCards\":false,\"UseWestmarchExpansionBonusCards\":false,\"IsRivalbotsHoardVariant\":false,\"RivalbotsHoardTokensPerEggCount\":0}"
        },
        {
            new RivalbotPlayerState(),
            "{\"FaceUpBirdsList\":[],\"FaceUpBirdsPoints\":0,\"FaceDownBirdsCount\":0,\"CollectedEggs\":0,\"GoalTileActionCubes\":0,\"ActionsDeckState\":{\"Deck\":[],\"Discard\":[],\"LastRound\":0},\"PerRoundActionsDecks\":[],\"HoardTokensCount\":0,\"IsInitialized\":false,\"DrawSeed\":0,\"NectarUpdatedRounds\":0}"
        },
        { new RivalbotActionsDeckRoundState(), "{\"Cards\":[]}" },
        { new SentInvites(), "{\"PlayerIDs\":[],\"PlayerSlots\":[]}" },
        { new AcceptedInvites(), "{\"PlayerIDs\":[],\"MessageIDs\":[],\"PlayerSlots\":[],\"Usernames\":[],\"Portraits\":[],\"Backgrounds\":[],\"Colors\":[]}" },
        { new TurnOperation(), "{\"td\":" + NewJournal + ",\"u\":false,\"up\":false,\"n\":\"\",\"nr\":false,\"bid\":0,\"sr\":[]}" },
    };

    /// <summary>
    /// The expected text of an untouched journal, used inside the TurnOperation row. Its own keys
    /// are spelled out, but the two birds under bbab are written by SavedForm itself, so a change
    /// to the saved form of Bird does not show up here. That call is also why this is a property
    /// and not a constant like NoFood.
    /// </summary>
    private static string NewJournal
        => "{\"fa\":" + NoFood + ",\"fr\":" + NoFood + ",\"fb\":" + NoFood
            + ",\"fop\":[],\"tc\":[],\"crfh\":[],\"bcrfh\":[],\"ca\":[],\"crv\":[],\"cafd\":[],\"ctdko\":[],\"ctd\":0,\"pbd\":[],\"ecd\":[],\"fcd\":[],\"fpd\":[],\"bhcd\":[],\"ape\":[],\"apf\":[],\"apef\":[],\"apc\":[],\"opc\":[]"
            + ",\"bbab\":{\"b\":" + SavedForm.Write(new Bird()) + ",\"bt\":" + SavedForm.Write(new Bird()) + ",\"dtc\":[],\"h\":0},\"sn\":{\"sn\":0,\"h\":0},\"avcd\":[],\"crfhp\":[],\"bcrfhp\":[]}";

    /// <summary>
    /// Runs once per row of NewRecords. When a record gains a field, its expected text must gain
    /// the key at the position where it is written.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewRecords))]
    public void A_new_record_writes_its_keys_in_order_and_reads_back_to_the_same_text(object record, string expected)
    {
        var text = SavedForm.Write(record);

        Assert.Equal(expected, text);
        // The record arrives as object, so its runtime type is passed for reading. Comparing the
        // second text with the first avoids any need for equality on the records, and values such
        // as Place 2 or the decision id reappear only if reading restored them.
        Assert.Equal(text, SavedForm.Write(SavedForm.Read(record.GetType(), text)));
    }

    /// <summary>
    /// Some rows set a value so that its number is pinned as well: FromOtherPlayer is 3, DrawBirds
    /// is 8 and FlightlessBirdsPlayed is 6. Renumbering these enums would change the meaning of
    /// matches already saved. The -1 shows that a change can be negative.
    /// </summary>
    public static TheoryData<object, string> ChangeRecords => new()
    {
        { new CardTuckingData(), "{\"b\":0,\"c\":[]}" },
        { new EggsChangeData(), "{\"b\":0,\"a\":0}" },
        { new FoodCachingData { FoodSource = FoodSource.FromOtherPlayer }, "{\"b\":0,\"a\":0,\"f\":" + NoFood + ",\"fs\":3}" },
        { new FoodOtherPlayerChangeData(), "{\"f\":" + NoFood + ",\"p\":\"\"}" },
        { new PlayedBirdsData { Habitat = ActionType.DrawBirds }, "{\"b\":0,\"h\":8}" },
        { new BirdHabitatChangeData(), "{\"b\":0,\"fh\":0,\"th\":0}" },
        { new AchievementVariableChangeData { AchievementVariableType = AchievementVariableType.FlightlessBirdsPlayed, ValueChanged = -1 }, "{\"t\":6,\"v\":-1}" },
        { new AllPlayersBonusChangeData(), "{\"b\":0,\"fp\":\"\"}" },
        { new OtherPlayerBonusChangeData(), "{\"b\":0,\"fp\":\"\",\"sp\":\"\"}" },
    };

    /// <summary>
    /// Only the written text is checked here; these records are not read back. The keys must appear
    /// although the parameter is typed as object, so writing has to follow the runtime type.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeRecords))]
    public void Each_change_record_of_the_journal_has_its_short_keys(object record, string expected)
        => Assert.Equal(expected, SavedForm.Write(record));
}
