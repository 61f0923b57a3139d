using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A row of cards to choose among, too many to lay side by side: one card in the middle, up to
/// <see cref="TargetNumberOfCardsOnEachSide"/> neighbours fanned out on each side, the rest slid away. Clicking a
/// neighbour brings it to the middle; clicking the middle card selects or deselects it. Swipes, the mouse wheel and
/// the gamepad move along the row. Several cards may be selected; the screen that owns the carousel decides what
/// may be.
/// </summary>
public class BaseCardsCarousel : Component
{
    private readonly List<CardView> cardsToShow = [];
    private readonly List<CardView?> cardsSlots = [];
    private readonly List<CardView> currentSelectedCards = [];
    private Func<CardView, bool>? onCardSelected;
    private Action<CardView>? onCardDeselected;
    private CardView? currentCenterCard;

    /// <summary>A card's place for a slot parameter from 0 to 1, from the carousel's origin: a wide, shallow arc.</summary>
    public AnimationCurve3 PositionCurve { get; set; } = new()
    {
        CurveX = Scene.Motion.KeyedCurve.Linear(),
        CurveY = new Scene.Motion.KeyedCurve(new CurveKey(0f, 1f, 0f, -4f), new CurveKey(0.5f, 0f, 0f, 0f), new CurveKey(1f, 1f, 4f, 0f)),
        CurveZ = Scene.Motion.KeyedCurve.Linear(),
        ScaleX = 1720f,
        ScaleY = 70f,
        ScaleZ = 0f,
    };

    /// <summary>Where the position curve starts, from the carousel's origin.</summary>
    public SKPoint CurveOrigin { get; set; } = new(-860f, 0f);

    /// <summary>A card's scale for a slot parameter: largest in the middle.</summary>
    public Scene.Motion.KeyedCurve ScaleCurve { get; set; } = new(new CurveKey(0f, 0.42f), new CurveKey(0.5f, 1.05f), new CurveKey(1f, 0.42f));

    public float Angle { get; set; } = 15f;

    public float MoveToPositionTime { get; set; } = 0.5f;

    /// <summary>Kept for the mouse; swipes count in <see cref="PixelsToSwipeOneCard_Touch"/>.</summary>
    public float PixelsToSwipeOneCardMouse { get; set; } = 50f;

    public float PixelsToSwipeOneCard_Touch { get; set; } = 25f;

    public float PixelsToSwipeOneCard => PixelsToSwipeOneCard_Touch;

    public Ease MoveToPositionEase { get; set; } = Ease.InOutSine;

    /// <summary>Its z is the depth of the middle card's lift.</summary>
    public System.Numerics.Vector3 SelectedCardPositionChange { get; set; } = new(0f, 2f, -1f);

    public int TargetNumberOfCardsOnEachSide { get; set; } = 7;

    /// <summary>The carousel's controls and title; on while it shows.</summary>
    public Node? UiElementsCanvas { get; set; }

    public Node? CardsParent { get; set; }

    /// <summary>The title's term and its parameters.</summary>
    public Label? CarouselTitle { get; set; }

    public string CarouselTitleTerm { get; private set; } = "";

    public CardView? CurrentCenterCard => currentCenterCard;

    public IReadOnlyList<CardView> CardsToShow => cardsToShow;

    /// <summary>The laid-out window: twice the side count plus one entries, the middle card in the middle.</summary>
    public IReadOnlyList<CardView?> CardsSlots => cardsSlots;

    public IReadOnlyList<CardView> CurrentSelectedCards => currentSelectedCards;

    protected Dictionary<string, string> TitleParameters { get; } = new(StringComparer.Ordinal);

    /// <summary>Fills the carousel, giving its old cards back to the pool, and centres the middle card.</summary>
    public void Initialize(IReadOnlyList<CardView> cards, Func<CardView, bool>? onSelected, Action<CardView>? onDeselected)
    {
        ArgumentNullException.ThrowIfNull(cards);
        Clear(ClearCarouselPutCardsToCardVisualDatabase);
        onCardSelected = onSelected;
        onCardDeselected = onDeselected;
        var parent = CardsParent ?? Node;
        foreach (var card in cards)
        {
            card.Node.Active = true;
            card.Node.SetParent(parent, keepWorldPosition: true);
            card.OnClick.Add(OnCardClicked);
            cardsToShow.Add(card);
        }

        if (cardsToShow.Count > 0)
        {
            currentCenterCard = cardsToShow[(int)Math.Floor(cardsToShow.Count * 0.5)];
            RepositionCards();
        }
    }

