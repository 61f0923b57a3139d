using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

public sealed class PlayerHandTests : IDisposable
{
    private readonly HandFixture table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void A_hand_of_three_covers_the_start_of_a_six_card_fan_and_the_selected_card_stands_upright()
    {
        table.Deal([1, 4, 18], []);
        var hand = table.Hand;
        Assert.Equal(6, hand.HandMinimumForFaking);
        Assert.Equal([-7.5f, -4.5f, -1.5f], hand.Cards.Select(c => MathF.Round(c.Node.Rotation, 2)));
        Assert.Equal(new[] { 0f, 0.2f, 0.4f }.Select(t => Round(hand.FanPoint(t, 1f, 3))), hand.Cards.Select(c => Round(c.Node.Position)));

        hand.ClickRule(hand.Cards[1]);
        table.Host.Run(0.8);
        Assert.Same(hand.Cards[1], hand.SelectedCard);
        Assert.Equal(0f, hand.Cards[1].Node.Rotation, 2);
        Assert.True(hand.Cards[1].HandSelectionAnimationRoot.Position.Y < -50f);
    }

    /// <summary>
    /// A fuller hand spreads leftwards and its last card keeps clear of the corner's buttons. On a full-size window
    /// eight cards stand apart; a window of 1280 by 720 shows the cards larger, so that they read there, and six of
    /// them all but stand apart, their neighbours' edges touching, since the first card's leaning corner is kept in
    /// the window too. The fan's left end stays on the canvas. <c>apart</c> is the least share of a card's width
    /// that neighbours stand apart (none asked for at 0).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 6, 1f, 1f)]
    [InlineData(1920, 1080, 8, 1.34f, 1f)]
    [InlineData(1920, 1080, 12, 1.34f, 0f)]
    [InlineData(1280, 720, 6, 1f, 0.98f)]
    [InlineData(1280, 720, 8, 1.34f, 0f)]
    [InlineData(1280, 720, 12, 1.34f, 0f)]
    public void A_full_hand_spreads_leftwards_its_cards_apart_as_far_as_the_window_allows_and_its_right_end_stays(int width, int height, int count, float widening, float apart)
    {
        using var fixture = new HandFixture(width, height);
        fixture.Deal([.. Enumerable.Range(1, count)], []);
        var hand = fixture.Hand;
        Assert.Equal(widening, hand.SpreadWidening(count), 2);
        var xs = hand.Cards.Select(c => c.Node.Position.X).ToList();
        Assert.Equal(hand.FanPoint(1f, hand.SpreadWidening(count), count).X, xs[^1], 1);
        var cardWidth = CardGeometry.CardSize.Width * hand.ShownCardScale;
        Assert.True(hand.Node.WorldPosition.X + xs[^1] + (cardWidth / 2f) <= 1560.5f, "the last card reaches the corner's buttons");
        var gap = xs.Zip(xs.Skip(1), (a, b) => b - a).Min();
        if (apart > 0f)
        {
            Assert.True(gap >= cardWidth * apart, $"cards {gap} apart, {cardWidth} wide");
        }

        Assert.True(hand.Node.WorldPosition.X + xs[0] - (cardWidth / 2f) >= -0.5f);
    }

    /// <summary>
    /// The fan's first card leans out to the left, a bonus card as a bird. Where the fan has room to its right, as a
    /// new player's bonus card and two birds have on a window of 1024 by 768, all of that card's frame stays in the
    /// window, and the cards keep as far apart as before.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1)]
    [InlineData(1024, 768, 2)]
    [InlineData(1280, 720, 2)]
    [InlineData(1920, 1080, 2)]
    public void With_room_to_its_right_the_first_cards_leaning_frame_stays_in_the_window(int width, int height, int birds)
    {
        using var fixture = new HandFixture(width, height);
        fixture.Deal([.. Enumerable.Range(1, birds)], [1]);
        var hand = fixture.Hand;
        var first = hand.Cards[0].Node;
        var drawn = first.WorldMatrix.MapRect(first.LocalBounds);
        var window = fixture.Host.Tree.VisibleBounds;
        Assert.True(drawn.Left >= window.Left - 0.5f, $"the first card's frame reaches {drawn.Left}, the window begins at {window.Left}");
        var cardWidth = CardGeometry.CardSize.Width * hand.ShownCardScale;
        var xs = hand.Cards.Select(c => c.Node.Position.X).ToList();
        Assert.True(xs.Zip(xs.Skip(1), (a, b) => b - a).Min() >= cardWidth, "the cards overlap");
    }

