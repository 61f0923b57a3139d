/*
 * Checks the enlarged copy of a card that CardMagnifier shows for the card under the pointer or
 * the selection. Most tests open a real screen on a DecisionFixture table, move the pointer, let
 * frames pass with Step or Run, and then compare Magnifier.Shown and ShownRect with the parts that
 * must stay in view. The last ones call CardMagnifier.Place directly with plain rectangles.
 * Screens and the hand need time to settle before anything is measured, so the runs between the
 * steps are part of each scenario.
 */
using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Cards;

public sealed class CardMagnifierTests : IDisposable
{
    /// <summary>
    /// The space that on-screen rectangles are measured in at the default table size. The tests
    /// that build a table of another size do not compare with it.
    /// </summary>
    private static readonly SKRect Canvas = SKRect.Create(0f, 0f, 1920f, 1080f);

    // A place on the table away from every card.
    private static readonly SKPoint Away = new(1900f, 560f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts from its own
    /// fresh table.
    /// </summary>
    private readonly DecisionFixture table = new();

    /// <summary>
    /// Runs after every test, including those that have already disposed the table to build one of
    /// another size, so the fixture's Dispose has to bear a second call.
    /// </summary>
    public void Dispose() => table.Dispose();

    private CardMagnifier Magnifier => table.God.CardMagnifier!;

    /// <summary>The starting choice of five dealt birds and <paramref name="bonusCards"/> bonus cards, on screen.</summary>
    private PlayerResourcesSetup_Decision StartingChoice(int bonusCards)
    {
        var cards = new List<int>();
        var bonuses = new List<int>();
        table.Driver.Deck!.DrawBirdCardsFromDeck(cards, 5);
        table.Driver.BonusDeck!.DrawBonusCardsFromDeck(bonuses, bonusCards);
        // The screen can be fetched before it is shown: the provider hands out the same one that
        // the pick started below brings up. The half second afterwards lets the cards reach their
        // places.
        var screen = table.Provider.GetDecision<PlayerResourcesSetup_Decision>()!;
        table.Start(table.View.PickStartingCardsAndPay(table.Driver, table.Me, cards, bonuses));
        table.Host.Run(0.5);
        return screen;
    }

    [Fact]
    public void The_card_under_the_pointer_in_the_starting_choice_is_shown_large_beside_it_and_goes_when_the_pointer_leaves()
    {
        var screen = StartingChoice(2);

        foreach (var card in new[] { screen.BirdViews[0], screen.BirdViews[4] })
        {
            table.Host.MoveTo(HeadlessHost.CentreOf(card.Node));
            table.Host.Step();
            Assert.Same(card, Magnifier.Shown);
            var shown = Magnifier.ShownRect;
            // Maps the card's own bounds through its world matrix, which gives a rectangle in the
            // same space as ShownRect. The other tests measure nodes the same way.
            var onScreen = card.Node.WorldMatrix.MapRect(card.Node.LocalBounds);
            Assert.Equal(CardMagnifier.ShownHeight, shown.Height, 1);
            Assert.True(shown.Height > 1.5f * onScreen.Height, $"{shown} is not much larger than {onScreen}");
            // IntersectsWith does not count rectangles that merely share an edge, so a copy
            // standing flush against the card passes.
            Assert.False(shown.IntersectsWith(onScreen), $"{shown} covers the card itself at {onScreen}");
            Assert.True(Canvas.Contains(shown), $"{shown} runs off the canvas");
        }

        table.Shot("magnified-choice");
        table.Host.MoveTo(Away);
        table.Host.Step();
        Assert.Null(Magnifier.Shown);
    }

    [Fact]
    public void Each_of_two_bonus_cards_to_choose_from_is_enlarged_clear_of_the_other()
    {
        var screen = StartingChoice(2);
        // The choice opens on the birds; the toggle brings up the bonus cards, which need a moment
        // before they can be pointed at.
        table.Host.Click(screen.CardTypeToggle!.Node);
        table.Host.Run(0.5);

        // Each card takes a turn as the one pointed at and as the one to keep clear of, so a place
        // that suits just one side is not enough.
        foreach (var (card, other) in new[] { (screen.BonusViews[0], screen.BonusViews[1]), (screen.BonusViews[1], screen.BonusViews[0]) })
        {
            table.Host.MoveTo(HeadlessHost.CentreOf(card.Node));
            table.Host.Step();
            Assert.Same(card, Magnifier.Shown);
            var face = other.Face!.Node;
            var otherOnScreen = face.WorldMatrix.MapRect(face.LocalBounds);
            Assert.False(Magnifier.ShownRect.IntersectsWith(otherOnScreen), $"{card.Node.Name} enlarged at {Magnifier.ShownRect} covers the other bonus card at {otherOnScreen}");
        }

        table.Shot("magnified-bonus-choice");
    }

    [Fact]
    public void A_card_shown_face_down_is_never_enlarged()
    {
        var screen = StartingChoice(0);
        var card = screen.BirdViews[2];
        card.ShowCardReverse();

        table.Host.MoveTo(HeadlessHost.CentreOf(card.Node));
        table.Host.Step();
        Assert.Null(Magnifier.Shown);

        // Nor through the gamepad's selection.
        Magnifier.Focus(card);
        // The request is kept although nothing is shown: once the card is turned face up, the next
        // step enlarges it without a new Focus or a pointer move.
        table.Host.Step();
        Assert.Null(Magnifier.Shown);
        card.ShowCardObverse();
        table.Host.Step();
        Assert.Same(card, Magnifier.Shown);
        // Both the selection and the pointer are on the card by now, so both have to leave before
        // the copy goes.
        Magnifier.Unfocus(card);
        table.Host.MoveTo(Away);
        table.Host.Step();
        Assert.Null(Magnifier.Shown);
    }

    [Fact]
    public void A_card_the_selection_stands_on_is_enlarged_only_while_the_keys_or_a_gamepad_are_in_use()
    {
        var screen = StartingChoice(0);
        var card = screen.BirdViews[1];

        // Played with the mouse, a selection left on a card (the table's first place as the end screen opens, say)
        // puts no enlarged card over what the pointer is on.
        table.Host.MoveTo(HeadlessHost.CentreOf(screen.BirdViews[3].Node));
        table.Host.Step();
        // Moving the mouse first makes it the device last used, which is the state in which a
        // selection alone must not enlarge anything.
        table.Host.MoveTo(Away);
        table.Host.Step();
        Magnifier.Focus(card);
        table.Host.Step();
        Assert.Null(Magnifier.Shown);

        // One press of a key that does nothing to the selection is enough to count as playing with
        // the keys. Focus is not called again, so the earlier selection must have been remembered.
        table.Host.Tree.Actions.Keyboard.Press(Scene.Input.Key.LeftShift);
        table.Host.Step();
        table.Host.Tree.Actions.Keyboard.Release(Scene.Input.Key.LeftShift);
        table.Host.Step();
        Assert.Same(card, Magnifier.Shown);
        Magnifier.Unfocus(card);
        table.Host.Step();
        Assert.Null(Magnifier.Shown);
    }

    [Fact]
    public void A_card_in_the_hand_is_enlarged_under_the_pointer()
    {
        var hand = table.God.PlayerHandUI!;
        table.Start(hand.ShowHand(false));
        table.Host.Run(1);
        var card = hand.BirdsCards[^1];
        // Hand cards are aimed at through their animation root, where the card is drawn in the
        // fan, rather than through the centre of their node as on the other screens.
        table.Host.MoveTo(card.HandSelectionAnimationRoot.WorldPosition);
        table.Host.Run(0.3);
        Assert.True(card.IsActiveAndEnabled);
        // Compared inside Assert.True instead of Assert.Same so that a failure can name both the
        // card shown and whatever lay under the pointer.
        Assert.True(Magnifier.Shown == card, $"shown {Magnifier.Shown?.Node.Name ?? "nothing"}, hovered {table.Host.Tree.Pointer.Hovered?.GetType().Name ?? "nothing"}");
        Assert.True(Canvas.Contains(Magnifier.ShownRect), $"{Magnifier.ShownRect} runs off the canvas; magnifier bounds {Magnifier.Node.LocalBounds}");
        table.Shot("magnified-hand");
    }

    [Fact]
    public void A_part_to_keep_clear_that_comes_up_where_the_enlarged_card_stands_moves_it_though_the_pointer_rests()
    {
        var card = HoverTheHandsLastBird();
        var before = Magnifier.ShownRect;

        // The new part gets exactly the place and size of the enlarged copy, so the copy has to
        // move. No pointer move follows; the magnifier must notice the part by itself within the
        // 0.2 seconds.
        var part = table.Host.Tree.Root.AddChild("Bubble");
        part.Position = new SKPoint(before.Left, before.Top);
        part.Size = before.Size;
        part.AddComponent<KeptClear>();
        table.Host.Run(0.2);
        Assert.Same(card, Magnifier.Shown);
        Assert.False(Magnifier.ShownRect.IntersectsWith(before), $"the enlarged card at {Magnifier.ShownRect} stays over the part at {before}");
    }

    /// <summary>The hand shown and the pointer resting on its last bird, which is enlarged.</summary>
    private CardView HoverTheHandsLastBird()
    {
        var hand = table.God.PlayerHandUI!;
        table.Start(hand.ShowHand(false));
        table.Host.Run(1);
        var card = hand.BirdsCards[^1];
        table.Host.MoveTo(card.HandSelectionAnimationRoot.WorldPosition);
        table.Host.Run(0.3);
        // Checked here so that a caller failing later knows the card was enlarged to begin with.
        Assert.Same(card, Magnifier.Shown);
        return card;
    }

    /// <summary>The hand shown, the pointer resting on its last bird, and the forest's dice panel opened under it.</summary>
    private (CardView Card, SKRect Sheet) HoveredHandCardUnderTheForestPanel()
    {
        var card = HoverTheHandsLastBird();
        // The choice of food is started and left unanswered, so its panel stays open over the
        // table while the caller goes on.
        table.Start(table.Me.GainFoodFromBirdFeeder(table.Driver, 2, false, false, [FoodType.Any]));
        table.Host.Run(0.5);
        var screen = table.Provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!;
        Assert.True(screen.IsVisible);
        var sheet = screen.ScreenCanvas!.Find("Sheet")!;
        return (card, sheet.WorldMatrix.MapRect(sheet.LocalBounds));
    }

    [Fact]
    public void A_card_enlarged_while_a_panel_opens_under_the_still_pointer_goes_and_comes_back_clear_of_the_panel()
    {
        var (card, sheet) = HoveredHandCardUnderTheForestPanel();

        // The pointer has not moved: the panel is the one to act on, and the card goes while the pointer rests.
        table.Host.Run(0.5);
        Assert.Null(Magnifier.Shown);

        // The pointer moves on the card: it is read again, beside the panel.
        var at = card.HandSelectionAnimationRoot.WorldPosition;
        // A shift of 30 keeps the pointer on the same card, so it is the movement, not the arrival
        // on a new card, that brings the copy back.
        table.Host.MoveTo(new SKPoint(at.X + 30f, at.Y));
        table.Host.Run(0.3);
        Assert.Same(card, Magnifier.Shown);
        Assert.False(Magnifier.ShownRect.IntersectsWith(sheet), $"the enlarged card at {Magnifier.ShownRect} covers the panel at {sheet}");
        Assert.True(Canvas.Contains(Magnifier.ShownRect), $"{Magnifier.ShownRect} runs off the canvas");
        table.Shot("magnified-beside-panel");
    }

    [Fact]
    public void While_cards_are_drawn_a_hand_card_is_enlarged_clear_of_the_tray_and_a_tray_card_over_its_own_sheet()
    {
        var hand = table.God.PlayerHandUI!;
        table.Start(hand.ShowHand(false));
        table.Host.Run(1);
        var draw = table.Provider.GetDecision<DrawBirds_Decision>()!;
        table.Start(draw.Show(table.Driver, table.Me, 1, false, false, false));
        table.Host.Run(1.0);
        var sheet = draw.ScreenCanvas!.Find("Sheet")!;
        var sheetOnScreen = sheet.WorldMatrix.MapRect(sheet.LocalBounds);

        // Each hand card under the pointer: enlarged off the draw screen's sheet, or not at all.
        foreach (var card in hand.BirdsCards)
        {
            table.Host.MoveTo(card.HandSelectionAnimationRoot.WorldPosition);
            table.Host.Run(0.3);
            if (Magnifier.Shown is not null)
            {
                Assert.False(Magnifier.ShownRect.IntersectsWith(sheetOnScreen), $"{card.Node.Name} enlarged at {Magnifier.ShownRect} covers the tray's sheet at {sheetOnScreen}");
            }
        }

        // A tray card is still enlarged, over the sheet it stands on.
        var tray = draw.TraySlots[1].Card!;
        // The sheet is an obstacle for hand cards but not for a card lying on it; otherwise no
        // tray card could be read while drawing.
        table.Host.MoveTo(HeadlessHost.CentreOf(tray.Node));
        table.Host.Run(0.3);
        Assert.Same(tray, Magnifier.Shown);
        table.Shot("magnified-tray-card");
    }

    [Fact]
    public void While_cards_are_drawn_no_tray_card_is_enlarged_over_the_deck_or_the_count_of_cards_taken()
    {
        var draw = table.Provider.GetDecision<DrawBirds_Decision>()!;
        table.Start(draw.Show(table.Driver, table.Me, 2, false, false, false));
        table.Host.Run(1.0);
        var deck = draw.DeckNode!;
        var deckOnScreen = deck.WorldMatrix.MapRect(deck.LocalBounds);

        // The count's caption and its cards, as shown.
        var strip = draw.BirdsLeftToChoose!.Node;
        Assert.True(strip.Find("Caption")!.ActiveInHierarchy);
        // Hidden children are left out because they would reserve room for something the player
        // cannot see. ToList measures them now, before the pointer starts to move.
        var count = strip.Children.Where(c => c.ActiveInHierarchy).Select(c => c.WorldMatrix.MapRect(c.LocalBounds)).ToList();
        var enlarged = 0;
        foreach (var slot in draw.TraySlots)
        {
            if (slot.Card is not { } card)
            {
                continue;
            }

            table.Host.MoveTo(HeadlessHost.CentreOf(card.Node));
            table.Host.Run(0.3);
            if (Magnifier.Shown is not null)
            {
                enlarged++;
                Assert.False(Magnifier.ShownRect.IntersectsWith(deckOnScreen), $"{card.Node.Name} enlarged at {Magnifier.ShownRect} covers the deck at {deckOnScreen}");
                Assert.All(count, c => Assert.False(Magnifier.ShownRect.IntersectsWith(c), $"{card.Node.Name} enlarged at {Magnifier.ShownRect} covers the count of cards taken at {c}"));
            }
        }

        // Without this count the loop would pass even if nothing were ever enlarged. Each filled
        // slot must have been shown; empty ones were skipped above and are not counted here
        // either.
        Assert.Equal(draw.TraySlots.Count(s => s.Card is not null), enlarged);
        table.Shot("magnified-tray-card-beside-deck");
    }

    /// <summary>Once a tray card is taken, Accept is what comes next: it and Back are among what an enlarged card keeps clear of.</summary>
    [Fact]
    public void While_cards_are_drawn_accept_and_back_are_kept_clear_of_an_enlarged_card()
    {
        var draw = table.Provider.GetDecision<DrawBirds_Decision>()!;
        table.Start(draw.Show(table.Driver, table.Me, 1, false, false, false));
        table.Host.Run(1.0);
        table.Host.Click(HeadlessHost.CentreOf(draw.TraySlots[^1].Card!.Node));
        table.Host.Run(1.0);
        // The property pattern fails on null as well as on a hidden node, so a missing button
        // drops out here. The check that the list is not empty keeps the loop below from passing
        // on nothing.
        var buttons = new[] { table.God.AcceptButton.StateHandler.Button?.Node, table.God.BackButton.StateHandler.Button?.Node }
            .Where(n => n is { ActiveInHierarchy: true }).Select(n => n!.WorldMatrix.MapRect(n.LocalBounds)).ToList();
        Assert.NotEmpty(buttons);
        // With the identity matrix the collected parts stay in the space the buttons were measured
        // in, so the two can be compared edge by edge, to within one unit.
        var kept = KeptClear.Collect(table.Host.Tree, SKMatrix.Identity, forHelp: false);
        foreach (var button in buttons)
        {
            Assert.Contains(kept, r => Math.Abs(r.Left - button.Left) < 1f && Math.Abs(r.Top - button.Top) < 1f && Math.Abs(r.Right - button.Right) < 1f && Math.Abs(r.Bottom - button.Bottom) < 1f);
        }
    }

    /// <summary>
    /// With the mat's bonuses offered beside the tray, a tray card under the pointer is enlarged clear of their
    /// buttons, and once taken clear of Accept, Back and the word over Accept, or not at all.
    /// </summary>
    [Fact]
    public void While_cards_are_drawn_a_tray_card_is_enlarged_clear_of_the_bonus_buttons_and_of_accept()
    {
        var draw = table.Provider.GetDecision<DrawBirds_Decision>()!;
        table.Start(draw.Show(table.Driver, table.Me, 1, true, true, true));
        table.Host.Run(1.0);
        static SKRect OnScreen(Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
        // Only the buttons on show count; one that is missing or hidden is filtered out, and at
        // least one must remain.
        var bonuses = new[] { draw.DiscardToGainOneMoreButton, draw.DiscardNectarOrEggToGainCardButton, draw.DiscardFoodToResetTrayButton }
            .Where(b => b is { Node.ActiveInHierarchy: true }).Select(b => OnScreen(b!.Node)).ToList();
        Assert.NotEmpty(bonuses);
        foreach (var slot in draw.TraySlots)
        {
            table.Host.MoveTo(HeadlessHost.CentreOf(slot.Card!.Node));
            table.Host.Run(0.3);
            if (Magnifier.Shown is not null)
            {
                Assert.All(bonuses, b => Assert.False(Magnifier.ShownRect.IntersectsWith(b), $"{slot.Card.Node.Name} enlarged at {Magnifier.ShownRect} covers a bonus button at {b}"));
            }
        }

        // Taking a card is what brings up the answers, so they are looked up after the click and
        // the wait, not with the bonus buttons above.
        table.Host.Click(HeadlessHost.CentreOf(draw.TraySlots[0].Card!.Node));
        table.Host.Run(1.0);
        var accept = table.God.AcceptButton.StateHandler.Button!.Node;
        // The note over Accept is looked for inside the box first and then directly under the
        // button. If neither holds it the entry is null and the filter removes it.
        var answers = new[] { accept, table.God.BackButton.StateHandler.Button!.Node, accept.Find("Box")?.Find("NoBack")?.Find("Note") ?? accept.Find("NoBack")?.Find("Note") }
            .Where(n => n is { ActiveInHierarchy: true }).Select(n => OnScreen(n!)).ToList();
        Assert.NotEmpty(answers);
        foreach (var slot in draw.TraySlots.Where(s => s.Card is not null))
        {
            var at = HeadlessHost.CentreOf(slot.Card!.Node);
            // Ten units off the centre, so that the pointer really moves even for the first card,
            // whose centre was just clicked.
            table.Host.MoveTo(new SKPoint(at.X + 10f, at.Y));
            table.Host.Run(0.3);
            if (Magnifier.Shown is not null)
            {
                Assert.All(answers, a => Assert.False(Magnifier.ShownRect.IntersectsWith(a), $"{slot.Card.Node.Name} enlarged at {Magnifier.ShownRect} covers an answer at {a}"));
            }
        }

        table.Shot("magnified-tray-card-beside-bonuses");
    }

    [Fact]
    public void Back_puts_the_enlarged_card_away_until_the_pointer_comes_onto_a_card_again()
    {
        var hand = table.God.PlayerHandUI!;
        table.Start(hand.ShowHand(false));
        table.Host.Run(1);
        var card = hand.BirdsCards[^1];
        var other = hand.BirdsCards[0];
        table.Host.MoveTo(card.HandSelectionAnimationRoot.WorldPosition);
        table.Host.Run(0.3);
        Assert.Same(card, Magnifier.Shown);

        table.Host.Tree.Actions.Keyboard.Press(Scene.Input.Key.Escape);
        table.Host.Step();
        table.Host.Tree.Actions.Keyboard.Release(Scene.Input.Key.Escape);
        // A full second with the pointer still on the card: the copy must stay away and not return
        // on a later frame.
        table.Host.Run(1);
        Assert.Null(Magnifier.Shown);

        // Onto the table and back onto a card: it is shown again.
        table.Host.MoveTo(Away);
        // The step between the two moves lets the magnifier see the pointer leave the cards before
        // it comes onto the next one.
        table.Host.Step();
        table.Host.MoveTo(other.HandSelectionAnimationRoot.WorldPosition);
        table.Host.Run(0.3);
        Assert.Same(other, Magnifier.Shown);
    }

    /// <summary>The round's goals are read against the cards: no card of the hand or of the row, shown large, covers a goal tile.</summary>
    [Fact]
    public void No_card_of_the_hand_or_the_row_is_enlarged_over_the_round_goal_tiles()
    {
        var hand = table.God.PlayerHandUI!;
        table.Start(hand.ShowHand(false));
        table.Host.Run(1);
        var tiles = table.Table.Table.GoalTiles.GoalTileSlots.Select(t => t.Node.WorldMatrix.MapRect(t.Node.LocalBounds)).ToList();
        // All the places are noted before the pointer moves, because a hand card may shift once it
        // is pointed at. Hand cards use their animation root and cards of the row their centre.
        var cards = hand.Cards.Select(c => (c, c.HandSelectionAnimationRoot.WorldPosition)).ToList();
        cards.AddRange(table.God.Forest!.SlotsTaken.Select(s => ((CardView)s.Card!, HeadlessHost.CentreOf(s.Card!.Node))));
        Assert.True(table.God.Forest.SlotsTaken.Count >= 3, "the row has too few birds to show the fault");
        var enlarged = 0;
        foreach (var (card, at) in cards)
        {
            // Resting on the empty table first means each card is enlarged afresh, not carried
            // over from the one before.
            table.Host.MoveTo(Away);
            table.Host.Step();
            table.Host.MoveTo(at);
            table.Host.Run(0.3);
            if (ReferenceEquals(Magnifier.Shown, card))
            {
                enlarged++;
                Assert.All(tiles, t => Assert.False(Magnifier.ShownRect.IntersectsWith(t), $"{card.Node.Name} enlarged at {Magnifier.ShownRect} covers a goal tile at {t}"));
            }
        }

        // One card may be missed, for instance one whose aiming point is covered by its neighbour:
        // of eight cards, seven must have been enlarged.
        Assert.True(enlarged >= cards.Count - 1, $"only {enlarged} of {cards.Count} cards were enlarged");
    }

    /// <summary>
    /// While a bird is paid for, the payment's sheet lies over the lower table and the hand's cards open large above
    /// it; none of them opens over the buttons that move between rows, which the player may want in the middle of
    /// paying (eggs from another row), at any window size.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void While_a_bird_is_paid_for_no_hand_card_is_enlarged_over_the_row_buttons(int width, int height)
    {
        // The table made for every test has the default size, so it is closed before one of the
        // wanted size is built.
        table.Dispose();
        using var paying = new DecisionFixture(width: width, height: height);
        // Three of each food make it likely that some bird in hand can be paid for. First below
        // throws if none can be played in the row chosen by GoTo, which therefore has to come
        // before it.
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            paying.Me.Player.Food.AddFood(food, 3, false);
        }

        var hand = paying.God.PlayerHandUI!;
        paying.Start(hand.ShowHand(false));
        paying.God.GoTo(ActionType.GainFood);
        paying.Host.Run(1.0);
        var bird = hand.BirdsCards.First(paying.God.CanPlayInCurrentHabitat);
        // The payment screen is opened directly here, so the operation it belongs to is started by
        // hand beforehand.
        paying.Driver.StartOperation(new TurnOperation("ChooseActionDecision - PayForCardDecision", false));
        var screen = paying.Provider.GetDecision<PayForCard_Decision>()!;
        paying.Start(screen.Show(paying.Driver, paying.Me, bird, null));
        paying.Host.Run(1.0);
        Assert.True(screen.IsVisible);
        var buttons = new[] { paying.God.HabitatButton_Forest!, paying.God.HabitatButton_Grassland!, paying.God.HabitatButton_Wetland! }
            .Select(b => b.Node.WorldMatrix.MapRect(b.Node.LocalBounds)).ToList();
        var magnifier = paying.God.CardMagnifier!;
        var enlarged = 0;
        var cards = hand.Cards.ToList();
        for (var i = 0; i < cards.Count; i++)
        {
            // The pointer goes onto the part of the card that the next one leaves in sight, as a person's does in a
            // fan pressed together beside the activated birds' strip.
            var card = cards[i];
            var at = card.HandSelectionAnimationRoot.WorldPosition;
            if (i + 1 < cards.Count && cards[i].Face?.Node is { } face && cards[i + 1].Face?.Node is { } next)
            {
                var left = face.WorldMatrix.MapRect(face.LocalBounds).Left;
                var covered = next.WorldMatrix.MapRect(next.LocalBounds).Left;
                // Halfway between the two left edges: with this card's edge at 400 and the next at
                // 460, the pointer goes to 430. Math.Min keeps the usual point when that lies
                // further left, and the last card, with nothing over it, keeps it too.
                at = new SKPoint(Math.Min(at.X, (left + covered) / 2f), at.Y);
            }

            paying.Host.MoveTo(Away);
            paying.Host.Step();
            paying.Host.MoveTo(at);
            paying.Host.Run(0.3);
            if (ReferenceEquals(magnifier.Shown, card))
            {
                enlarged++;
                Assert.All(buttons, b => Assert.False(magnifier.ShownRect.IntersectsWith(b), $"{card.Node.Name} enlarged at {magnifier.ShownRect} covers a row button at {b}"));
            }
        }

        // Cards that were covered or had no clear place are allowed, but at least three must have
        // been enlarged for the check to mean anything.
        Assert.True(enlarged >= 3, $"only {enlarged} of {hand.CardCount} cards were enlarged");
        paying.Shot($"magnified-while-paying-{width}");
    }

    /// <summary>
    /// One bonus card drawn to keep or not: the card under the pointer is enlarged clear of the question above it, so
    /// that the player reads what is asked while looking at the card, at any window size.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(1280, 720, 1)]
    [InlineData(1024, 768, 1)]
    [InlineData(1280, 720, 2)]
    public void A_bonus_card_drawn_to_keep_is_enlarged_clear_of_the_question(int width, int height, int amount)
    {
        table.Dispose();
        using var drawing = new DecisionFixture(width: width, height: height);
        var screen = drawing.Provider.GetDecision<DrawBonusCards_Decision>()!;
        drawing.Start(screen.Show(drawing.Driver, drawing.Me, amount));
        drawing.Host.Run(1.0);
        var title = screen.ScreenCanvas!.Find("Sheet/Title")!;
        // The title's node can be larger than its words, so the laid-out text is measured and
        // centred in the node: text 400 wide in a node 600 wide starts 100 in from the left.
        // Keeping clear of the words is what counts here.
        var layout = title.GetComponent<Scene.Text.RichTextBlock>()!.Layout;
        var local = title.LocalBounds;
        var text = SKRect.Create(local.MidX - (layout.Size.Width / 2f), local.MidY - (layout.Size.Height / 2f), layout.Size.Width, layout.Size.Height);
        var question = title.WorldMatrix.MapRect(text);
        var magnifier = drawing.God.CardMagnifier!;
        foreach (var card in screen.OfferedCards.ToList())
        {
            drawing.Host.MoveTo(Away);
            drawing.Host.Step();
            drawing.Host.MoveTo(HeadlessHost.CentreOf(card.Node));
            drawing.Host.Run(0.3);
            // Unlike the tray checks, this one does not accept a card that is not enlarged: each
            // offered card must be shown at every window size.
            Assert.Same(card, magnifier.Shown);
            Assert.False(magnifier.ShownRect.IntersectsWith(question), $"{card.Node.Name} enlarged at {magnifier.ShownRect} covers the question \"{screen.TitleText}\" at {question}");
        }

        drawing.Shot($"magnified-bonus-to-keep-{width}-{amount}");
    }

    /// <summary>
    /// Each row holds a name for the failure message, the card, the parts to keep clear and the
    /// side expected. In the first, the card spans 1200 to 1380 of 1920, leaving 1200 on the left
    /// and 540 on the right, and the panel starts at 620, so the copy goes left and ends above
    /// that.
    /// </summary>
    public static TheoryData<string, SKRect, SKRect[], string> KeptClearPlaces => new()
    {
        // A hand card under the band's panel: beside the card on its roomier side, lifted above the panel and a little smaller.
        { "a hand card under a panel", SKRect.Create(1200f, 800f, 180f, 270f), [SKRect.Create(240f, 620f, 1440f, 220f)], "left" },
        // The guide's bubble on the right of the card: the copy goes to its left.
        { "a card with the guide on its right", SKRect.Create(900f, 700f, 180f, 270f), [SKRect.Create(1120f, 80f, 760f, 900f)], "left" },
        // The two bonus cards of a choice side by side: the copy of the left one stays off the right one.
        { "the left of two bonus cards", SKRect.Create(700f, 400f, 180f, 270f), [SKRect.Create(920f, 400f, 180f, 270f)], "left" },
    };

    [Theory]
    [MemberData(nameof(KeptClearPlaces))]
    public void The_enlarged_card_finds_a_place_clear_of_what_must_be_kept_clear(string where, SKRect card, SKRect[] keepClear, string side)
    {
        // The 2/3 is width over height, the same as the 180 by 270 cards in the data. Given parts
        // to keep clear, Place may answer null, so that is checked before the value is used.
        var shown = CardMagnifier.Place(card, 2f / 3f, Canvas, keepClear);

        Assert.True(shown is not null, where + ": no place found");
        var place = shown.Value;
        Assert.True(Canvas.Contains(place), $"{where}: {place} runs off the canvas");
        Assert.False(place.IntersectsWith(card), $"{where}: {place} covers the card");
        Assert.All(keepClear, part => Assert.False(place.IntersectsWith(part), $"{where}: {place} covers {part}"));
        // The copy may shrink to fit between the parts, but for a card 270 high it must still be
        // taller than 405.
        Assert.True(place.Height > 1.5f * card.Height, $"{where}: {place} is hardly larger than the card");
        // Left and right are tested before above and below, so a copy that is both beside the card
        // and higher than it counts as beside it.
        var found = place.Left >= card.Right ? "right" : place.Right <= card.Left ? "left" : place.Bottom <= card.Top ? "above" : "below";
        Assert.Equal(side, found);
    }

    [Fact]
    public void With_no_clear_place_the_card_is_not_enlarged()
    {
        // Everything around the card must stay in view.
        var card = SKRect.Create(870f, 405f, 180f, 270f);
        // The four bands leave just 5 units free above and below the card and 10 on either side,
        // so no copy of a useful size fits.
        SKRect[] around = [SKRect.Create(0f, 0f, 1920f, 400f), SKRect.Create(0f, 680f, 1920f, 400f), SKRect.Create(0f, 0f, 860f, 1080f), SKRect.Create(1060f, 0f, 860f, 1080f)];
        Assert.Null(CardMagnifier.Place(card, 2f / 3f, Canvas, around));
    }

    /// <summary>
    /// With nothing to keep clear, the roomier side wins: a card from 200 to 380 has 1540 on its
    /// right. The third card runs to 1170, below the canvas, so its copy must also be moved up to
    /// stay whole. In the window 800 wide there is 300 on one side and 320 on the other, too little
    /// for the copy, so it goes above.
    /// </summary>
    public static TheoryData<string, SKRect, SKRect, string> Places => new()
    {
        { "a card on the left", SKRect.Create(200f, 300f, 180f, 270f), Canvas, "right" },
        { "a card on the right", SKRect.Create(1500f, 300f, 180f, 270f), Canvas, "left" },
        { "a card at the bottom, nearer the right", SKRect.Create(1000f, 900f, 180f, 270f), Canvas, "left" },
        { "a narrow window", SKRect.Create(300f, 700f, 180f, 270f), SKRect.Create(0f, 0f, 800f, 1080f), "above" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_enlarged_card_keeps_clear_of_the_card_and_whole_on_the_canvas(string where, SKRect card, SKRect canvas, string side)
    {
        // Without parts to keep clear, Place returns a plain rectangle and not a nullable one:
        // there is a place for every card.
        var shown = CardMagnifier.Place(card, 2f / 3f, canvas);

        Assert.True(canvas.Contains(shown), $"{where}: {shown} runs off {canvas}");
        Assert.False(shown.IntersectsWith(card), $"{where}: {shown} covers {card}");
        var found = shown.Left >= card.Right ? "right" : shown.Right <= card.Left ? "left" : shown.Bottom <= card.Top ? "above" : "below";
        Assert.Equal(side, found);
    }
}
