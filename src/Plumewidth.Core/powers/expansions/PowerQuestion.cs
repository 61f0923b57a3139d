using System.Collections;

namespace Plumewidth.BirdPowers;

/// <summary>The plain shape of a power: one question to the seat, built when the routine starts.</summary>
internal static class PowerQuestion
{
    /// <summary>Asks <paramref name="ask"/> when the routine starts; a null question asks nothing.</summary>
    public static IEnumerator Ask(
        GameStateDriver driver,
        BasePlayerController player,
        Func<GameStateDriver, BasePlayerController, IEnumerator?> ask)
    {
        if (ask(driver, player) is { } question)
        {
            yield return question;
        }
    }

    /// <summary>The row of the current seat that holds <paramref name="card"/>, as its row action; none when the
    /// card is not on that seat's mat.</summary>
    public static ActionType RowOfCurrentSeatHolding(GameStateDriver driver, BirdName card) =>
        driver.GameState.CurrentPlayer?.GetBirdHabitatType((int)card) ?? ActionType.None;
}
