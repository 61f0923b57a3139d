/*
 * Lets a seat mark cards in a row until the required number is reached. Init fills the row from
 * bird ids, passes OnCardSelected as the row's callback and sets the amount; each accepted tap
 * then flips a card's outline, updates cardsTaken, repaints the pips and switches the Accept
 * button. The outline and cardsTaken describe the same choice and have to change together. Cleanup
 * empties the row into the card database and switches the dimming off and OverviewInteraction back
 * on, while OnBack also drops the choice.
 */
using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Choose exactly a number of cards from a row of offered bird cards over a dimmed table; Accept is on
/// exactly when that many are chosen.</summary>
public sealed class DiscardBirdsKeepOne_Panel : Component
{
    private readonly List<BirdCardView> cardsTaken = [];
    private readonly List<int> birds = [];
    private GameStateDriver? gs;
    private BasePlayerController? player;

    public LocalizationParamsManager? CardsAmountParam { get; set; }

    public PipRow? BirdsLeftToChoose { get; set; }

    public PaymentCardRow? BirdCardDrawChoice { get; set; }

    public Node? DarkScreenBehindCards { get; set; }

    public int AmountToChoose { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: OnBack and the next Init empty it, while Cleanup alone leaves
    /// the entries.
    /// </summary>
    public IReadOnlyList<BirdCardView> CardsTaken => cardsTaken;

    public static DiscardBirdsKeepOne_Panel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("DiscardBirdsKeepOne");
        node.Stretch();
        var (dark, label, pips) = CardChoiceBackdrop.Build(node);
        var rowRoot = node.AddChild("Row");
        rowRoot.AnchorTo(AnchorPoint.Centre, new SKPoint(0f, -60f));
        var panel = node.AddComponent(new DiscardBirdsKeepOne_Panel
        {
            DarkScreenBehindCards = dark,
            BirdCardDrawChoice = CardChoiceBackdrop.Row(rowRoot),
            BirdsLeftToChoose = PipRow.Build(pips, SKPoint.Empty),
            CardsAmountParam = new LocalizationParamsManager("UI/Choices/KeepCards", label),
        });
        panel.BirdsLeftToChoose!.Show(0);
        node.Active = false;
        return panel;
    }

    public void Init(GameStateDriver? gs, BasePlayerController player, int amount, IReadOnlyList<int> birds)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(birds);
        Node.Active = true;
        SetDark(true);
        UIGod.I?.PlayerHandUI?.Deselect();
        this.gs = gs;
        this.player = player;
        this.birds.Clear();
        this.birds.AddRange(birds);
        OverviewInteraction.Set(false);
        if (BirdCardDrawChoice is null || birds.Count == 0)
        {
            GameLog.Error("[DraftBirdDrawDecision] _birdCardDrawChoice is null");
        }
        else
        {
            // Ids past MaxCards get no card. The amount has to be within the number shown, or
            // Accept cannot come on.
            var shown = Math.Min(birds.Count, PaymentCardRow.MaxCards);
            BirdCardDrawChoice.StartDiscardSelection(shown, OnCardSelected);
            for (var i = 0; i < shown; i++)
            {
                BirdCardDrawChoice.AddCard(CardVisualDatabase.I!.Get(birds[i], CardViewState.Choice));
            }

            BirdCardDrawChoice.Show(true);
        }

        // Emptied before Set, because Recolour counts it: two cards left from an earlier opening
        // would paint two of the new pips empty.
        cardsTaken.Clear();
        Set(amount);
    }

    public void Set(int amount)
    {
        AmountToChoose = amount;
        CardsAmountParam?.SetParameterValue("AMOUNT", amount.ToString(CultureInfo.InvariantCulture));
        // Show paints the pips full, so Recolour has to follow it.
        BirdsLeftToChoose?.Show(amount);
        Recolour();
    }

    public void OnCardSelected(CardView card)
    {
        if (UIGod.I is { InterfaceVisible: false } || card is not BirdCardView bird)
        {
            return;
        }

        var slot = BirdCardDrawChoice?.Slots.FirstOrDefault(s => ReferenceEquals(s.Card, bird));
        // At the limit a new card is refused, but a marked one may still be tapped off. When
        // keeping one, a second card does nothing until the first is unmarked.
        if (slot is null || (cardsTaken.Count >= AmountToChoose && !bird.IsOutlineShown()))
        {
            return;
        }

        slot.Toggle();
        PaymentLook.Play(Node, audio => audio.OnDrawCard.Invoke());
        // Read after Toggle, so it tells the new state: outlined means just taken.
        if (bird.IsOutlineShown())
        {
            cardsTaken.Add(bird);
        }
        else
        {
            cardsTaken.Remove(bird);
        }

        Recolour();
        UIGod.I?.AcceptButton.State.SetActive(cardsTaken.Count == AmountToChoose);
    }

    public void OnBack()
    {
        // The outlines are removed while the cards are still in the row, before Cleanup hands them
        // back to the database.
        foreach (var card in cardsTaken)
        {
            card.HideOutline();
        }

        cardsTaken.Clear();
        Cleanup();
    }

    public void Cleanup()
    {
        SetDark(false);
        if (BirdCardDrawChoice is { } row)
        {
            // Loops over a copy, so Take may change Slots without breaking the enumeration. Each
            // card leaves the row before Put hands it back.
            foreach (var slot in row.Slots.ToList())
            {
                if (slot.Card is { } card)
                {
                    row.Take(card);
                    CardVisualDatabase.I?.Put(card);
                }
            }

            row.FinishSelection();
            row.Show(false);
        }

        OverviewInteraction.Set(true);
        Node.Active = false;
    }

    public void SetGamepadInteractive(bool value)
    {
        // With no row or an empty one neither branch runs, so slots[0] exists below.
        if (BirdCardDrawChoice?.Slots is not { Count: > 0 } slots)
        {
            return;
        }

        if (value)
        {
            slots[0].OnSelect();
        }
        else
        {
            UIGod.I?.CardSlotSelectables?.DeselectAll();
        }
    }

    // The last pips empty as cards are taken.
    private void Recolour()
    {
        if (BirdsLeftToChoose is not { } pips)
        {
            return;
        }

        var shown = pips.Shown.ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            // With three pips shown and one card taken, i >= 2 empties only the last; with two
            // taken, pips 1 and 2 are empty.
            shown[i].Colour = i >= shown.Count - cardsTaken.Count ? pips.ColorEmpty : pips.ColorFull;
        }
    }

    private void SetDark(bool show)
    {
        if (DarkScreenBehindCards is not null)
        {
            DarkScreenBehindCards.Active = show;
        }
    }
}
