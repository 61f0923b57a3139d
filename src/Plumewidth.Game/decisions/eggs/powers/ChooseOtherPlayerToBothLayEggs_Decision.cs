/*
 * Adds the egg amount to the base class's choice of another seat. The one eggsAmount feeds the
 * title, the seat's own nested LayEggs_Decision and the eggs arranged for the picked seat in
 * CommitChanges, so both sides get the same number.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Pick another seat: the seat lays eggs now on any of its birds, and the picked seat lays as many on its next turn start.</summary>
public sealed class ChooseOtherPlayerToBothLayEggs_Decision : BaseChooseOtherPlayerForEggs_Decision
{
    private int eggsAmount;

    protected override string OperationName => "ChooseOtherPlayerToBothLayEggsDecision";

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount)
    {
        // Show is not an iterator, so the amount is stored at the call itself, before the returned
        // steps run and OnShow reads it for the title.
        eggsAmount = amount;
        return ShowChoice(gameStateDriver, playerController);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        panel?.SetTitle("Decisions/EggPowers/BothLayEggs", new Dictionary<string, string>
        {
            ["BIRD"] = player.CurrentBird is { } current ? DecisionLayout.BirdName(current.ID) : string.Empty,
            ["AMOUNT"] = eggsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }

    protected override IEnumerator OpenOwnStep(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        God!.DecisionsProvider!.GetDecision<LayEggs_Decision>()!.Show(gs, player, eggsAmount, onFinish, onBack);

    protected override void OnOwnStepBacked() => God?.HabitatsOverviewScreen?.SetInteractive(false);

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        // Read before the base commit, so the seat used below does not depend on what that commit
        // does to the selection; with no seat chosen, nothing is arranged.
        var chosen = SelectedPlayer(gs);
        yield return base.CommitChanges(gs, player);
        if (chosen is not null)
        {
            yield return gs.OtherPlayerAtTurnStartLayEggs(player, chosen, eggsAmount);
        }
    }
}
