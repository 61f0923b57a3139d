using System.Collections;

namespace Plumewidth;

/// <summary>
/// A person's seat in an online match. It answers as a seat played here, except that the action choice and the
/// starting choice show only when the seat is the signed-in user's own; another user's turns arrive as match state
/// from the server, so for them nothing is shown and no answer is given.
/// </summary>
public class RemotePlayer : LocalPlayer
{
    public RemotePlayer(Rules.Player player)
        : base(player)
    {
    }

    private bool IsSignedInUsersSeat(GameStateDriver? gameStateDriver) =>
        gameStateDriver is not null && Player is { } seat && CoreServices.Online is { } online && string.Equals(seat.P_ID, online.NakamaId, StringComparison.Ordinal);

    public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        yield return null;
        if (Player is null || gameStateDriver is null || CoreServices.Online is null)
        {
            yield break;
        }

        if (IsSignedInUsersSeat(gameStateDriver) && gameStateDriver.GameStateView is { } view)
        {
            yield return view.ChooseAction(gameStateDriver, this, processAction);
        }

        PerfSettings.ForceRenderingUpdatesNow();
    }

    public override IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses)
    {
        yield return null;
        if (IsSignedInUsersSeat(gameStateDriver) && gameStateDriver.GameStateView is { } view)
        {
            yield return view.PickStartingCardsAndPay(gameStateDriver, this, cards, bonuses);
        }
    }
}
