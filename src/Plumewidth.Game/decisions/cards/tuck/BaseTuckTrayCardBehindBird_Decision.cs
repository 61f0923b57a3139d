using System.Collections;

namespace Plumewidth;

/// <summary>
/// One tray card picked and tucked behind the power's bird: the cards the power refuses are marked and cannot be
/// taken, a single valid card is picked at once, Accept with no card asks whether to skip, and the tuck is carried
/// out at the commit.
/// </summary>
public abstract class BaseTuckTrayCardBehindBird_Decision : DrawBirdsFromTray_Decision
{
    /// <summary>The card chosen to tuck; 0 when none.</summary>
    public int chosenCard { get; protected set; }

    /// <summary>The bird the card goes behind.</summary>
    protected abstract Rules.Bird? TuckTarget { get; }

    protected override bool RefusesInvalid => true;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        AutoSelectSingleValid();
        TrayTuck.SetNextArrow(cardsTakenCount > 0);
    }

    protected override void OnNumberOfCardsTakenChanged()
    {
        base.OnNumberOfCardsTakenChanged();
        TrayTuck.SetNextArrow(cardsTakenCount > 0);
    }

    public override void Finish()
    {
        if (cardsTakenCount == 0 && validCardsToChoose.Count > 0 && !forceFinish)
        {
            HoldForSkipQuestion(false);
            return;
        }

        chosenCard = TrayTuck.Keep(this, cardsTaken);
        base.Finish();
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (chosenCard != 0 && TuckTarget is { } target)
        {
            yield return TrayTuck.Tuck(gs, player, target, chosenCard);
        }

        chosenCard = 0;
        yield return base.CommitChanges(gs, player);
    }
}
