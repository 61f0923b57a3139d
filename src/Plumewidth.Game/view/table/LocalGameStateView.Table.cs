/*
 * Passes presentation requests on to the scene: round and game end events, the Next button, camera
 * moves, the hand and the habitats overview. Most calls go through God or another optional object
 * and do nothing when it is absent. Moving a bird between rows is the one step with its own order,
 * removing it from the old row before adding its card to the new one.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>The presentation steps around a change of the state: the next button, the camera, the hand, cards moving between rows.</summary>
public sealed partial class LocalGameStateView
{
    /// <summary>The habitats overview of the seat in view, once the scene has one.</summary>
    public ITableOverview? HabitatsOverview { get; set; }

    public void RoundEndPowersResolved(GameStateDriver gs) => RoundEndPowersResolvedEvent.Invoke(gs);

    public void GameEndPowersResolved(GameStateDriver gs) => GameEndPowersResolvedEvent.Invoke(gs);

    public void OnAllBirdsActivisionFinished() => OnAllBirdsActivisionFinishedEvent.Invoke();

    /// <summary>
    /// Sets the same flag that BirdPlayedFinished turns on, so this is also the way to clear it.
    /// </summary>
    public void SetNextButtonBirdActivation(bool active)
    {
        if (God?.NextButton is { } next)
        {
            next.IsBirdActivision = active;
        }
    }

    public void SetNextButtonNoBack(bool noBack)
    {
        if (God?.NextButton is { } next)
        {
            next.NoBackActive = noBack;
        }
    }

    public void ShowNextButtonNext() => God?.NextButton?.ShowNextImage();

    public void ShowNextButtonNext(bool noReturn) => God?.NextButton?.ShowNextImage(noReturn);

    public void ShowNextButtonSkipBird() => God?.NextButton?.ShowSkipBird();

    /// <summary>
    /// Callers get an enumerator to run even without a God, from Ended().
    /// </summary>
    public IEnumerator InstantGoTo(ActionType habitat) => God is { } god ? god.InstantGoTo(habitat) : Ended();

    public void GoToHabitat(ActionType habitat, bool showPopup)
    {
        // Other action types match no case and leave the view where it is.
        switch (habitat)
        {
            case ActionType.GainFood:
                God?.GoToForest(showPopup);
                break;
            case ActionType.LayEggs:
                God?.GoToGrassland(showPopup);
                break;
            case ActionType.DrawBirds:
                God?.GoToWetland(showPopup);
                break;
        }
    }

    public void OnNextTurnPlayerOnline() => God?.AudioEvents?.OnNextTurnPlayerOnline.Invoke();

    public void CalculateHandBonuses(GameState gameState, BasePlayerController? player)
    {
        if (player is not null)
        {
            // Works from the view's own driver; the gameState argument is not read.
            PlayerHand?.CalculateBonuses(driver, player);
        }
    }

    public void UpdateHandCardsInteractability() => God?.UpdateHandCardsInteractability();

    public void ResetBirdCardsToGameState() => CardVisualDatabase.I?.ResetBirdCardsToGameState();

    public void MoveBirdBetweenHabitats(Player seat, int birdId, ActionType fromHabitat, ActionType toHabitat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        // Only the board on screen has rows to change, and the seat must still own the bird.
        if (!string.Equals(seat.P_ID, viewingID, StringComparison.Ordinal) || seat.GetBird(birdId) is not { } bird)
        {
            return;
        }

        GetHabitat(fromHabitat)?.RemoveBirdToMoveToOtherHabitat(bird);
        // Without a card view the bird leaves its old row here but is not added to the new one.
        if (CardVisualDatabase.I?.PeekBird(birdId, true) is { } card)
        {
            GetHabitat(toHabitat)?.AddBirdFromAnotherHabitat(card);
        }
    }

    /// <summary>
    /// BirdActivationFinished and BirdPlayedFinished call this last, after the slot events have
    /// been raised.
    /// </summary>
    public void RefreshHabitatsOverview() => HabitatsOverview?.UpdateState();

    public void SetBirdLastPlayedInHabitat(ActionType habitat) => God?.SetBirdLastPlayedInHabitat(habitat);
}
