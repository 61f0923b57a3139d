namespace Plumewidth;

/// <summary>Maps a power banner to its localisation term.</summary>
public static class BirdPowerHeaderTranslator
{
    private const string Prefix = "UI/ActionType/";

    /// <summary>"UI/ActionType/" and the member name; the empty text for <see cref="BirdPowerHeader.None"/>.</summary>
    /// <exception cref="InvalidOperationException">For a value that is no banner.</exception>
    public static string ToToken(BirdPowerHeader header) => header switch
    {
        BirdPowerHeader.None => string.Empty,
        >= BirdPowerHeader.Between and <= BirdPowerHeader.GameEndFlocking => Prefix + header.ToString(),
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// The banner of a power kind with nothing added (no predator, flocking or bonus card): the words that every
    /// banner of that kind begins with. <see cref="BirdPowerHeader.None"/> for a bird without a power.
    /// </summary>
    public static BirdPowerHeader Plain(BirdPowerType power) => power switch
    {
        BirdPowerType.Activated => BirdPowerHeader.Activated,
        BirdPowerType.Between => BirdPowerHeader.Between,
        BirdPowerType.Played => BirdPowerHeader.Played,
        BirdPowerType.RoundEnd => BirdPowerHeader.RoundEnd,
        BirdPowerType.GameEnd => BirdPowerHeader.GameEnd,
        _ => BirdPowerHeader.None,
    };
}
