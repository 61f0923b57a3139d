using Plumewidth.Rules;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Decisions.Gamepad;

/// <summary>The decision screens played with the gamepad alone: the focus reaches every control and A or Y
/// operates it.</summary>
public sealed class PadFocusTests : IDisposable
{
    private readonly DecisionFixture table = new();

    /// <summary>The window's input dispatcher, which maps Y to Accept, B to Back and X to the screen's context.</summary>
    public PadFocusTests()
    {
        InputRoot.Create(table.Host.Tree.Root);
        GamepadController.I!.Surroundings = table.God;
    }

    public void Dispose() => table.Dispose();

    private FocusNavigator Focus => FocusNavigator.Of(table.Host.Tree);

    private void Press(GamepadButtons button)
    {
        table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true, button));
        table.Host.Step();
        table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        table.Host.Run(0.15);
    }

    private void Press(params GamepadButtons[] buttons)
    {
        foreach (var button in buttons)
        {
            Press(button);
        }
    }

    private GamepadCardSlot? FocusedCard => Focus.Current as GamepadCardSlot;

    [Fact]
    public void The_starting_choice_is_made_with_the_pad_alone()
    {
        // A connected pad, as a player holding it has.
        table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        table.Host.Step();
        var cards = new List<int>();
        var bonuses = new List<int>();
        table.Driver.Deck!.DrawBirdCardsFromDeck(cards, 5);
        table.Driver.BonusDeck!.DrawBonusCardsFromDeck(bonuses, 2);
        var screen = table.Provider.GetDecision<PlayerResourcesSetup_Decision>()!;
        var seat = table.Me.Player;
        var handBefore = seat.P_BirdCards.Count;
        var show = table.Start(table.View.PickStartingCardsAndPay(table.Driver, table.Me, cards, bonuses));
        table.Host.Run(0.5);

        // The first bird is selected at once; right walks the row of birds and A keeps the selected one.
        Assert.Same(screen.BirdViews[0], FocusedCard?.BoundCard);
        Press(GamepadButtons.A, GamepadButtons.Right, GamepadButtons.A, GamepadButtons.Right, GamepadButtons.A);
        Assert.Equal([.. screen.BirdViews.Take(3)], screen.CardsTaken);
        Assert.Same(screen.BirdViews[2], FocusedCard?.BoundCard);

        // The card the pad stands on is shown enlarged, as the one under the pointer is.
        Assert.Same(screen.BirdViews[2], table.God.CardMagnifier?.Shown);
        table.Shot("pad-setup-birds");

        // Down leads from the birds to the food; two foods make five.
        Press(GamepadButtons.Down);
        Assert.IsType<Toggle>(Focus.Current);
        Press(GamepadButtons.A, GamepadButtons.Left, GamepadButtons.A);
        Assert.Equal(5, screen.TotalKept);

        // Y is Accept: without a bonus card it shows that page, with the first bonus card selected.
        Press(GamepadButtons.Y);
        Assert.Equal(1, screen.Page);
        Assert.Same(screen.BonusViews[0], FocusedCard?.BoundCard);
        Press(GamepadButtons.Right, GamepadButtons.A);
        Assert.Same(screen.BonusViews[1], screen.BonusCardTaken);
        table.Shot("pad-setup-bonus");

        Press(GamepadButtons.Y);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(handBefore + 3, seat.P_BirdCards.Count);
        Assert.All(table.God.CardSlotSelectables!.Slots, slot => Assert.Null(slot.BoundCard));
    }

    /// <summary>Down from a bonus card of the set-up leads to the buttons below the cards, whether the card is
    /// kept (and lifted above the other) or not; it never steps sideways to the other card.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_from_a_bonus_card_of_the_set_up_reaches_the_buttons_below(bool kept)
    {
        var cards = new List<int>();
        var bonuses = new List<int>();
        table.Driver.Deck!.DrawBirdCardsFromDeck(cards, 5);
        table.Driver.BonusDeck!.DrawBonusCardsFromDeck(bonuses, 2);
        var screen = table.Provider.GetDecision<PlayerResourcesSetup_Decision>()!;
        var show = table.Start(table.View.PickStartingCardsAndPay(table.Driver, table.Me, cards, bonuses));
        table.Host.Run(0.5);
        table.ClickAndWait(screen.CardTypeToggle!.Node);
        table.Host.Run(0.5);
        Assert.Equal(1, screen.Page);

        Tap(Key.Right);
        var from = Assert.IsType<GamepadCardSlot>(Focus.Current).BoundCard;
        Assert.Contains(from, screen.BonusViews);
        if (kept)
        {
            Tap(Key.Enter);
            Assert.Same(from, screen.BonusCardTaken);
            table.Host.Run(0.5);
        }

        Tap(Key.Down);
        var below = Focus.Current;
        Assert.NotNull(below);
        Assert.IsNotType<GamepadCardSlot>(below);
        Assert.True(below.Node.WorldPosition.Y > from!.Node.WorldPosition.Y, $"{below.Node.Name} is not below the card");
        Assert.True(show.IsRunning);
        screen.Clear();
    }

    private void Tap(Key key)
    {
        table.Host.Tree.Actions.Keyboard.Press(key);
        table.Host.Step();
        table.Host.Tree.Actions.Keyboard.Release(key);
        table.Host.Run(0.15);
    }

    /// <summary>
    /// A mouse player's Enter: with no control focused it confirms the screen, as the Accept button beside it does.
    /// A card drawn off the deck and still on show goes into the hand with the first Enter, and the next confirms.
    /// </summary>
    [Fact]
    public void Enter_with_no_control_focused_confirms_the_screen_once_a_drawn_card_is_in_the_hand()
    {
        var screen = table.Provider.GetDecision<DrawBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, false, false, false));
        table.Host.Run(1.0);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.6);
        var drawn = Assert.Single(screen.cardsFromDeck);
        Assert.True(screen.isDrawingCardFromDeck);
        Assert.Null(Focus.Current);

        Tap(Key.Enter);
        Assert.False(screen.isDrawingCardFromDeck);
        Assert.True(show.IsRunning);
        Tap(Key.Enter);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains(drawn, table.Me.Player.P_BirdCards);
    }

    /// <summary>A player of the keys alone on the draw: no ring until the first arrow, which lands on the deck's
    /// button, and Enter there draws.</summary>
    [Fact]
    public void The_keys_first_arrow_on_the_draw_lands_on_the_deck()
    {
        var screen = table.Provider.GetDecision<DrawBirds_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 1, false, false, false));
        table.Host.Run(1.0);
        Assert.Null(Focus.Current);
        Tap(Key.Right);
        Assert.Same(screen.BirdCardDrawChoice!.DeckButton, Focus.Current);
        Tap(Key.Enter);
        table.Host.Run(0.6);
        Assert.Single(screen.cardsFromDeck);
    }

    /// <summary>The hand's browse keys on the pad and on the keyboard: next, previous, play, leave.</summary>
    public static TheoryData<bool> Controllers => new() { true, false };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void The_hand_is_browsed_in_the_action_choice_and_the_browsed_bird_played(bool pad)
    {
        void Next()
        {
            if (pad)
            {
                Press(GamepadButtons.RightShoulder);
            }
            else
            {
                Tap(Key.E);
            }
        }

        void Previous()
        {
            if (pad)
            {
                Press(GamepadButtons.LeftShoulder);
            }
            else
            {
                Tap(Key.Q);
            }
        }

        void Play()
        {
            if (pad)
            {
                Press(GamepadButtons.A);
            }
            else
            {
                Tap(Key.Enter);
            }
        }

        void Leave()
        {
            if (pad)
            {
                Press(GamepadButtons.B);
            }
            else
            {
                Tap(Key.Escape);
            }
        }

        if (pad)
        {
            table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        }

        // Food enough for any bird, and the camera on a row where a bird of the hand fits.
        foreach (var food in new[] { FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed })
        {
            table.Me.Player.Food.AddFood(food, 5, false);
        }

        var hand = table.God.PlayerHandUI!;
        BirdCardView? wanted = null;
        foreach (var row in new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds })
        {
            table.God.GoTo(row);
            table.Host.Run(1.5);
            wanted = hand.BirdsCards.FirstOrDefault(table.God.CanPlayInCurrentHabitat);
            if (wanted is not null)
            {
                break;
            }
        }

        Assert.NotNull(wanted);
        var chosen = new List<(ActionType Action, BirdName Bird)>();
        System.Collections.IEnumerator Record(GameStateDriver gs, BasePlayerController player, ActionType action, BirdName bird)
        {
            chosen.Add((action, bird));
            yield break;
        }

        var show = table.Start(table.View.ChooseAction(table.Driver, table.Me, Record));
        table.Host.Run(0.3);

        // B leaves the browse without leaving the choice; a shoulder opens it again.
        Next();
        Assert.True(hand.IsInCardPreview);
        Leave();
        Assert.False(hand.IsInCardPreview);
        Assert.Empty(chosen);
        Previous();
        Assert.True(hand.IsInCardPreview);
        for (var i = 0; i < hand.BirdsCards.Count + 2 && !ReferenceEquals(hand.SelectedCard, wanted); i++)
        {
            Next();
        }

        Assert.Same(wanted, hand.SelectedCard);
        table.Shot("pad-hand-browse");

        Play();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal([(ActionType.PlayBird, wanted.ID)], chosen);
    }

    /// <summary>
    /// The pointer rests on a card of the hand while the user browses it with the keys: the card enlarged beside the
    /// hand is the one browsed, which Enter plays, and not the one under the still pointer. Moving the mouse brings
    /// the pointer's card back.
    /// </summary>
    [Fact]
    public void A_card_browsed_with_the_keys_is_the_one_enlarged_not_the_one_under_the_resting_pointer()
    {
        var hand = table.God.PlayerHandUI!;
        var magnifier = table.God.CardMagnifier!;
        var show = table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        table.Host.Run(1.0);
        Assert.True(hand.BirdsCards.Count >= 2);
        var rested = hand.BirdsCards[0];
        var at = HandPoint(rested);
        table.Host.MoveTo(at);
        table.Host.Run(0.3);
        Assert.Same(rested, magnifier.Shown);

        for (var i = 0; i < hand.Cards.Count && (!hand.IsInCardPreview || ReferenceEquals(hand.SelectedCard, rested)); i++)
        {
            Tap(Key.E);
        }

        var browsed = hand.SelectedCard;
        Assert.NotNull(browsed);
        Assert.NotSame(rested, browsed);
        Assert.Same(browsed, magnifier.Shown);

        table.Host.MoveTo(at + new SkiaSharp.SKPoint(3f, 0f));
        table.Host.Run(0.3);
        Assert.NotSame(browsed, magnifier.Shown);
        Assert.True(show.IsRunning);
    }

    private static SkiaSharp.SKPoint HandPoint(CardView card) => card.HandSelectionAnimationRoot.WorldPosition;

    [Fact]
    public void The_skip_question_starts_on_go_back_and_keeps_the_focus_on_its_buttons()
    {
        table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        table.Host.Step();
        var popup = table.Table.Table.Popups.SkipPower;
        var ask = table.Start(popup.ShowSkipPopup(table.Driver, table.Me, null, null));
        table.Host.Run(0.5);
        Assert.Equal("Cancel", Focus.Current?.Node.Name);

        // A screen that takes the input again under the question, as when the table looks back at its seat,
        // leaves the question on top and usable.
        var under = table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        under.SetActive(true, true);
        table.Host.Run(0.1);
        Assert.True(Focus.Current is { IsInteractable: true, Node.Name: "Cancel" });
        Assert.True(GamepadController.I!.IsActive(popup));
        Press(GamepadButtons.Up, GamepadButtons.Right, GamepadButtons.Down, GamepadButtons.Left, GamepadButtons.Left);
        Assert.Equal("Skip", Focus.Current?.Node.Name);
        Press(GamepadButtons.A);
        Assert.True(table.RunUntil(() => !ask.IsRunning, 2));
        Assert.True(popup.Result);
    }
}
