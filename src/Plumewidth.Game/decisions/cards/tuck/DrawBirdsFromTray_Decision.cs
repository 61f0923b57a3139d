using System.Collections;

namespace Plumewidth;

/// <summary>
/// Cards taken from the face-up tray: the tray's cards are offered, those that do not meet the screen's condition
/// carry a mark. The cards taken leave the tray for the hand at commit; the tray is not refilled here. Back puts
/// the tray back as it was.
/// </summary>
public class DrawBirdsFromTray_Decision : DraftBirdDraw_Decision
{
    /// <summary>The offered cards that meet the condition.</summary>
    public List<int> validCardsToChoose { get; } = [];

    protected override string TitleTerm => amountToChoose == 1 ? "Decisions/Tray/TitleOne" : "Decisions/Tray/Title";

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, int amount, List<int> birds, IEnumerable<int> validBirds, Action? onFinish, Action? onBack, bool discardCardsAtTheEnd)
    {
        validCardsToChoose.Clear();
        validCardsToChoose.AddRange(validBirds ?? []);
        yield return Show(gameStateDriver, player, amount, birds, onFinish, onBack, discardCardsAtTheEnd);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        ShowMarks(true);
        SetAcceptBack(true, true, IsComplete);
    }

    /// <summary>Whether the offered card qualifies.</summary>
    protected bool IsValid(int id) => validCardsToChoose.Contains(id);

    /// <summary>The not-matching mark on every offered card that does not qualify, on or off.</summary>
    protected void ShowMarks(bool show)
    {
        if (birdCardDrawChoice is not { } choice || God?.PredatorFlowAnimationDriver is not { } hunts)
        {
            return;
        }

        foreach (var view in choice.Cards.OfType<BirdCardView>())
        {
            if (!IsValid((int)view.ID))
            {
                if (show)
                {
                    hunts.StartShowNotMatchingConditionIcon(view);
                }
                else
                {
                    hunts.StartHideNotMatchingConditionIcon(view);
                }
            }
        }
    }

    /// <summary>When the tray holds more than one card and exactly one qualifies, that card goes on at once.</summary>
    protected void AutoSelectSingleValid()
    {
        if (birds.Count > 1 && validCardsToChoose.Count == 1 && cardsTakenCount == 0
            && birdCardDrawChoice?.Cards.OfType<BirdCardView>().FirstOrDefault(c => (int)c.ID == validCardsToChoose[0]) is { } only)
        {
            OnCardSelected(only);
        }
    }

    /// <summary>Whether a card that does not qualify is refused (its mark shows again) rather than taken.</summary>
    protected virtual bool RefusesInvalid => false;

    protected override void OnCardSelected(CardView card)
    {
        if (card is not BirdCardView view)
        {
            return;
        }

        if (RefusesInvalid && !IsValid((int)view.ID))
        {
            if (cardsTakenCount < amountToChoose && God is not { InterfaceVisible: false })
            {
                God?.PredatorFlowAnimationDriver?.StartShowNotMatchingConditionIcon(view);
            }

            return;
        }

        base.OnCardSelected(card);
    }

    protected override void OnNumberOfCardsTakenChanged()
    {
        RefreshBirdsAmount();
        God?.NextButton?.UpdateNextImage(cardsTakenCount == amountToChoose, false);
    }

    public override void Finish()
    {
        if (IsComplete || forceFinish)
        {
            foreach (var card in cardsTaken)
            {
                TrayDisplays.Take(gameStateDriver, card);
            }
        }

        ShowMarks(false);
        base.Finish();
    }

    public override void Back(bool force)
    {
        var gs = gameStateDriver;
        ShowMarks(false);
        base.Back(force);
        if (!force)
        {
            TrayDisplays.Refill(gs);
        }
    }

    public override void OnCanInteractChanged(bool value)
    {
        if (!value)
        {
            ShowMarks(false);
        }

        base.OnCanInteractChanged(value);
        if (value && IsVisible)
        {
            ShowMarks(true);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (player.Player is { } seat)
        {
            foreach (var card in cardsTaken)
            {
                var id = (int)card.ID;
                birds.Remove(id);
                gs.Deck?.TakeVisible(id);
                gs.AddBirdCardVisible(seat, id);
            }
        }

        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        TrayDisplays.Refill(gs);
        cardsTaken.Clear();
        yield return base.CommitChanges(gs, player);
    }
}
