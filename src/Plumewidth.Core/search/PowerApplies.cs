using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// Every card's search hook that applies its power with a packed decision, by card id, taken once from the
/// catalogue's records. A move's powers are applied after the row's birds have been walked, and reading each hook
/// here is one load from a small table that stays in the caches, instead of reaching into the bird's record first
/// and the hook after it. The hooks are the power classes' static methods, called straight by their entry points.
/// </summary>
internal static unsafe class PowerApplies
{
    // The catalogue binds a card's hooks when it builds its records, and a rebuilt catalogue binds the same ones.
    private static readonly nint[] s_entries = CardHookTable.Entries(static card => card.ApplyPower);

    /// <summary>Applies the power of <paramref name="bird"/>'s card with the decision, as the card's record's hook does.</summary>
    /// <exception cref="IndexOutOfRangeException">For a card id outside the catalogue.</exception>
    public static void Apply(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        var id = bird.ID;
        var entry = (delegate*<GameState, Player, Bird, ActionDecision, void>)s_entries[id];
        if (entry != null)
        {
            entry(gameState, player, bird, decision);
        }
    }

    /// <summary>The entry point called for the card <paramref name="id"/>; zero where the card's hook is none or the
    /// idle one.</summary>
    internal static nint EntryOf(int id) => s_entries[id];
}
