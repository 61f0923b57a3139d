using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Bird cards from the hand paying, one card a unit, the food that a few birds let cards replace: the chosen cards
/// leave the hand for a row of places over a dimmed table, and a click on one in the row puts it back.
/// Only the payment change panel drives it.
/// </summary>
public sealed class PayWithCards_Panel : Component
{
    private readonly List<BirdCardView> cardsDiscarded = [];
    private GameStateDriver? gs;
    private BasePlayerController? player;
    private BirdCardView? bird;
    private BirdPayment? pay;
    private int amountToChoose;
    private FoodType foodToReplace = FoodType.None;
    private Action? enterCardPreview;
    private Action? exitCardPreview;
    private bool subscribed;

    /// <summary>Raised with (bird id, true) when a card enters the card payment and (bird id, false) when it leaves.</summary>
    public GenericEvent<int, bool> PaymentChanged { get; } = new();

    public PaymentCardRow? CardChoice { get; set; }

    public PlayerHandUI? HandUI { get; set; }

    public Node? DarkScreenBehindCards { get; set; }

    /// <summary>The most food a payment may offer; a card beyond it is refused, as its unit would be.</summary>
    public int MaxOffered { get; set; } = ChangePayment_Panel.MaxOffered;

    public IReadOnlyList<BirdCardView> CardsDiscarded => cardsDiscarded;

    public int AmountToChoose => amountToChoose;