    /// <summary>
    /// However many cards a player holds, a bonus card first as after the opening choice, every card of the fan
    /// stands whole across the window, its leaning corners too: on a full-size window, on a small one where the
    /// cards are shown larger and a fuller hand has no room to its right, on the narrowest shape a window takes
    /// (4:3) and on the widest.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 5)]
    [InlineData(1280, 720, 7)]
    [InlineData(1280, 720, 11)]
    [InlineData(1280, 720, 27)]
    [InlineData(1920, 1080, 5)]
    [InlineData(1920, 1080, 11)]
    [InlineData(1920, 1080, 27)]
    [InlineData(1024, 768, 5)]
    [InlineData(1024, 768, 11)]
    [InlineData(700, 525, 5)]
    [InlineData(700, 525, 11)]
    [InlineData(1920, 823, 11)]
    [InlineData(640, 360, 5)]
    public void Every_card_of_the_fan_stands_whole_across_the_window(int width, int height, int birds)
    {
        using var fixture = new HandFixture(width, height);
        fixture.Deal([.. Enumerable.Range(1, birds)], [1]);
        var window = fixture.Host.Tree.VisibleBounds;
        foreach (var card in fixture.Hand.Cards)
        {
            var drawn = card.Node.WorldMatrix.MapRect(card.Node.LocalBounds);
            Assert.True(drawn.Left >= window.Left - 0.5f, $"{card.Node.Name}'s frame reaches {drawn.Left}, the window begins at {window.Left}");
            Assert.True(drawn.Right <= window.Right + 0.5f, $"{card.Node.Name}'s frame reaches {drawn.Right}, the window ends at {window.Right}");
        }
    }

    /// <summary>A grown hand keeps right of a part that stands in its lower left corner, as the online card does, and
    /// a few cards still stand apart there.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    public void A_grown_hand_keeps_right_of_the_edge_it_is_given(int count)
    {
        table.Hand.LeftEdge = () => 360f;
        table.Deal([.. Enumerable.Range(1, count)], []);
        var hand = table.Hand;
        var cardWidth = CardGeometry.CardSize.Width * hand.ShownCardScale;
        var xs = hand.Cards.Select(c => hand.Node.WorldPosition.X + c.Node.Position.X).ToList();
        Assert.True(xs[0] - (cardWidth / 2f) >= 359.5f, $"the first card's left edge is at {xs[0] - (cardWidth / 2f)}");
        Assert.True(xs[^1] + (cardWidth / 2f) <= 1560.5f, $"the last card's right edge is at {xs[^1] + (cardWidth / 2f)}");
        if (count <= 4)
        {
            var gap = xs.Zip(xs.Skip(1), (a, b) => b - a).Min();
            Assert.True(gap >= cardWidth, $"cards {gap} apart, {cardWidth} wide");
        }
    }

    /// <summary>At 1280 by 720 the hand's cards are shown larger than on a full-size window, so that their power
    /// reads at the same size in pixels, and the power of a card that may be played stands above the window's bottom
    /// edge.</summary>
    [Fact]
    public void A_small_window_shows_the_hands_cards_larger_with_their_power_above_the_bottom_edge()
    {
        using var large = new HandFixture(1920, 1080);
        Assert.Equal(large.Hand.CardScale, large.Hand.ShownCardScale);
        table.Deal([1, 4, 18], []);
        var hand = table.Hand;
        foreach (var bird in hand.BirdsCards)
        {
            bird.ShowOutline();
        }

        hand.RepositionHidden();
        table.Host.Run(0.8);
        var pixels = table.Host.Tree.ViewMatrix.ScaleX;
        Assert.True(hand.ShownCardScale * pixels >= hand.ReadablePixelsPerUnit - 0.001f);
        foreach (var card in hand.Cards.Where(card => card.IsOutlineShown()))
        {
            Assert.Equal(hand.ShownCardScale, card.Node.Scale.X, 3);
            var face = card.Face!.Node;
            var bounds = face.LocalBounds;
            var box = Game.CardFaces.PowerBox;
            var local = new SKRect(
                bounds.Left + (bounds.Width * box.Left / Game.CardFaces.Width),
                bounds.Top + (bounds.Height * box.Top / Game.CardFaces.Height),
                bounds.Left + (bounds.Width * box.Right / Game.CardFaces.Width),
                bounds.Top + (bounds.Height * box.Bottom / Game.CardFaces.Height));
            // The foot of the power's middle line: a turned card's corners may dip lower, where no words stand.
            var foot = face.WorldMatrix.MapPoint(new SKPoint(local.MidX, local.Bottom));
            Assert.True(foot.Y <= table.Host.Tree.VisibleBounds.Bottom, $"{card.Node.Name}'s power reaches {foot.Y}, under the window's edge");
        }
    }

