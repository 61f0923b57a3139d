/*
 * Runs the egg laying as a second step inside the inherited tuck choice and sets off the other
 * seats' laying afterwards. Show stores the two egg amounts, which the title and the later steps
 * read back. StartSecondStep leads to LayEggs, which hands InternalLayEggs to OpenSecondStep
 * together with the work to do before opening and after finishing.
 */
using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// Tuck a card from the hand behind the power's bird to lay eggs on it; if the seat does, every other seat lays
/// eggs on a turn of its own. The eggs are laid first, then the card is tucked.
/// </summary>
public sealed class TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs_Decision : TuckCardsFromHand_Decision
{
    public int eggsToLay { get; private set; }

    public int otherPlayerEggsToLay { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int eggsToLay, int otherPlayerEggsToLay, Rules.Bird? bird, Action? onFinish, Action? onBack)
    {
        // Both amounts must be in place before the inherited Show runs, because TitleParameters
        // reads them. As this is an iterator, they are stored only once the caller starts stepping
        // through it.
        this.eggsToLay = eggsToLay;
        this.otherPlayerEggsToLay = otherPlayerEggsToLay;
        EndNestedStep();
        yield return Show(gameStateDriver, playerController, bird, onFinish, onBack);
    }

    protected override string TitleTerm => "Decisions/TuckFromHand/ToLayEggsAllOthers";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["EGG_AMOUNT"] = eggsToLay.ToString(CultureInfo.InvariantCulture);
        parameters["OTHER_EGG_AMOUNT"] = otherPlayerEggsToLay.ToString(CultureInfo.InvariantCulture);
        return parameters;
    }

    protected override bool OpensSecondStep => true;

    protected override void StartSecondStep() => LayEggs();

    public void LayEggs()
    {
        // Held in locals so that afterFinish uses the driver and player current when the step
        // opened, even if the fields have changed by then; otherPlayerEggsToLay is still read from
        // its field at that later moment.
        var gs = gameStateDriver;
        var player = playerController;
        OpenSecondStep(
            "TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggsDecision",
            InternalLayEggs,
            beforeOpen: () => God?.HabitatsOverviewScreen?.SetInteractive(true),
            afterFinish: () =>
            {
                if (gs is not null && player is not null && God is { } host)
                {
                    // The callback cannot yield, so the other seats' turns run as a separate
                    // coroutine on the host.
                    CoroutineTracker.Start_Coroutine(host, gs.AllOtherPlayersAtTurnStartLayEggs(player, otherPlayerEggsToLay));
                }
            });
    }

    private IEnumerator InternalLayEggs(Action onFinish, Action onBack)
    {
        if (God?.DecisionsProvider?.GetDecision<LayEggsOnCurrentBird_Decision>() is { } eggs && gameStateDriver is { } gs && playerController is { } player && bird is { } target)
        {
            yield return eggs.Show(gs, player, eggsToLay, target, onFinish, onBack);
        }
    }
}
