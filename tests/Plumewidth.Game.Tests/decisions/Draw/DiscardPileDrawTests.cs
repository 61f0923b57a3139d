/*
 * Checks the power that shuffles the bird discard pile, draws cards from it and lets the seat keep
 * one or tuck it under a bird. The outer screen does the shuffle and draw after Accept, saves the
 * drawn ids, and opens DrawCardsChooseOneKeepOrTuck_Decision for the choice. The constructor
 * stocks the pile, since the draw takes its cards from there. One test follows a choice to its
 * end, the other stops after the draw and resumes.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Draw;

public sealed class DiscardPileDrawTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public DiscardPileDrawTests()
    {
        // Three known cards on the discard pile.
        var cards = new List<int>();
        // The draw fills the list and the next call puts the same ids on the discard pile, so at
        // least two cards are there for the tests to draw.
        table.Driver.Deck!.DrawBirdCardsFromDeck(cards, 3);
        table.Driver.Deck.DiscardCards(cards);
    }

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>
    /// Takes the first bird found, looking at the food row, then the egg row, then the card row.
    /// First throws if all three are empty, so the seat needs a bird at the start.
    /// </summary>
    private Bird AnyBird() =>
        Seat.GetAllBirdsInHabitat(ActionType.GainFood).Concat(Seat.GetAllBirdsInHabitat(ActionType.LayEggs)).Concat(Seat.GetAllBirdsInHabitat(ActionType.DrawBirds)).First();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_of_two_cards_from_the_shuffled_discard_pile_is_kept_or_tucked_and_the_other_goes_back(bool tuck)
    {
        var bird = AnyBird();
        var tuckedBefore = bird.TuckedCardsCount;
        var pile = table.State.BirdsDeckState.Discard.Count;
        var screen = table.Provider.GetDecision<ShuffleDiscardDrawCardsChooseOneKeepOrTuck_Decision>()!;
        var choose = table.Provider.GetDecision<DrawCardsChooseOneKeepOrTuck_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, 1, bird));
        table.Host.Run(0.5);
        table.Accept();
        Assert.True(table.RunUntil(() => choose.IsVisible, 2));
        table.Host.Run(0.5);
        var drawn = screen.DrawnCardsFromDiscardPile.ToList();
        Assert.Equal(2, drawn.Count);
        Assert.Equal(pile - 2, table.State.BirdsDeckState.Discard.Count);
        Assert.Equal(drawn, Seat.NoReturnStatesHandler.Get(screen)!.Birds);
        Assert.False(table.God.AcceptButton.State.State);
        // Keeping is the setting the screen opens with, so only the tuck case has to click the
        // toggle.
        if (tuck)
        {
            table.ClickAndWait(choose.KeepOrTuck!.ToggleNo.Node);
        }

        var card = (BirdCardView)choose.Choice!.Cards.First();
        table.ClickAndWait(card.Node);
        table.Shot("discard-pile-choose-" + (tuck ? "tuck" : "keep"));
        var id = (int)card.ID;
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(!tuck, Seat.P_BirdCards.Contains(id));
        Assert.Equal(tuckedBefore + (tuck ? 1 : 0), bird.TuckedCardsCount);
        // Two cards left the pile and one came back: a pile of 3 goes to 1 and ends at 2, whether
        // the other card was kept or tucked.
        Assert.Equal(pile - 1, table.State.BirdsDeckState.Discard.Count);
        Assert.Contains(drawn.Single(c => c != id), table.State.BirdsDeckState.Discard);
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    [Fact]
    public void A_resume_after_the_draw_offers_the_same_cards_without_drawing_again()
    {
        var bird = AnyBird();
        var screen = table.Provider.GetDecision<ShuffleDiscardDrawCardsChooseOneKeepOrTuck_Decision>()!;
        var choose = table.Provider.GetDecision<DrawCardsChooseOneKeepOrTuck_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 2, 1, bird));
        table.Host.Run(0.5);
        table.Accept();
        Assert.True(table.RunUntil(() => choose.IsVisible, 2));
        var drawn = screen.DrawnCardsFromDiscardPile.ToList();
        // Copied as a list so that the comparison after the resume covers the order as well. A
        // second shuffle could change the order even with the count unchanged.
        var pile = table.State.BirdsDeckState.Discard.ToList();

        DrawTestSteps.StopAndKeepProgress(table, choose, screen);
        table.Start(screen.Show(table.Driver, table.Me, 2, 1, bird));
        Assert.True(table.RunUntil(() => choose.IsVisible, 2));
        table.Host.Run(0.3);
        Assert.Equal(drawn, screen.DrawnCardsFromDiscardPile);
        Assert.Equal(pile, table.State.BirdsDeckState.Discard);
        Assert.Equal(drawn, choose.Choice!.Cards.Select(c => (int)((BirdCardView)c).ID));
        Assert.False(table.God.BackButton.State.State);
        // The resumed show is left unfinished, so its screens are cleared here, the inner one
        // first, before the fixture is disposed.
        choose.Clear();
        screen.Clear();
    }
}
