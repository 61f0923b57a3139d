/*
 * Uses reflection to hold the power classes to the naming and shape that BirdPowerBindings relies
 * on, then checks through BirdDatabase that a card's delegates really point at its own class, or
 * at IdleBirdPower where it declares none.
 */
using System.Reflection;

namespace Plumewidth.Tests.Powers;

public class PowerBindingTests
{
    [Fact]
    public void Every_power_class_names_a_card_and_declares_only_power_operations()
    {
        var classes = typeof(BirdPowerBindings).Assembly.GetTypes()
            .Where(type => type.Namespace == BirdPowerBindings.PowerNamespace && type.IsPublic)
            .ToList();
        // Without this, a namespace that matched nothing would let the loop pass unchecked.
        Assert.NotEmpty(classes);
        foreach (var type in classes)
        {
            Assert.True(Enum.TryParse<BirdName>(type.Name, out var card) && (int)card is >= 1 and <= 356, $"{type.Name} is not a card");
            // The runtime marks a static class as both abstract and sealed.
            Assert.True(type.IsAbstract && type.IsSealed, $"{type.Name} is not static");
            // Non-public helpers are not listed here, so their names are free.
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                Assert.Contains(method.Name, BirdPowerBindings.OperationNames);
            }

            // Binding throws when a declared operation has the wrong shape.
            _ = BirdPowerBindings.For(card);
        }
    }

    [Fact]
    public void The_catalogue_reaches_each_cards_own_operations()
    {
        var chickadee = BirdDatabase.Get((int)BirdName.Carolina_Chickadee_21);
        Assert.Equal(nameof(BirdPowers.Carolina_Chickadee_21), chickadee.Activated!.Method.DeclaringType!.Name);
        Assert.Equal(nameof(BirdPowers.Carolina_Chickadee_21), chickadee.ApplyPower!.Method.DeclaringType!.Name);

        // A card without its own operation of a kind gets the idle one.
        Assert.Equal(typeof(IdleBirdPower), chickadee.Played!.Method.DeclaringType);
    }
}
