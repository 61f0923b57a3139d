using System.Collections;

namespace Plumewidth;

/// <summary>
/// The seats with the fewest birds in a habitat each take food from the birdfeeder, asked as yes or no. When the
/// seat itself is among them, Yes opens the birdfeeder screen for its own die at once; every other such seat then
/// gets a turn of its own to take its food, in seat order. The solo opponent is never counted.
/// </summary>
[ReloadBirdfeederButtonNotNeeded]
public sealed class PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder_Decision : BaseYesNo_Decision
{
    /// <summary>The name of the seat's own take step.</summary>
    public const string TakeStepName = "PlayersWithFewestHabitatBirdsGainFoodFromBirdfeederDecision";

    private readonly List<string> lowestBirdsPlayers = [];
    private int amount;
    private ActionType habitat;
    private bool gainFoodInProgress;

    /// <summary>The seats among the fewest that still have to take food, in seat order.</summary>
    public IReadOnlyList<string> LowestBirdsPlayers => lowestBirdsPlayers;

    /// <summary>Asks whether the seats with the fewest birds in <paramref name="habitat"/> take <paramref name="amount"/> food each; the card option is not used.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, bool discardACardToGainOneMore, ActionType habitat)
    {
        this.amount = amount;
        this.habitat = habitat;
        gainFoodInProgress = false;

        // A step left open by a screen torn down mid-way is over.
        EndNestedStep();
        yield return Show(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        CheckLowestBirdPlayers(gs);
        SetTitleText();
        God?.NextButton?.ShowNextImage(!IsSelfInList(player));
    }

    /// <summary>The title says whether the seat itself is among the fewest, so whether Yes gives it a die now.</summary>
    protected override void SetTitleText() =>
        FeederScreens.SetTitle(panel, IsSelfInList(playerController) ? "Decisions/Feeder/PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder/Title" : "Decisions/Feeder/PlayersWithFewestHabitatBirdsGainFoodFromBirdfeeder/TitleOthers", playerController?.CurrentBird, new Dictionary<string, string>
        {
            ["HABITAT"] = habitat == ActionType.None ? string.Empty : TextLocalizationHelper.HabitatToGlyph(habitat),
            ["AMOUNT"] = FeederScreens.Number(amount),
        });

    /// <summary>Collects every seat (the solo opponent's excepted) that has the fewest birds in the habitat, in seat order.</summary>
    public void CheckLowestBirdPlayers(GameStateDriver gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        lowestBirdsPlayers.Clear();
        foreach (var seat in Rulebook.SeatsWithFewestBirds(gs.GameState, habitat))
        {
            if (seat.P_ID is { } id)
            {
                lowestBirdsPlayers.Add(id);
            }
        }
    }

    public override void OnYesToggleValueChanged(bool value)
    {
        base.OnYesToggleValueChanged(value);
        if (value)
        {
            God?.NextButton?.ShowNextImage(!IsSelfInList(playerController));
        }
        else
        {
            God?.NextButton?.UpdateNextImage(false, false);
        }
    }

    /// <summary>A resumed match past a reroll in the seat's own take step opens that step again at once.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (FeederSaved() is { BirdfeederRerolled: true } && gameStateDriver is { } gs && IsSelfInList(playerController))
        {
            gs.ReachedPointOfNoReturn();
            isYesChosen = true;
            OpenTakeStep();
        }
    }

    public override void Finish()
    {
        if (isYesChosen && !forceFinish && IsSelfInList(playerController))
        {
            OpenTakeStep();
            return;
        }

        base.Finish();
    }

    private void OpenTakeStep()
    {
        if (gainFoodInProgress || God?.DecisionsProvider?.GetDecision<GainFoodFromBirdFeeder_Decision>() is not { } feeder || playerController is not { } player || gameStateDriver is not { } gs)
        {
            return;
        }

        gainFoodInProgress = OpenNestedStep(
            TakeStepName,
            (onFinish, onBack) => feeder.Show(gs, player, 1, onFinish, onBack),
            () =>
            {
                gainFoodInProgress = false;
                if (player.Player?.P_ID is { } own)
                {
                    lowestBirdsPlayers.Remove(own);
                }

                base.Finish();
            },
            () =>
            {
                gainFoodInProgress = false;
                if (God is { } god)
                {
                    god.AcceptButton.State.SetActive(true);
                    god.BackButton.State.SetActive(true);
                    god.NextButton?.ShowNextImage(!IsSelfInList(player));
                }

                PlacePortraitStrip();
                if (gs.GameState.BirdFeederState is { } feederState)
                {
                    God?.ReloadBirdfeederButton?.Show(feederState, this);
                }
            });
    }

    /// <summary>Every other seat among the fewest takes its food in a turn of its own, in seat order.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        yield return base.CommitChanges(gs, player);
        if (isYesChosen && lowestBirdsPlayers.Count > 0)
        {
            yield return gs.ImmediateInterjectTurn(player, [.. lowestBirdsPlayers], TurnType.BirdFeederFoodInterjection, null, null, null, amount, ActionType.None, NestType.None, null);
        }
    }

    private bool IsSelfInList(BasePlayerController? player) => player?.Player?.P_ID is { } id && lowestBirdsPlayers.Contains(id);

    private Rules.NoReturnDecisionState? FeederSaved() =>
        God?.DecisionsProvider?.GetDecision<GainFoodFromBirdFeeder_Decision>() is { } feeder ? RevealCheckpoint.Saved(feeder, playerController) : null;

    protected override void Cleanup() => gainFoodInProgress = false;
}
