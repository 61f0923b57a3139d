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
            bound += HeldAsInRecord(id, BirdDatabase.Get(id).GetPowerDecisions, PowerOptions.EntryOf(id), PowerOptions.OtherOf(id));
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
            bound += HeldAsInRecord(id, BirdDatabase.Get(id).ApplyPower, PowerApplies.EntryOf(id), PowerApplies.OtherOf(id));
        }

        Assert.True(bound > BirdDatabase.Count / 2, $"{bound} cards with a hook of their own");
    }

    /// <summary>Holds a card's table entries to its record's hook: its static method's entry point, called straight,
    /// or nothing for the idle hook, which does nothing. Answers 1 for a hook of the card's own power class.</summary>
    private static int HeldAsInRecord(int id, Delegate? own, nint entry, Delegate? other)
    {
        Assert.Null(other);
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
