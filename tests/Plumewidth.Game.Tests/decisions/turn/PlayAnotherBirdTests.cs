/*
 * Exercises the powers that let a seat play a further bird, and the payment screen that follows a
 * pick. A test shapes the seat's hand, food, mat and action record, starts the matching coroutine
 * of the player controller, and runs the host until the screen can be inspected. Where a screen is
 * fetched beforehand and returned to the pool, the return must come before the start, so that the
 * coroutine is handed the instance the test is holding. The payment keeps its row setting in
 * static state, which the teardown clears for whatever test comes next.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Turn;

public sealed class PlayAnotherBirdTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so changes made to this
    /// table's seat, pool and camera never reach another case.
    /// </summary>
    private readonly DecisionFixture table = new();

    public void Dispose()
    {
        // The setting is static and would outlive the table. Several tests end with a second-bird
        // screen still open, so it is cleared here and not left to the screen.
        PayForCard_Decision.ClearCanPlayInHabitatOnly();
        table.Dispose();
    }

    /// <summary>
    /// Call this before a pick that depends on the row in front. The host runs on so that the
    /// camera has arrived by the time the pick is made.
    /// </summary>
    private void Face(ActionType habitat)
    {
        table.God.GoTo(habitat);
        table.Host.Run(1.5);
    }

    /// <summary>A hand card that can go into <paramref name="habitat"/> now, if the dealt table has one.</summary>
    private int? PlayableIn(ActionType habitat)
    {
        var seat = table.Me.Player;
        foreach (var id in seat.P_BirdCards)
        {
            // The rulebook is asked with the controller's current bird, the same way for each row,
            // and an id without data is skipped. The first match in hand order wins.
            if (BirdDatabase.Get(id) is { } data && Rulebook.CanPlay(data, seat, table.Me.CurrentBird, habitat).Can)
            {
                return id;
            }
        }

        // Null means that no card in hand fits the row; callers use it to move on to another row.
        return null;
    }

    /// <summary>A card of <paramref name="row"/> alone, with a food cost and no other way to be played or paid.</summary>
    private static int OnlyIn(ActionType row) => Enumerable.Range(1, BirdDatabase.Count - 1).First(i =>
    {
        // Ids run from 1 to Count - 1, so id 0 is left out. First throws if no bird meets the
        // conditions, which stops the test during its setup.
        var data = BirdDatabase.Get(i);
        var name = (BirdName)i;
        // Fitting the row and fitting exactly one of the three rows together mean this row and no
        // other. A food sum of at least 1 is what makes the "no food" cases unpayable.
        return data.CheckHabitat(row) && Rows.Count(data.CheckHabitat) == 1 && data.GetFoodSum() >= 1 && !BirdDatabase.CanPlayOnAnotherBird(name)
            && !BirdDatabase.CanPlayBirdHorizontal(name) && BirdDatabase.CanReplaceFoodWithCardsBirds(name) == FoodType.None;
    });

    /// <summary>
    /// The three rows of the mat. PlayBird is an action without a row, so the setup that marks
    /// every action as taken adds it separately.
    /// </summary>
    private static readonly ActionType[] Rows = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    /// <summary>
    /// These texts steer the test: the power is matched whole, the holdings by fragments such as
    /// "no food" or "full forest". Rewording a fragment drops its setup without an error, and an
    /// unknown power falls to the last arm of both switches.
    /// </summary>
    public static TheoryData<string, string, bool> Offers => new()
    {
        // the power, what the seat holds, whether nothing can be played so that Accept ends the screen at once
        { "another bird", "a forest card", false },
        { "another bird", "a forest card and no food", true },
        { "another bird", "a forest card and a full forest", true },
        { "another bird if every action was taken", "a forest card", true },
        { "another bird if every action was taken", "a forest card and every action taken", false },
        { "another bird if every action was taken", "a forest card, no food and every action taken", true },
        { "a second bird in the forest", "a forest card", false },
        { "a second bird in the forest", "a forest card and no food", false },
        { "a second bird in the forest", "a forest card and a full forest", true },
        { "a second bird in the forest", "a forest card kept to discard and a wetland card", true },
        { "a second bird in the wetland", "a forest card", true },
        { "a second bird in the row of a forest bird", "a forest card", false },
        { "a second bird in the row of a wetland bird", "a forest card", true },
    };

    /// <summary>
    /// Which powers find something to offer: another bird needs one the seat can place and pay; the round-end one only
    /// once every action was taken this round; a second bird in a row needs only a card of that row with room there
    /// (its food is asked when it is picked), not counting a card kept to discard; the power naming two rows plays into
    /// the row of the power's bird.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void A_power_that_plays_another_bird_finds_something_to_offer_only_by_its_own_rule(string power, string holds, bool nothing)
    {
        var seat = table.Me.Player;
        var (forestCard, wetlandCard) = (OnlyIn(ActionType.GainFood), OnlyIn(ActionType.DrawBirds));
        // One enumerator serves all the rows, so no bird lands on the mat twice, and the cards
        // meant for the hand are left out. The egg limit of 2 makes room for the two eggs given
        // below.
        var onMat = Enumerable.Range(1, BirdDatabase.Count - 1).Where(i => BirdDatabase.Get(i).EggLimit >= 2 && i != forestCard && i != wetlandCard).GetEnumerator();
        foreach (var row in Rows)
        {
            // Five birds fill the forest in the "full forest" cases; otherwise a row gets one.
            // That takes 5 + 1 + 1 = 7 birds from the enumerator, or 3.
            var count = row == ActionType.GainFood && holds.Contains("full forest", StringComparison.Ordinal) ? 5 : 1;
            SupplyTable.SetRow(seat, row, [.. Enumerable.Range(0, count).Select(_ => onMat.MoveNext() ? onMat.Current : 0)]);
            foreach (var bird in seat.GetTrack(row)!)
            {
                // With eggs on every bird, a missing egg cannot be the reason that nothing is
                // offered; the case is decided by food, room, row or actions taken.
                bird.Eggs = 2;
            }
        }

        // The dealt food goes first, so the seat ends with either nothing or exactly three of each
        // of the five types.
        seat.Food.Clear();
        if (!holds.Contains("no food", StringComparison.Ordinal))
        {
            foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
            {
                seat.Food.AddFood(food, 3, false);
            }
        }

        seat.P_BirdCards.Clear();
        seat.P_BirdCards.Add(forestCard);
        if (holds.Contains("kept to discard", StringComparison.Ordinal))
        {
            // The forest card stays in hand but is marked as kept to discard. The wetland card
            // beside it is unmarked yet belongs to another row, so a forest power still finds
            // nothing.
            seat.AddCardToDiscardKeepOneTurnEnd(1, forestCard);
            seat.P_BirdCards.Add(wetlandCard);
        }

        seat.ActionIconsState.Clear();
        if (holds.Contains("every action taken", StringComparison.Ordinal))
        {
            foreach (var action in (ActionType[])[ActionType.PlayBird, .. Rows])
            {
                seat.ActionIconsState.Update(action);
            }
        }

        // Cases that depend on the power's bird pass its id as an argument below, so none is left
        // set on the controller.
        table.Me.CurrentBird = null;
        table.Provider.ReturnPooledDecisions();
        // The arms must group the powers as the switch that starts the coroutine does, or the test
        // would watch a screen that is never shown.
        BasePlayAnotherBird_Decision screen = power switch
        {
            "another bird" => table.Provider.GetDecision<PlayAnotherBird_Decision>()!,
            "another bird if every action was taken" => table.Provider.GetDecision<PlayAnotherBirdIfAllActionsUsed_Decision>()!,
            "a second bird in the forest" or "a second bird in the wetland" => table.Provider.GetDecision<PlaySecondBirdInHabitat_Decision>()!,
            _ => table.Provider.GetDecision<PlaySecondBirdInHabitatOr_Decision>()!,
        };
        // Hands the fetched screen back so that the coroutine takes this very instance; otherwise
        // it could be given another copy and the one held here would stay hidden.
        table.Provider.ReturnPooledDecisions();
        var show = table.Start(power switch
        {
            "another bird" => table.Me.PlayAnotherBird(table.Driver),
            "another bird if every action was taken" => table.Me.PlayAnotherBirdIfAllActionsUsed(table.Driver, null),
            "a second bird in the forest" => table.Me.PlaySecondBirdInHabitat(table.Driver, ActionType.GainFood),
            "a second bird in the wetland" => table.Me.PlaySecondBirdInHabitat(table.Driver, ActionType.DrawBirds),
            "a second bird in the row of a forest bird" => table.Me.PlaySecondBirdInHabitatOr(table.Driver, ActionType.GainFood, ActionType.DrawBirds, seat.Forest.GetBirdByIndex(0)!.ID),
            _ => table.Me.PlaySecondBirdInHabitatOr(table.Driver, ActionType.GainFood, ActionType.DrawBirds, seat.Wet.GetBirdByIndex(0)!.ID),
        });
        table.Host.Run(0.3);
        Assert.True(screen.IsVisible);

        Assert.Equal(nothing, screen.NothingLeftToAsk);

        // With nothing to offer Accept ends the screen; else it asks first whether to skip the power.
        table.Accept();
        // RunUntil reports whether the coroutine ended within 0.5. True is expected when nothing
        // is on offer, false when the screen is still waiting for an answer.
        Assert.Equal(nothing, table.RunUntil(() => !show.IsRunning, 0.5));
    }

    [Fact]
    public void With_nothing_playable_Accept_ends_the_screen_at_once_and_no_bird_is_played()
    {
        var seat = table.Me.Player;
        seat.P_BirdCards.Clear();
        var screen = table.Provider.GetDecision<PlayAnotherBird_Decision>()!;
        var show = table.Start(table.Me.PlayAnotherBird(table.Driver));
        table.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        Assert.True(screen.NothingLeftToAsk);
        Assert.DoesNotContain("Decisions/", screen.TitleText, StringComparison.Ordinal);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.False(screen.BirdPlayed);
    }

    [Fact]
    public void A_power_that_plays_a_second_bird_asks_nothing_of_a_seat_with_no_bird_to_offer()
    {
        var seat = table.Me.Player;
        var keep = seat.P_BirdCards[0];
        // One card remains and it is marked as kept to discard, so the hand is not empty but holds
        // nothing to offer.
        seat.P_BirdCards.RemoveAll(id => id != keep);
        seat.AddCardToDiscardKeepOneTurnEnd(1, keep);
        var one = table.Provider.GetDecision<PlaySecondBirdInHabitat_Decision>()!;
        var either = table.Provider.GetDecision<PlaySecondBirdInHabitatOr_Decision>()!;
        table.Provider.ReturnPooledDecisions();
        // Delegates put off creating each coroutine until its turn in the loop, after the one
        // before has been checked.
        foreach (var ask in (Func<System.Collections.IEnumerator>[])[
            () => table.Me.PlaySecondBirdInHabitat(table.Driver, ActionType.GainFood),
            () => table.Me.PlaySecondBirdInHabitatOr(table.Driver, ActionType.LayEggs, ActionType.GainFood, 165)])
        {
            var show = table.Start(ask());
            table.Host.Run(0.3);
            // The coroutine ends by itself without a screen. That differs from a hand with an
            // unmarked card of the wrong row, where the screen does appear and Accept closes it.
            Assert.False(show.IsRunning);
            Assert.False(one.IsVisible);
            Assert.False(either.IsVisible);
        }

        // A bird that stays in hand is offered again.
        seat.RemoveCardToDiscardKeepOneTurnEnd(1, keep);
        var asked = table.Start(table.Me.PlaySecondBirdInHabitat(table.Driver, ActionType.GainFood));
        table.Host.Run(0.3);
        Assert.True(asked.IsRunning);
        // Searched by type among the provider's screens, since the pool has not been returned
        // since the last start and another instance may be the one shown.
        Assert.Contains(table.Provider.Decisions.OfType<PlaySecondBirdInHabitat_Decision>(), d => d.IsVisible);
        table.Accept();
    }

    [Fact]
    public void A_second_bird_goes_only_into_its_row_and_backing_out_of_the_payment_returns_to_the_pick()
    {
        // Takes the first row for which the dealt hand has a playable card; First throws if there
        // is none.
        var habitat = new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds }.First(h => PlayableIn(h) is not null);
        // Any row but the chosen one will do: the forest is paired with the wetland, the other two
        // with the forest.
        var other = habitat == ActionType.GainFood ? ActionType.DrawBirds : ActionType.GainFood;
        var id = PlayableIn(habitat)!.Value;
        var card = CardVisualDatabase.I!.PeekBird(id, true)!;
        var powerBird = table.Me.CurrentBird;
        var screen = table.Provider.GetDecision<PlaySecondBirdInHabitat_Decision>()!;
        table.Provider.ReturnPooledDecisions();
        Face(other);
        var show = table.Start(table.Me.PlaySecondBirdInHabitat(table.Driver, habitat));
        table.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        Assert.Contains("sprite", screen.TitleText, StringComparison.Ordinal);
        table.Shot("play-second-bird");

        // Another row in front, the overview closed: the pick is ignored.
        screen.PlayBird(card);
        Assert.False(screen.IsPaying);
        Assert.False(PayForCard_Decision.CanPlayInHabitatOnly(other));

        Face(habitat);
        screen.PlayBird(card);
        table.Host.Run(0.5);
        Assert.True(screen.IsPaying);
        Assert.False(screen.IsVisible);
        var payment = table.Provider.Decisions.OfType<PayForCard_Decision>().Single();
        Assert.True(payment.IsVisible);
        Assert.Same(card, payment.BirdCard);
        // The pick is recorded in the seat's saved states under the picking screen, not under the
        // payment.
        Assert.Equal(id, table.Me.Player.NoReturnStatesHandler.Get(screen)!.BirdID);
        table.Shot("play-second-bird-payment");

        table.Back();
        table.Host.Run(0.5);
        Assert.False(screen.IsPaying);
        Assert.True(screen.IsVisible);
        Assert.False(screen.BirdPlayed);
        // Backing out must undo what the pick changed: the power's bird is current again, and the
        // coroutine still waits for another pick.
        Assert.Same(powerBird, table.Me.CurrentBird);
        Assert.False(PayForCard_Decision.CanPlayInHabitatOnly(other));
        Assert.True(show.IsRunning);
    }

    [Fact]
    public void The_play_bird_action_opens_the_payment_for_the_chosen_bird_in_an_operation_undone_with_the_action()
    {
        var id = table.Me.Player.P_BirdCards[0];
        table.Me.BirdSelectedToPlayId = (BirdName)id;
        table.Provider.ReturnPooledDecisions();
        var show = table.Start(table.Me.PlayBird(table.Driver));
        table.Host.Run(0.5);
        var payment = table.Provider.Decisions.OfType<PayForCard_Decision>().Single();
        Assert.True(payment.IsVisible);
        Assert.Equal((BirdName)id, payment.BirdCard!.ID);
        // The payment runs in an operation of its own, and UndoParent ties it to the action, so
        // undoing the one undoes the other.
        Assert.Equal("ChooseActionDecision - PayForCardDecision", table.Driver.CurrentOperation!.Name);
        Assert.True(table.Driver.CurrentOperation.UndoParent);
        Assert.True(show.IsRunning);

        // The play run again after an undo shows that same payment screen, not another of the pool.
        payment.Back(true);
        table.Host.Run(0.2);
        Assert.False(payment.IsVisible);
        table.Start(table.Me.PlayBirdCoroutineForUndo(table.Driver, table.Me));
        table.Host.Run(0.5);
        Assert.True(payment.IsVisible);
        // Index 0 is the pool's first instance. A payment taken while that one was still out would
        // have index 1.
        Assert.Equal(0, payment.InstanceIndexer);
    }
}
