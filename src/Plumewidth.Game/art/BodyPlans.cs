/*
 * Finds the builder for a body plan in a dictionary filled once from one instance of each builder,
 * keyed by the plan that builder reports.
 */
namespace Plumewidth.Game;

/// <summary>The builder of each body plan.</summary>
internal static class BodyPlans
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so two builders reporting the same plan would make
    /// the first use of this class fail.
    /// </summary>
    private static readonly Dictionary<BodyPlan, IBodyPlanBuilder> s_builders = new IBodyPlanBuilder[]
    {
        new Songbird(), new Finch(), new Corvid(), new Cuckoo(), new Hummingbird(), new Swift(), new Swallow(),
        new Woodpecker(), new Dove(), new Parrot(), new Kingfisher(), new Hawk(), new Owl(), new Nightjar(), new Duck(),
        new Goose(), new Grebe(), new Seabird(), new Heron(), new Wader(), new Gull(), new GameBird(), new Rail(),
        new Penguin(), new Ratite(),
    }.ToDictionary(builder => builder.Plan);

    /// <summary>Whether a plan has a builder.</summary>
    public static bool Has(BodyPlan plan) => s_builders.ContainsKey(plan);

    /// <summary>
    /// Throws where Has answers false.
    /// </summary>
    public static IBodyPlanBuilder For(BodyPlan plan)
        => s_builders.TryGetValue(plan, out var builder) ? builder : throw new ArgumentOutOfRangeException(nameof(plan), plan, "no builder for this body plan");
}
