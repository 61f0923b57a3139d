using Plumewidth.PMCTS;

namespace Plumewidth.Tests.Search;

/// <summary>The tables of option and apply hooks the search reads in place of the card records.</summary>
public sealed class PowerOptionsTests
{
    [Fact]
    public void Every_card_lists_its_options_through_the_hook_of_its_own_record()
    {
        var bound = 0;
        for (var id = 0; id < BirdDatabase.Count; id++)
        {
            bound += HeldAsInRecord(id, BirdDatabase.Get(id).GetPowerDecisions, PowerOptions.EntryOf(id));
        }

        // The check is only as strong as the cards it walks: most cards bind a hook of their own power class.
        Assert.True(bound > BirdDatabase.Count / 2, $"{bound} cards with a hook of their own");
    }

    [Fact]
    public void Every_card_applies_its_power_through_the_hook_of_its_own_record()
    {
        var bound = 0;
        for (var id = 0; id < BirdDatabase.Count; id++)
        {
            bound += HeldAsInRecord(id, BirdDatabase.Get(id).ApplyPower, PowerApplies.EntryOf(id));
        }

        Assert.True(bound > BirdDatabase.Count / 2, $"{bound} cards with a hook of their own");
    }

    [Fact]
    public void A_hook_bound_to_anything_but_one_static_method_is_refused_when_the_table_is_built()
    {
        var calls = 0;
        var error = Assert.Throws<InvalidOperationException>(() => CardHookTable.Entries<Action>(card => () => calls++));
        Assert.Contains("Card 0", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, calls);
    }

    /// <summary>Holds a card's table entries to its record's hook: its static method's entry point, called straight,
    /// or nothing for the idle hook, which does nothing. Answers 1 for a hook of the card's own power class.</summary>
    private static int HeldAsInRecord(int id, Delegate? own, nint entry)
    {
        if (own is null || own.Method.DeclaringType == typeof(IdleBirdPower))
        {
            Assert.True(entry == 0, $"card {id}: an entry point kept for the idle hook");
            return 0;
        }

        Assert.True(own.Method.IsStatic, $"card {id}: {own.Method.DeclaringType?.Name}.{own.Method.Name} is not static");
        Assert.True(
            entry == own.Method.MethodHandle.GetFunctionPointer(),
            $"card {id}: the entry point kept is not that of {own.Method.DeclaringType?.Name}.{own.Method.Name}");
        return 1;
    }
}
