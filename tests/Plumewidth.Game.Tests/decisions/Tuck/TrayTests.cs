/*
 * Checks which tray cards a power offers and where a taken card ends up: in the hand, behind a
 * bird or, after a reset, in the discard pile. Tray rebuilds the whole table around chosen cards,
 * so it has to run before a test fetches a bird or a screen. From there a test starts Show, runs
 * the host, clicks card views or buttons, accepts and waits for the routine to stop. The rule for
 * the smallest cards is a static method and is tested on plain id lists without a screen.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

/// <summary>Tray cards taken or tucked when they meet a condition, and the once-per-showing tray reset.</summary>
public sealed class TrayTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Tray swaps in another fixture; Dispose then ends whichever one is
    /// current.
    /// </summary>
    private DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>
    /// Ids the database knows, in rising order, so First and Take pick the same cards on each run.
    /// </summary>
    private static IEnumerable<int> AllBirds => Enumerable.Range(1, 355).Where(i => BirdDatabase.Get(i) is not null);

    /// <summary>A fresh table whose tray holds <paramref name="tray"/>, none of them left in the deck.</summary>
    private void Tray(params int[] tray)
    {
        // The old fixture is ended before its successor is made. Seat reads the field afresh, but
        // a bird or screen fetched earlier would still belong to the ended table.
        table.Dispose();
        table = new DecisionFixture(prepare: state =>
        {
            var piles = state.BirdsDeckState;
            foreach (var id in tray)
            {
                // The ids are taken out of the pile, the discard and all hands, so each card
                // exists once; otherwise a check that it is absent from the hand could fail by
                // chance.
                piles.Pile.Remove(id);
                piles.Discard.Remove(id);
                foreach (var seat in state.Players)
                {
                    seat.P_BirdCards.Remove(id);
                }
            }

            // The cards dealt here before are dropped and not put back in the deck; the new ones
            // lie in the order given.
            piles.Visible.Clear();
            piles.Visible.AddRange(tray);
        });
    }

    /// <summary>
    /// Skips that many flying cards in id order, so different values of skip give different cards.
    /// </summary>
    private static int Flying(int skip = 0) => AllBirds.Where(i => BirdDatabase.Get(i).PlumewidthCM > 0).Skip(skip).First();

    /// <summary>The smallest set: ties among flying cards all qualify, and a flightless card always does without setting the size.</summary>
    [Fact]
    public void The_smallest_set_offers_ties_and_every_flightless_card()
    {
        var sizes = AllBirds.Where(i => BirdDatabase.Get(i).PlumewidthCM > 0).GroupBy(i => BirdDatabase.Get(i).PlumewidthCM).OrderBy(g => g.Key).ToList();
        // The smallest size shared by at least two cards supplies a real tie.
        var pair = sizes.First(g => g.Count() >= 2).Take(2).ToArray();
        var larger = sizes.Last().First();
        var flightless = AllBirds.Where(i => BirdDatabase.Get(i).IsFlightless).Take(2).ToArray();
        Assert.Equal(pair, TuckASmallestCardFromTray_Decision.GetSmallestPlumewidthCards([larger, pair[0], pair[1]]));
        // The flightless card is offered but does not set the size: if it did, the flying pair[0]
        // would no longer be among the smallest. The result keeps the order of the input.
        Assert.Equal([flightless[0], pair[0]], TuckASmallestCardFromTray_Decision.GetSmallestPlumewidthCards([flightless[0], larger, pair[0]]));
        // Here the large card is the only flying one, so it is also the smallest and qualifies.
        Assert.Equal([larger, flightless[0]], TuckASmallestCardFromTray_Decision.GetSmallestPlumewidthCards([larger, flightless[0]]));
        // With no flying card there is no size to compare, and the whole list comes back.
        Assert.Equal(flightless, TuckASmallestCardFromTray_Decision.GetSmallestPlumewidthCards(flightless));
    }

    /// <summary>Of three tray cards the one that lives in the wetland is on at once; the others are refused; the tray is left short.</summary>
    [Fact]
    public void The_only_qualifying_card_is_on_at_once_and_goes_to_the_hand()
    {
        var wet = AllBirds.First(i => BirdDatabase.Get(i) is { HabitatWetlands: true });
        var dry = AllBirds.Where(i => BirdDatabase.Get(i) is { HabitatWetlands: false }).Take(2).ToArray();
        // The wetland card lies in the middle, so taking the first card regardless of habitat
        // would be noticed.
        Tray(dry[0], wet, dry[1]);
        var screen = table.Provider.GetDecision<DrawFaceupCardsThatLiveInHabitat_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, ActionType.DrawBirds));
        table.Host.Run(0.6);
        // No card has been clicked yet: the only one that qualifies is chosen by the screen
        // itself.
        Assert.Equal(1, screen.cardsTakenCount);
        Assert.Equal(wet, (int)screen.cardsTaken[0].ID);
        var refused = screen.birdCardDrawChoice!.Cards.OfType<BirdCardView>().First(c => (int)c.ID == dry[0]);
        table.ClickAndWait(refused.Node);
        // Clicking a card that does not qualify neither adds it nor replaces the one chosen.
        Assert.Equal(1, screen.cardsTakenCount);
        table.Shot("tray-lives-in");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Contains(wet, Seat.P_BirdCards);
        // The two others keep their order and the gap is not refilled when the screen ends.
        Assert.Equal([dry[0], dry[1]], table.State.BirdsDeckState.Visible);
    }

    /// <summary>
    /// The card goes straight from tray to bird: it must be in neither the hand nor the tray
    /// afterwards, and three tray cards become two.
    /// </summary>
    [Fact]
    public void A_tucked_tray_card_never_reaches_the_hand()
    {
        Tray(Flying(0), Flying(1), Flying(2));
        // Fetched after Tray has replaced the table, so that it is a bird of the table the screen
        // runs on.
        var bird = Seat.Forest.First();
        bird.ClearTuckedCards();
        var screen = table.Provider.GetDecision<DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, bird, 1000));
        table.Host.Run(0.6);
        var card = screen.birdCardDrawChoice!.Cards.OfType<BirdCardView>().First();
        var id = (int)card.ID;
        table.ClickAndWait(card.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal([id], bird.GetTuckedCards());
        Assert.DoesNotContain(id, Seat.P_BirdCards);
        Assert.DoesNotContain(id, table.State.BirdsDeckState.Visible);
        Assert.Equal(2, table.State.BirdsDeckState.Visible.Count);
    }

    /// <summary>The reset shows new cards: it passes the point of no return, is saved, and cannot be used twice.</summary>
    [Fact]
    public void A_reset_deals_a_new_tray_once_and_turns_Back_off()
    {
        // Holds three cards whose nest is neither Ground nor Wild, so nothing in the first tray
        // can be taken.
        var ground = AllBirds.Where(i => BirdDatabase.Get(i).NestType is not (NestType.Ground or NestType.Wild)).Take(3).ToArray();
        Tray(ground);
        var screen = table.Provider.GetDecision<ResetOrRefillTrayDrawBirdWithNestType_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, NestType.Ground, NestType.Wild));
        table.Host.Run(0.6);
        Assert.Empty(screen.validCardsToChoose);
        // Three cards lie in the tray, so there is no gap to refill and only the reset is open.
        Assert.False(screen.refillButton!.Interactable);
        Assert.True(table.God.BackButton.State.State);
        var titleBefore = screen.TitleText;
        table.ClickAndWait(screen.resetButton!.Node);
        table.Host.Run(0.4);
        Assert.True(screen.wasResetOrRefillUsed);
        // The button goes off after one use, and the use is saved, so the flag outlasts the
        // screen's own fields.
        Assert.False(screen.resetButton.Interactable);
        Assert.False(table.God.BackButton.State.State);
        Assert.True(Seat.NoReturnStatesHandler.Get(screen)!.DiscardFoodToResetTray);
        // The old tray goes to the discard pile, and what the screen offers must follow the new
        // visible cards.
        Assert.All(ground, id => Assert.Contains(id, table.State.BirdsDeckState.Discard));
        Assert.Equal(table.State.BirdsDeckState.Visible, screen.Offered);
        table.Shot("tray-reset");
        // The new cards come off the deck, so the test must cope with what turns up. With none
        // that qualifies the title has to change; with some but none chosen yet, one is clicked;
        // if the screen has already chosen one, there is nothing to click.
        if (screen.validCardsToChoose.Count == 0)
        {
            Assert.NotEqual(titleBefore, screen.TitleText);
        }
        else if (screen.cardsTakenCount == 0)
        {
            table.ClickAndWait(screen.birdCardDrawChoice!.Cards.OfType<BirdCardView>().First(c => screen.validCardsToChoose.Contains((int)c.ID)).Node);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Finishing the power clears the saved reset, so a later showing starts with the reset
        // unused.
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }
}
