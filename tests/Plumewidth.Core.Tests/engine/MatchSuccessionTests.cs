/*
 * Tests MatchSuccession.Check, which compares the state a table holds with the one a seat sends
 * and lists what is wrong with the step. Held builds a match that passes the content audit, Next
 * copies it and applies one named change, and the theory judges the pair for a given sender. The
 * changes are kept small, and a card taken from one place is often put in another, so that the
 * fault under test is the one that shows. Some cases also alter the held state, which the change
 * can reach from inside the lambda.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// The judge of a state a seat sends: what one turn of the sender may change from the held state is taken, and
/// each kind of forgery a seated player could send is refused with what is wrong with it.
/// </summary>
[Collection("Global state")]
public sealed class MatchSuccessionTests
{
    /// <summary>
    /// The user to move in the held state. The faults that speak of a seat "who did not move" are
    /// tried on the other one, user-0.
    /// </summary>
    private const string Mover = "user-1";
    private const string Other = "user-0";

    /// <summary>A five-seat match in its second round, every seat a person's; user-1 is to move, user-2 answers a food choice.</summary>
    private static GameState Held()
    {
        var state = MatchFixtures.RichState();
        var solo = state.Players[4];
        solo.P_PlayerType = PlayerType.Remote;
        solo.RivalbotPlayerState = null;
        solo.RivalbotDifficultySettings = null;
        state.BonusesDeckState.Deck.Remove(5);
        // Each bird that can hold eggs gets exactly one, within its limit, so the case that takes
        // an egg off the other seat finds one to take.
        foreach (var bird in state.Players.SelectMany(p => p.ForEachBird()))
        {
            bird.Eggs = bird.Data.EggLimit > 0 ? 1 : 0;
        }

        // The starting state must be free of content faults; otherwise a refusal below could come
        // from the set-up and not from the step.
        Assert.Empty(MatchAudit.CheckContent(state));
        return state;
    }

    /// <summary>
    /// Copies the held state through its saved form, so that changes to the copy leave the held one
    /// as it was. The progress number goes up before the change runs, so a case that needs the held
    /// number again has to lower it by one.
    /// </summary>
    private static GameState Next(GameState held, Action<GameState, Player, Player> change)
    {
        var next = SavedForm.Read<GameState>(SavedForm.Write(held));
        next.ProgressNumber++;
        change(next, next.Players.Find(p => p.P_ID == Mover)!, next.Players.Find(p => p.P_ID == Other)!);
        return next;
    }

    /// <summary>
    /// Each step name must match a case label below exactly, and its opening words matter too: a
    /// name that starts with "a progress" is judged as a progress state.
    /// </summary>
    public static TheoryData<string, string, string> Steps => new()
    {
        // the step, who sends it, the fault it is refused with ("" when it is taken)
        { "the mover takes two food and a card from the deck", Mover, "" },
        { "the mover plays a bird from its hand", Mover, "" },
        { "the seat an interjection waits on answers it", "user-2", "" },
        { "the held state sent again unchanged", Mover, "" },
        { "the held state sent again by a seat whose turn has passed", "user-3", "" },
        { "the held state sent again by a seat not at the table", "stranger", "it is not the turn of stranger" },
        { "a seat not to move sends a step", "user-3", "it is not the turn of user-3" },
        { "a seat not at the table sends a step", "stranger", "it is not the turn of stranger" },
        { "the other seat given 99 fruit", Mover, "user-0, who did not move, gained 99 food" },
        { "an egg taken off the other seat's bird", Mover, "of user-0, who did not move, lost eggs" },
        { "a card taken from the other seat's hand", Mover, "cards left the hand of user-0" },
        { "the other seat's score below nothing", Mover, "the score of user-0 is -50" },
        { "the other seat's score raised", Mover, "user-0, who did not move, gained 110 points" },
        { "a goal worth more than its first place", Mover, "the goal score of user-0 is 9" },
        { "the mover's food from nothing", Mover, "user-1 gained 40 food in one turn" },
        { "a deck card also in the mover's hand", Mover, "card 301 is both in the deck and in user-1's hand" },
        { "a card of a set not in play in the mover's hand", Mover, "bird cards came from nowhere" },
        { "a progress state without the card a choice holds", Mover, "" },
        { "a whole step bringing back the card a choice held", Mover, "" },
        { "a deck card gone", Mover, "bird cards went out of the match: 302" },
        { "a card of the mover's hand gone", Mover, "bird cards went out of the match: 121" },
        { "a set-up made beside another seat's", "user-3", "" },
        { "a bird off the mover's mat", Mover, "birds left user-1's mat: 11" },
        { "a round skipped", Mover, "it skips from round 2 to round 4" },
        { "the round ended with turns left", Mover, "it ends round 2 while user-0 has 8 turns left in it" },
        { "an older state", Mover, "it is older than the match" },
        { "a step that follows its own progress", Mover, "" },
        { "a seat replaced", Mover, "seat user-0 is gone" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_sent_state_is_taken_only_as_a_step_the_sender_may_make(string step, string sender, string fault)
    {
        var held = Held();
        var next = Next(held, (state, mover, other) =>
        {
            switch (step)
            {
                case "the mover takes two food and a card from the deck":
                    mover.Food.AddFood(FoodType.Seed, 2, true);
                    // The top card is read before it is removed, so the same card moves from the
                    // deck to the hand and is neither doubled nor lost.
                    mover.AddBirdCard(state.BirdsDeckState.Pile[0]);
                    state.BirdsDeckState.Pile.RemoveAt(0);
                    state.MovesCounter++;
                    state.CurrentPlayerID = "user-2";
                    break;
                case "the mover plays a bird from its hand":
                    // Card 121 goes from the hand to the mat and two fish are paid, so the card
                    // stays in the match and the step is taken.
                    mover.P_BirdCards.Remove(121);
                    mover.Grass.AddBird(MatchFixtures.Bird(121), false);
                    mover.Food.AddFood(FoodType.Fish, -2, true);
                    state.MovesCounter++;
                    break;
                case "the seat an interjection waits on answers it":
                    // The current player is still user-1; user-2 may send this only because an
                    // interjection waits on it.
                    state.Players.Find(p => p.P_ID == "user-2")!.Food.AddFood(FoodType.Seed, 1, true);
                    break;
                case "the held state sent again unchanged":
                case "the held state sent again by a seat whose turn has passed":
                case "the held state sent again by a seat not at the table":
                    // Takes back the step that Next added, so the copy carries the held progress
                    // number. The clock is set as well, and the copy must still pass as the held
                    // state, even from user-3, though not from a stranger.
                    state.ProgressNumber--;
                    state.TimeoutSecondsRemaining = 12;
                    break;
                case "a seat not to move sends a step":
                case "a seat not at the table sends a step":
                    // Only the progress number has gone up, so the sender alone decides. The same
                    // user-3 may repeat the held state but may not send a newer one.
                    break;
                case "the other seat given 99 fruit":
                    other.Food.AddFood(FoodType.Fruit, 99, true);
                    break;
                case "an egg taken off the other seat's bird":
                    other.ForEachBird().First(b => b.Eggs > 0).Eggs = 0;
                    break;
                case "a card taken from the other seat's hand":
                    other.P_BirdCards.Remove(100);
                    // The card goes to the discard pile so that it is still in the match, and what
                    // remains wrong is that it left the hand of a seat that did not move.
                    state.BirdsDeckState.Discard.Add(100);
                    break;
                case "the other seat's score below nothing":
                    state.Scores.Find(s => s.ID == Other)!.Score = -50;
                    break;
                case "the other seat's score raised":
                    // The expected gain of 110 means the held score is 40.
                    state.Scores.Find(s => s.ID == Other)!.Score = 150;
                    break;
                case "a goal worth more than its first place":
                    state.GoalBoardState.Goals[0].Players[0].Score = 9;
                    break;
                case "the mover's food from nothing":
                    mover.Food.AddFood(FoodType.Seed, 40, true);
                    break;
                case "a deck card also in the mover's hand":
                    // Card 301 is not taken out of the deck, so it is now in two places.
                    mover.AddBirdCard(301);
                    break;
                case "a card of a set not in play in the mover's hand":
                    // Picks the first card of one list. When state.mga is set, cards that the
                    // second list also contains are passed over; when it is not, the first card is
                    // taken as it is.
                    mover.AddBirdCard(BirdDatabase.GetBirds(false, false, false, true, false).First(card => !state.mga || !BirdDatabase.GetBirds(true, true, true, false, true).Contains(card)));
                    break;
                case "a progress state without the card a choice holds":
                    // Card 303 is now nowhere in the sent state. That is accepted because this
                    // step is judged as a progress state; a whole step that loses a card is
                    // refused.
                    state.BirdsDeckState.Visible.Remove(303);
                    break;
                case "a whole step bringing back the card a choice held":
                    // The held state is changed too, so that it already lacks card 303, as after a
                    // progress state. The whole step may then bring the card back into the mover's
                    // hand.
                    held.BirdsDeckState.Visible.Remove(303);
                    mover.AddBirdCard(303);
                    state.BirdsDeckState.Visible.Remove(303);
                    state.MovesCounter++;
                    break;
                case "a card of the mover's hand gone":
                    mover.P_BirdCards.Remove(121);
                    break;
                case "a set-up made beside another seat's":
                    // The sender kept one card of its deal and had not heard what user-1 kept.
                    held.TurnType = TurnType.FirstTurn;
                    // The copy was made before the held turn type changed, so both states have to
                    // be set. In the first turn the loss of card 121 is accepted, while the case
                    // above refuses it in an ordinary turn.
                    state.TurnType = TurnType.FirstTurn;
                    state.Players.Find(p => p.P_ID == "user-3")!.P_BirdCards.Remove(103);
                    mover.P_BirdCards.Remove(121);
                    break;
                case "a deck card gone":
                    state.BirdsDeckState.Pile.Remove(302);
                    break;
                case "a bird off the mover's mat":
                    // Both cards go to the discard pile before the row is emptied, so they are not
                    // missing from the match and the fault is about bird 11 leaving the mat.
                    state.BirdsDeckState.Discard.AddRange([11, 201]);
                    mover.Forest = new Track();
                    break;
                case "a round skipped":
                    // The counter starts at zero and the faults count from one: 1 becomes 3,
                    // reported as round 2 to round 4.
                    state.RoundsCounter += 2;
                    break;
                case "the round ended with turns left":
                    state.RoundsCounter++;
                    break;
                case "an older state":
                    // The progress number is still one higher than the held one, so the lower
                    // moves counter alone makes the state older.
                    state.MovesCounter--;
                    break;
                case "a step that follows its own progress":
                    // The progress number equals the held one and the moves counter has not risen,
                    // yet the step has to be taken, so an equal number must not count as old.
                    state.ProgressNumber--;
                    mover.Food.AddFood(FoodType.Seed, 1, true);
                    state.CurrentPlayerID = "user-2";
                    break;
                case "a seat replaced":
                    other.P_ID = "user-9";
                    break;
            }
        });

        // The last argument tells the judge whether this is a progress state, and it is read from
        // the step's name. "a step that follows its own progress" does not start that way and is
        // judged as a whole step.
        var faults = MatchSuccession.Check(held, next, sender, step.StartsWith("a progress", StringComparison.Ordinal));

        if (fault.Length == 0)
        {
            Assert.Empty(faults);
        }
        else
        {
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
        }
    }
}
