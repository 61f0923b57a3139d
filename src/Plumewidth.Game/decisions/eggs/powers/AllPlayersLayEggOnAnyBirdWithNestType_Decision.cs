/*
 * Asks a yes/no question whose yes leads to two separate effects: the seat's own laying and the
 * other seats' later laying. Show stores the amounts and nest kind, Finish opens the nested laying
 * step on a yes, and that step's finish callback completes this decision. CommitChanges then
 * schedules the other seats. The laid flag keeps Finish from opening the laying twice.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Whether to use a power by which the seat lays eggs on its birds of a nest kind now and every other seat lays
/// eggs on theirs later. Yes opens the laying nested; when it is done, the commit schedules the other seats' turns.
/// </summary>
public sealed class AllPlayersLayEggOnAnyBirdWithNestType_Decision : BaseYesNo_Decision
{
    /// <summary>The name of the nested laying step's operation.</summary>
    public const string LayOperation = "AllPlayersLayEggOnAnyBirdWithNestType_LayEggs";

    private NestType nestType;
    private int amountCurrentPlayer;
    private int amountOthers;
    private bool laid;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amountCurrentPlayer, int amountOthers, NestType nest)
    {
        nestType = nest;
        this.amountCurrentPlayer = amountCurrentPlayer;
        this.amountOthers = amountOthers;
        // Show can be called again on the same instance, so the flag and any nested step left from
        // an earlier question are cleared before the question appears.
        laid = false;
        EndNestedStep();
        yield return Show(gs, player, null, null);
    }

    /// <summary>
    /// One bird of the nest kind with a free egg slot is enough; without a player the requirement
    /// counts as not met.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() =>
        playerController?.Player is { } seat && seat.FindAllBirdsWithNestTypeThatHaveEggSlotAvailable(nestType).Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/EggPowers/AllPlayersNest", new Dictionary<string, string>
        {
            ["BIRD"] = playerController?.CurrentBird is { } current ? DecisionLayout.BirdName(current.ID) : string.Empty,
            ["TYPE"] = TextLocalizationHelper.NestToGlyph(nestType),
            ["AMOUNT"] = amountCurrentPlayer.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["AMOUNT2"] = amountOthers.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

    public override void Finish()
    {
        // A no, a completed laying or a forced finish goes straight to the base class; only a
        // fresh yes opens the nested step.
        if (!isYesChosen || laid || forceFinish)
        {
            base.Finish();
            return;
        }

        var gs = gameStateDriver!;
        var player = playerController!;
        God?.NextButton?.UpdateNextImage(false, false);
        OpenNestedStep(
            LayOperation,
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<LayEggsOnAnyBird_Decision>()!.Show(gs, player, amountCurrentPlayer, nestType, onFinish, onBack),
            () =>
            {
                // Set before finishing, so a repeated Finish takes the direct path above.
                laid = true;
                base.Finish();
            },
            () =>
            {
                // Going back returns to an open question, so the forced finish is cleared; left
                // set, the next yes would skip the laying.
                forceFinish = false;
                if (God is { } god)
                {
                    god.AcceptButton.State.SetActive(true);
                    god.BackButton.State.SetActive(true);
                    god.NextButton?.ShowNextImage(false);
                }

                PlacePortraitStrip();
                (gs.GameStateView as LocalGameStateView)?.ShowBirdPortraitsOnDecision(gs, player, false, false);
            });
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        yield return base.CommitChanges(gs, player);
        if (isYesChosen)
        {
            // Scheduled after the base commit and only on a yes, with the others' amount, not the
            // seat's own.
            yield return gs.AllOtherPlayersAtTurnStartLayEggsOnNestType(player, amountOthers, nestType);
        }
    }

    protected override void Cleanup()
    {
    }
}
