using System.Collections;
using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The start of a match for a seat played here: from the birds dealt and the five foods it keeps five things in
/// all (each bird kept costs one of the five food tokens), and it keeps one of the bonus cards dealt. Two pages, the
/// birds and food and the bonus cards, switched by a tab; Accept on a page that is not done leads to the page that
/// lacks something. Nothing changes the match until the commit.
/// </summary>
public partial class PlayerResourcesSetup_Decision : Decision
{
    /// <summary>Things kept in all, birds and food together.</summary>
    public const int ItemsToKeep = 5;

    // The dealt cards fill the sheet's width, so that they read as well as the room allows; the one under the
    // pointer is shown larger still beside it.
    private const float CardScale = 1.08f;
    private const float CardSpacing = 284f;
    private const float BonusScale = 1.2f;

    private readonly List<BirdCardView> cardsTaken = [];
    private readonly List<BirdCardView> birdViews = [];
    private readonly List<BonusCardView> bonusViews = [];
    private readonly Dictionary<Toggle, FoodType> foodOfToggle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<CardView, Action<ICardClick>> clickListeners = new(ReferenceEqualityComparer.Instance);
    private DecisionPanel? panel;
    private Node? birdsPage;
    private Node? bonusPage;
    private Node? birdCards;
    private Node? bonusCards;
    private List<int> cardsAvailable = [];
    private List<int> bonuses = [];
    private int foodSelected;
    private int state;
    private BonusCardView? bonusCardTaken;

    /// <summary>One toggle per food; a toggle that is on keeps one token of it.</summary>
    public Toggle? Fruit { get; private set; }

    public Toggle? Fish { get; private set; }

    public Toggle? Invertebrate { get; private set; }

    public Toggle? Rodent { get; private set; }

    public Toggle? Seed { get; private set; }

    /// <summary>The page tab: on shows the bonus cards.</summary>
    public Toggle? CardTypeToggle { get; private set; }

    /// <summary>The birds-and-food tab, on exactly while the page toggle is off.</summary>
    public Toggle? BirdsTabToggle { get; private set; }

    /// <summary>The line on the starting nectar, shown while nectar is in play.</summary>
    public Node? NectarHint { get; private set; }

    /// <summary>The dimming behind the cards while the screen is open.</summary>
    public Node? DarkScreenBehindCards { get; private set; }

    /// <summary>0 birds and food, 1 bonus cards.</summary>
    public int Page => state;

    /// <summary>The kept birds in the order chosen.</summary>
    public IReadOnlyList<BirdCardView> CardsTaken => cardsTaken;

    /// <summary>The dealt birds shown, in dealt order.</summary>
    public IReadOnlyList<BirdCardView> BirdViews => birdViews;

    /// <summary>The dealt bonus cards shown.</summary>
    public IReadOnlyList<BonusCardView> BonusViews => bonusViews;

    public BonusCardView? BonusCardTaken => bonusCardTaken;

    /// <summary>Birds and food kept so far.</summary>
    public int TotalKept => foodSelected + cardsTaken.Count;

    /// <summary>The title on show, for tests.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        // The dimming lets the pointer through, so that the shared Accept and Back below it stay usable; the
        // sheet itself keeps the clicks on it.
        var root = DecisionLayout.ScreenRoot(this, dimmed: false);
        // It fills the window, as the screen's root does, not only the canvas within it.
        DarkScreenBehindCards = root.AddChild("Dim");
        DarkScreenBehindCards.AddComponent<ScreenFrame>();
        DarkScreenBehindCards.AddComponent(new Panel { Fill = DecisionLayout.Dim, CornerRadius = 0f, HasShadow = false, BlocksPointer = false });
        panel = DecisionLayout.Overlay(this, 1560f, 820f);
        var body = panel.Body;

        var tabs = body.AddChild("Tabs");
        tabs.Position = new SKPoint((body.Size.Width - 520f) / 2f, 0f);
        tabs.Size = new SKSize(520f, 52f);
        // Two tabs, one always on: the bonus tab is the page toggle, the birds tab its other half.
        var group = new ToggleGroup { AllowSwitchOff = false };
        BirdsTabToggle = Tab(tabs, "BirdsTab", 0f, "Decisions/Setup/BirdsTab", group);
        CardTypeToggle = Tab(tabs, "CardTypeToggle", 264f, "Decisions/Setup/BonusTab", group);
        BirdsTabToggle.SetIsOnWithoutNotify(true);