    /// <summary>
    /// A full hand in a small window overlaps, each card lying over the end of the name of the one before it: the
    /// card the pointer rests on, on the part of it that shows, is drawn above its neighbours so that its whole name
    /// reads, and the next card pointed at takes its place.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 8)]
    [InlineData(1280, 720, 8)]
    [InlineData(1280, 720, 12)]
    [InlineData(1920, 1080, 12)]
    public void The_card_pointed_at_in_a_full_hand_shows_its_whole_name_above_its_neighbours(int width, int height, int count)
    {
        using var fixture = new HandFixture(width, height);
        fixture.Deal([.. Enumerable.Range(1, count)], []);
        var hand = fixture.Hand;
        CardView? Over(SKPoint at) => fixture.Host.Tree.HitTest(at) is Scene.Component top ? top.Node.GetComponentInParent<CardView>() : null;
        foreach (var card in hand.Cards)
        {
            var face = card.Face!.Node;
            var bounds = face.LocalBounds;
            SKPoint OnFace(float x, float y) => face.WorldMatrix.MapPoint(new SKPoint(
                bounds.Left + (bounds.Width * x / Game.CardFaces.Width), bounds.Top + (bounds.Height * y / Game.CardFaces.Height)));

            // The part of the card that shows at rest: its left edge, beneath the names.
            fixture.Host.MoveTo(new SKPoint(960f, 300f));
            fixture.Host.Run(0.1);
            Assert.Null(hand.HoveredCard);
            var showing = OnFace(12f, 200f);
            Assert.Same(card, Over(showing));
            fixture.Host.MoveTo(showing);
            fixture.Host.Run(0.1);
            Assert.Same(card, hand.HoveredCard);

            // The name is printed along the card's top, across its width.
            for (var x = 16f; x <= 224f; x += 16f)
            {
                foreach (var y in (float[])[14f, 30f])
                {
                    var over = Over(OnFace(x, y));
                    Assert.True(ReferenceEquals(card, over), $"{card.Node.Name}'s name at {x},{y} lies under {over?.Node.Name ?? "nothing"} at {width}x{height}");
                }
            }
        }
    }

    [Fact]
    public void Cards_sent_to_new_places_in_the_fan_come_to_rest_exactly_there_and_stay_still()
    {
        table.Deal([1, 4, 18, 22, 30, 35, 40, 44], []);
        var hand = table.Hand;
        hand.PutBehind(hand.Cards[0], hand.Cards[5]);

        // Within the move's time, at sixty frames a second, and one frame for rounding, every card has landed.
        var frames = (int)MathF.Ceiling(hand.MoveToPositionTime * 60f) + 1;
        for (var frame = 0; frame < frames && hand.Cards.Any(c => c.Node.IsTweening()); frame++)
        {
            table.Host.Step();
        }

        Assert.DoesNotContain(hand.Cards, c => c.Node.IsTweening());
        var n = hand.Cards.Count;
        var widening = hand.SpreadWidening(n);
        var (t, rotation) = (0f, hand.Angle / 2f);
        var places = new List<(SKPoint, float)>();
        foreach (var _ in hand.Cards)
        {
            places.Add((hand.FanPoint(t, widening, n), -rotation));
            t += 1f / (n - 1);
            rotation += -hand.Angle / (n - 1);
        }

        Assert.Equal(places, hand.Cards.Select(c => (c.Node.Position, c.Node.Rotation)));
        table.Host.Step();
        Assert.Equal(places, hand.Cards.Select(c => (c.Node.Position, c.Node.Rotation)));
    }

    [Fact]
    public void Bonus_cards_stand_before_the_birds_in_the_order_they_came()
    {
        table.Deal([1, 4], [1, 2, 3]);
        table.Hand.AddBonusCard((BonusCardName)4);
        Assert.Equal(4, table.Hand.Cards.Take(4).OfType<BonusCardView>().Count());
        Assert.Equal((BonusCardName)4, ((BonusCardView)table.Hand.Cards[3]).ID);
        Assert.IsType<BirdCardView>(table.Hand.Cards[4]);
    }

    /// <summary>A bonus card's share of birds ("21% of birds") reads in the hand as large as the smallest its rule is
    /// written at, and stands in its own band between the rule and the live score.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_bonus_cards_share_of_birds_reads_as_large_as_its_rule_between_the_rule_and_the_score(int width, int height)
    {
        using var fixture = new HandFixture(width, height);
        fixture.Deal([1], [1, 2]);
        var view = fixture.Host.Tree.ViewMatrix;
        foreach (var bonus in fixture.Hand.BonusCards)
        {
            var share = bonus.PercentBlock!;
            var text = share.GetComponent<Scene.Text.RichTextBlock>()!;
            Assert.True(share.ActiveInHierarchy);
            Assert.True(text.Layout.Fits, $"\"{text.Text}\" does not fit its band");
            var unit = view.MapVector(share.WorldMatrix.MapVector(0f, 1f)).Length;
            var face = view.MapVector(bonus.Face!.Node.WorldMatrix.MapVector(0f, 1f)).Length * bonus.Face.Node.Size.Height / CardFaces.Height;
            var pixels = text.Layout.FontSize * unit;
            var rule = BonusCardFaces.RuleTextMinSize * face;
            Assert.True(pixels >= rule - 0.01f, $"the share stands {pixels:0.0} pixels high, the rule's smallest {rule:0.0}");
            Assert.True(BonusCardFaces.ShareBox.Top >= BonusCardFaces.RuleBox.Bottom && BonusCardFaces.ShareBox.Bottom <= BonusCardFaces.ScoreBox.Top);
        }
    }

