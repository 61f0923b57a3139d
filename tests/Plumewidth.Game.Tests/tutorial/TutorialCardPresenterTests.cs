using Plumewidth.Game.Tests.Platform;
using Plumewidth.Scene;
using Plumewidth.Tutorial;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Tutorial;

/// <summary>The guide showing one of the learner's cards large beside its bubble, on the real table and hand.</summary>
public sealed class TutorialCardPresenterTests : IDisposable
{
    private readonly WatchedTable table = new();
    private readonly HintAnnouncerChooser chooser;

    public TutorialCardPresenterTests()
    {
        table.Load();
        var root = table.Host.Tree.Root.AddChild("Tutorial");
        chooser = TutorialScene.BuildChooser(root, EmbeddedTexts.Load(), root.AddComponent(new TutorialDriver()));
        table.Host.Step();

        // The hand shows a seat's birds face up, as a learner's turn does.
        var seat = table.State.Players.First(p => p.P_BirdCards.Count >= 2);
        Hand.LoadHand(seat.P_BirdCards, seat.P_BonusCards, null, false);
        table.Host.Run(0.5);
    }

    private UIGod God => table.Match.Table.UIGod;

    private PlayerHandUI Hand => God.PlayerHandUI!;

    private CardChoice Presenter => God.TutorialCardPresenter!;

    public void Dispose() => table.Dispose();

    [Fact]
    public void A_card_the_guide_speaks_of_leaves_the_hand_for_the_presenter_and_comes_back_when_given_back_or_cleared()
    {
        var birds = Hand.BirdsCards.ToList();
        Assert.True(birds.Count >= 2, "the seat on screen holds too few birds");
        var (first, second) = (birds[0], birds[1]);

        Present(first.ID, HintMode.Small);
        Assert.True(Presenter.IsPresenting);
        Assert.True(Presenter.Node.ActiveInHierarchy);
        Assert.True(Presenter.Holds(first));
        Assert.False(Hand.Holds(first));
        Assert.Same(first, chooser.Small!.PresentedCard);

        // The card flies in and ends beside the bubble, whole on the screen and clear of the words.
        table.Host.Run(0.6);
        var card = Bounds(first.Node);
        Assert.False(card.IntersectsWith(Bounds(chooser.Small.Node.Find("Bubble")!)), $"the card {card} covers the bubble");
        Assert.True(SKRect.Create(0f, 0f, 1920f, 1080f).Contains(card), $"the card {card} leaves the screen");
        // At 1280 by 720 the hand's own cards are shown larger already, so that they read; the presented one stands
        // larger still.
        Assert.True(CardGeometry.WorldScale(first.Node).Y > 1.3f * CardGeometry.WorldScale(second.Node).Y, $"the card is not shown larger than in the hand: {CardGeometry.WorldScale(first.Node)} against {CardGeometry.WorldScale(second.Node)}");

        // The hand brought in line with the seat's cards leaves the presented card where it is.
        var ids = Hand.BirdsCards.Select(b => (int)b.ID).Append((int)first.ID).ToList();
        Hand.LoadHand(ids, [.. Hand.BonusCards.Select(b => (int)b.ID)], null, false);
        Assert.True(Presenter.Holds(first));
        Assert.False(Hand.Holds(first));

        // Another card shown gives the first one back: one card at a time, none lost.
        Present(second.ID, HintMode.Small);
        Assert.True(Hand.Holds(first));
        Assert.True(Presenter.Holds(second));
        Assert.Single(Presenter.Cards);

        // The give-back hint returns it to the hand and puts the presenter away.
        Present(BirdName.None, HintMode.Small);
        Assert.True(Hand.Holds(second));
        Assert.False(Presenter.IsPresenting);
        Assert.Empty(Presenter.Cards);
        Assert.False(Presenter.Node.Active);
        Assert.Null(chooser.Small.PresentedCard);

        // Leaving the tutorial clears the bubbles, which give back a card still shown.
        Present(first.ID, HintMode.Large);
        Assert.True(Presenter.Holds(first));
        chooser.Clear();
        Assert.True(Hand.Holds(first));
        Assert.False(Presenter.IsPresenting);
        Assert.Equal(birds.Count, Hand.BirdsCards.Count);
    }

    [Fact]
    public void A_card_shown_steps_aside_with_the_guide_and_comes_back_with_it_still_out_of_the_hand()
    {
        var bird = Hand.BirdsCards[0];
        Present(bird.ID, HintMode.Small);
        Assert.True(Presenter.Node.ActiveInHierarchy);

        // The pause menu over the table sends the guide aside, keeping its words for later.
        chooser.Hide(null, false);
        table.Host.Run(0.6);
        Assert.False(chooser.IsVisible);
        Assert.False(Presenter.Node.ActiveInHierarchy, "the card stays on the screen while the guide is away");
        Assert.True(Presenter.Holds(bird));
        Assert.False(Hand.Holds(bird));

        // Closed again, the guide and its card come back together.
        chooser.ReShow();
        table.Host.Run(0.6);
        Assert.True(chooser.IsVisible);
        Assert.True(Presenter.Node.ActiveInHierarchy, "the card did not come back with the guide");
        Assert.True(Presenter.Holds(bird));

        // Sent aside and then given back, the card is in the hand and the presenter stays away when the guide returns.
        chooser.Hide(null, false);
        table.Host.Run(0.6);
        Present(BirdName.None, HintMode.Small);
        Assert.True(Hand.Holds(bird));
        Assert.False(Presenter.Node.Active);
    }

