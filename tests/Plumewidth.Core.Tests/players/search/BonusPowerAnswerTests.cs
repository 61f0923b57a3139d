/*
 * Plays the search seat's bonus-card answers on a match arranged from the words of a test row. The
 * part of the decision before its first comma chooses the kind of decision, and the phrases after
 * it empty decks, hand out food or hold back cards. Seven counts are then read, the row's changes
 * are added to them, the answer runs to its end and the counts are read again. A second test looks
 * at which of two drawn cards stays, which counts alone can't show.
 */
using System.Collections;
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Players.Search;

/// <summary>The search seat's answers to the powers that give a bonus card and then a bird card, an egg or a die.</summary>
public class BonusPowerAnswerTests
{
    /// <summary>
    /// An egg limit of at least 4 leaves room on the bird, so the egg rows can't fail for lack of
    /// space.
    /// </summary>
    private static readonly int Roomy = SearchTable.Cards(d => d.EggLimit >= 4 && d.PowerType == BirdPowerType.Activated, 1)[0];

    /// <summary>
    /// "first" stands for this decision and "second" for the one below; "none" is the default
    /// value, which most powers treat as declining.
    /// </summary>
    private static readonly ActionDecision Simple = ActionDecision.SimpleNotEmpty;
    private static readonly ActionDecision Special = ActionDecision.SpecialNotEmpty;

