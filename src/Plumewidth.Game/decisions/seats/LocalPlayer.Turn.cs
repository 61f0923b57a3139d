using System.Collections;

namespace Plumewidth;

/// <summary>The turn's questions: the starting choice and the action choice through the table view.</summary>
public partial class LocalPlayer
{
    /// <summary>The table shows the starting screen, on which the seat keeps birds, food and a bonus card.</summary>
    public override IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (gameStateDriver.GameStateView is { } view)
        {
            yield return view.PickStartingCardsAndPay(gameStateDriver, this, cards, bonuses);
        }
    }

    /// <summary>The table is brought up to date for the seat, then shows the action choice, which runs the chosen action.</summary>
    public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (gameStateDriver.GameStateView is { } view)
        {
            yield return view.UpdateState(gameStateDriver.GameState, this);
            yield return view.ChooseAction(gameStateDriver, this, processAction);
        }

        PerfSettings.ForceRenderingUpdatesNow();
    }
}
