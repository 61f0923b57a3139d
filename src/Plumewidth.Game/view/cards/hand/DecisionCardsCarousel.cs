using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.View.UI.Game.Utils;

/// <summary>
/// The carousel that decision screens use to choose among many bird or bonus cards: drawing, discarding or taking
/// bonus cards back from the discard pile. It takes the cards' views from the card pool itself. While it shows, a
/// controller reaches every card through the table's card stand-ins: left and right step along the row, the card
/// reached comes to the middle, and submit chooses or unchooses it.
/// </summary>
public sealed class DecisionCardsCarousel : BaseCardsCarousel
{
    private readonly List<(GamepadCardSlot Slot, Action OnSelected)> standIns = [];

    private static readonly Scoped<DecisionCardsCarousel?> current = new(default(DecisionCardsCarousel?));

    public static DecisionCardsCarousel? Instance { get => current.Value; private set => current.Value = value; }

    public bool IsShown { get; private set; }

    public CardType CardType { get; private set; }

    public bool IsInterfaceShown => IsShown && UiElementsCanvas is { ActiveInHierarchy: true };

    /// <summary>The controller's stand-in of the middle card while the carousel shows: where a screen's pad focus starts.</summary>
    public Control? CentreSelectable
    {
        get
        {
            foreach (var (slot, _) in standIns)
            {
                if (ReferenceEquals(slot.BoundCard, CurrentCenterCard) && CurrentCenterCard is not null)
                {
                    return slot;
                }
            }

            return null;
        }
    }

    /// <summary>Builds the carousel under <paramref name="parent"/>, centred on the table, hidden.</summary>
    public static DecisionCardsCarousel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("DecisionCardsCarousel");
        node.Position = new SKPoint(960f, 560f);
        node.Z = 40f;
        var cardsParent = node.AddChild("Cards");
        var ui = node.AddChild("Interface");
        var band = ui.AddChild("TitleBand");
        band.Size = new SKSize(1000f, 92f);
        band.Position = new SKPoint(-500f, -431f);
        band.AddComponent(new Panel { Fill = new SKColor(0x2B, 0x2A, 0x26, 0xD8), CornerRadius = 46f });
        var title = ui.AddChild("Title");
        title.Size = new SKSize(940f, 70f);
        title.Position = new SKPoint(-470f, -420f);
        var label = title.AddComponent(new Label { Font = FontRole.Title, TextSize = 52f, Colour = SKColor.Parse("#FBF6EA"), Sprites = HandTexts.Sprites });
        var carousel = node.AddComponent(new DecisionCardsCarousel { CardsParent = cardsParent, UiElementsCanvas = ui, CarouselTitle = label });
        ui.Active = false;
        node.Active = false;

        // Hidden, it is not made yet, but screens look it up before they first show it.
        Instance ??= carousel;
        return carousel;
    }

    public static void ResetInstance() => Instance = null;

    /// <summary>Fills the carousel with the views of the given cards, taken from the pool for a choice.</summary>
    public void Initialize(IReadOnlyList<int> cardsToShow, CardType type, Func<CardView, bool>? onCardSelected, Action<CardView>? onCardDeselected)
    {
        ArgumentNullException.ThrowIfNull(cardsToShow);
        CardType = type;
        var views = new List<CardView>();
        if (CardVisualDatabase.I is { } pool)
        {
            foreach (var id in cardsToShow)
            {
                CardView? view = type == CardType.BonusCard
                    ? pool.GetBonusCard((BonusCardName)id, CardViewState.Choice)
                    : pool.Get((BirdName)id, CardViewState.Choice);
                if (view is not null)
                {
                    views.Add(view);
                }
            }
        }

        Initialize(views, onCardSelected, onCardDeselected);
        if (IsShown)
        {
            RegisterSelectables();
        }
    }

    /// <summary>Fills it again and marks the cards a decision had chosen before.</summary>
    public void Reinitialize(IReadOnlyList<int> cardsToShow, CardType type, Func<CardView, bool>? onCardSelected, Action<CardView>? onCardDeselected, IReadOnlyList<int> cardsToSelect)
    {
        ArgumentNullException.ThrowIfNull(cardsToSelect);
        Initialize(cardsToShow, type, onCardSelected, onCardDeselected);
        foreach (var card in CardsToShow)
        {
            if (Contains(cardsToSelect, IdOf(card)))
            {
                MarkCardAsSelected(card);
            }
        }
    }

    public void SelectByCardView(CardView card) => MarkCardAsSelected(card);

    public void DeselectSelected(int cardId)
    {
        foreach (var card in CurrentSelectedCards)
        {
            if (IdOf(card) == cardId)
            {
                MarkCardAsUnselected(card);
                return;
            }
        }
    }

    public override void Show()
    {
        base.Show();
        IsShown = true;
        RegisterSelectables();
    }

    public override void Hide()
    {
        ReleaseSelectables();
        base.Hide();
        IsShown = false;
    }

    /// <summary>
    /// Binds one of the table's stand-ins to each card, in the cards' order (the pool grows when there are more
    /// cards than stand-ins), with left and right leading along the row; reaching a card brings it to the middle.
    /// </summary>
    private void RegisterSelectables()
    {
        ReleaseSelectables();
        if (UIGod.I?.CardSlotSelectables is not { } selectables || CardsToShow.Count == 0)
        {
            return;
        }

        selectables.CreateSlots(Math.Max(CardSlotSelectables.DefaultCount, CardsToShow.Count));
        selectables.Register(CardsToShow);
        selectables.MakeExplicitNavigation(null, null);
        for (var i = 0; i < CardsToShow.Count; i++)
        {
            var card = CardsToShow[i];
            var slot = selectables.Slots[i];
            void OnSelected()
            {
                if (!ReferenceEquals(CurrentCenterCard, card) && CardsToShow.Contains(card))
                {
                    SetCardAsCenter(card);
                    UIGod.I?.AudioEvents?.OnCarouselSwiped.Invoke();
                }
            }

            slot.Selected += OnSelected;
            standIns.Add((slot, OnSelected));
        }
    }

    /// <summary>Lets go of the stand-ins, unless another screen has bound them to its own cards since.</summary>
    private void ReleaseSelectables()
    {
        if (standIns.Count == 0)
        {
            return;
        }

        var stillOurs = false;
        foreach (var (slot, onSelected) in standIns)
        {
            slot.Selected -= onSelected;
            stillOurs |= slot.BoundCard is { } card && CardsToShow.Contains(card);
        }

        standIns.Clear();
        if (stillOurs && UIGod.I?.CardSlotSelectables is { } selectables)
        {
            selectables.Clear();
            selectables.ResetNavigation();
        }
    }

    protected override void OnCreated()
    {
        Instance ??= this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static bool Contains(IReadOnlyList<int> ids, int id)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] == id)
            {
                return true;
            }
        }

        return false;
    }

    private int IdOf(CardView card) => CardType == CardType.BonusCard
        ? card is BonusCardView bonus ? (int)bonus.ID : -1
        : card is BirdCardView bird ? (int)bird.ID : -1;
}
