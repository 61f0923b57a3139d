/*
 * Exercises the decision card carousel on a headless table: which card is centred, how a row is
 * padded, how moves, swipes and clicks shift the centre, and when a choice is recorded. The
 * constructor builds a new carousel for each test and turns three audio events into words in a
 * list, so a test can check what was announced as well as what moved. Tests that need cards get
 * them from Fill, which initialises and shows the row and then steps the host.
 */
using Plumewidth.Audio;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.View.UI.Game.Utils;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

public sealed class CardCarouselTests : IDisposable
{
    private readonly HandFixture table = new();
    private readonly DecisionCardsCarousel carousel;
    private readonly List<string> sounds = [];

    public CardCarouselTests()
    {
        // The carousel is reached through a static instance, so one left by an earlier test is
        // dropped before Build.
        DecisionCardsCarousel.ResetInstance();
        carousel = DecisionCardsCarousel.Build(table.Table);
        var audio = table.Table.AddComponent<AudioEvents>();
        table.God.AudioEvents = audio;
        audio.OnCarouselSwiped.AddListener(() => sounds.Add("swiped"));
        audio.OnCarouselCardClicked.AddListener(() => sounds.Add("clicked"));
        audio.OnCarouselCardSelected.AddListener(() => sounds.Add("selected"));
        table.Host.Step();
    }

    public void Dispose()
    {
        DecisionCardsCarousel.ResetInstance();
        table.Dispose();
    }

    [Fact]
    public void The_carousel_is_found_before_it_is_first_shown()
    {
        Assert.Same(carousel, DecisionCardsCarousel.Instance);
        Assert.False(carousel.IsShown);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(1, 0)]
    public void The_middle_card_is_the_one_at_half_the_count(int count, int centre)
    {
        // The centre index is the count halved and rounded down: 4 cards give index 2, and 1 card
        // gives index 0.
        Fill(count);
        Assert.Same(carousel.CardsToShow[centre], carousel.CurrentCenterCard);
    }

    [Fact]
    public void A_long_row_keeps_seven_a_side_pads_the_missing_ones_and_slides_the_rest_away()
    {
        Fill(20);
        carousel.SetCardAsCenter(carousel.CardsToShow[2]);
        // Fifteen slots are seven on each side plus the centre. With index 2 centred only two
        // cards lie to the left, so 7 - 2 = 5 leading slots are null, and cards 0 to 9 fill the
        // other ten.
        Assert.Equal(15, carousel.CardsSlots.Count);
        Assert.All(carousel.CardsSlots.Take(5), Assert.Null);
        Assert.Equal(carousel.CardsToShow.Take(10), carousel.CardsSlots.Skip(5));
        table.Host.Run(0.7);
        Assert.All(carousel.CardsToShow.Skip(10), card => Assert.False(card.Node.Active));
    }

    [Fact]
    public void Moving_stops_at_the_ends_and_says_nothing_when_it_cannot_move()
    {
        Fill(6);
        carousel.SetCardAsCenter(carousel.CardsToShow[4]);
        // From index 4 of 6 a move by 3 is cut short at the last index, 5, and still sounds once.
        // The next move has nowhere to go, so the list of sounds must not grow.
        carousel.MoveRight(3);
        Assert.Same(carousel.CardsToShow[5], carousel.CurrentCenterCard);
        Assert.Equal(["swiped"], sounds);
        carousel.MoveRight(1);
        Assert.Equal(["swiped"], sounds);
    }

    [Fact]
    public void A_swipe_moves_a_card_for_every_step_travelled_and_counts_on_from_where_it_moved()
    {
        Fill(9);
        var cards = carousel.CardsToShow.ToList();
        var start = cards.IndexOf(carousel.CurrentCenterCard!);
        table.Host.MoveTo(new SKPoint(600, 300));
        table.Host.Tree.Pointer.Press();
        table.Host.Step();
        // A drag of 60 units is worth two cards here. The second call, with the pointer in the
        // same place, must add none, because the distance already used is no longer counted.
        table.Host.MoveTo(new SKPoint(660, 300));
        carousel.SwipeRight(table.Host.Tree.Pointer.Mouse);
        Assert.Equal(start + 2, cards.IndexOf(carousel.CurrentCenterCard!));
        carousel.SwipeRight(table.Host.Tree.Pointer.Mouse);
        Assert.Equal(start + 2, cards.IndexOf(carousel.CurrentCenterCard!));
        table.Host.Tree.Pointer.Release();
        table.Host.Step();
    }

    [Fact]
    public void A_refused_selection_stays_unmarked_and_silent()
    {
        Fill(3, _ => false);
        carousel.AcceptClicked();
        Assert.Empty(carousel.CurrentSelectedCards);
        Assert.Empty(sounds);
    }

    [Fact]
    public void Clicking_a_side_card_centres_it_and_clicking_it_again_selects_it()
    {
        Fill(5);
        var side = carousel.CardsToShow[0];
        side.InvokeClick();
        Assert.Same(side, carousel.CurrentCenterCard);
        Assert.Empty(carousel.CurrentSelectedCards);
        side.InvokeClick();
        Assert.Equal([side], carousel.CurrentSelectedCards);
        // The sounds are compared once, after both clicks, so this also proves that centring by a
        // click does not announce a swipe.
        Assert.Equal(["clicked", "selected"], sounds);
    }

    [Theory]
    [InlineData(0.1, 0.4)]
    [InlineData(0.3, 0.5)]
    public void Laying_out_again_during_a_move_shortens_the_new_move_only_early_in_the_old_one(double into, float lasts)
    {
        Fill(5);
        // The opening layout gets time to finish, so that the move under way afterwards is the one
        // MoveRight begins.
        table.Host.Run(1);
        carousel.MoveRight(1);
        table.Host.Run(into);
        var card = carousel.CurrentCenterCard!;
        // Laying out again 0.1 into the move gives a new move of 0.4, while at 0.3 it gives 0.5.
        // Durations are compared to one decimal place.
        carousel.RepositionCards();
        var tween = card.Node.FirstRunningTween()!;
        Assert.Equal(lasts, tween.Duration, 1);
    }

    /// <summary>
    /// Cards are the bird numbers 1 to count. Without a callback each selection is accepted; a test
    /// that wants a refusal passes one returning false.
    /// </summary>
    private void Fill(int count, Func<CardView, bool>? onSelected = null)
    {
        carousel.Initialize([.. Enumerable.Range(1, count)], CardType.BirdCard, onSelected ?? (_ => true), null);
        carousel.Show();
        table.Host.Step();
    }
}