    /// <summary>
    /// A bonus card's live score, the count and the points it gives the seat now, reads whole in the hand at rest on
    /// every shape of window, though the fan's left end where bonus cards stand is its lowest and most turned part; the
    /// birds that cannot be played still sit lower than those that can.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 3, 1)]
    [InlineData(1280, 720, 3, 2)]
    [InlineData(1280, 720, 8, 1)]
    [InlineData(1024, 768, 3, 1)]
    [InlineData(700, 525, 3, 2)]
    [InlineData(640, 360, 3, 1)]
    public void A_resting_bonus_cards_score_stands_above_the_windows_bottom_edge(int width, int height, int birds, int bonuses)
    {
        using var fixture = new HandFixture(width, height);
        fixture.Deal([.. new[] { 1, 4, 18, 14, 22, 30, 41, 52 }.Take(birds)], [.. new[] { 1, 2 }.Take(bonuses)]);
        var hand = fixture.Hand;
        hand.BirdsCards[0].ShowOutline();
        hand.RepositionHidden();
        fixture.Host.Run(0.8);

        var bottom = fixture.Host.Tree.VisibleBounds.Bottom;
        Assert.Equal(bonuses, hand.BonusCards.Count);
        foreach (var bonus in hand.BonusCards)
        {
            var score = bonus.TotalScore!.Node;
            Assert.True(score.ActiveInHierarchy, "the score is not shown");
            var box = score.WorldMatrix.MapRect(score.LocalBounds);
            Assert.True(box.Bottom <= bottom, $"{bonus.Node.Name}'s score reaches {box.Bottom}, under the window's edge at {bottom} at {width}x{height}");
        }

        var outlined = hand.BirdsCards[0].HandSelectionAnimationRoot.Position.Y;
        Assert.All(hand.BirdsCards.Skip(1), bird => Assert.True(bird.HandSelectionAnimationRoot.Position.Y > outlined, $"{bird.Node.Name} sits as high as a playable bird"));
    }

    [Fact]
    public void Another_seats_bonus_cards_lie_face_down_without_their_share_or_score_and_turn_up_with_them()
    {
        var seat = table.Deal([1], [1, 2]);
        var bonuses = table.Hand.BonusCards.ToList();
        Assert.Equal(2, bonuses.Count);
        Assert.All(bonuses, b => Assert.True(b.PercentBlock!.ActiveInHierarchy && b.TotalScore!.Node.ActiveInHierarchy));

        table.Hand.LoadHand([1], [1, 2], seat, isPlayerPreview: true);
        table.Host.Run(0.8);
        foreach (var bonus in table.Hand.BonusCards)
        {
            Assert.True(bonus.IsCardReversed);
            bonus.UpdateBirdsPercentage();
            Assert.False(bonus.PercentBlock!.ActiveInHierarchy);
            Assert.False(bonus.TotalScore!.Node.ActiveInHierarchy);
        }

        foreach (var bonus in table.Hand.BonusCards)
        {
            bonus.ShowCardObverse();
            Assert.True(bonus.PercentBlock!.ActiveInHierarchy);
            Assert.True(bonus.TotalScore!.Node.ActiveInHierarchy);
        }
    }

