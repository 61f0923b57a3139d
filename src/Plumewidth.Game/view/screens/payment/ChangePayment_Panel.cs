using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Paying for a bird by hand: the proposal is emptied and the player offers food one unit at a time, from the
/// supply, from the seed cached on two birds, and (for the birds that allow it) from bird cards of the hand. After
/// each change the rules say how the offer pays the bird; the price icons and the offered row follow, a warning
/// shows while more food is offered than the bird takes, and the payment screen hears the evaluated payment.
/// </summary>
public sealed class ChangePayment_Panel : Component
{
    /// <summary>The most food one payment may offer.</summary>
    public const int MaxOffered = 6;

    private readonly List<int> cardsPaymentCopy = [];
    private GameStateDriver? gameStateDriver;
    private BasePlayerController? player;
    private BirdCardView? bird;
    private BirdPayment? pay;
    private FoodPrice? foodPrice;
    private FoodAboutToPay? foodAboutToPay;
    private FoodType canReplaceFoodTypeWithCards = FoodType.None;
    private bool payWithCardsPanelActive;

    /// <summary>Raised with the evaluated payment after every change.</summary>
    public GenericEvent<BirdPayment> PaymentChanged { get; } = new();

    /// <summary>Raised when buttons changed state, so that the payment screen can keep a controller's selection.</summary>
    public GenericEvent SelectionMayHaveChanged { get; } = new();

    public QHButton? Fruit { get; set; }

    public QHButton? Fish { get; set; }

    public QHButton? Invertebrate { get; set; }

    public QHButton? Rodent { get; set; }

    public QHButton? Seed { get; set; }

    public QHButton? Nectar { get; set; }

    public QHButton? PayWithCardsButton { get; set; }

    public PayWithCards_Panel? PayWithCardsPanel { get; set; }

    public QHButton? PayWithCashed184Button { get; set; }

    public QHButton? PayWithCashed185Button { get; set; }

    public Node? TooMuchFoodWarning { get; set; }

    public Action? Back { get; private set; }

    public Action? Finish { get; private set; }

    public Action? EnterCardPreview { get; private set; }

    public Action? ExitCardPreview { get; private set; }

    /// <summary>True while the pay-with-cards panel is open.</summary>
    public bool PayingWithCardsActive => payWithCardsPanelActive;

    public BirdPayment? Payment => pay;

    private static bool IsTutorial(GameStateDriver? gs) => gs?.GameStateView?.IsTutorial == true;

    /// <summary>A tutorial keeps the payment its lesson counts on: a food picked or put back by hand is refused, and
    /// the step on hand is told, to say what it asks for instead.</summary>
    private bool RefusedByTutorial(FoodType food)
    {
        if (!IsTutorial(gameStateDriver))
        {
            return false;
        }

        UIGod.I?.PaymentFoodRefused.Invoke(food);
        return true;
    }

