namespace Plumewidth.PMCTS;

/// <summary>
/// Every card's search hook that applies its power with a packed decision, by card id, taken once from the
/// catalogue's records. A move's powers are applied after the row's birds have been walked, and reading each hook
/// here is one load from a small table that stays in the caches, instead of reaching into the bird's record first
/// and the hook after it.
/// </summary>
internal static class PowerApplies
{
    // The catalogue binds a card's hooks when it builds its records, and a rebuilt catalogue binds the same ones.
    private static readonly BirdPowerApply?[] s_table = CardHookTable.Build(static card => card.ApplyPower);

    /// <summary>The hook of the card <paramref name="id"/>, as its record holds it.</summary>
    /// <exception cref="IndexOutOfRangeException">For an id outside the catalogue.</exception>
    public static BirdPowerApply? Of(int id) => s_table[id];
}
