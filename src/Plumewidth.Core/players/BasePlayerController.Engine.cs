using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>What the turn engine needs of a seat: its record, its turn cursor, its trigger events, its hooks and the questions the turn script asks.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>The seat's record in the match state.</summary>
    public Rules.Player Player { get; protected set; } = null!;

    public GenericEvent<GameStateDriver, BasePlayerController> OnGainFoodAction { get; private set; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> OnLayEggsAction { get; private set; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> OnDrawBirdsAction { get; private set; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> OnPredatorSuccess { get; private set; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> OnTuckCardAnyReason { get; private set; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> OnGainedNectar { get; private set; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> OnPlayedWetlandBird { get; private set; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> OnPlayedForestBird { get; private set; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> OnPlayedGrasslandBird { get; private set; } = new();

    /// <summary>Slot index of <see cref="CurrentBird"/> in <see cref="CurrentTrack"/>; -1 for none.</summary>
    public int CurrentBirdSlotIndex { get; set; }

    /// <summary>The row being activated or played into.</summary>
    public Rules.Track? CurrentTrack { get; set; }

    /// <summary>The bird chosen together with the play-a-bird action.</summary>
    public BirdName BirdSelectedToPlayId { get; set; }

    /// <summary>The other seat's bird whose brown power this seat's copying bird uses; 0 for none.</summary>
    public int CopiedPowerBirdId { get; set; }

    /// <summary>This seat's bird whose power is being repeated; 0 for none.</summary>
    public int RepeatedPowerBirdId { get; set; }

    /// <summary>Where the row activation goes on after a repeat or a play of another bird; -1 for none.</summary>
    public int ResumeBirdIndexAfterRepeatOrPlayingAnotherBird { get; set; } = -1;

    public bool ResolveRoundEndPowersInProgress { get; set; }

    public bool ResolveGameEndPowersInProgress { get; set; }

    /// <summary>The bird whose power is in effect: a copied or repeated power's bird, else the current bird.</summary>
    public int UsedPowerBirdId
    {
        get
        {
            if (CurrentBird is null)
            {
                return 0;
            }

            if (BirdDatabase.IsBirdCopyingOtherPowers((BirdName)CurrentBird.ID) && CopiedPowerBirdId > 0)
            {
                return CopiedPowerBirdId;
            }

            return RepeatedPowerBirdId > 0 ? RepeatedPowerBirdId : CurrentBird.ID;
        }
    }

    /// <summary>True for the solo opponent's controllers.</summary>
    public virtual bool IsRivalbotController => false;

    /// <summary>Creates the nine trigger events, empty.</summary>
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

    /// <summary>Clears the per-turn power flags of every bird of the seat.</summary>
    public void ResetBirdsUsageFields()
    {
        GameLog.Info("[TurnProcessing] ResetBirdsUsageFields - PlayerId: " + Player?.P_ID);
        if (Player is null)
        {
            return;
        }

        foreach (var bird in Player.ForEachBird())
        {
            bird.PowerActivated = false;
            bird.PowerUsed = false;
            bird.PowerSkipped = false;
        }
    }

    /// <summary>Empties the nine trigger events.</summary>
    public void ClearBetweenTurnHandlers()
    {
        GameLog.Info("[TurnProcessing] ClearBetweenTurnHandlers - PlayerId: " + Player?.P_ID);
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

    /// <summary>Resets the turn cursor.</summary>
    public void ClearTurnData()
    {
        GameLog.Info("[TurnProcessing] ClearTurnData - PlayerId: " + Player?.P_ID);
        CurrentAction = ActionType.None;
        CurrentBirdSlotIndex = -1;
        ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        CurrentTrack = null;
        CurrentBird = null;
        CopiedPowerBirdId = 0;
        RepeatedPowerBirdId = 0;
    }

    /// <summary>Empties the events and drops the seat's record and cursor.</summary>
    public void CleanUp()
    {
        ClearBetweenTurnHandlers();
        Player = null!;
        CurrentTrack = null;
        CurrentBird = null;
        CopiedPowerBirdId = 0;
        RepeatedPowerBirdId = 0;
    }

    /// <summary>Sets the seat's nectar to 0 and refreshes its resources.</summary>
    public void ClearNectar(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        Player.Food.Nectar = 0;
        gameStateDriver.GameStateView?.UpdateResources(gameStateDriver.GameState, this);
    }

    /// <summary>After each move of this seat.</summary>
    public virtual IEnumerator OnMoveFinished(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        gameStateDriver.GameStateView?.CalculateHandBonuses(gameStateDriver.GameState, this);
        yield break;
    }

    /// <summary>For every seat at round end, before any seat's <see cref="OnRoundFinished"/>.</summary>
    public virtual IEnumerator OnBeforeRoundFinished(GameStateDriver gameStateDriver)
    {
        ClearBetweenTurnHandlers();
        ClearNectar(gameStateDriver);
        yield break;
    }

    public virtual IEnumerator OnRoundFinished(GameStateDriver gameStateDriver)
    {
        Player.P_ShowRoundEndPowersNotActivated = Player.HasAnyRoundEndBirdsWithNotActivatedPowers();
        Player.SetAllRoundEndBirdsPowerNotUsed();
        Player.ActionIconsState.Clear();
        yield break;
    }

    public virtual IEnumerator OnGameFinished(GameStateDriver gameStateDriver)
    {
        Player.SetAllGameEndBirdsPowerNotUsed();
        ClearBetweenTurnHandlers();
        yield break;
    }

    /// <summary>The solo opponent's set-up in the first turn; nothing for other seats.</summary>
    public virtual IEnumerator InitialSetup(GameStateDriver gameStateDriver)
    {
        yield break;
    }

    /// <summary>Writes what the controller keeps in memory into its seat before the state is sent; nothing for most seats.</summary>
    public virtual void Save()
    {
    }

    /// <summary>The setup turn: keep starting cards and pay for them.</summary>
    public virtual IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses) => NotImplemented();

    /// <summary>The choice of the turn's action; the seat answers by waiting for <paramref name="callback"/>.</summary>
    public virtual IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> callback) => NotImplemented();

    public virtual IEnumerator DiscardCardsOnTurnEnd(GameStateDriver gameStateDriver) => NotImplemented();

    public virtual IEnumerator DiscardCardsOnTurnEndKeepOne(GameStateDriver gameStateDriver, int index) => NotImplemented();

    public virtual IEnumerator ResolveRoundEndPowers(GameStateDriver gameStateDriver) => NotImplemented();

    public virtual IEnumerator ResolveGameEndPowers(GameStateDriver gameStateDriver) => NotImplemented();

    public virtual IEnumerator GainFoodFromBirdFeeder(GameStateDriver gs, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll, List<FoodType> types) => NotImplemented();

    public virtual IEnumerator DrawBirds(GameStateDriver gs, int amount, bool discardEggToGainOneMore, bool discardNectarToGainOneMore, bool discardFoodToReroll) => NotImplemented();

    public virtual IEnumerator DraftChooseBirdCards(GameStateDriver gs, int amount, List<int> birds, bool discardCardsAtTheEnd) => NotImplemented();

    public virtual IEnumerator TuckACardFromHandToDrawACard(GameStateDriver gs, Rules.Bird? currentBird) => NotImplemented();

    public virtual IEnumerator GainFoodFromSupply(GameStateDriver gs, int amount, FoodType type) => NotImplemented();

    public virtual IEnumerator GainFoodFromSupply(GameStateDriver gs, Rules.Food bonusFood) => NotImplemented();

    public virtual IEnumerator DrawBirdsFromDeck(GameStateDriver gs, int amount) => NotImplemented();

    public virtual IEnumerator LayEggs(GameStateDriver gs, int amount, bool discardFoodToGainOneMore, bool canDiscardCardToGainOneMore, int amountOfExchanges) => NotImplemented();

    public virtual IEnumerator LayEggsOnAnyBirdWithNestType(GameStateDriver gs, int amount, NestType nestType) => NotImplemented();

    public virtual IEnumerator DiscardEggFromHabitatToGainFoodFromSupply(GameStateDriver gs, int amount, ActionType habitat, FoodType foodType, bool isFromInterjection) => NotImplemented();

    /// <summary>The base answer of a question the seat does not answer: it is logged and has no effect.</summary>
    private static IEnumerator NotImplemented()
    {
        GameLog.Error("Method not implemented!");
        yield break;
    }
}
