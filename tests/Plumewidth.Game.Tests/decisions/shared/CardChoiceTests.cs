/*
 * Exercises the rows that offer cards and the deck choices beside them, from picking a row by card
 * count to clicking and cleaning up. The fixture supplies a running scene, and the chooser and
 * deck objects are built under one root node in it. Tests start a selection, let the host run
 * briefly, then click or submit and compare what the callbacks received. Disposing the fixture
 * ends each test.
 */
using Plumewidth.Scene;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class CardChoiceTests : IDisposable
{
    private readonly DecisionFixture table = new();
    private readonly Node root;

    public CardChoiceTests()
    {
        root = table.Host.Tree.Root.AddChild("CardChoiceTest");
        root.Position = new SkiaSharp.SKPoint(960f, 500f);
    }

    public void Dispose() => table.Dispose();

    private static int[] Birds(int count) => [.. Enumerable.Range(1, count)];

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_row_is_laid_out_for_1_to_8_cards_only(int amount)
    {
        // Both amounts lie just outside the range, and the row for 8 shows that the upper bound
        // itself is accepted.
        var chooser = CardChoiceChooser.Build(root);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => chooser.GetForAmount(amount));
        Assert.StartsWith("No card choice for cards amount: " + amount, error.Message, StringComparison.Ordinal);
        Assert.Equal(8, chooser.GetForAmount(8).Slots.Count);
    }

    [Fact]
    public void The_draft_rows_start_at_0_and_the_last_serves_larger_counts()
    {
        var draft = DraftCardChoiceChooser.Build(root, largest: 6);
        // With largest 6, an amount of 11 is clamped to the row at index 6, while a negative
        // amount throws instead of being raised to 0.
        Assert.Same(draft.Choices[0], draft.GetForAmount(0));
        Assert.Same(draft.Choices[6], draft.GetForAmount(11));
        Assert.Throws<ArgumentOutOfRangeException>(() => draft.GetForAmount(-1));
    }

    [Fact]
    public void Cards_fill_the_first_places_clicks_reach_the_screen_and_cleaning_up_softly_keeps_the_views()
    {
        var row = CardChoiceChooser.Build(root).GetForAmount(5);
        var clicked = new List<CardView>();
        row.StartSelection(Birds(2), clicked.Add);
        table.Host.Run(0.1);
        Assert.Equal([true, true, false, false, false], row.Slots.Select(s => s.Node.Active));
        // Copied to a list because the views are still clicked after the row has let go of them.
        var cards = row.Cards.ToList();
        Assert.Equal(2, cards.Count);
        table.Shot("card-choice-two");
        table.ClickAndWait(cards[1].Node);
        // Submitting a slot must report its card through the same callback as a mouse click, hence
        // the order second card, then first.
        row.Slots[0].OnSubmit();
        Assert.Equal([cards[1], cards[0]], clicked);

        // Taking a card empties its slot and detaches the callback but leaves the view alive for
        // its next holder, so the click below keeps the count at 2.
        row.Take(cards[0]);
        Assert.Null(row.Slots[0].Card);
        Assert.False(cards[0].Node.IsDestroyed);
        cards[0].InvokeClick();
        Assert.Equal(2, clicked.Count);

        row.HardCleanup();
        Assert.Empty(row.Cards);
        cards[1].InvokeClick();
        Assert.Equal(2, clicked.Count);
    }

    [Fact]
    public void A_discard_row_opens_empty_places_and_a_card_past_the_last_is_not_added()
    {
        var row = CardChoiceChooser.Build(root).GetForAmount(5);
        row.StartDiscardSelection(_ => { }, 3);
        Assert.Equal([true, true, true, false, false], row.Slots.Select(s => s.Node.Active));
        var pool = CardVisualDatabase.I!;
        var views = Birds(4).Select(id => (CardView)pool.Get(id, CardViewState.Choice)).ToList();
        foreach (var view in views)
        {
            row.AddCard(view);
        }

        // Three places are open, so the fourth view is dropped without an error even though the
        // row has five slots.
        Assert.Equal(views.Take(3), row.Cards);
    }

    [Fact]
    public void A_deck_started_twice_answers_one_click_once_and_a_single_draw_closes_only_for_its_own_card()
    {
        var multiple = DeckMultipleCardsChoice.Build(root);
        var decks = 0;
        multiple.StartSelection(() => decks++);
        // The second start must not stack another handler, or one click would raise the count to
        // 2.
        multiple.StartSelection(() => decks++);
        table.Host.Run(0.1);
        table.ClickAndWait(multiple.deckButton.Node);
        Assert.Equal(1, decks);

        var single = DeckCardChoice.Build(root);
        var own = (CardView)CardVisualDatabase.I!.Get(5, CardViewState.Choice);
        single.StartSelection(() => { }, own);
        // Finishing with a card other than its own, here null, leaves the choice open.
        single.FinishSelection(null);
        Assert.True(single.Node.Active);
        single.FinishSelection(own);
        Assert.False(single.Node.Active);
    }
}
