using System.Collections;

namespace Plumewidth;

/// <summary>
/// The nine trigger events on which other seats' between-turn powers wait, and the routines that raise them after
/// the state has changed. Every event is raised with (driver, this seat).
/// </summary>
public abstract partial class BasePlayerController
{
    /// <summary>Raised after this seat's gain-food (forest) action.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> OnGainFoodAction { get; private set; } = null!;

    /// <summary>Raised after this seat's lay-eggs (grassland) action.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> OnLayEggsAction { get; private set; } = null!;

    /// <summary>Raised after this seat's draw-birds (wetland) action.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> OnDrawBirdsAction { get; private set; } = null!;

    /// <summary>Raised when a predator power of this seat succeeds.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> OnPredatorSuccess { get; private set; } = null!;

    /// <summary>Raised when this seat tucks a card for any reason.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> OnTuckCardAnyReason { get; private set; } = null!;

    /// <summary>Raised once per nectar this seat gains.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> OnGainedNectar { get; private set; } = null!;

    /// <summary>Raised after this seat played a bird into the wetland.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> OnPlayedWetlandBird { get; private set; } = null!;

    /// <summary>Raised after this seat played a bird into the forest.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> OnPlayedForestBird { get; private set; } = null!;

    /// <summary>Raised after this seat played a bird into the grassland.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController> OnPlayedGrasslandBird { get; private set; } = null!;

    /// <summary>Creates the nine events, empty, in place of any earlier ones.</summary>
    public void Setup()
    {
        OnGainFoodAction = new();
        OnLayEggsAction = new();
        OnDrawBirdsAction = new();
        OnPredatorSuccess = new();
        OnTuckCardAnyReason = new();
        OnGainedNectar = new();
        OnPlayedWetlandBird = new();
        OnPlayedForestBird = new();
        OnPlayedGrasslandBird = new();
    }

    /// <summary>Empties the nine events, one-time subscribers included.</summary>
    public void ClearBetweenTurnHandlers()
    {
        LogTurn("ClearBetweenTurnHandlers");
        OnGainFoodAction.Clear();
        OnLayEggsAction.Clear();
        OnDrawBirdsAction.Clear();
        OnPredatorSuccess.Clear();
        OnTuckCardAnyReason.Clear();
        OnGainedNectar.Clear();
        OnPlayedWetlandBird.Clear();
        OnPlayedForestBird.Clear();
        OnPlayedGrasslandBird.Clear();
    }

    /// <summary>Empties the events and lets go of the seat's record and cursor.</summary>
    public void CleanUp()
    {
        ClearBetweenTurnHandlers();
        Player = null!;
        CurrentTrack = null;
        CurrentBird = null;
        CopiedPowerBirdId = 0;
        RepeatedPowerBirdId = 0;
    }

    /// <summary>
    /// When <paramref name="birdID"/> is a predator, or the current bird copies a predator's power: records a hunt on
    /// the seat's bird of that id (when it has one) and raises this seat's and the view's predator events.
    /// </summary>
    public bool TryInvokePredatorSuccess(GameStateDriver gameStateDriver, int birdID)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (!IsPredator(birdID) && !IsCopyingPredatorBird())
        {
            return false;
        }

        Player?.GetBird(birdID)?.AddSuccessfulHunt();
        OnPredatorSuccess.Invoke(gameStateDriver, this);
        gameStateDriver.GameStateView?.PredatorSuccess.Invoke(gameStateDriver, this);
        return true;
    }

    /// <summary>Raises the tuck event, then tries a predator success for the tucking bird.</summary>
    public IEnumerator OnCardTucked(GameStateDriver gameStateDriver, int tuckingBirdID)
    {
        OnTuckCardAnyReason.Invoke(gameStateDriver, this);
        TryInvokePredatorSuccess(gameStateDriver, tuckingBirdID);
        yield break;
    }

    /// <summary>Tries a predator success for the caching bird and, when it succeeds, counts the food it cached.</summary>
    public IEnumerator OnFoodCached(GameStateDriver gameStateDriver, int cachingBirdId, int cachedFoodAmount)
    {
        if (TryInvokePredatorSuccess(gameStateDriver, cachingBirdId) && Player is { } seat)
        {
            gameStateDriver.ChangeAchievementVariableValue(seat, AchievementVariableType.FoodCachedUsingPredatorPowers, cachedFoodAmount);
        }

        yield break;
    }

    /// <summary>Runs the single-food form once per unit of <paramref name="food"/>, in the order the set lists its units.</summary>
    public IEnumerator OnGainedFood(GameStateDriver gameStateDriver, Rules.Food food, int gainingBirdID = 0)
    {
        ArgumentNullException.ThrowIfNull(food);
        foreach (var unit in food)
        {
            yield return OnGainedFood(gameStateDriver, unit, gainingBirdID);
        }
    }

    /// <summary>One unit of food gained: nectar raises the nectar event (the nectar die faces do not); a gaining bird tries a predator success.</summary>
    public IEnumerator OnGainedFood(GameStateDriver gameStateDriver, FoodType food, int gainingBirdID = 0)
    {
        if (food is FoodType.Any or FoodType.None)
        {
            yield break;
        }

        if (food == FoodType.Nectar)
        {
            OnGainedNectar.Invoke(gameStateDriver, this);
        }

        if (gainingBirdID != 0)
        {
            TryInvokePredatorSuccess(gameStateDriver, gainingBirdID);
        }
    }

    /// <summary>
    /// The id of a bird whose play was counted and announced while its when-played power was still running; the
    /// play's own report afterwards then only tucks. 0 when none.
    /// </summary>
    public int PlayReportedEarly { get; set; }

    /// <summary>
    /// The seat's bookkeeping after a bird was played: the played-bird counters, the habitat's played event, and
    /// the tuck event when the play tucked a card (cards in the payment, or a covered bird kept under the new one).
    /// </summary>
    public IEnumerator OnBirdPlayed(GameStateDriver gs, ActionType habitat, int playedBirdId, List<int>? birdsPayment, bool playOnBird = false)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (PlayReportedEarly == playedBirdId && playedBirdId != 0)
        {
            // The play was counted and announced before its power handed the turn to others (a card draft):
            // only the tuck of the payment is left to report.
            PlayReportedEarly = 0;
            if (birdsPayment is { Count: > 0 } || (playOnBird && !BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop((BirdName)playedBirdId)))
            {
                yield return OnCardTucked(gs, playedBirdId);
            }

            yield break;
        }

        if (Player is { } seat)
        {
            gs.ChangeAchievementVariableValue(seat, AchievementVariableType.PlayedBirdsTotalCount, 1);
            if (BirdDatabase.Get(playedBirdId).IsFlightless)
            {
                gs.ChangeAchievementVariableValue(seat, AchievementVariableType.FlightlessBirdsPlayed, 1);
            }
        }

        var played = habitat switch
        {
            ActionType.DrawBirds => OnPlayedWetlandBird,
            ActionType.LayEggs => OnPlayedGrasslandBird,
            ActionType.GainFood => OnPlayedForestBird,
            _ => null,
        };
        played?.Invoke(gs, this);

        var tucked = birdsPayment is { Count: > 0 }
            || (playOnBird && !BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop((BirdName)playedBirdId));
        if (tucked)
        {
            yield return OnCardTucked(gs, playedBirdId);
        }
    }

    private static bool IsPredator(int birdId) => birdId > 0 && birdId < BirdDatabase.Count && BirdDatabase.Get(birdId).IsPredator;
}
