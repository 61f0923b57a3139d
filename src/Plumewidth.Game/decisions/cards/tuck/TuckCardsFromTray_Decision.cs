using System.Collections;

namespace Plumewidth;

/// <summary>
/// Tray cards tucked behind a bird: any tray card may be switched on, up to the amount; at commit they leave the
/// tray and are tucked, never passing through the hand. The tray is not refilled here. Opened inside another
/// screen's work (a payment for the tuck).
/// </summary>
public sealed class TuckCardsFromTray_Decision : BaseDraftBird_Decision
{
    private readonly List<int> chosen = [];

    /// <summary>The bird behind which the cards are tucked.</summary>
    public Rules.Bird? bird { get; private set; }

    protected override string TitleTerm => amountToChoose == 1 ? "Decisions/Tray/TuckOne" : "Decisions/Tray/Tuck";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["BIRD"] = PowerBird.PrefixOf(bird?.ID ?? 0);
        return parameters;
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, int amount, Rules.Bird? bird, Action? onFinish, Action? onBack)
    {
        this.bird = bird;
        yield return Show(gameStateDriver, player, amount, TrayDisplays.Tray(gameStateDriver), onFinish, onBack, false);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        if (birds.Count < amountToChoose)
        {
            amountToChoose = birds.Count;
        }

        base.OnShow(gs, player);
        SetAcceptBack(true, true, IsComplete);
        God?.NextButton?.ShowSkipBird(true);
        OnNumberOfCardsTakenChanged();
    }

    protected override void OnNumberOfCardsTakenChanged()
    {
        RefreshBirdsAmount();
        God?.NextButton?.UpdateNextImage(cardsTakenCount >= amountToChoose, false);
    }

    public override void Finish()
    {
        chosen.Clear();
        if (IsComplete || forceFinish)
        {
            foreach (var card in cardsTaken)
            {
                card.HideOutline();
                chosen.Add((int)card.ID);
                TrayDisplays.Take(gameStateDriver, card);
            }
        }

        base.Finish();
    }

    public override void Back(bool force)
    {
        var gs = gameStateDriver;
        base.Back(force);
        if (!force)
        {
            TrayDisplays.Refill(gs);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (player.Player is { } seat && bird is { } target)
        {
            foreach (var id in chosen)
            {
                birds.Remove(id);
                gs.Deck?.TakeVisible(id);
                gs.TuckCardFromTray(seat, target, id);
                yield return player.OnCardTucked(gs, target.ID);
            }

            TrayDisplays.Refill(gs);
            DeckTuck.Redraw(target.ID);
        }

        chosen.Clear();

        yield return base.CommitChanges(gs, player);
    }
}