    [Fact]
    public void A_bird_the_hand_does_not_show_stays_where_it_is_and_one_it_takes_in_while_the_words_are_up_is_shown_then()
    {
        var onRow = new[] { God.Forest!, God.Grassland!, God.Wetland! }.SelectMany(r => r.Slots).Select(s => s.Card).OfType<BirdCardView>().FirstOrDefault();
        Assert.NotNull(onRow);
        var place = onRow.Node.Parent;

        Present(onRow.ID, HintMode.Small);
        Assert.False(Presenter.IsPresenting);
        Assert.Empty(Presenter.Cards);
        Assert.Same(place, onRow.Node.Parent);

        // Giving back with nothing shown changes nothing in the hand.
        var held = Hand.Cards.Count;
        Present(BirdName.None, HintMode.Small);
        Assert.Equal(held, Hand.Cards.Count);
        Assert.False(Hand.Holds(onRow));

        // The hand may still show another seat's cards when the words come: the card is shown once the hand has it.
        var seat = table.State.Players.First(p => p.P_BirdCards.Count >= 2);
        var later = (BirdName)seat.P_BirdCards[0];
        Hand.LoadHand([.. seat.P_BirdCards.Skip(1)], seat.P_BonusCards, null, false);
        Present(later, HintMode.Small);
        Assert.False(Presenter.IsPresenting);
        Hand.LoadHand(seat.P_BirdCards, seat.P_BonusCards, null, false);
        table.Host.Step();
        Assert.True(Presenter.IsPresenting);
        Assert.Equal(later, Assert.IsType<BirdCardView>(Assert.Single(Presenter.Cards)).ID);

        // Once other words are up it waits no longer.
        Present(BirdName.None, HintMode.Small);
        Hand.LoadHand([.. seat.P_BirdCards.Skip(1)], seat.P_BonusCards, null, false);
        Present(later, HintMode.Small);
        Present(BirdName.None, HintMode.Small);
        Hand.LoadHand(seat.P_BirdCards, seat.P_BonusCards, null, false);
        table.Host.Run(0.5);
        Assert.False(Presenter.IsPresenting);
        Assert.True(Hand.Holds(CardVisualDatabase.I!.PeekBird(later, false)!));
    }

    [Fact]
    public void A_card_of_the_hand_enlarged_under_the_pointer_stands_clear_of_the_bubbles_at_the_top()
    {
        // The bubbles lie over the whole table, the enlarged card too: neither may hide the other.
        var canvas = SKRect.Create(0f, 0f, 1920f, 1080f);
        Assert.NotEmpty(Hand.Cards);
        foreach (var card in Hand.Cards)
        {
            var face = card.Face!.Node;
            var enlarged = CardMagnifier.Place(Bounds(face), face.Size.Width / face.Size.Height, canvas);
            foreach (var mode in (HintMode[])[HintMode.Small, HintMode.SmallLeft])
            {
                Assert.False(enlarged.IntersectsWith(TutorialScene.FrameOf(mode)), $"{card.Node.Name} enlarged at {enlarged} runs under the {mode} bubble");
            }
        }
    }

    [Fact]
    public void The_arrow_at_the_hand_stands_over_the_bird_that_may_be_played()
    {
        foreach (var bird in Hand.BirdsCards)
        {
            bird.HideOutline();
        }

        var playable = Hand.BirdsCards[^1];
        playable.ShowOutline();
        God.ArrowHandler.Show("hand");
        table.Host.Run(1);
        var glyph = God.ArrowHandler.CenterArrowCanvas!.Node.Find("Glyph")!;
        var card = Bounds(playable.Face!.Node);
        var mark = Bounds(glyph);
        Assert.InRange(mark.MidX, card.Left, card.Right);
        Assert.True(mark.Bottom <= card.Top + 30f, $"the arrow at {mark} is not above the card at {card}");
    }

    private void Present(BirdName bird, HintMode mode)
    {
        var node = table.Host.Tree.Root.AddChild("hint " + bird);
        chooser.Announce(node.AddComponent(new BirdCardHint { Bird = bird, HintMode = mode, TextLoc = "Tutorial/Guide/Name", Texts = EmbeddedTexts.Load() }), true);
        table.Host.Run(0.5);
    }

    private static SKRect Bounds(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
}