    /// <summary>Empties the carousel, handing its cards to <paramref name="clearMethod"/> when given.</summary>
    public void Clear(Action<IReadOnlyList<CardView>>? clearMethod)
    {
        foreach (var card in cardsToShow)
        {
            card.OnClick.Remove(OnCardClicked);
        }

        var shown = cardsToShow.ToArray();
        clearMethod?.Invoke(shown);
        cardsToShow.Clear();
        cardsSlots.Clear();
        currentSelectedCards.Clear();
        currentCenterCard = null;
    }

    public static void ClearCarouselPutCardsToCardVisualDatabase(IReadOnlyList<CardView> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        foreach (var card in cards)
        {
            CardVisualDatabase.I?.Put(card);
        }
    }

    public static void ClearCarouselAddCardsToPlayerHandUI(IReadOnlyList<CardView> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var hand = UIGod.I?.PlayerHandUI;
        foreach (var card in cards)
        {
            switch (card)
            {
                case BirdCardView bird:
                    hand?.AddBirdCard(bird, addMouseEvents: true);
                    break;
                case BonusCardView bonus:
                    hand?.AddBonusCard(bonus);
                    break;
            }
        }
    }

    public virtual void Show()
    {
        Node.Active = true;
        if (UiElementsCanvas is { } canvas)
        {
            canvas.Active = true;
        }

        UIGod.I?.DarkScreenBehind?.Show();
        foreach (var card in currentSelectedCards.ToArray())
        {
            MarkCardAsSelected(card);
        }
    }

    public virtual void Hide()
    {
        if (UiElementsCanvas is { } canvas)
        {
            canvas.Active = false;
        }

        UIGod.I?.DarkScreenBehind?.Hide();
        Node.Active = false;
    }

    public void MoveLeft(int n) => MoveTo(currentCenterIndex - n);

    public void MoveRight(int n) => MoveTo(currentCenterIndex + n);

    /// <summary>A swipe to the left moves along by as many cards as the finger travelled in steps.</summary>
    public void SwipeLeft(Finger finger) => Swipe(finger, left: true);

    public void SwipeRight(Finger finger) => Swipe(finger, left: false);

    /// <summary>Selects or deselects the middle card, as a click on it does.</summary>
    public void AcceptClicked()
    {
        if (currentCenterCard is { } card)
        {
            OnCardSelectedToggle(card);
        }
    }

    public void SetCardAsCenter(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        currentCenterCard = card;
        RepositionCards();
    }

    public void MarkCardAsSelected(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.ShowOutline();
        card.StartSelectedPositionAnimation();
        if (!currentSelectedCards.Contains(card))
        {
            currentSelectedCards.Add(card);
        }
    }

    public void MarkCardAsUnselected(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.HideOutline();
        card.CancelSelectedPositionAnimation();
        currentSelectedCards.Remove(card);
    }

    public void SetTitleText(string titleTerm)
    {
        CarouselTitleTerm = titleTerm ?? "";
        RefreshTitle();
    }

    public void SetTitleParams(string paramKey, string paramValue)
    {
        TitleParameters[paramKey] = paramValue;
        RefreshTitle();
    }

    /// <summary>Lays the window of cards out around the middle card.</summary>
    public void RepositionCards()
    {
        cardsSlots.Clear();
        if (currentCenterCard is null || cardsToShow.Count == 0)
        {
            return;
        }

        var i = cardsToShow.IndexOf(currentCenterCard);
        var k = TargetNumberOfCardsOnEachSide;
        var a = Math.Min(k, i);
        var b = Math.Min(k, cardsToShow.Count - 1 - i);
        for (var index = 0; index < cardsToShow.Count; index++)
        {
            var card = cardsToShow[index];
            var inWindow = index >= i - a && index <= i + b;
            if (inWindow)
            {
                if (!card.Node.Active)
                {
                    card.Node.Active = true;
                    if (currentSelectedCards.Contains(card))
                    {
                        MarkCardAsSelected(card);
                    }
                }

                continue;
            }

            if (!card.Node.Active)
            {
                continue;
            }

            // Cards beyond the window shrink away to the side they lie on and go out.
            card.Node.Scale = new SKPoint(0f, 0f);
            var away = new SKPoint(index < i ? -1000f : 1000f, 0f);
            var node = card.Node;
            node.MoveTo(away, MoveToPositionTime).WithEase(MoveToPositionEase).OnComplete(_ => node.Active = false);
        }

        for (var pad = 0; pad < k - a; pad++)
        {
            cardsSlots.Add(null);
        }

        for (var index = i - a; index <= i + b; index++)
        {
            cardsSlots.Add(cardsToShow[index]);
        }

        for (var pad = 0; pad < k - b; pad++)
        {
            cardsSlots.Add(null);
        }

        var n = cardsSlots.Count;
        var rotation = Angle / 2f;
        var t = 0f;
        for (var slot = 0; slot < n; slot++)
        {
            if (cardsSlots[slot] is { } card)
            {
                Place(card, slot, rotation, t);
            }

            t += 1f / (n - 1);
            rotation -= Angle / (n - 1);
        }
    }

