namespace Plumewidth;

/// <summary>The seven operations of one card's power class, as the catalogue binds them to the card.</summary>
public sealed record BirdPowerEntryPoints(
    BirdPowerRoutine Activated,
    BirdPowerRoutine BetweenTurns,
    BirdPowerRoutine WhenPlayed,
    BirdPowerRoutine RoundEnd,
    BirdPowerRoutine GameEnd,
    BirdPowerOptions GetPowerDecisions,
    BirdPowerApply ApplyBirdPower)
{
    /// <summary>The shared default: every routine ends at once and the search finds no options.</summary>
    public static BirdPowerEntryPoints Idle { get; } = new(
        IdleBirdPower.Activated,
        IdleBirdPower.BetweenTurns,
        IdleBirdPower.WhenPlayed,
        IdleBirdPower.RoundEnd,
        IdleBirdPower.GameEnd,
        IdleBirdPower.GetPowerDecisions,
        IdleBirdPower.ApplyBirdPower);
}
