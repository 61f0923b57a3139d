using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The draw screen's sheet: the deck, the three tray places and the place of a card just drawn, the count and the bonus buttons.</summary>
public partial class DrawBirds_Decision
{
    private const float SheetWidth = 1240f;
    private const float SheetHeight = 640f;
    private const float CardScale = 0.72f;
    private const float CardRowY = 150f;

    private readonly List<CardSlot> traySlots = [];
    private readonly Dictionary<CardView, Action<ICardClick>> clickListeners = new(ReferenceEqualityComparer.Instance);
    private DecisionPanel? panel;
    private Node? drawnPlace;
    private RichTextBlock? drawnCaption;

    /// <summary>The tray's places on this screen, in tray order.</summary>
    public IReadOnlyList<CardSlot> TraySlots => traySlots;

    /// <summary>The place that shows the card just drawn from the deck.</summary>
    public CardSlot? DeckRevealedSlot { get; private set; }

    /// <summary>The button that draws from the deck.</summary>
    public Button? DeckButton { get; private set; }

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, SheetWidth, SheetHeight);
        DarkScreenBehindCards = panel.Canvas;
        BirdsLeftToChoose = CardCountStrip.Build(panel.Sheet, SheetWidth - 34f, 22f);
        var body = panel.Body;

        var deck = body.AddChild("Deck");
        deck.Position = new SKPoint(140f, CardRowY);
        deck.Scale = new SKPoint(CardScale, CardScale);
        deck.Size = CardGeometry.CardSize;
        deck.Pivot = new SKPoint(0.5f, 0.5f);
        var back = deck.AddComponent(new CardImage { ShowBack = true });
        back.BackImage = CardVisualDatabase.I?.Faces?.Back;
        var deckButton = body.AddChild("DeckButton");
        deckButton.Size = new SKSize(230f, 64f);
        deckButton.Pivot = new SKPoint(0.5f, 0.5f);
        deckButton.Position = new SKPoint(140f, CardRowY + 175f);
        DeckButton = deckButton.AddComponent(new Button { Text = DecisionLayout.Text("Decisions/DrawBirds/Deck") });
        DeckButton.Clicked += OnDeckSelected;

        for (var i = 0; i < 3; i++)
        {
            var place = body.AddChild("Tray" + i.ToString(CultureInfo.InvariantCulture));
            place.Position = new SKPoint(390f + (i * 200f), CardRowY);
            place.Scale = new SKPoint(CardScale, CardScale);
            place.AddChild("Frame").AddComponent(new CardPlaceOutline());
            var slot = place.AddComponent(new CardSlot());
            slot.OnCardChosen = card => OnCardSelected(card);
            traySlots.Add(slot);
        }

        Caption(body, "TrayCaption", 590f, "Decisions/DrawBirds/Tray");
        drawnPlace = body.AddChild("Drawn");
        drawnPlace.Position = new SKPoint(1030f, CardRowY);
        drawnPlace.Scale = new SKPoint(CardScale, CardScale);
        drawnPlace.AddChild("Frame").AddComponent(new CardPlaceOutline());
        DeckRevealedSlot = drawnPlace.AddComponent(new CardSlot());
        DeckRevealedSlot.OnCardChosen = _ => FinishDrawingFromDeck();
        drawnCaption = Caption(body, "DrawnCaption", 1030f, "Decisions/DrawBirds/Drawn");
        drawnPlace.Active = false;
        drawnCaption.Node.Active = false;

        var buttons = body.AddChild("Bonuses");
        buttons.Position = new SKPoint(0f, SheetHeight - 80f - 92f);
        DiscardToGainOneMoreButton = BonusButton(buttons, "EggForCard", 0, "Decisions/DrawBirds/EggForCard", DiscardToGainMore);
        DiscardNectarOrEggToGainCardButton = BonusButton(buttons, "NectarOrEggForCard", 1, "Decisions/DrawBirds/NectarOrEggForCard", DiscardNectarOrEggToGainMore);
        DiscardFoodToResetTrayButton = BonusButton(buttons, "FoodForTrayReset", 2, "Decisions/DrawBirds/FoodForTrayReset", DiscardFoodToResetTray);
    }

    private static RichTextBlock Caption(Node parent, string name, float x, string term)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(560f, 40f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = new SKPoint(x, CardRowY + 175f);
        return node.AddComponent(new RichTextBlock
        {
            Text = DecisionLayout.Text(term),
            TextSize = 26f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.InkSoft,
            Sprites = MatTexts.Sprites,
        });
    }

    private static Button BonusButton(Node parent, string name, int index, string term, Action click)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(380f, 72f);
        node.Position = new SKPoint(20f + (index * 400f), 0f);
        var button = node.AddComponent(new Button { Text = DecisionLayout.Text(term) });
        button.Clicked += click;
        node.Active = false;
        return button;
    }

    /// <summary>Lays the tray's cards into the screen's places, each flying in from where it lies.</summary>
    private void StartSelection(IReadOnlyList<int> visible)
    {
        ClearActions();
        if (CardVisualDatabase.I is not { } pool)
        {
            return;
        }

        for (var i = 0; i < traySlots.Count; i++)
        {
            var slot = traySlots[i];
            slot.Node.Active = i < visible.Count;
            if (i >= visible.Count)
            {
                continue;
            }

            var card = pool.Get(visible[i], CardViewState.Choice);
            card.HideOutline();
            Hook(card, c => OnCardSelected(c));
            slot.Add(card, MoveToPositionTime, Scene.Motion.Ease.OutCubic, useParentRotation: false);
        }

        if (DeckButton is { } deck)
        {
            deck.Interactable = true;
        }
    }

    /// <summary>Lets go of the tray's cards without pooling them: the table's tray takes them back.</summary>
    private void ClearActions()
    {
        foreach (var slot in traySlots)
        {
            if (slot.Card is { } card)
            {
                Unhook(card);
                card.HideOutline();
                card.CancelSelectedPositionAnimation();
                slot.SoftClear();
            }
        }
    }

    private CardSlot? SlotOf(CardView card) => traySlots.Find(s => ReferenceEquals(s.Card, card));

    private void ShowDrawn(int id)
    {
        if (CardVisualDatabase.I is not { } pool || DeckRevealedSlot is not { } slot || drawnPlace is null)
        {
            return;
        }

        drawnPlace.Active = true;
        if (drawnCaption is not null)
        {
            drawnCaption.Node.Active = true;
        }

        var card = pool.Get(id, CardViewState.Choice);
        Hook(card, _ => FinishDrawingFromDeck());
        slot.Add(card, MoveToPositionTime, Scene.Motion.Ease.OutCubic, useParentRotation: false);
    }

    /// <summary>The drawn card's place lets go of it (it is in the hand now) and closes.</summary>
    private void FinishedTakingFromDeck()
    {
        if (DeckRevealedSlot?.Card is { } card)
        {
            Unhook(card);
            DeckRevealedSlot.SoftClear();
        }

        if (drawnPlace is not null)
        {
            drawnPlace.Active = false;
        }

        if (drawnCaption is not null)
        {
            drawnCaption.Node.Active = false;
        }
    }

    private void Hook(CardView card, Action<CardView> onClick)
    {
        Unhook(card);
        void Listener(ICardClick _) => onClick(card);
        clickListeners[card] = Listener;
        card.OnClick.Add(Listener);
    }

    private void Unhook(CardView card)
    {
        if (clickListeners.Remove(card, out var listener))
        {
            card.OnClick.Remove(listener);
        }
    }

    private void SetTitle()
    {
        panel?.SetTitle(TitleTerm, new Dictionary<string, string> { ["AMOUNT"] = amountToChoose.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>The title's term; its parameter "AMOUNT" is the number of cards to take.</summary>
    protected virtual string TitleTerm => amountToChoose == 1 ? "Decisions/DrawBirds/TitleOne" : "Decisions/DrawBirds/Title";
}
