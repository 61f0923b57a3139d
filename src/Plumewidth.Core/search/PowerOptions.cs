namespace Plumewidth.PMCTS;

/// <summary>
/// Every card's search hook that lists its power's options, by card id, taken once from the catalogue's records. A
/// listing walks the birds of a row and reads each one's hook here, one load from a small table that stays in the
/// caches, instead of reaching into the bird's record first and the hook after it.
/// </summary>
internal static class PowerOptions
{
    // The catalogue binds a card's hooks when it builds its records, and a rebuilt catalogue binds the same ones.
    private static readonly BirdPowerOptions?[] s_table = CardHookTable.Build(static card => card.GetPowerDecisions);

    /// <summary>The hook of the card <paramref name="id"/>, as its record holds it.</summary>
    /// <exception cref="IndexOutOfRangeException">For an id outside the catalogue.</exception>
    public static BirdPowerOptions? Of(int id) => s_table[id];
}
