/*
 * Applies three decisions to each power on two very different tables and checks rules that must
 * hold whatever the power does. The ids come from the question table in BrownRoutineTests. For
 * each table and decision a new state is built, AllCards lists its cards, ApplyPower runs once,
 * and the counts are examined again. The card list must be read before and after that call, since
 * the state is changed in place.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>Every decision an expansion brown power may get applies on a crowded and on a bare table and leaves it
/// whole: no count below zero, no egg past a limit, no card doubled, and no card lost where the power keeps them.</summary>
public class BrownHookSafetyTests
{
    // These powers drop the cards they give away or only look at.
    private static readonly HashSet<int> s_losesCards = [289, 305, 323];

    /// <summary>
    /// Taking the first column of the question table means that a power added there is also
    /// exercised here, without a second list to maintain.
    /// </summary>
    public static TheoryData<int> Cards => new(BrownRoutineTests.Questions.Select(row => (int)row[0]));

    [Theory]
    [MemberData(nameof(Cards))]
    public void Every_decision_applies_on_a_crowded_and_a_bare_table(int id)
    {
        // The tables are passed as builder functions, not as finished states, so that one decision
        // cannot leave traces for the next.
        foreach (var table in new Func<int, GameState>[] { Crowded, Bare })
        {
            foreach (var decision in new[] { Hooks.Skip, Hooks.Use, Hooks.Second })
            {
                var state = table(id);
                var seat = state.Players[0];
                var bird = seat.GetBird(id)!;
                var cards = AllCards(state);
                BirdDatabase.Get(id).ApplyPower!(state, seat, bird, decision);

                foreach (var player in state.Players)
                {
                    Assert.False(player.Food.IsAnyNegative(), $"{id}: food of {player.P_ID}");
                    Assert.All(player.ForEachBird(), placed => Assert.InRange(placed.Eggs, 0, placed.Data.EggLimit));
                    Assert.Equal(player.P_BirdCards.Count, player.P_BirdCards.Distinct().Count());
                    // Card 0 marks an empty draw and may sit among tucked cards, but it must not
                    // reach a hand.
                    Assert.DoesNotContain(0, player.P_BirdCards);
                }

                // The feeder may hold from none to five dice in total, with no single count below
                // zero.
                Assert.False(state.BirdFeederState.IsAnyNegative() || state.BirdFeederState.Sum > 5, $"{id}: feeder");
                var after = AllCards(state);
                Assert.Equal(after.Count, after.Distinct().Count());
                if (!s_losesCards.Contains(id))
                {
                    // Both lists are sorted first, because a power may move cards between deck,
                    // tray, discard, hand and bird. Only the set as a whole has to stay the same.
                    Assert.Equal(cards.Order(), after.Order());
                }
            }
        }
    }

    private static GameState Crowded(int id)
    {
        // The card ids across this table must differ from each other and from the tested id, or
        // the check for doubled cards would fail before the power had done anything wrong.
        var state = PowerTable.Match(id, 10);
        var seat = state.Players[0];
        seat.Grass.AddBird(new Bird { ID = 60, Eggs = 3 }, false);
        seat.Wet.AddBird(new Bird { ID = 31, Eggs = 1 }, false);
        seat.Wet.AddBird(new Bird { ID = 12 }, false);
        seat.P_BirdCards.AddRange([8, 9, 57, 143, 47, 41]);
        seat.Food.CopyFrom(new Food { Seed = 4, Fish = 5, Invertebrate = 2, Fruit = 1, Rodent = 5, Nectar = 2 });
        seat.P_TokensLeft = 5;
        state.Players[1].Food.CopyFrom(new Food { Seed = 1, Fish = 1, Invertebrate = 1, Nectar = 1 });
        state.Players[1].ActionIconsState.HabitatWetlandActionIconsCounter = 2;
        // A rival bot joins as an extra seat, so powers that look at other players also meet a
        // seat of that kind.
        var bot = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Green, "Fox", "Background1", PlayerDifficultyLevel.Medium, 2);
        bot.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = 2 };
        state.Players.Add(bot);
        state.BirdsDeckState.Pile.AddRange([54, 7, 20, 21, 22, 23, 200, 201, 202, 203]);
        state.BirdsDeckState.Visible.AddRange([25, 26, 27]);
        state.BirdsDeckState.Discard.AddRange([70, 71]);
        state.BirdFeederState.CopyFrom(new Food { Fish = 1, Seed = 1, InvertebrateSeed = 1 });
        return state;
    }

    private static GameState Bare(int id)
    {
        // Seat 1 is removed and the feeder emptied, and no hand, deck or tray cards are added, so
        // powers that want a partner, a die or a card must cope without one.
        var state = PowerTable.Match(id);
        state.Players.RemoveAt(1);
        state.BirdFeederState.Clear();
        return state;
    }

    // Every card in the match, tucked ones included; the empty card tucked from an empty deck is not a card.
    private static List<int> AllCards(GameState state)
    {
        // The pile is copied into a new list, so the additions below do not alter the deck being
        // measured.
        var cards = new List<int>(state.BirdsDeckState.Pile);
        cards.AddRange(state.BirdsDeckState.Visible);
        cards.AddRange(state.BirdsDeckState.Discard);
        foreach (var player in state.Players)
        {
            cards.AddRange(player.P_BirdCards);
            foreach (var placed in player.ForEachBird())
            {
                cards.Add(placed.ID);
                cards.AddRange(placed.GetTuckedCards().Where(card => card != 0));
            }
        }

        return cards;
    }
}