        birdsPage = body.AddChild("BirdsPage");
        birdsPage.Position = new SKPoint(0f, 64f);
        birdsPage.Size = new SKSize(body.Size.Width, body.Size.Height - 64f);
        birdCards = birdsPage.AddChild("Cards");
        // Low enough that a chosen card, risen and under the pointer, stays clear of the tabs.
        birdCards.Position = new SKPoint(birdsPage.Size.Width / 2f, 245f);
        var foodRow = birdsPage.AddChild("Food");
        foodRow.Size = new SKSize(5 * 120f, 110f);
        foodRow.Position = new SKPoint((birdsPage.Size.Width - foodRow.Size.Width) / 2f, 465f);
        DecisionLayout.Hint(birdsPage, "FoodHint", "Decisions/Setup/FoodHint", 581f);

        // The setup nectar is given as the screen opens; the line says where the new nectar came from.
        NectarHint = DecisionLayout.Hint(birdsPage, "NectarHint", "Decisions/Setup/NectarHint", 621f);
        NectarHint.Active = false;
        Fruit = FoodToggle(foodRow, FoodType.Fruit, 0);
        Fish = FoodToggle(foodRow, FoodType.Fish, 1);
        Invertebrate = FoodToggle(foodRow, FoodType.Invertebrate, 2);
        Rodent = FoodToggle(foodRow, FoodType.Rodent, 3);
        Seed = FoodToggle(foodRow, FoodType.Seed, 4);

