using System.Collections;

namespace Plumewidth;

/// <summary>
/// The operations of a power that does nothing at this moment. Every power class uses these for the four kinds
/// of routine other than its own; a card whose power is a catalogue rule uses them for all seven.
/// </summary>
public static class IdleBirdPower
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) => Ended();

    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController player) => Ended();

    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) => Ended();

    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController player) => Ended();

    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) => Ended();

    /// <summary>Adds no option.</summary>
    public static void GetPowerDecisions(
        Rules.GameState gameState,
        Rules.Player player,
        Rules.Bird? bird,
        List<PMCTS.ActionDecision> actionDecisions)
    {
    }

    /// <summary>Changes nothing.</summary>
    public static void ApplyBirdPower(
        Rules.GameState gameState,
        Rules.Player player,
        Rules.Bird bird,
        PMCTS.ActionDecision decision)
    {
    }

    private static IEnumerator Ended()
    {
        yield break;
    }
}
