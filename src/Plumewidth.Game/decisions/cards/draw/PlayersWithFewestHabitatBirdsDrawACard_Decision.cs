using System.Collections;

namespace Plumewidth;

/// <summary>
/// A power by which the seats with the fewest birds in a row draw cards. The Rivalbot never counts; every seat tied
/// at the fewest does, this seat too: it then takes its card here, from the tray or the deck, and the other tied
/// seats draw on turns of their own straight after.
/// </summary>
public sealed class PlayersWithFewestHabitatBirdsDrawACard_Decision : BaseYesNo_Decision
{
    private readonly List<string> lowestBirdsPlayers = [];
    private int amount;
    private ActionType habitat;
    private bool drawn;
    private bool drawCardInProgress;

    /// <summary>The seats that draw, in seat order; this seat's id leaves it once it has drawn.</summary>
    public IReadOnlyList<string> LowestBirdsPlayers => lowestBirdsPlayers;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, bool discardEggToGainOneMore, ActionType habitat)
    {
        this.amount = amount;
        this.habitat = habitat;
        drawn = false;
        EndNestedStep();
        drawCardInProgress = false;
        yield return Show(gs, player, null, null);
    }

    private bool SeatIsAmongFewest => playerController?.Player?.P_ID is { } me && lowestBirdsPlayers.Contains(me);

    protected override void SetTitleText()
    {
        var parameters = DrawTitles.Params(playerController, ("AMOUNT", amount));
        parameters["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitat);
        var term = SeatIsAmongFewest ? "Decisions/Draw/Fewest/TitleWithYou" : "Decisions/Draw/Fewest/TitleOthers";
        panel?.SetTitle(term, parameters);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        CheckLowestBirdPlayers(gs.GameState, habitat, lowestBirdsPlayers);
        base.OnShow(gs, player);
        RefreshNext();
    }

    private void RefreshNext() => God?.NextButton?.ShowNextImage(!SeatIsAmongFewest);

    public override void OnYesToggleValueChanged(bool value)
    {
        base.OnYesToggleValueChanged(value);
        if (value)
        {
            RefreshNext();
        }
    }

    /// <summary>The seats, in seat order, with the fewest birds in <paramref name="habitat"/>; the Rivalbot never counts.</summary>
    public static void CheckLowestBirdPlayers(Rules.GameState? state, ActionType habitat, List<string> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (state is null)
        {
            return;
        }

        foreach (var seat in Rulebook.SeatsWithFewestBirds(state, habitat))
        {
            into.Add(seat.P_ID ?? string.Empty);
        }
    }

    public override void Finish()
    {
        if (isYesChosen && !drawn && SeatIsAmongFewest)
        {
            if (!drawCardInProgress)
            {
                drawCardInProgress = true;
                CoroutineTracker.Start_Coroutine(God!, DrawCard(), out _);
            }

            return;
        }

        base.Finish();
    }

    /// <summary>
    /// Saves that the seat said yes before its own draw opens: a match stopped in the draw resumes in it, not at the
    /// question, where No would lose the card already drawn.
    /// </summary>
    private IEnumerator DrawCard()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            drawCardInProgress = false;
            yield break;
        }

        yield return RevealCheckpoint.Save(this, gs, player, _ => { });
        OpenNestedStep(
            "PlayersWithFewestHabitatBirdsDrawACardDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<DrawBirds_Decision>()!.Show(gs, player, 1, onFinish, onBack),
            () =>
            {
                drawCardInProgress = false;
                drawn = true;
                if (player.Player?.P_ID is { } me)
                {
                    lowestBirdsPlayers.Remove(me);
                }

                Finish();
            },
            () =>
            {
                drawCardInProgress = false;
                player.Player?.NoReturnStatesHandler.Remove(this);
                God?.AcceptButton.State.SetActive(true);
                God?.BackButton.State.SetActive(true);
                RefreshNext();
                PlacePortraitStrip();
            });
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        yield return base.CommitChanges(gs, player);
        if (isYesChosen && lowestBirdsPlayers.Count > 0)
        {
            yield return gs.ImmediateInterjectTurn(player, [.. lowestBirdsPlayers], TurnType.DrawBirdsInterjection, null, null, null, amount, ActionType.None, NestType.None, null);
        }
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is null || gameStateDriver is not { } gs)
        {
            yield break;
        }

        RevealCheckpoint.Pass(gs);
        isYesChosen = true;
        Toggles?.SetWithoutNotify(true);
        Finish();
    }

    protected override void Cleanup()
    {
    }
}
