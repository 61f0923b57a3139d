namespace Plumewidth;

/// <summary>
/// Finds the power class of a card. A card whose class is not bound here gets the idle default, whose seven
/// operations do nothing.
/// </summary>
public static class BirdPowerBindings
{
    private static readonly Dictionary<BirdName, BirdPowerEntryPoints> s_bound = new()
    {
        // One entry per card whose power class exists, keyed by the card.
    };

    /// <summary>The seven operations bound to a card.</summary>
    public static BirdPowerEntryPoints For(BirdName card) =>
        s_bound.TryGetValue(card, out BirdPowerEntryPoints? bound) ? bound : BirdPowerEntryPoints.Idle;
}
