/*
 * Supplies the round-end half of resolving special powers on top of the inherited flow. The
 * inherited lists and counters are filled from the seat after a refresh, and each chosen bird then
 * has its round-end power run with its portrait shown. Finish and back do their own step first and
 * leave the rest to the base class.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Resolves the seat's round-end powers at the end of a round.</summary>
public sealed class ResolveRoundEndPowers_Decision : BaseResolveSpecialPowers_Decision
{
    public override BirdPowerType TargetPowerType => BirdPowerType.RoundEnd;

    protected override string TitleTerm => "Decisions/ResolveRoundEndPowers/Title";

    protected override IEnumerator UpdateBirdsToResolve()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        yield return gs.UpdatePlayerRoundEndBirds(player);
        var seat = player.Player;
        notActivatedBirds.AddRange(seat.GetRoundEndBirdsNotActivated(false));
        birdsToResolve.AddRange(seat.GetRoundEndBirdPowersNotUsed());
        powersToActivate = seat.GetRoundEndBirdPowersCount();
        // With 4 powers and all 4 still unused this gives 0, and it reaches 4 when the unused list
        // comes back empty.
        powersActivated = powersToActivate - birdsToResolve.Count;
    }

    protected override IEnumerator ActivateBirdPower(BirdData birdData, Rules.Bird bird)
    {
        // As this is an iterator, the null checks throw when the routine is first advanced, not
        // when the method is called.
        ArgumentNullException.ThrowIfNull(birdData);
        ArgumentNullException.ThrowIfNull(bird);
        var routine = RunPower("ResolveRoundEndPower", birdData.RoundEnd);
        ShowPortraits(bird.ID);
        yield return routine;
    }

    protected override void ActivateBirdPower_OnFinish(TurnOperation operation)
    {
        // The power is made final before the base class carries on with its own finish handling.
        MakePowerFinal("ResolveRoundEndPowersInterjection");
        base.ActivateBirdPower_OnFinish(operation);
    }

    protected override void ActivateBirdPower_OnBack(TurnOperation operation)
    {
        gameStateDriver?.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, false);
        ShowPortraits(-1);
        base.ActivateBirdPower_OnBack(operation);
    }

    protected override void ShowPortraits(int birdId)
    {
        // Portraits are drawn only for a LocalGameStateView; with another view, or no driver or
        // player, the call does nothing.
        if (gameStateDriver is { GameStateView: LocalGameStateView view } gs && playerController is { } player)
        {
            view.ShowBirdPortraitRoundEnd(gs, player, birdId);
        }
    }
}
