using System.Collections;
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Players.Search;

/// <summary>The search seat's answers to the powers that give a bonus card and then a bird card, an egg or a die.</summary>
[Collection("Global state")]
public class BonusPowerAnswerTests
{
    private static readonly int Roomy = SearchTable.Cards(d => d.EggLimit >= 4 && d.PowerType == BirdPowerType.Activated, 1)[0];

    private static readonly ActionDecision Simple = ActionDecision.SimpleNotEmpty;
    private static readonly ActionDecision Special = ActionDecision.SpecialNotEmpty;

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
        { "die", "first", "bonus=1 food=1 feeder=-1" },
        { "from the discard pile", "first", "bonus=1 bonusDiscard=-1" },
    };

    /// <summary>Each power gives one bonus card from the deck (or the discard pile) and then exactly the one thing its answer names.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bonus_power_gives_one_bonus_card_and_the_one_thing_chosen(string power, string decision, string changes)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.PowerSeat(state, ActionType.GainFood, Roomy, decision switch { "first" or "first, the deck empty" => Simple, "second" => Special, _ => default }, out var driver, out var bird);
        var me = state.Players[0];
        SearchTable.Dice(state, FoodType.Seed, FoodType.Fish, FoodType.Fruit, FoodType.Rodent, FoodType.Invertebrate);
        if (decision.EndsWith("the deck empty", StringComparison.Ordinal))
        {
            state.BirdsDeckState.Deck.Clear();
        }

        if (power == "from the discard pile")
        {
            var card = state.BonusesDeckState.Deck[0];
            state.BonusesDeckState.Deck.RemoveAt(0);
            state.BonusesDeckState.Discard.Add(card);
        }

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
        var expected = SearchTable.Changed(Read(), changes);

        SearchTable.Run(power switch
        {
            "card or egg" => seat.DrawBonusCardThenDrawCardOrLayEgg(driver),
            "die, card or egg" => seat.DrawBonusCardThenGainFoodLayEggOrDrawCardDecision(driver),
            "three cards, one kept" => seat.DrawBonusCardThenDrawBirdsKeepOne(driver),
            "die" => seat.DrawBonusCardThenGainFoodBirdfeeder(driver),
            _ => seat.GetBonusCardFromDiscardedDeck(driver),
        });

        Assert.Equal(string.Join(' ', expected), string.Join(' ', Read()));
    }
}