    /// <summary>Builds the editor: a strip of food buttons, the two cached-seed buttons, the cards button and the
    /// warning, on a sheet centred on the node; the card choice goes under <paramref name="cardsLayer"/> (the panel's
    /// own node when unset).</summary>
    public static ChangePayment_Panel Build(Node parent, Node? cardsLayer = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sheet = PaymentLook.Sheet(parent, "ChangePayment", new SKSize(980f, 280f));
        var content = PaymentLook.Content(sheet);
        var panel = new ChangePayment_Panel();
        PaymentLook.Caption(content, "Title", PaymentLook.Translate("UI/Payment/ChangeTitle"), new SKPoint(490f, 36f), 900f, 28f);
        const float size = 96f;
        var foods = (ReadOnlySpan<FoodType>)[FoodType.Fruit, FoodType.Fish, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed, FoodType.Nectar];
        var buttons = new QHButton[foods.Length];
        for (var i = 0; i < foods.Length; i++)
        {
            var food = foods[i];
            buttons[i] = PaymentLook.IconButton(content, food.ToString(), new SKPoint(80f + (i * 112f), 130f), size, PaymentLook.FoodSprite(food)).Button;
            buttons[i].OnClick.AddListener(() => panel.AddFoodManual(food, -1));
        }

        (panel.Fruit, panel.Fish, panel.Invertebrate, panel.Rodent, panel.Seed, panel.Nectar) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        panel.PayWithCashed184Button = PaymentLook.IconButton(content, "Cached184", new SKPoint(740f, 130f), size, PaymentLook.CachedSprite(184, FoodType.Seed)).Button;
        panel.PayWithCashed184Button.OnClick.AddListener(panel.AddSeed184);
        panel.PayWithCashed185Button = PaymentLook.IconButton(content, "Cached185", new SKPoint(852f, 130f), size, PaymentLook.CachedSprite(185, FoodType.Seed)).Button;
        panel.PayWithCashed185Button.OnClick.AddListener(panel.AddSeed185);
        foreach (var (button, id) in (ReadOnlySpan<(QHButton, int)>)[(panel.PayWithCashed184Button, 184), (panel.PayWithCashed185Button, 185)])
        {
            // Seed cached on a bird reads as that bird's, not as seed from the supply.
            var name = button.Node.AddChild("BirdName");
            name.Size = new SKSize(size * 1.15f, 24f);
            name.Pivot = new SKPoint(0.5f, 0f);
            name.Position = new SKPoint(0f, (size / 2f) + 2f);
            name.AddComponent(new Label { Text = PaymentLook.Translate("BirdCards/Names/" + id), TextSize = 18f, Colour = PaymentLook.Ink });
        }

        panel.PayWithCardsButton = PaymentLook.TextButton(content, "PayWithCards", PaymentLook.Translate("UI/Payment/PayWithCards"), new SKPoint(796f, 130f), new SKSize(220f, size));
        panel.PayWithCardsButton.OnClick.AddListener(panel.ShowPayWithCardsPanel);
        var warning = content.AddChild("TooMuchFood");
        warning.Size = new SKSize(900f, 40f);
        warning.Pivot = new SKPoint(0.5f, 0.5f);
        warning.Position = new SKPoint(490f, 250f);
        warning.AddComponent(new Label { Text = PaymentLook.Translate("UI/Payment/TooMuchFood"), TextSize = 24f, Colour = PaymentLook.Accent, Sprites = MatTexts.Sprites });
        warning.Active = false;
        panel.TooMuchFoodWarning = warning;
        panel.PayWithCardsPanel = PayWithCards_Panel.Build(cardsLayer ?? sheet);
        sheet.AddComponent(panel);
        sheet.Active = false;
        return panel;
    }

