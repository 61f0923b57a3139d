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
            var own = BirdDatabase.Get(id).GetPowerDecisions;
            var kept = PowerOptions.Of(id);
            Assert.True(Equals(own, kept), $"card {id}: {kept?.Method.DeclaringType?.Name} kept, {own?.Method.DeclaringType?.Name} in the record");
            if (own?.Method.DeclaringType != typeof(IdleBirdPower))
            {
                bound++;
            }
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
            var own = BirdDatabase.Get(id).ApplyPower;
            var kept = PowerApplies.Of(id);
            Assert.True(Equals(own, kept), $"card {id}: {kept?.Method.DeclaringType?.Name} kept, {own?.Method.DeclaringType?.Name} in the record");
            if (own?.Method.DeclaringType != typeof(IdleBirdPower))
            {
                bound++;
            }
        }

        Assert.True(bound > BirdDatabase.Count / 2, $"{bound} cards with a hook of their own");
    }
}