    // Three birds dealt and the middle one lifted by a first click; the birds the hand chooses are listed.
    private (BirdCardView Card, List<BirdCardView> Chosen) SelectMiddleBird()
    {
        table.Deal([1, 4, 18], []);
        var chosen = new List<BirdCardView>();
        table.Hand.HandUIFiltering = HandUIFiltering.Birds;
        table.Hand.SubscribeBirdChosen(chosen.Add);
        var card = table.Hand.BirdsCards[1];
        table.Host.Click(HandFixture.CentreOf(card));
        table.Host.Run(0.8);
        Assert.Same(card, table.Hand.SelectedCard);
        return (card, chosen);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    public void A_first_click_only_selects_and_a_second_click_on_the_same_card_chooses_it(double held)
    {
        var (card, chosen) = SelectMiddleBird();
        Assert.Empty(chosen);

        // A button held a moment on a slow frame is still a click, not a drag.
        table.Press(HandFixture.CentreOf(card));
        table.Host.Run(held);
        table.Release();
        Assert.Equal([card], chosen);
    }

    [Fact]
    public void A_click_on_a_control_drawn_over_the_lifted_card_goes_to_the_control_and_plays_no_card()
    {
        var (card, chosen) = SelectMiddleBird();

        // A panel's button, a die of the birdfeeder say, drawn over the middle of the lifted card.
        var at = HandFixture.CentreOf(card);
        var cover = table.Host.Tree.Root.AddChild("Cover");
        cover.Size = new SKSize(60f, 60f);
        cover.Position = new SKPoint(at.X - 30f, at.Y - 30f);
        var pressed = 0;
        cover.AddComponent<Scene.Widgets.Button>().Clicked += () => pressed++;
        table.Host.Step();

        table.Host.Click(at);
        table.Host.Run(0.8);
        Assert.Equal(1, pressed);
        Assert.Empty(chosen);

        // Once the control is gone the card beneath takes the click again.
        cover.Destroy();
        table.Host.Step();
        table.Host.Click(at);
        table.Host.Run(0.8);
        Assert.Equal([card], chosen);
    }

    /// <summary>
    /// The bare table is wherever nothing takes the pointer. The guide's bubble waiting for its Next locks the hand
    /// against drags, not against this. A row's place is no bare table, even while it answers no click: the click is
    /// kept a moment for the action offered next.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lifted_card_drops_back_into_the_fan_on_a_click_on_the_empty_table(bool underBubble)
    {
        table.Deal([1, 4, 18], []);
        var place = table.Table.AddChild("Place");
        place.Position = new SKPoint(560f, 80f);
        place.Size = new SKSize(160f, 120f);
        place.AddComponent(new MeshButton { subscribed = false });
        var card = table.Hand.BirdsCards[1];
        table.Host.Click(HandFixture.CentreOf(card));
        table.Host.Run(0.8);
        Assert.Same(card, table.Hand.SelectedCard);
        Assert.True(card.HandSelectionAnimationRoot.Position.Y < -50f);

        // A click well away from the hand and from every control.
        table.Hand.HandHandlingLocked = underBubble;
        table.Host.Click(new SKPoint(1000f, 120f));
        table.Host.Run(0.8);
        Assert.Null(table.Hand.SelectedCard);
        Assert.True(card.HandSelectionAnimationRoot.Position.Y > -50f, $"the card still stands lifted at {card.HandSelectionAnimationRoot.Position}");

        // It is picked up again by the next click on it.
        table.Hand.HandHandlingLocked = false;
        table.Host.Click(HandFixture.CentreOf(card));
        table.Host.Run(0.8);
        Assert.Same(card, table.Hand.SelectedCard);

        // A row's place is no bare table, whether it answers a click now or not: the card stays up.
        table.Host.Click(new SKPoint(640f, 140f));
        table.Host.Run(0.8);
        Assert.Same(card, table.Hand.SelectedCard);
    }

    /// <summary>A press on a screen's sheet that lies over the hand (a die on the birdfeeder panel) lifts no card from under it.</summary>
    [Fact]
    public void A_press_on_a_sheet_over_the_hand_picks_up_no_card_under_it()
    {
        table.Deal([1, 4, 18], []);
        var card = table.Hand.BirdsCards[1];
        var at = HandFixture.CentreOf(card);
        var sheet = table.Host.Tree.Root.AddChild("Sheet");
        sheet.Position = new SKPoint(at.X - 150f, at.Y - 100f);
        sheet.Size = new SKSize(300f, 120f);
        sheet.AddComponent(new Scene.Widgets.Panel { BlocksPointer = true });
        table.Host.Step();

        table.Host.Click(new SKPoint(at.X, at.Y - 60f));
        table.Host.Run(0.8);
        Assert.Null(table.Hand.SelectedCard);

        // Away from the sheet the same card is picked up as ever.
        sheet.Destroy();
        table.Host.Step();
        table.Host.Click(at);
        table.Host.Run(0.8);
        Assert.Same(card, table.Hand.SelectedCard);
    }

    [Fact]
    public void A_press_slid_along_the_hand_lifts_no_card_where_a_sheet_lies_over_it()
    {
        table.Deal([1, 4, 18, 22, 30], []);
        var cards = table.Hand.BirdsCards;
        var first = HandFixture.CentreOf(cards[0]);
        var third = HandFixture.CentreOf(cards[2]);
        var last = HandFixture.CentreOf(cards[4]);

        // A sheet over the fan from the third card's middle on, the last card under it whole.
        var sheet = table.Host.Tree.Root.AddChild("Sheet");
        sheet.Position = new SKPoint(third.X, first.Y - 300f);
        sheet.Size = new SKSize(900f, 600f);
        sheet.AddComponent(new Scene.Widgets.Panel { BlocksPointer = true });
        table.Host.Step();

        // Pressed on the first card and slid along the fan, level, to the last card under the sheet.
        table.Press(first);
        CardView? onTheSheet = null;
        for (var x = first.X; x <= last.X; x += 10f)
        {
            table.Host.MoveTo(new SKPoint(x, first.Y));
            if (x > third.X + 10f)
            {
                onTheSheet ??= table.Hand.SelectedCard;
                Assert.Same(onTheSheet, table.Hand.SelectedCard);
            }
        }

        table.Release();
        table.Host.Run(0.8);
        Assert.NotSame(cards[4], table.Hand.SelectedCard);
    }

    /// <summary>
    /// A card the hand lets go of (a refused play, a warning, a pick elsewhere) must take a click again: a press on
    /// it selects it anew and a second click chooses it, or the asked card can never be played.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_the_hand_let_go_of_is_selected_again_by_a_click_and_chosen_by_the_next(bool drag)
    {
        table.Deal([1, 4, 18, 22, 30], []);
        var hand = table.Hand;
        var chosen = new List<BirdCardView>();
        hand.HandUIFiltering = HandUIFiltering.Birds;
        hand.SubscribeBirdChosen(chosen.Add);
        var card = hand.BirdsCards[0];
        table.Host.Click(HandFixture.CentreOf(card));
        table.Host.Run(0.8);
        Assert.Same(card, hand.SelectedCard);

        hand.Deselect();
        table.Host.Run(0.8);
        table.Host.Click(HandFixture.CentreOf(card));
        table.Host.Run(0.8);
        Assert.Same(card, hand.SelectedCard);
        Assert.Empty(chosen);

        var start = HandFixture.CentreOf(card);
        table.Press(start);
        for (var step = 1; drag && step <= 6; step++)
        {
            table.Host.MoveTo(start + new SKPoint(0f, -60f * step));
        }

        table.Release();
        Assert.Equal([card], chosen);
    }

    /// <summary>
    /// The hand is loaded again from the seat (the table redrawn after a move, a power or the other seat's turn) while
    /// the second click on the lifted card is pressed, or just before it: the lift is dropped, the cards may come in
    /// another order, and the pointer trembles a little on the button. The release plays no card, least of all the
    /// neighbour that now lies under the pointer; the card pressed is played only by a click begun on it once lifted.
    /// </summary>
    [Theory]
    [InlineData(8, false, true)]
    [InlineData(8, true, true)]
    [InlineData(10, true, true)]
    [InlineData(10, true, false)]
    public void A_hand_loaded_again_under_the_second_click_plays_no_card_with_it(int count, bool reordered, bool whilePressed)
    {
        var vulture = (int)BirdName.Turkey_Vulture_15;
        var dove = (int)BirdName.Mourning_Dove_62;
        var birds = Enumerable.Range(100, count - 2).ToList();
        birds.InsertRange(count / 2, [vulture, dove]);
        var seat = table.Deal(birds, []);
        var hand = table.Hand;
        var chosen = new List<BirdCardView>();
        hand.HandUIFiltering = HandUIFiltering.Birds;
        hand.SubscribeBirdChosen(chosen.Add);
        var lifted = hand.BirdsCards.Single(c => (int)c.ID == vulture);
        table.Host.Click(HandFixture.CentreOf(lifted));
        table.Host.Run(0.8);
        Assert.Same(lifted, hand.SelectedCard);

        var again = reordered ? birds.Select(id => id == vulture ? dove : id == dove ? vulture : id).ToList() : birds;
        seat.Player!.P_BirdCards = [.. again];
        var at = HandFixture.CentreOf(lifted);
        if (!whilePressed)
        {
            hand.LoadHand(again, [], seat, isPlayerPreview: false);
            table.Host.Step();
        }

        table.Press(at);
        if (whilePressed)
        {
            // A press held a moment, as on a slow frame: long enough for the cards to reach their new places.
            hand.LoadHand(again, [], seat, isPlayerPreview: false);
            table.Host.Run(0.4);
        }

        table.Host.MoveTo(at + new SKPoint(3f, 2f));
        table.Host.MoveTo(at + new SKPoint(-2f, 3f));
        table.Release();
        table.Host.Run(0.5);
        Assert.Empty(chosen);

        // Lifted again by a click of its own, the card the user aims at is the one the next click plays.
        var card = (BirdCardView)(hand.SelectedCard ?? hand.BirdsCards.Single(c => (int)c.ID == vulture));
        if (!ReferenceEquals(card, hand.SelectedCard))
        {
            table.Host.Click(HandFixture.CentreOf(card));
            table.Host.Run(0.8);
        }

        table.Host.Click(HandFixture.CentreOf(card));
        Assert.Equal([card], chosen);
    }

    /// <summary>
    /// A hand too full for the fan to keep its cards apart: the lifted card covers its neighbours, which lie under
    /// the same points. A second click on it, or a drag up from it, must still take that card, and not move the
    /// selection to a card beneath it (which would leave the hand with no card that can be chosen).
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(16, false)]
    [InlineData(28, false)]
    [InlineData(28, true)]
    public void The_lifted_card_takes_the_second_click_or_the_drag_however_full_the_hand(int count, bool drag)
    {
        table.Deal([.. Enumerable.Range(1, count)], []);
        var hand = table.Hand;
        var chosen = new List<BirdCardView>();
        hand.HandUIFiltering = HandUIFiltering.Birds;
        hand.SubscribeBirdChosen(chosen.Add);
        foreach (var k in new[] { 0, count / 2, count - 1 })
        {
            table.Host.Click(HandFixture.CentreOf(hand.BirdsCards[k]));
            table.Host.Run(0.8);
            var selected = Assert.IsType<BirdCardView>(hand.SelectedCard);
            var start = HandFixture.CentreOf(selected);
            table.Press(start);
            for (var step = 1; drag && step <= 6; step++)
            {
                table.Host.MoveTo(start + new SKPoint(0f, -60f * step));
            }

            table.Release();
            Assert.Equal([selected.ID], chosen.Select(c => c.ID));
            chosen.Clear();
            hand.DeselectAllCards();
            table.Host.Run(0.8);
        }
    }