    public static PayWithCards_Panel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("PayWithCards");
        node.Stretch();
        var dark = node.AddChild("DarkScreen");
        dark.Stretch();
        dark.AddComponent(new Panel { Fill = new SKColor(0x1c, 0x1a, 0x16, 0x9a), CornerRadius = 0f, HasShadow = false, BlocksPointer = true });
        dark.Active = false;
        var rowRoot = node.AddChild("Row");
        rowRoot.AnchorTo(AnchorPoint.Centre, new SKPoint(0f, -80f));
        var title = dark.AddChild("Title");
        title.Size = new SKSize(1200f, 56f);
        title.Pivot = new SKPoint(0.5f, 0.5f);
        title.AnchorTo(AnchorPoint.Centre, new SKPoint(0f, -330f));
        title.AddComponent(new Label { Text = PaymentLook.Translate("UI/Payment/CardsTitle"), Font = FontRole.Title, TextSize = 36f, Colour = PaymentLook.Paper, Sprites = MatTexts.Sprites });
        var panel = node.AddComponent(new PayWithCards_Panel { DarkScreenBehindCards = dark, CardChoice = PaymentCardRow.Build(rowRoot) });
        panel.CardChoice!.Show(false);
        return panel;
    }

    /// <summary>Opens the card choice for <paramref name="bird"/>, one place per unit of <paramref name="foodType"/> it costs.</summary>
    public void Init(GameStateDriver? gs, BasePlayerController player, BirdCardView bird, BirdPayment pay, FoodType foodType, Action? enterCardPreview, Action? exitCardPreview)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bird);
        ArgumentNullException.ThrowIfNull(pay);
        var hand = Hand;
        ShowDark(true);
        if (hand is not null)
        {
            hand.HandUIFiltering = HandUIFiltering.Birds;
            hand.Deselect(true);
            if (!subscribed)
            {
                hand.SubscribeBirdChosen(OnBirdChosenFromHand);
                subscribed = true;
            }
        }

        this.gs = gs;
        this.player = player;
        this.bird = bird;
        this.pay = pay;
        foodToReplace = foodType;
        this.enterCardPreview = enterCardPreview;
        this.exitCardPreview = exitCardPreview;
        amountToChoose = CountBirdFoodTypeCost();
        foreach (var card in cardsDiscarded)
        {
            hand?.ReturnCard(card);
        }

        cardsDiscarded.Clear();
        OverviewInteraction.Set(false);
        Set(amountToChoose);
    }

    /// <summary>Lays the row out for <paramref name="amount"/> cards, all empty.</summary>
    public void Set(int amount)
    {
        PaymentCardRow.CheckAmount(amount);
        CardChoice?.StartDiscardSelection(amount, OnCardSelected);
    }

    /// <summary>How many units of the replaced food the bird costs, rounded to the nearest whole number.</summary>
    public int CountBirdFoodTypeCost()
    {
        if (bird is null || !BaseBirdCardView.IsBird(bird.BirdID()))
        {
            return 0;
        }

        var data = BirdDatabase.Get((int)bird.BirdID());
        var cost = foodToReplace switch
        {
            FoodType.Any => data.FoodWild,
            FoodType.Invertebrate => data.FoodInvertebrate,
            FoodType.Seed => data.FoodSeed,
            FoodType.Fruit => data.FoodFruit,
            FoodType.Fish => data.FoodFish,
            FoodType.Rodent => data.FoodRodent,
            _ => 0f,
        };
        return (int)MathF.Round(cost, MidpointRounding.AwayFromZero);
    }

    /// <summary>A card of the hand was chosen: it goes into the next empty place unless the choice is full, the card is
    /// kept for a discard at the turn's end, a filter excludes it, or the payment already offers as much food as it may.</summary>
    public void OnBirdChosenFromHand(BirdCardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var id = (int)card.BirdID();
        if (player?.Player is { } seat && seat.DiscardCardsKeepOneTurnEndContainsBird(id))
        {
            return;
        }

        if (cardsDiscarded.Count >= amountToChoose || (pay is not null && pay.Food.Sum >= MaxOffered))
        {
            return;
        }

        if (gs?.GameStateView is { } view)
        {
            if (!view.BirdFilter.Allow((BirdName)id))
            {
                return;
            }

            view.BirdFilter.Chosen.Invoke((BirdName)id);
            var excluded = view.AnyBirdButFilter.Value;
            view.AnyBirdButFilter.Chosen.Invoke((BirdName)id);
            if (excluded == (BirdName)id)
            {
                return;
            }
        }

        Hand?.TakeCard(card);
        CardChoice?.AddCard(card);
        cardsDiscarded.Add(card);
        PaymentChanged.Invoke(id, true);
        UIGod.I?.AcceptButton.State.SetActive(cardsDiscarded.Count > 0);
        if (GamepadController.I?.HasController() == true)
        {
            GamepadController.I.ConsumeSubmitInput();
            if (cardsDiscarded.Count < amountToChoose)
            {
                EnterCardPreview();
            }
            else
            {
                ExitCardPreview();
            }
        }
    }

    /// <summary>A chosen card was clicked in the row: it goes back to the hand.</summary>
    public void OnCardSelected(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (gs?.GameStateView?.IsTutorial == true || UIGod.I is { InterfaceVisible: false } || card is not BirdCardView chosen)
        {
            return;
        }

        CardChoice?.Take(chosen);
        Hand?.AddBirdCard(chosen, addMouseEvents: true);
        cardsDiscarded.Remove(chosen);
        PaymentChanged.Invoke((int)chosen.BirdID(), false);
        UIGod.I?.AcceptButton.State.SetActive(cardsDiscarded.Count > 0);
        if (GamepadController.I?.HasController() == true)
        {
            GamepadController.I.ConsumeSubmitInput();
            if (cardsDiscarded.Count == 0)
            {
                Runner.Start(this, WaitAndEnterCardPreview());
            }
            else
            {
                ExitCardPreview();
            }
        }
    }

    /// <summary>Forgets a chosen card that the payment took back by itself (its icon was clicked): it leaves the row
    /// and the list, so that nothing later pulls it out of the hand again.</summary>
    public void Forget(int birdId)
    {
        var card = cardsDiscarded.Find(c => (int)c.BirdID() == birdId);
        if (card is null)
        {
            return;
        }

        CardChoice?.Take(card);
        cardsDiscarded.Remove(card);
    }

    public System.Collections.IEnumerator WaitAndEnterCardPreview()
    {
        yield return null;
        EnterCardPreview();
    }

    public void EnterCardPreview()
    {
        enterCardPreview?.Invoke();
        UIGod.I?.CardSlotSelectables?.DeselectAll();
    }

    public void ExitCardPreview() => exitCardPreview?.Invoke();

    /// <summary>Closes the choice; the chosen cards stay chosen.</summary>
    public void Cleanup()
    {
        CardChoice?.Cleanup();
        CardChoice?.FinishSelection();
        CardChoice?.Show(false);
        ShowDark(false);
        enterCardPreview = null;
        exitCardPreview = null;
        if (Hand is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
            hand.Deselect(false);
            if (subscribed)
            {
                hand.UnsubscribeBirdChosen(OnBirdChosenFromHand);
            }
        }

        subscribed = false;
        OverviewInteraction.Set(true);
    }

    /// <summary>The chosen cards were paid: forget them without returning them.</summary>
    public void CleanupCardsDiscarded() => cardsDiscarded.Clear();

    /// <summary>Backs out: every chosen card returns to the hand as a hand card.</summary>
    public void OnBack()
    {
        foreach (var card in cardsDiscarded)
        {
            CardChoice?.Take(card);
            var view = CardVisualDatabase.I?.Get(card.BirdID(), CardViewState.Hand) ?? card;
            Hand?.ReturnCard(view);
        }

        ExitCardPreview();
        cardsDiscarded.Clear();
        ShowDark(false);
        Cleanup();
    }

    /// <summary>After an interruption the chosen cards are placed anew; while interaction is blocked the row is hidden.</summary>
    public void OnCanInteractChanged(bool value, bool visible)
    {
        if (!value)
        {
            CardChoice?.Show(false);
            ShowDark(false);
            return;
        }

        if (visible)
        {
            CardChoice?.Show(true);
            ShowDark(true);
        }

        foreach (var card in cardsDiscarded)
        {
            Hand?.TakeCard(card);
            CardChoice?.Take(card);
            CardChoice?.AddCard(card);
        }
    }

    private PlayerHandUI? Hand => HandUI ?? UIGod.I?.PlayerHandUI;

    private void ShowDark(bool show)
    {
        if (show)
        {
            // The dimmed table covers the button that shows a hidden interface, and Accept and Back are held
            // while it is hidden: the choice brings the interface back.
            UIGod.I?.ShowHiddenInterface();
        }

        if (DarkScreenBehindCards is { } dark)
        {
            dark.Active = show;
        }

        if (show)
        {
            CardChoice?.Show(true);
        }
    }
}