    protected virtual void RefreshTitle()
    {
        if (CarouselTitle is null)
        {
            return;
        }

        var text = HandTexts.Translate(CarouselTitleTerm);
        foreach (var (name, value) in TitleParameters)
        {
            text = text.Replace("{[" + name + "]}", HandTexts.Translate(value), StringComparison.Ordinal);
        }

        CarouselTitle.Text = text;
    }

    private int currentCenterIndex => currentCenterCard is null ? -1 : cardsToShow.IndexOf(currentCenterCard);

    private void MoveTo(int index)
    {
        if (cardsToShow.Count == 0)
        {
            return;
        }

        var clamped = Math.Clamp(index, 0, cardsToShow.Count - 1);
        if (clamped == currentCenterIndex)
        {
            return;
        }

        currentCenterCard = cardsToShow[clamped];
        RepositionCards();
        UIGod.I?.AudioEvents?.OnCarouselSwiped.Invoke();
    }

    private void Swipe(Finger finger, bool left)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        // Reference units are the screen's pixels scaled to the 1920 by 1080 canvas.
        var distance = SKPoint.Distance(finger.Position, finger.FirstSnapshotPosition);
        var n = (int)MathF.Floor(distance / PixelsToSwipeOneCard);
        if (n <= 0)
        {
            return;
        }

        finger.RestartSnapshots();
        if (left)
        {
            MoveLeft(n);
        }
        else
        {
            MoveRight(n);
        }
    }

    private void OnCardClicked(ICardClick click)
    {
        if (click is not CardView card)
        {
            return;
        }

        if (ReferenceEquals(card, currentCenterCard))
        {
            OnCardSelectedToggle(card);
            return;
        }

        currentCenterCard = card;
        RepositionCards();
        UIGod.I?.AudioEvents?.OnCarouselCardClicked.Invoke();
    }

    private void OnCardSelectedToggle(CardView card)
    {
        if (card.IsOutlineShown())
        {
            MarkCardAsUnselected(card);
            onCardDeselected?.Invoke(card);
        }
        else
        {
            if (onCardSelected is not null && !onCardSelected(card))
            {
                return;
            }

            MarkCardAsSelected(card);
        }

        UIGod.I?.AudioEvents?.OnCarouselCardSelected.Invoke();
    }

    private void Place(CardView card, int slot, float rotation, float t)
    {
        var node = card.Node;
        var shortening = 0f;
        if (node.FirstRunningTween() is { } first)
        {
            if (first.Elapsed < first.Duration / 2f)
            {
                shortening = first.Elapsed;
            }

            node.CancelTweens();
        }

        var time = Math.Max(0f, MoveToPositionTime - shortening);
        var centre = ReferenceEquals(card, currentCenterCard);
        node.Z = centre ? 100f : 50f - Math.Abs(slot - TargetNumberOfCardsOnEachSide);
        if (centre)
        {
            node.Rotation = 0f;
            card.HandSelectionAnimationRoot.Position = SKPoint.Empty;
            if (GamepadController.I?.HasController() == true)
            {
                card.ShowSubmitGlyph();
            }
        }
        else
        {
            card.HandSelectionAnimationRoot.Position = SKPoint.Empty;
            node.RotateTo(-rotation, time).WithEase(MoveToPositionEase);
            card.HideSubmitGlyph();
        }

        var point = PositionCurve.Evaluate(t);
        node.ScaleTo(ScaleCurve.Evaluate(t), time).WithEase(MoveToPositionEase);
        node.MoveTo(new SKPoint(CurveOrigin.X + point.X, CurveOrigin.Y + point.Y), time).WithEase(MoveToPositionEase);
    }
}
