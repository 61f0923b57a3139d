/*
 * Supplies the game-end half of resolving special powers on top of the inherited flow.
 * UpdateBirdsToResolve refreshes the seat's birds and fills the inherited lists and counters, and
 * ActivateBirdPower then runs one bird's game-end power. Finishing marks the power final, while
 * going back resets the portraits; both then hand over to the base class.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Resolves the seat's game-end powers at the end of the match.</summary>
public sealed class ResolveGameEndPowers_Decision : BaseResolveSpecialPowers_Decision
{
    public override BirdPowerType TargetPowerType => BirdPowerType.GameEnd;

    protected override string TitleTerm => "Decisions/ResolveGameEndPowers/Title";

    protected override IEnumerator UpdateBirdsToResolve()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        // The refresh has to complete before the seat is queried, since the lists and counts below
        // are read straight afterwards.
        yield return gs.UpdatePlayerGameEndBirds(player);
        var seat = player.Player;
        notActivatedBirds.AddRange(seat.GetGameEndBirdsNotActivated());
        birdsToResolve.AddRange(seat.GetGameEndBirdPowersNotUsed());
        powersToActivate = seat.GetGameEndBirdPowersCount();
        // Used powers are derived, not queried: with 3 powers of which 2 are unused, this gives 1.
        powersActivated = powersToActivate - birdsToResolve.Count;
    }

    protected override IEnumerator ActivateBirdPower(BirdData birdData, Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(birdData);
        ArgumentNullException.ThrowIfNull(bird);
        var routine = RunPower("ResolveGameEndPower", birdData.GameEnd);
        // Portraits switch before the yield, because code after it would run only once the power
        // is over.
        ShowPortraits(bird.ID);
        yield return routine;
    }

    protected override void ActivateBirdPower_OnFinish(TurnOperation operation)
    {
        MakePowerFinal("ResolveGameEndPowersInterjection");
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
        if (gameStateDriver is { GameStateView: LocalGameStateView view } gs && playerController is { } player)
        {
            view.ShowBirdPortraitGameEnd(gs, player, birdId);
        }
    }
}