    [Fact]
    public void A_selected_card_dragged_up_past_the_line_and_let_go_is_played_and_one_let_go_below_it_is_not()
    {
        var seat = table.Deal([14, 18], [], rules => rules.Food.Fish = 3);
        table.God.GoTo(ActionType.DrawBirds);
        var chosen = new List<BirdCardView>();
        var announced = new List<string>();
        table.Hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
        table.Hand.SubscribeBirdChosen(chosen.Add);
        table.Hand.OnPositiveEnterAboutToPlayMode.AddListener(_ => announced.Add("fits"));
        table.Hand.OnNegativeEnterAboutToPlayMode.AddListener(_ => announced.Add("does not fit"));
        table.Host.Run(0.8);
        var card = table.Hand.BirdsCards[0];
        table.Host.Click(HandFixture.CentreOf(card));
        table.Host.Run(0.8);

        // Not far enough: back down, nothing played.
        var start = HandFixture.CentreOf(card);
        table.Press(start);
        table.Host.MoveTo(start + new SKPoint(0f, -60f));
        table.Host.MoveTo(start + new SKPoint(0f, -120f));
        table.Release();
        table.Host.Run(0.8);
        Assert.Empty(chosen);

        start = HandFixture.CentreOf(card);
        table.Press(start);
        for (var step = 1; step <= 6; step++)
        {
            table.Host.MoveTo(start + new SKPoint(0f, -60f * step));
        }

        Assert.Equal(["fits"], announced);
        Assert.True(table.Hand.IsAboutToPlay);
        table.Release();
        Assert.Equal([card], chosen);
        Assert.False(table.Hand.IsAboutToPlay);
        Assert.NotNull(seat);
    }