    /// <summary>
    /// A count that a row does not name must stay as it was. Swapping for two of four with one card
    /// held discards that card and two of the four drawn, so bonusDiscard=3 and bonus=1 (one lost,
    /// two gained). With six food, three are paid, four cards drawn and one kept, hence
    /// bonusDiscard=3. From an empty birdfeeder five dice are rolled and one is taken, hence
    /// feeder=4.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // the power, the decision (none, first or second kind; the bird deck emptied first where it says so), and what changes
        { "card or egg", "first", "bonus=1 hand=1" },
        { "card or egg", "second", "bonus=1 eggs=1" },
        { "card or egg", "first, the deck empty", "bonus=1 eggs=1" },
        { "die, card or egg", "none", "bonus=1 food=1 feeder=-1" },
        { "die, card or egg", "first", "bonus=1 hand=1" },
        { "die, card or egg", "second", "bonus=1 eggs=1" },
        { "die, card or egg", "first, the deck empty", "bonus=1 eggs=1" },
        { "three cards, one kept", "first", "bonus=1 hand=1 discarded=2" },
        { "three cards, one kept", "first, the deck empty", "bonus=1" },
        { "three cards, one kept", "first, the bonus deck empty", "" },
        { "two drawn, the worst of all discarded", "first", "bonus=1 bonusDiscard=1" },
        { "two drawn, the worst of all discarded", "none", "" },
        { "two drawn, the worst of all discarded", "first, two bonus cards left", "bonus=1 bonusDiscard=1" },
        { "the worst swapped for two of four", "first, a bonus card held", "bonus=1 bonusDiscard=3" },
        { "the worst swapped for two of four", "first, a bonus card held, one bonus card left", "bonus=1" },
        { "the worst swapped for one of two", "first, a bonus card held", "bonusDiscard=2" },
        { "the worst swapped for one of two", "second, a bonus card held", "bonusDiscard=2" },
        { "the worst swapped for one of two", "first", "" },
        { "the worst swapped for one of two", "none, a bonus card held", "" },
        { "nectar for three, one kept", "first, two nectar held", "bonus=1 food=-2 bonusDiscard=2" },
        { "nectar for three, one kept", "first, one nectar held", "" },
        { "nectar for three, one kept", "first, two nectar held, two bonus cards left", "" },
        { "nectar for three, one kept", "none", "bonus=1" },
        { "half the food for more, one kept", "second, six food held", "bonus=1 food=-3 bonusDiscard=3" },
        { "half the food for more, one kept", "second, six food held, three bonus cards left", "" },
        { "half the food for more, one kept", "second, four food held", "" },
        { "die", "first", "bonus=1 food=1 feeder=-1" },
        { "die", "first, the birdfeeder empty", "bonus=1 food=1 feeder=4" },
        { "die", "first, the bonus deck empty", "" },
        { "die, card or egg", "none, the birdfeeder empty", "bonus=1 food=1 feeder=4" },
        { "two drawn, one kept", "first", "bonus=1 bonusDiscard=1" },
        { "two drawn, one kept", "second", "bonus=1 bonusDiscard=1" },
        { "two drawn, one kept", "none", "" },
        { "one drawn", "second", "bonus=1" },
        { "two drawn, one kept", "second, one bonus card left", "bonus=1" },
        { "from the discard pile", "first", "bonus=1 bonusDiscard=-1" },
    };

    /// <summary>Each power gives one bonus card from the deck (or the discard pile) and then exactly the one thing its answer names.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bonus_power_gives_one_bonus_card_and_the_one_thing_chosen(string power, string decision, string changes)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.PowerSeat(state, ActionType.GainFood, Roomy, decision.Split(',')[0] switch { "first" => Simple, "second" => Special, _ => default }, out var driver, out var bird);
        var me = state.Players[0];
        // Five different faces, so the birdfeeder starts full and has no reason to be rolled anew.
        SearchTable.Dice(state, FoodType.Seed, FoodType.Fish, FoodType.Fruit, FoodType.Rodent, FoodType.Invertebrate);
        // The word "the" matters: "the bonus deck empty" does not end with "the deck empty", so
        // the two phrases don't trigger each other.
        if (decision.EndsWith("the deck empty", StringComparison.Ordinal))
        {
            state.BirdsDeckState.Pile.Clear();
        }

        if (decision.EndsWith("the bonus deck empty", StringComparison.Ordinal))
        {
            state.BonusesDeckState.Deck.Clear();
        }

        // Taken from the end of the deck because draws come from its front; the card is moved, not
        // copied, so it can't be drawn again. Contains is used since another phrase may follow
        // this one.
        if (decision.Contains("a bonus card held", StringComparison.Ordinal))
        {
            me.AddBonusCard(state.BonusesDeckState.Deck[^1]);
            state.BonusesDeckState.Deck.RemoveAt(state.BonusesDeckState.Deck.Count - 1);
        }

        // A row that names no nectar adds 0.
        me.AddFood(FoodType.Nectar, decision.Contains("two nectar held", StringComparison.Ordinal) ? 2 : decision.Contains("one nectar held", StringComparison.Ordinal) ? 1 : 0);
        // Two units each of the first foods: three kinds for six food, two for four.
        var pairs = decision.Contains("six food held", StringComparison.Ordinal) ? 3 : decision.Contains("four food held", StringComparison.Ordinal) ? 2 : 0;
        foreach (var unit in new[] { FoodType.Seed, FoodType.Fish, FoodType.Fruit }.Take(pairs))
        {
            me.AddFood(unit, 2);
        }
        // Runs after the held card has left the deck, so the number left is exact. The discard
        // pile is emptied too, otherwise its cards could serve as further draws.
        if (decision.EndsWith("bonus cards left", StringComparison.Ordinal) || decision.EndsWith("bonus card left", StringComparison.Ordinal))
        {
            var left = decision.Contains("three bonus", StringComparison.Ordinal) ? 3 : decision.Contains("two bonus", StringComparison.Ordinal) ? 2 : 1;
            state.BonusesDeckState.Deck.RemoveRange(left, state.BonusesDeckState.Deck.Count - left);
            state.BonusesDeckState.Discard.Clear();
        }

        // Called without faces, this empties the birdfeeder that was filled above.
        if (decision.EndsWith("the birdfeeder empty", StringComparison.Ordinal))
        {
            SearchTable.Dice(state);
        }

        // Moves one card over before the counts are read, so taking it back shows as
        // bonusDiscard=-1.
        if (power == "from the discard pile")
        {
            var card = state.BonusesDeckState.Deck[0];
            state.BonusesDeckState.Deck.RemoveAt(0);
            state.BonusesDeckState.Discard.Add(card);
        }

        // Reads the live objects at each call. It is used before and after the answer, so both
        // texts list the counts in the same order.
        Dictionary<string, int> Read() => new()
        {
            ["bonus"] = me.P_BonusCards.Count,
            ["hand"] = me.P_BirdCards.Count,
            ["eggs"] = bird.Eggs,
            ["food"] = me.Food.Sum,
            ["feeder"] = state.BirdFeederState.Sum,
            ["discarded"] = state.BirdsDeckState.Discard.Count,
            ["bonusDiscard"] = state.BonusesDeckState.Discard.Count,
        };
        // Must come after the arranging and before the run; earlier, the arranged food and cards
        // would count as changes.
        var expected = SearchTable.Changed(Read(), changes);

        // Names are matched exactly, and whatever no other arm matches goes to the discard-pile
        // answer.
        SearchTable.Run(power switch
        {
            "card or egg" => seat.DrawBonusCardThenDrawCardOrLayEgg(driver),
            "die, card or egg" => seat.DrawBonusCardThenGainFoodLayEggOrDrawCardDecision(driver),
            "three cards, one kept" => seat.DrawBonusCardThenDrawBirdsKeepOne(driver),
            "die" => seat.DrawBonusCardThenGainFoodBirdfeeder(driver),
            "two drawn, one kept" => seat.DrawBonusCards(driver, 2),
            "one drawn" => seat.DrawBonusCards(driver, 1),
            "two drawn, the worst of all discarded" => seat.DrawBonusCardsThenDiscardFromAll(driver, 2, 1),
            "the worst swapped for one of two" => seat.DiscardBonusCardThenDrawKeepAndDiscardOthers(driver, 2, 1),
            "the worst swapped for two of four" => seat.DiscardBonusCardThenDrawKeepAndDiscardOthers(driver, 4, 2),
            "nectar for three, one kept" or "half the food for more, one kept" => seat.DrawBonusCardThanDiscardFoodToDrawMoreKeepOne(driver),
            _ => seat.GetBonusCardFromDiscardedDeck(driver),
        });

        // Comparing the joined text checks all seven counts at once and shows them together on a
        // failure.
        Assert.Equal(string.Join(' ', expected), string.Join(' ', Read()));
    }

    /// <summary>Of two bonus cards drawn to keep one, the first kind keeps the first drawn and the second kind the
    /// second; the other goes to the bonus discard pile.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Of_two_bonus_cards_the_decisions_kind_picks_the_one_kept(bool swap, bool second)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.PowerSeat(state, ActionType.GainFood, Roomy, second ? Special : Simple, out var driver, out _);
        var me = state.Players[0];
        var deck = state.BonusesDeckState.Deck;
        // The swap needs a card to give up. It comes from the end of the deck, so the two cards
        // about to be drawn stay the same.
        if (swap)
        {
            me.AddBonusCard(deck[^1]);
            deck.RemoveAt(deck.Count - 1);
        }

        // Copied before the run, since drawing removes these cards from the deck.
        var top = deck.Take(2).ToArray();

        SearchTable.Run(swap ? seat.DiscardBonusCardThenDrawKeepAndDiscardOthers(driver, 2, 1) : seat.DrawBonusCards(driver, 2));

        // The whole hand is compared, so in the swap rows this also shows that the card held
        // before is gone.
        Assert.Equal([top[second ? 1 : 0]], me.P_BonusCards);
        // Contains rather than equality, because after a swap the given-up card lies in the
        // discard pile as well.
        Assert.Contains(top[second ? 0 : 1], state.BonusesDeckState.Discard);
    }
}
