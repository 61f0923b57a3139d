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
    private const float CardScale = 0.88f;
    private const float CardRowY = 165f;
    private const float CaptionY = CardRowY + 20f + (360f * CardScale / 2f) + 28f;
    private const float ButtonsHeight = 92f;

    private DecisionPanel? panel;

    /// <summary>The tray's cards beside the deck, with the place of a card just drawn.</summary>
    public CardChoiceWithDeck? BirdCardDrawChoice { get; private set; }

    /// <summary>The tray's places on this screen, in tray order.</summary>
    public IReadOnlyList<CardSlot> TraySlots => BirdCardDrawChoice?.Slots ?? [];

    /// <summary>The place that shows the card just drawn from the deck.</summary>
    public CardSlot? DeckRevealedSlot => BirdCardDrawChoice?.DeckRevealedSlot;

    /// <summary>The deck: a click draws a card.</summary>
    public Node? DeckNode => BirdCardDrawChoice?.DeckButton.Node;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, SheetWidth, SheetHeight);

        // The dimmer lies over the shared Accept and Back buttons too, so it lets the pointer through.
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        DarkScreenBehindCards = panel.Canvas;
        var body = panel.Body;

        // The count sits under the cards, clear of the title however long it is.
        BirdsLeftToChoose = CardCountStrip.Build(body, body.Size.Width - 24f, CaptionY - 17f);
        var row = body.AddChild("Cards");
        row.Position = new SKPoint(body.Size.Width / 2f, CardRowY + 20f);
        BirdCardDrawChoice = CardChoiceWithDeck.Build(row, scale: CardScale);
        BirdCardDrawChoice.MoveToPositionTime = MoveToPositionTime;
        BirdCardDrawChoice.MoveToPositionEase = Scene.Motion.Ease.OutCubic;
        var step = 280f * CardScale;
        var deckX = (body.Size.Width / 2f) - (1.5f * step);
        Caption(body, "DeckCaption", deckX, "Decisions/DrawBirds/Deck");
        Caption(body, "TrayCaption", deckX + (2f * step), "Decisions/DrawBirds/Tray");

        var buttons = body.AddChild("Bonuses");
        buttons.Position = new SKPoint(0f, SheetHeight - 80f - ButtonsHeight);
        DiscardToGainOneMoreButton = BonusButton(buttons, "EggForCard", 0, "Decisions/DrawBirds/EggForCard", DiscardToGainMore);
        DiscardNectarOrEggToGainCardButton = BonusButton(buttons, "NectarOrEggForCard", 1, "Decisions/DrawBirds/NectarOrEggForCard", DiscardNectarOrEggToGainMore);
        DiscardFoodToResetTrayButton = BonusButton(buttons, "FoodForTrayReset", 2, "Decisions/DrawBirds/FoodForTrayReset", DiscardFoodToResetTray);
    }

    private static RichTextBlock Caption(Node parent, string name, float x, string term)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(560f, 40f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = new SKPoint(x, CaptionY);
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
        var button = node.AddComponent(new Button { Text = DecisionLayout.Text(term), MaxLines = 2 });
        button.Clicked += click;

        // The player may act on it beside the cards: a card of the tray shown large keeps off it.
        node.AddComponent<KeptClear>();
        node.Active = false;
        return button;
    }

    /// <summary>Lays the tray's cards into the widget, each flying in from where it lies.</summary>
    private void StartSelection(IReadOnlyList<int> visible)
    {
        foreach (var id in visible)
        {
            CardVisualDatabase.I?.PeekBird(id, canInstantiate: false)?.HideOutline();
        }

        BirdCardDrawChoice?.StartSelection(visible, card => OnCardSelected(card), OnDeckSelected);
    }

    /// <summary>Lets go of the tray's cards without pooling them: the table's tray takes them back.</summary>
    private void ClearActions()
    {
        foreach (var slot in TraySlots)
        {
            if (slot.Card is { } card)
            {
                card.HideOutline();
                card.CancelSelectedPositionAnimation();
            }
        }

        BirdCardDrawChoice?.ClearActions();
    }

    protected void ShowDrawnCard(int id)
    {
        if (CardVisualDatabase.I is { } pool && BirdCardDrawChoice is { } widget)
        {
            widget.TakeFromDeck(pool.Get(id, CardViewState.Choice), _ => FinishDrawingFromDeck());
        }
    }

    /// <summary>The drawn card's place lets go of it (it is in the hand now) and closes.</summary>
    private void FinishedTakingFromDeck() => BirdCardDrawChoice?.FinishedTakingFromDeck();

    /// <summary>The sheet keeps the bonus buttons' band only while a bonus is offered.</summary>
    private void FitSheet(bool anyBonus)
    {
        if (panel is { } p)
        {
            p.Sheet.Size = new SKSize(SheetWidth, anyBonus ? SheetHeight : SheetHeight - ButtonsHeight);
        }
    }

    private void SetTitle()
    {
        panel?.SetTitle(TitleTerm, TitleParameters);
    }

    /// <summary>The title's parameters: "AMOUNT", the number of cards to take, and "BIRD", "Name: " of the bird whose
    /// power asks (nothing for the action); a screen of its own may add more.</summary>
    protected virtual IReadOnlyDictionary<string, string> TitleParameters =>
        DrawTitles.Params(playerController, ("AMOUNT", amountToChoose));

    /// <summary>The title's term; its parameter "AMOUNT" is the number of cards to take.</summary>
    protected virtual string TitleTerm => amountToChoose == 1 ? "Decisions/DrawBirds/TitleOne" : "Decisions/DrawBirds/Title";
}
