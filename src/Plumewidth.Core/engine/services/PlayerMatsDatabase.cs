using System.Collections;

namespace Plumewidth;

/// <summary>
/// The player mats: what each row action gives by the row's level. The table is data built into the program
/// and never changes once read, so the search's threads read it too without a lock.
/// </summary>
public sealed class PlayerMatsDatabase
{
    private static PlayerMatsDatabase? _instance;

    private readonly List<PlayerMatData> playerMats;

    public PlayerMatsDatabase(List<PlayerMatData> playerMats)
    {
        ArgumentNullException.ThrowIfNull(playerMats);
        this.playerMats = [.. playerMats];
    }

    /// <summary>The program's mats, read from the built-in table on first use.</summary>
    public static PlayerMatsDatabase Instance =>
        LazyInitializer.EnsureInitialized(ref _instance, () => new PlayerMatsDatabase(PlayerMatsTable.ReadEmbedded()));

    /// <summary>The row's level: the slots its birds use, so a bird on two slots counts twice.</summary>
    public static int GetLevel(Rules.Player player, ActionType track)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.GetTrack(track)?.GetSlotsCount() ?? 0;
    }

    /// <summary>The cell of the state's mat for the seat's row at its level.</summary>
    public TrackAbilityData GetTrackAbility(Rules.GameState gameState, Rules.Player player, ActionType track)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        return GetTrackAbility(MatTypeOf(gameState), track, GetLevel(player, track));
    }

    /// <exception cref="InvalidDataException">No mat of that type.</exception>
    public TrackAbilityData GetTrackAbility(PlayerMatType matType, ActionType trackType, int trackLevel)
    {
        var mat = playerMats.Find(m => m.MatType == matType)
            ?? throw new InvalidDataException("Missing mat data for type: " + matType);
        return mat.GetTrackAbility(trackType, trackLevel);
    }

    /// <summary>The mat a match uses: the Southreef mat when that set is in play.</summary>
    public static PlayerMatType MatTypeOf(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        return gameState.sra ? PlayerMatType.SR : PlayerMatType.Base;
    }

    /// <summary>The routine of a turn's action.</summary>
    /// <exception cref="InvalidOperationException">An action other than the four of a turn.</exception>
    public static Func<GameStateDriver, BasePlayerController, IEnumerator> Choose(ActionType action) => action switch
    {
        ActionType.PlayBird => PlayBird,
        ActionType.GainFood => GainFood,
        ActionType.LayEggs => LayEggs,
        ActionType.DrawBirds => DrawBirds,
        _ => throw new InvalidOperationException("No turn action for " + action + "."),
    };

    private static IEnumerator PlayBird(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        yield return playerController.PlayBird(gameStateDriver);
    }

    private static IEnumerator GainFood(GameStateDriver gameStateDriver, BasePlayerController playerController) =>
        RowAction(gameStateDriver, playerController, ActionType.GainFood, cell => playerController.GainFoodFromBirdFeeder(
            gameStateDriver, cell.AmountToGain, cell.CanDiscardCardToGainMore, cell.CanDiscardFoodToReRoll, [FoodType.Any]));

    private static IEnumerator LayEggs(GameStateDriver gameStateDriver, BasePlayerController playerController) =>
        RowAction(gameStateDriver, playerController, ActionType.LayEggs, cell => playerController.LayEggs(
            gameStateDriver, cell.AmountToGain, cell.CanDiscardFoodToGainMore, cell.CanDiscardCardToGainMore, cell.MaxExchangesCount));

    private static IEnumerator DrawBirds(GameStateDriver gameStateDriver, BasePlayerController playerController) =>
        RowAction(gameStateDriver, playerController, ActionType.DrawBirds, cell => playerController.DrawBirds(
            gameStateDriver, cell.AmountToGain, cell.CanDiscardEggToGainMore, cell.CanDiscardNectarToGainMore, cell.CanDiscardFoodToReRoll));

    /// <summary>The level is taken before the question, and the same level is reported before and after it.</summary>
    private static IEnumerator RowAction(GameStateDriver driver, BasePlayerController controller, ActionType row, Func<TrackAbilityData, IEnumerator> question)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(controller);
        var level = GetLevel(controller.Player, row);
        var cell = Instance.GetTrackAbility(driver.GameState, controller.Player, row);
        driver.GameStateView?.AboutToActivateAction(driver, controller, row, level);
        yield return question(cell);
        driver.GameStateView?.FinishedActivatingAction(driver, controller, row, level);
    }
}