    /// <summary>Opens the editor over an emptied proposal. The caller has emptied <c>pay.Food</c> and <c>pay.CardsPayment</c>,
    /// subscribed to both events and shown the panel.</summary>
    public void Init(GameStateDriver? gameStateDriver, BasePlayerController player, BirdCardView bird, BirdPayment pay, FoodPrice? foodPrice, FoodAboutToPay? foodAboutToPay,
        FoodType canReplaceFoodWithCards, Action? onBack, Action? onFinish, Action? enterCardPreview, Action? exitCardPreview)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bird);
        ArgumentNullException.ThrowIfNull(pay);
        this.gameStateDriver = gameStateDriver;
        this.player = player;
        this.bird = bird;
        this.pay = pay;
        this.foodPrice = foodPrice;
        this.foodAboutToPay = foodAboutToPay;
        canReplaceFoodTypeWithCards = canReplaceFoodWithCards;
        foodPrice?.SwitchToManual();
        foodAboutToPay?.SwitchToManual();
        if (foodAboutToPay is not null)
        {
            foodAboutToPay.ButtonClicked.Remove(Remove);
            foodAboutToPay.ButtonClicked.Add(Remove);
        }

        payWithCardsPanelActive = false;
        Node.Active = true;
        SetActive(Nectar, IsSouthreef);
        SetActive(PayWithCardsButton, canReplaceFoodTypeWithCards != FoodType.None);
        PayWithCardsPanel?.OnBack();
        pay.CachedFoodPayment.Clear();
        ShowCachedPaymentButtons(true);
        Back = onBack;
        Finish = onFinish;
        EnterCardPreview = enterCardPreview;
        ExitCardPreview = exitCardPreview;
        Validate();
    }

    /// <summary>Closes the editor: drops every listener, closes and empties the card choice and hides the warning.</summary>
    public void Cleanup()
    {
        PaymentChanged.Clear();
        SelectionMayHaveChanged.Clear();
        if (payWithCardsPanelActive)
        {
            HidePayWithCardsPanel();
        }

        PayWithCardsPanel?.OnBack();
        foodAboutToPay?.ButtonClicked.Remove(Remove);
        SetActive(TooMuchFoodWarning, false);
        Node.Active = false;
    }

    /// <summary>Resets the cards of the two seed-caching birds to the match state, dropping what was drawn but not paid.</summary>
    public void CleanPayWithCachedFood()
    {
        foreach (var id in (ReadOnlySpan<int>)[184, 185])
        {
            if (player?.Player?.HasBirdOnAnyTrack(id) == true)
            {
                CardVisualDatabase.I?.PeekBird(id, false)?.ResetToGamestate();
            }
        }
    }

    /// <summary>The card choice forgets its cards without returning them, once they are paid.</summary>
    public void CleanupCardsDiscarded() => PayWithCardsPanel?.CleanupCardsDiscarded();

    public void OnCanInteractChanged(bool value) => PayWithCardsPanel?.OnCanInteractChanged(value, payWithCardsPanelActive);

    public void AddFruit() => AddFoodManual(FoodType.Fruit, -1);

    public void AddFish() => AddFoodManual(FoodType.Fish, -1);

    public void AddInvertebrate() => AddFoodManual(FoodType.Invertebrate, -1);

    public void AddRodent() => AddFoodManual(FoodType.Rodent, -1);

    public void AddSeed() => AddFoodManual(FoodType.Seed, -1);

    public void AddNectar() => AddFoodManual(FoodType.Nectar, -1);

    public void AddSeed184() => AddCachedFoodPayment(FoodType.Seed, 184);

    public void AddSeed185() => AddCachedFoodPayment(FoodType.Seed, 185);

    /// <summary>Takes the unit of one offered-food button out of the payment.</summary>
    public void Remove(FoodButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (pay is null)
        {
            return;
        }

        if (RefusedByTutorial(button.FoodType))
        {
            return;
        }

        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(false, button.FoodType));

        if (button.BirdID > 0)
        {
            if (pay.CardsPayment.Remove(button.BirdID))
            {
                // The card leaves the card choice as well, or its next re-placing would pull it from the hand again.
                PayWithCardsPanel?.Forget(button.BirdID);
                if (CardVisualDatabase.I?.PeekBird(button.BirdID, false) is { } card)
                {
                    Hand?.ReturnCard(card);
                }
            }
            else if (!pay.CachedFoodPayment.TryGetValue(button.BirdID, out var cached))
            {
                throw new ArgumentException("BirdId is not in CardsPayment or CachedFoodPayment", nameof(button));
            }
            else
            {
                cached.AddFood(button.FoodType, -1, true);
                if (cached.Sum < 1)
                {
                    pay.CachedFoodPayment.Remove(button.BirdID);
                }

                ShowCachedPaymentButtons(true);
            }
        }

        pay.Food.AddFood(button.FoodType, -1, true);
        foodAboutToPay?.Remove(button);
        Validate();
    }

    /// <summary>Opens the card choice, starting from no cards.</summary>
    public void ShowPayWithCardsPanel()
    {
        if (pay is null || player is null || bird is null || PayWithCardsPanel is null)
        {
            return;
        }

        if (gameStateDriver?.GameStateView is { } view)
        {
            if (!view.CanDiscardCardToGainMoreFoodFilter.IsAllowed)
            {
                return;
            }

            view.CanDiscardCardToGainMoreFoodFilter.Chosen.Invoke(true);
        }

        ShowButtons(false);
        cardsPaymentCopy.Clear();
        cardsPaymentCopy.AddRange(pay.CardsPayment);
        foreach (var id in cardsPaymentCopy)
        {
            RemoveCard(id);
        }

        PayWithCardsPanel.Init(gameStateDriver, player, bird, pay, canReplaceFoodTypeWithCards, EnterCardPreview, ExitCardPreview);
        PayWithCardsPanel.PaymentChanged.Add(OnCardChanged);
        SwapAcceptBack(Finish, Back, PayWithCardsPanel_onFinish, PayWithCardsPanel_onBack);
        payWithCardsPanelActive = true;
    }

    /// <summary>Accept while choosing cards: the chosen cards stay in the payment.</summary>
    public void PayWithCardsPanel_onFinish()
    {
        PayWithCardsPanel?.ExitCardPreview();
        HidePayWithCardsPanel();
        Validate();
    }

    /// <summary>Back while choosing cards: no card stays in the payment and the chosen ones go back to the hand.</summary>
    public void PayWithCardsPanel_onBack()
    {
        HidePayWithCardsPanel();
        if (pay is not null)
        {
            foreach (var id in pay.CardsPayment.ToArray())
            {
                RemoveCard(id);
            }
        }

        PayWithCardsPanel?.OnBack();
        Validate();
    }

    internal void AddFoodManual(FoodType type, int birdID)
    {
        if (pay is null || pay.Food.Sum >= MaxOffered || RefusedByTutorial(type))
        {
            return;
        }

        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, type));
        foodAboutToPay?.AddFoodManual(type, birdID);
        pay.Food.AddFood(type, 1, true);
        Validate();
    }

    internal void AddCachedFoodPayment(FoodType type, int birdID)
    {
        if (pay is null || pay.Food.Sum >= MaxOffered || RefusedByTutorial(type))
        {
            return;
        }

        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, type));
        foodAboutToPay?.AddFoodManual_Cached(type, birdID);
        pay.Food.AddFood(type, 1, true);
        if (!pay.CachedFoodPayment.TryGetValue(birdID, out var cached))
        {
            pay.CachedFoodPayment[birdID] = cached = new Rules.Food();
        }

        cached.AddFood(type, 1, true);
        Validate();
        ShowCachedPaymentButtons(true);
    }

    private void OnCardChanged(int birdID, bool added)
    {
        if (!added)
        {
            RemoveCard(birdID);
            return;
        }

        if (pay is null || pay.Food.Sum >= MaxOffered)
        {
            // The card choice refuses a card once the offer is full; should one arrive anyway it must not enter the
            // card payment without its unit.
            Runtime.Logging.GameLog.Warning("[View] A card was offered while the payment already holds " + MaxOffered + " food; it is not taken.");
            return;
        }

        if (RefusedByTutorial(canReplaceFoodTypeWithCards))
        {
            return;
        }

        pay.CardsPayment.Add(birdID);
        AddFoodManual(canReplaceFoodTypeWithCards, birdID);
    }

    private void RemoveCard(int birdID)
    {
        if (pay is null || IsTutorial(gameStateDriver))
        {
            return;
        }

        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(false, canReplaceFoodTypeWithCards));
        if (!pay.CardsPayment.Remove(birdID))
        {
            return;
        }

        pay.Food.AddFood(canReplaceFoodTypeWithCards, -1, true);
        foodAboutToPay?.Remove(birdID);
        Validate();
    }

    /// <summary>Asks the rules how the offer pays the bird and tells the payment screen.</summary>
    private void Validate()
    {
        if (pay is null || bird is null)
        {
            return;
        }

        foodPrice?.Validate(pay.Food);
        var fresh = new BirdPayment();
        Rulebook.CalcutateFood(pay.Food.Clone(), BirdDatabase.Get((int)bird.BirdID()), fresh, gameStateDriver?.GameState, 0, null);
        var tooMuch = fresh.Food.Sum < pay.Food.Sum;
        if (tooMuch)
        {
            fresh.EnoughFood = false;
        }

        SetActive(TooMuchFoodWarning, tooMuch);
        fresh.EggPay = pay.EggPay;
        fresh.EggsCost = pay.EggsCost;
        pay.TradeFood = fresh.TradeFood.Clone();
        PaymentChanged.Invoke(fresh);
        UpdateFoodButtons();
        UIGod.I?.NextButton?.ShowNextImage(false);
    }

    private void UpdateFoodButtons()
    {
        if (pay is null || player?.Player is not { } seat)
        {
            return;
        }

        var remaining = seat.Food - pay.Food;
        if (canReplaceFoodTypeWithCards is not (FoodType.None or FoodType.Any))
        {
            remaining.AddFood(canReplaceFoodTypeWithCards, pay.CardsPayment.Count, false);
        }

        foreach (var cached in pay.CachedFoodPayment.Values)
        {
            remaining.AddFood(cached, false);
        }

        // In a tutorial the buttons answer as in a match, so that a food picked is refused in words.
        foreach (var (button, food) in Buttons())
        {
            if (button is not null)
            {
                button.Interactable = remaining.CountType(food) >= 1;
            }
        }

        ValidateCachedFood();
        SelectionMayHaveChanged.Invoke();
    }

    private void ValidateCachedFood()
    {
        foreach (var (id, button) in (ReadOnlySpan<(int, QHButton?)>)[(184, PayWithCashed184Button), (185, PayWithCashed185Button)])
        {
            if (button is null || player?.Player?.GetBird(id) is not { } cachedOn)
            {
                continue;
            }

            var taken = pay?.CachedFoodPayment.TryGetValue(id, out var food) == true ? food!.Seed : 0;
            button.Interactable = cachedOn.GetCachedFoodTypeCount(FoodType.Seed) > taken;
        }

    }

    private void ShowCachedPaymentButtons(bool show)
    {
        if (player?.Player is { } seat)
        {
            SetActive(PayWithCashed184Button, show && seat.HasBirdOnAnyTrack(184));
            SetActive(PayWithCashed185Button, show && seat.HasBirdOnAnyTrack(185));
            LayoutSideButtons();
        }

        ValidateCachedFood();
    }

    private void ShowButtons(bool show)
    {
        foreach (var button in (ReadOnlySpan<QHButton?>)[Fruit, Fish, Invertebrate, Rodent, Seed])
        {
            SetActive(button, show);
        }

        SetActive(Nectar, show && IsSouthreef);
        SetActive(PayWithCardsButton, show && canReplaceFoodTypeWithCards != FoodType.None);
        ShowCachedPaymentButtons(show);
        foodAboutToPay?.SetButtonsInteractable(show);
    }

    private void HidePayWithCardsPanel()
    {
        PayWithCardsPanel?.PaymentChanged.Remove(OnCardChanged);
        ShowButtons(true);
        PayWithCardsPanel?.Cleanup();
        SwapAcceptBack(PayWithCardsPanel_onFinish, PayWithCardsPanel_onBack, Finish, Back);
        SelectionMayHaveChanged.Invoke();
        payWithCardsPanelActive = false;
    }

    // The accept and back buttons act on the card choice while it is open, and on the editor otherwise.
    private static void SwapAcceptBack(Action? oldAccept, Action? oldBack, Action? newAccept, Action? newBack)
    {
        if (UIGod.I is not { } god)
        {
            return;
        }

        foreach (var (state, from, to) in (ReadOnlySpan<(AnimatedButtonState, Action?, Action?)>)[(god.AcceptButton, oldAccept, newAccept), (god.BackButton, oldBack, newBack)])
        {
            if (state.StateHandler.Button is null)
            {
                continue;
            }

            if (from is not null)
            {
                state.onClick.RemoveListener(from);
            }

            if (to is not null)
            {
                state.onClick.AddListener(to);
            }
        }

        god.AcceptBackButtonAssigned.Invoke();
    }

    private bool IsSouthreef => gameStateDriver?.GameState?.sra ?? GameStateDriver.ActiveDLCs.HasFlag(DLCType.SR_DLC);

    private PlayerHandUI? Hand => PayWithCardsPanel?.HandUI ?? UIGod.I?.PlayerHandUI;

    private IEnumerable<(QHButton? Button, FoodType Food)> Buttons()
    {
        yield return (Fruit, FoodType.Fruit);
        yield return (Fish, FoodType.Fish);
        yield return (Invertebrate, FoodType.Invertebrate);
        yield return (Rodent, FoodType.Rodent);
        yield return (Seed, FoodType.Seed);
        yield return (Nectar, FoodType.Nectar);
    }

    // The cards button and the cached-seed buttons share the strip's right end; whichever are shown sit side by side.
    private void LayoutSideButtons()
    {
        var x = 740f;
        foreach (var button in (ReadOnlySpan<QHButton?>)[PayWithCashed184Button, PayWithCashed185Button, PayWithCardsButton])
        {
            if (button is { Node.Active: true })
            {
                var width = button.Node.Size.Width;
                button.Node.Position = new SKPoint(x - 48f + (width / 2f), button.Node.Position.Y);
                x += width + 16f;
            }
        }
    }

    private static void SetActive(QHButton? button, bool active)
    {
        if (button is not null)
        {
            button.Node.Active = active;
        }
    }

    private static void SetActive(Node? node, bool active)
    {
        if (node is not null)
        {
            node.Active = active;
        }
    }

    private static void SetInteractable(QHButton? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}