        bonusPage = body.AddChild("BonusPage");
        bonusPage.Position = birdsPage.Position;
        bonusPage.Size = birdsPage.Size;
        bonusCards = bonusPage.AddChild("Cards");
        bonusCards.Position = new SKPoint(bonusPage.Size.Width / 2f, 250f);
        DecisionLayout.BonusScoreHint(bonusPage, 556f);
        bonusPage.Active = false;
    }

    private static Toggle Tab(Node parent, string name, float x, string term, ToggleGroup group)
    {
        var node = parent.AddChild(name);
        node.Position = new SKPoint(x, 0f);
        node.Size = new SKSize(256f, 52f);
        return node.AddComponent(new Toggle { DrawAsTab = true, Text = DecisionLayout.Text(term), Group = group });
    }

    private Toggle FoodToggle(Node row, FoodType food, int index)
    {
        var node = row.AddChild(food.ToString());
        node.Position = new SKPoint(index * 120f, 0f);
        node.Size = new SKSize(108f, 108f);
        var toggle = node.AddComponent(new Toggle());
        var icon = node.AddChild("Icon");
        icon.Size = new SKSize(64f, 64f);
        icon.Position = new SKPoint(40f, 22f);
        icon.AddComponent(new SpriteImage { Sprite = PaymentLook.FoodSprite(food) });
        foodOfToggle[toggle] = food;
        return toggle;
    }

    /// <summary>The food toggles in the order fruit, fish, invertebrate, rodent, seed: the order the food is given in.</summary>
    private IEnumerable<Toggle> FoodToggles() => new[] { Fruit, Fish, Invertebrate, Rodent, Seed }.OfType<Toggle>();

    /// <summary>The whole life of the screen: the seat keeps its birds, food and bonus card, then the commit gives them.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, List<int> cards, List<int> bonuses)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        this.bonuses = [.. bonuses ?? []];
        cardsAvailable = [.. cards ?? []];
        playerController = player;
        gameStateDriver = gs;
        // The deal is kept with the match before it is shown, online or here, so that a game stopped during the
        // choice resumes on the same cards instead of leaving no match to continue.
        yield return SaveDecisionState();

        yield return InternalShow(gs, player, null, null);
    }

    /// <summary>Keeps the dealt cards as the screen's progress and sends it, so that a resumed turn offers the same ones.</summary>
    public IEnumerator SaveDecisionState()
    {
        if (gameStateDriver is not { } gs || playerController?.Player is not { } seat || seat.NoReturnStatesHandler.Get(this) is not null)
        {
            yield break;
        }

        var saved = seat.NoReturnStatesHandler.Create(this, playerController);
        saved.Birds = [.. bonuses];
        saved.BirdsFromDeck = [.. cardsAvailable];
        if (gs.GameStateSender is { } sender)
        {
            yield return sender.SendTurnProgress(gs, playerController);
        }
    }

    /// <summary>Puts the saved dealt cards back in place of the empty lists a resumed turn passes; done at once, before the cards are laid out.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        ApplySavedCards();
        yield break;
    }

    private void ApplySavedCards()
    {
        if (playerController?.Player?.NoReturnStatesHandler.Get(this) is { } saved)
        {
            bonuses = [.. saved.Birds ?? []];
            cardsAvailable = [.. saved.BirdsFromDeck ?? []];
        }
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        ApplySavedCards();
        if (NectarHint is { } nectarHint)
        {
            nectarHint.Active = gs.GameState.sra;
        }

        var god = God;
        if (god is not null)
        {
            god.IsPlayerSetup = true;
            if (god.PlayerHandUI is { } hand)
            {
                hand.HandUIFiltering = HandUIFiltering.None;
            }
        }

        state = 0;
        if (CardTypeToggle is { } tab)
        {
            tab.SetIsOnWithoutNotify(false);
            tab.Changed -= OnCardTypeToggleValueChanged;
            tab.Changed += OnCardTypeToggleValueChanged;
        }

        cardsTaken.Clear();
        bonusCardTaken = null;
        foodSelected = 0;
        foreach (var toggle in FoodToggles())
        {
            toggle.SetIsOnWithoutNotify(false);
            toggle.Changed -= OnFoodValueChanged;
            toggle.Changed += OnFoodValueChanged;
        }

        god?.AcceptButton.State.SetActive(false);
        god?.BackButton.State.SetActive(false);
        LayOutCards();
        ShowPage(0);
        gs.GameStateView?.HideBirdPowerPortraitPopup();
        god?.HudHandler.Hide("overviewbuton");
        if (god?.HabitatsOverviewScreen is { IsActive: true } overview)
        {
            overview.Hide(false, false);
        }

        Refresh();
    }

    private void LayOutCards()
    {
        PutBackCards();
        if (CardVisualDatabase.I is not { } pool)
        {
            return;
        }

        var spacing = CardSpacing;
        var left = -(cardsAvailable.Count - 1) * spacing / 2f;
        for (var i = 0; i < cardsAvailable.Count; i++)
        {
            var view = pool.Get(cardsAvailable[i], CardViewState.Choice);
            Place(view, birdCards!, new SKPoint(left + (i * spacing), 0f), CardScale);
            birdViews.Add(view);
            Listen(view, _ => OnCardSelected(view));
        }

        var bonusSpacing = 340f;
        var bonusLeft = -(bonuses.Count - 1) * bonusSpacing / 2f;
        for (var i = 0; i < bonuses.Count; i++)
        {
            var view = pool.GetBonusCard((BonusCardName)bonuses[i], CardViewState.Choice);
            Place(view, bonusCards!, new SKPoint(bonusLeft + (i * bonusSpacing), 0f), BonusScale);
            bonusViews.Add(view);
            Listen(view, _ => OnBonusCardSelected(view));
        }
    }

    private static void Place(CardView view, Node parent, SKPoint at, float scale)
    {
        var node = view.Node;
        node.CancelTweens();
        node.SetParent(parent, keepWorldPosition: false);
        node.Active = true;
        node.Position = at;
        node.Rotation = 0f;
        node.Scale = new SKPoint(scale, scale);
        view.HideOutline();
        view.CancelSelectedPositionAnimation();
        view.ShowCardObverse();
    }

    private void Listen(CardView view, Action<ICardClick> listener)
    {
        view.OnClick.Add(listener);
        clickListeners[view] = listener;
    }

    /// <summary>Gives every card still shown back to the pool.</summary>
    private void PutBackCards()
    {
        foreach (var (view, listener) in clickListeners)
        {
            view.OnClick.Remove(listener);
        }

        clickListeners.Clear();
        foreach (var view in birdViews)
        {
            if (!cardsTaken.Contains(view))
            {
                CardVisualDatabase.I?.Put(view);
            }
        }

        foreach (var view in bonusViews)
        {
            if (!ReferenceEquals(view, bonusCardTaken))
            {
                CardVisualDatabase.I?.Put(view);
            }
        }

        birdViews.Clear();
        bonusViews.Clear();
    }

    /// <summary>A dealt bird clicked: kept, or let go when it was kept.</summary>
    public void OnCardSelected(BirdCardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (!IsVisible || state != 0)
        {
            return;
        }

        God?.AudioEvents?.OnDrawCard.Invoke();
        if (cardsTaken.Remove(card))
        {
            Mark(card, false);
        }
        else
        {
            cardsTaken.Add(card);
            Mark(card, true);
        }

        Refresh();
    }

    /// <summary>A dealt bonus card clicked: it is kept in place of any other, or let go when it was kept.</summary>
    public void OnBonusCardSelected(BonusCardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (!IsVisible || state != 1)
        {
            return;
        }

        // Letting the kept card go is always allowed; a card newly kept must pass the bonus-card filter.
        if (!ReferenceEquals(bonusCardTaken, card) && !BonusCardFilterGate.Pick(gameStateDriver?.GameStateView, card))
        {
            return;
        }

        if (bonusCardTaken is { } previous && !ReferenceEquals(previous, card))
        {
            Mark(previous, false);
        }

        God?.AudioEvents?.OnDrawCard.Invoke();
        if (ReferenceEquals(bonusCardTaken, card))
        {
            Mark(card, false);
            bonusCardTaken = null;
        }
        else
        {
            Mark(card, true);
            bonusCardTaken = card;
        }

        Refresh();
    }

    private static void Mark(CardView card, bool on)
    {
        if (on)
        {
            card.ShowOutline();
            card.StartSelectedPositionAnimation();
        }
        else
        {
            card.HideOutline();
            card.CancelSelectedPositionAnimation();
        }
    }

    private void OnFoodValueChanged(bool on)
    {
        foodSelected += on ? 1 : -1;
        Refresh();
    }

    private void OnCardTypeToggleValueChanged(bool on)
    {
        if (on)
        {
            SwitchToChoosingBonusCards();
        }
        else
        {
            SwitchToChoosingBirds();
        }
    }

    private void SwitchToChoosingBonusCards()
    {
        if (state == 1)
        {
            return;
        }

        ShowPage(1);
        Refresh();
    }

    private void SwitchToChoosingBirds()
    {
        if (state == 0)
        {
            return;
        }

        ShowPage(0);
        Refresh();
    }

    private void ShowPage(int page)
    {
        // Hiding a page drops a selection on it, so whether the focus is in use is read first.
        var navigating = Navigator?.Current is not null;
        state = page;
        if (birdsPage is not null)
        {
            birdsPage.Active = page == 0;
        }

        if (bonusPage is not null)
        {
            bonusPage.Active = page == 1;
        }

        CardTypeToggle?.SetIsOnWithoutNotify(page == 1);
        BirdsTabToggle?.SetIsOnWithoutNotify(page == 0);
        OfferCardsToController(navigating);
    }

    /// <summary>Lets the focus reach the cards of the page on show: a controller stand-in over each card, the
    /// first card as the default selection, then the page's tab. Anything selected stays on this page.</summary>
    private void OfferCardsToController(bool navigating)
    {
        if (God?.CardSlotSelectables is not { } selectables)
        {
            return;
        }

        IReadOnlyList<CardView> cards = state == 0 ? birdViews : bonusViews;
        selectables.Register(cards);
        GamepadAssigments.DefaultSelection.Clear();
        if (IsVisible && cards.Count > 0 && selectables.Slots.Count > 0)
        {
            GamepadAssigments.DefaultSelection.Add(selectables.Slots[0]);
        }

        GamepadAssigments.DefaultSelection.Add(state == 0 ? BirdsTabToggle : CardTypeToggle);
        if (!IsVisible)
        {
            return;
        }

        OfferDefaultSelection(true);
        if (navigating)
        {
            InternalTrySelectDefault();
        }
    }

    /// <summary>Takes the stand-ins off the cards when the screen goes.</summary>
    private void WithdrawCardsFromController()
    {
        OfferDefaultSelection(false);
        GamepadAssigments.DefaultSelection.Clear();
        God?.CardSlotSelectables?.Clear();
    }

    /// <summary>The title counts what is kept on the page on show; Accept is usable once that page is done.</summary>
    private void Refresh()
    {
        var done = TotalKept == ItemsToKeep && bonusCardTaken is not null;
        if (state == 0)
        {
            panel?.SetTitle("Decisions/Setup/BirdsTitle", new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["NUMBER"] = TotalKept.ToString(CultureInfo.InvariantCulture),
            });
        }
        else
        {
            panel?.SetTitle("Decisions/Setup/BonusTitle", new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["NUMBER"] = bonusCardTaken is null ? "0" : "1",
            });
        }

        if (God is not { } god || !IsVisible)
        {
            return;
        }

        god.AcceptButton.State.SetActive(state == 0 ? TotalKept == ItemsToKeep : bonusCardTaken is not null);
        god.BackButton.State.SetActive(state == 1);
        god.NextButton?.ShowNextImage(done);
    }

    /// <summary>Accept: with everything kept the screen finishes; otherwise it shows the page that lacks something.</summary>
    public override void Finish()
    {
        if (bonusCardTaken is not null && TotalKept == ItemsToKeep)
        {
            base.Finish();
            Cleanup();
            return;
        }

        if (bonusCardTaken is null)
        {
            SwitchToChoosingBonusCards();
            CardTypeToggle?.SetIsOnWithoutNotify(true);
        }
        else
        {
            SwitchToChoosingBirds();
            CardTypeToggle?.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>Back only returns from the bonus page to the birds; nothing is undone here.</summary>
    public override void Back(bool force)
    {
        if (force)
        {
            base.Back(true);
            return;
        }

        SwitchToChoosingBirds();
        CardTypeToggle?.SetIsOnWithoutNotify(false);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        var seat = player.Player;
        var god = God;
        var hand = god?.PlayerHandUI;
        if (hand is not null)
        {
            hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
        }

        Analytics.AnalyticsWrapper.SetupAvailableBirds(gs.GameState, cardsAvailable);
        var kept = cardsTaken.Select(c => (int)c.ID).ToList();
        foreach (var id in kept)
        {
            Analytics.AnalyticsWrapper.SetupChosenBird(gs.GameState, id);
            gs.AddBirdCardStarting(seat, id);
            cardsAvailable.Remove(id);
        }

        foreach (var id in cardsAvailable)
        {
            gs.Deck?.DiscardCard(id);
        }

        if (bonusCardTaken is { } bonus)
        {
            seat.AddBonusCard((int)bonus.ID);
            bonuses.Remove((int)bonus.ID);
            if (bonuses.Count > 0)
            {
                gs.BonusDeck?.DiscardCard(bonuses[0]);
            }
        }

        // The kept cards go to the hand as they are; the others go back to the pool.
        foreach (var card in cardsTaken)
        {
            Mark(card, false);
            hand?.AddBirdCard(card);
        }

        if (bonusCardTaken is { } taken)
        {
            Mark(taken, false);
            hand?.AddBonusCard(taken);
        }

        god?.ExitPlayerSetup();
        foreach (var toggle in FoodToggles())
        {
            toggle.Changed -= OnFoodValueChanged;
        }

        foreach (var toggle in FoodToggles())
        {
            if (toggle.IsOn && foodOfToggle.TryGetValue(toggle, out var food))
            {
                var token = new Rules.Food();
                token.AddFood(food, 1, false);
                gs.AddFoodSupply(seat, token);
            }
        }

        foreach (var toggle in FoodToggles())
        {
            toggle.SetIsOnWithoutNotify(false);
        }

        birdViews.RemoveAll(cardsTaken.Contains);
        bonusViews.RemoveAll(v => ReferenceEquals(v, bonusCardTaken));
        cardsTaken.Clear();
        bonusCardTaken = null;
        PutBackCards();
        ShowPage(0);
        CardTypeToggle?.SetIsOnWithoutNotify(false);
        gs.GameStateView?.UpdateResources(gs.GameState, player);
        god?.HudHandler.Show("overviewbuton");
        if (hand is not null)
        {
            hand.CalculateBonuses(gs, player);
            yield return hand.ShowHand();
        }
    }

    /// <summary>Lets go of the page tab, the card clicks and the controller's stand-ins.</summary>
    private void Cleanup()
    {
        WithdrawCardsFromController();
        if (CardTypeToggle is { } tab)
        {
            tab.Changed -= OnCardTypeToggleValueChanged;
        }

        foreach (var (view, listener) in clickListeners)
        {
            view.OnClick.Remove(listener);
        }

        clickListeners.Clear();
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (value && IsVisible)
        {
            foreach (var card in cardsTaken)
            {
                Mark(card, true);
            }

            if (bonusCardTaken is { } bonus)
            {
                Mark(bonus, true);
            }

            Refresh();
        }
    }

    public override void Context()
    {
        base.Context();
        CardTypeToggle?.SetIsOn(state == 0);
    }

    public override void Clear()
    {
        base.Clear();
        Cleanup();
        if (God is { } god)
        {
            god.IsPlayerSetup = false;
            if (god.PlayerHandUI is { } hand)
            {
                hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
            }
        }

        foreach (var toggle in FoodToggles())
        {
            toggle.Changed -= OnFoodValueChanged;
            toggle.SetIsOnWithoutNotify(false);
        }

        cardsTaken.Clear();
        bonusCardTaken = null;
        PutBackCards();
        foodSelected = 0;
        ShowPage(0);
        CardTypeToggle?.SetIsOnWithoutNotify(false);
    }
}
