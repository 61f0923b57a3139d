using System.Reflection;

namespace Plumewidth;

/// <summary>
/// Finds the power class of a card: the static class of the <c>Plumewidth.BirdPowers</c> namespace named like the
/// card's <see cref="BirdName"/> member. A class declares the operations its power uses; every operation it does not
/// declare is the idle one, so a brown power's class holds its row routine and its two search hooks and nothing else.
/// </summary>
public static class BirdPowerBindings
{
    /// <summary>The namespace of the power classes.</summary>
    public const string PowerNamespace = "Plumewidth.BirdPowers";

    /// <summary>The seven names an operation of a power class may have.</summary>
    public static IReadOnlyList<string> OperationNames { get; } =
    [
        nameof(BirdPowerEntryPoints.WhenPlayed),
        nameof(BirdPowerEntryPoints.Activated),
        nameof(BirdPowerEntryPoints.BetweenTurns),
        nameof(BirdPowerEntryPoints.RoundEnd),
        nameof(BirdPowerEntryPoints.GameEnd),
        nameof(BirdPowerEntryPoints.GetPowerDecisions),
        nameof(BirdPowerEntryPoints.ApplyBirdPower),
    ];

    /// <summary>The power class of a card, or null when the card has none.</summary>
    public static Type? PowerClass(BirdName card)
    {
        string? name = Enum.GetName(card);
        return name is null ? null : typeof(BirdPowerBindings).Assembly.GetType(PowerNamespace + "." + name);
    }

    /// <summary>The seven operations bound to a card.</summary>
    public static BirdPowerEntryPoints For(BirdName card)
    {
        Type? type = PowerClass(card);
        if (type is null)
        {
            return BirdPowerEntryPoints.Idle;
        }

        BirdPowerEntryPoints idle = BirdPowerEntryPoints.Idle;
        return new BirdPowerEntryPoints(
            Bind(type, nameof(BirdPowerEntryPoints.Activated), idle.Activated),
            Bind(type, nameof(BirdPowerEntryPoints.BetweenTurns), idle.BetweenTurns),
            Bind(type, nameof(BirdPowerEntryPoints.WhenPlayed), idle.WhenPlayed),
            Bind(type, nameof(BirdPowerEntryPoints.RoundEnd), idle.RoundEnd),
            Bind(type, nameof(BirdPowerEntryPoints.GameEnd), idle.GameEnd),
            Bind(type, nameof(BirdPowerEntryPoints.GetPowerDecisions), idle.GetPowerDecisions),
            Bind(type, nameof(BirdPowerEntryPoints.ApplyBirdPower), idle.ApplyBirdPower));
    }

    private static T Bind<T>(Type type, string name, T idle)
        where T : Delegate
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);
        if (method is null)
        {
            return idle;
        }

        return (T?)Delegate.CreateDelegate(typeof(T), method, throwOnBindFailure: false)
            ?? throw new InvalidOperationException($"{type.Name}.{name} does not have the shape of a power operation.");
    }
}