    [Fact]
    public void A_bird_that_cannot_be_paid_for_opens_the_food_notice_instead_of_being_played()
    {
        table.Deal([4], [], rules => rules.Food.Seed = 1);
        table.God.GoTo(ActionType.DrawBirds);
        var chosen = new List<BirdCardView>();
        table.Hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
        table.Hand.SubscribeBirdChosen(chosen.Add);
        var card = table.Hand.BirdsCards[0];
        table.Hand.ClickRule(card);
        table.Hand.ClickRule(card);
        table.Host.Step();
        Assert.Empty(chosen);
        Assert.True(table.Warnings.CannotPlayFoodPopup!.IsVisible);
    }

    [Fact]
    public void A_bird_played_at_a_full_row_it_cannot_live_in_is_told_where_it_lives_not_that_the_row_is_full()
    {
        // A bird of two other rows, both with room, in front of a full forest: no single row to take it to.
        var rows = new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds };
        var bird = Enumerable.Range(1, BirdDatabase.Count - 1).First(i =>
        {
            var data = BirdDatabase.Get(i);
            var name = (BirdName)i;
            return !data.CheckHabitat(ActionType.GainFood) && data.CheckHabitat(ActionType.LayEggs) && data.CheckHabitat(ActionType.DrawBirds)
                && data.GetFoodSum() <= 1 && !BirdDatabase.CanPlayOnAnotherBird(name) && !BirdDatabase.CanPlayBirdHorizontal(name);
        });
        var forestBirds = Enumerable.Range(1, BirdDatabase.Count - 1).Where(i => BirdDatabase.Get(i).CheckHabitat(ActionType.GainFood) && i != bird && !BirdDatabase.CanPlayBirdHorizontal((BirdName)i)).Take(5).ToList();
        var seat = table.Deal([bird], [], rules =>
        {
            foreach (var id in forestBirds)
            {
                rules.Forest.AddBird(new Rules.Bird { ID = id }, false);
            }

            foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
            {
                rules.Food.AddFood(food, 2, false);
            }
        });
        table.God.Forest!.LoadBirds(seat.Player.Forest, seat);
        table.Host.Run(0.5);
        Assert.Equal(0, table.God.Forest.SlotsLeft);
        Assert.DoesNotContain(rows, r => r != ActionType.GainFood && seat.Player.GetTrack(r)!.GetSlotsCount() > 0);

