using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// Every card's search hook that lists its power's options, by card id, taken once from the catalogue's records. A
/// listing walks the birds of a row and reads each one's hook here, one load from a small table that stays in the
/// caches, instead of reaching into the bird's record first and the hook after it. The hooks are the power classes'
/// static methods, called straight by their entry points.
/// </summary>
internal static unsafe class PowerOptions
{
    // The catalogue binds a card's hooks when it builds its records, and a rebuilt catalogue binds the same ones.
    private static readonly nint[] s_entries = CardHookTable.Entries(static card => card.GetPowerDecisions);

    /// <summary>Adds the options of the card <paramref name="id"/>'s power for <paramref name="bird"/> to the list, as
    /// the card's record's hook does.</summary>
    /// <exception cref="IndexOutOfRangeException">For an id outside the catalogue.</exception>
    public static void List(int id, GameState gameState, Player player, Bird? bird, List<ActionDecision> options)
    {
        var entry = (delegate*<GameState, Player, Bird?, List<ActionDecision>, void>)s_entries[id];
        if (entry != null)
        {
            entry(gameState, player, bird, options);
        }
    }

    /// <summary>The entry point called for the card <paramref name="id"/>; zero where the card's hook is none or the
    /// idle one.</summary>
    internal static nint EntryOf(int id) => s_entries[id];
}