        table.Hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
        var card = table.Hand.BirdsCards[0];
        table.Hand.ClickRule(card);
        table.Hand.ClickRule(card);
        table.Host.Step();
        Assert.True(table.Warnings.CannotPlayInHabitatPopup!.IsVisible, "the notice does not say where the bird lives");
        Assert.False(table.Warnings.CannotPlayNoSlotPopup!.IsVisible);
    }

    [Fact]
    public void Only_the_birds_playable_in_the_row_in_front_are_outlined_and_lifted_above_the_rest()
    {
        table.Deal([1, 14], [], rules => rules.Food.Fish = 3);
        table.Hand.SubscribeBirdChosen(_ => { });
        table.God.GoTo(ActionType.DrawBirds);
        table.Hand.OnHabitatChanged(ActionType.DrawBirds);
        table.Host.Run(1.5);
        var turkey = table.Hand.BirdsCards.Single(b => b.ID == (BirdName)1);
        var wetland = table.Hand.BirdsCards.Single(b => b.ID == (BirdName)14);
        Assert.True(wetland.IsOutlineShown());
        Assert.False(turkey.IsOutlineShown());
        Assert.True(wetland.HandSelectionAnimationRoot.Position.Y < turkey.HandSelectionAnimationRoot.Position.Y);
    }

    [Fact]
    public void Cards_given_back_to_the_hand_show_where_they_were_not_at_the_end()
    {
        var seat = table.Deal([1, 4, 18], [1, 2]);
        var hand = table.Hand;
        hand.LoadHand([4, 18], [2], seat, isPlayerPreview: false);
        table.Host.Run(0.8);

        hand.LoadHand([1, 4, 18], [1, 2], seat, isPlayerPreview: false);
        table.Host.Run(0.8);

        Assert.Equal(["bonus 1", "bonus 2", "bird 1", "bird 4", "bird 18"], hand.Cards.Select(Name));
        Assert.Equal([1, 4, 18], hand.BirdsCards.Select(b => (int)b.ID));
        var xs = hand.Cards.Select(c => c.Node.Position.X).ToList();
        Assert.Equal(xs.Order(), xs);
    }

    [Fact]
    public void A_card_a_screen_gives_back_takes_its_place_in_the_hand()
    {
        table.Deal([1, 4, 18], [1, 2]);
        var hand = table.Hand;
        var first = hand.BirdsCards[0];
        var bonus = hand.BonusCards[0];
        hand.TakeCard(first);
        hand.TakeCard(bonus);
        table.Host.Run(0.8);

        hand.ReturnCard(first);
        hand.ReturnCard(bonus);
        table.Host.Run(0.8);

        Assert.Equal(["bonus 1", "bonus 2", "bird 1", "bird 4", "bird 18"], hand.Cards.Select(Name));
        var xs = hand.Cards.Select(c => c.Node.Position.X).ToList();
        Assert.Equal(xs.Order(), xs);
    }

    private static string Name(CardView card) => card switch
    {
        BirdCardView bird => "bird " + (int)bird.ID,
        BonusCardView bonus => "bonus " + (int)bonus.ID,
        _ => "other",
    };

    [Fact]
    public void Loading_keeps_the_view_of_a_bird_just_played_onto_the_mat_and_gives_back_the_others()
    {
        var seat = table.Deal([1, 4, 18], []);
        var played = table.Hand.BirdsCards.Single(b => b.ID == (BirdName)4);
        var dropped = table.Hand.BirdsCards.Single(b => b.ID == (BirdName)18);
        seat.Player.Wet.AddBird(new Rules.Bird { ID = 4 }, false);
        table.Hand.LoadHand([1], [], seat, isPlayerPreview: false);
        Assert.Single(table.Hand.Cards);
        Assert.True(played.Node.Active);
        Assert.Same(table.Hand.Node, played.Node.Parent);
        Assert.False(dropped.Node.ActiveInHierarchy && ReferenceEquals(dropped.Node.Parent, table.Hand.Node));
    }

    [Fact]
    public void Browsing_wraps_round_the_hand_both_ways()
    {
        table.Deal([1, 4, 18], []);
        var hand = table.Hand;
        Assert.True(hand.EnterCardPreview(hand.Cards[2]));
        hand.NextCard();
        Assert.Same(hand.Cards[0], hand.SelectedCard);
        hand.PreviousCard();
        hand.PreviousCard();
        Assert.Same(hand.Cards[1], hand.SelectedCard);
    }

    [Fact]
    public void Hiding_sends_the_hand_below_the_window_and_showing_brings_it_back_each_taking_its_time()
    {
        table.Deal([1, 4], []);
        var hand = table.Hand;
        var home = hand.Node.Position;
        table.God.StartRoutine(hand.HideHand());
        table.Host.Run(hand.HandHideDuration + 0.1);
        Assert.True(hand.IsHandHidden);
        Assert.True(hand.Node.Position.Y > table.Host.Tree.VisibleBounds.Bottom + 100f);

        // The window changing shape meanwhile keeps it hidden.
        table.Host.Resize(1440, 1080);
        table.Host.Run(0.2);
        Assert.True(hand.Node.Position.Y > table.Host.Tree.VisibleBounds.Bottom + 100f);

        table.Host.Resize(1280, 720);
        table.God.StartRoutine(hand.ShowHand());
        table.Host.Run(hand.HandShowDuration + 0.1);
        Assert.Equal(home, hand.Node.Position);
    }

    private static SKPoint Round(SKPoint p) => new(MathF.Round(p.X, 1), MathF.Round(p.Y, 1));
}
