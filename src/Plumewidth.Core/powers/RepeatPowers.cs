using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Powers that run once more the brown power of another bird in the same row. The repeated power is that bird's
/// own: live it runs with that bird as the current bird, and in the search its own options are offered, marked
/// with its id, and handed back to its own hook with that bird.
/// </summary>
internal static class RepeatPowers
{
    [ThreadStatic]
    private static List<ActionDecision>? t_options;

    /// <summary>Asks the owner which brown power of the activated row to repeat.</summary>
    public static IEnumerator RepeatBrown(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.RepeatABrownPowerFromHabitat(driver, player.CurrentBird, player.CurrentAction);
    }

    /// <summary>Asks the owner which brown predator power of the activated row to repeat.</summary>
    public static IEnumerator RepeatPredator(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.RepeatAPredatorPowerFromHabitat(driver, player.CurrentBird, player.CurrentAction);
    }

    /// <summary>
    /// Not repeating, then every non-empty option of every brown bird of the row (brown predators only, when asked),
    /// left to right, each marked with its bird's id. Birds whose own options carry a second bird id, the repeating
    /// and the copying birds, are never repeated.
    /// </summary>
    public static void Options(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions, bool predatorsOnly)
    {
        if (bird is null || player.GetBirdHabitatReference(bird.ID) is not { } row)
        {
            return;
        }

        actionDecisions.Add(default);
        var options = t_options ??= new List<ActionDecision>(32);
        var count = row.GetBirdsCount();
        for (var k = 0; k < count; k++)
        {
            var other = row.GetBirdByIndex(k)!;
            var data = other.Data;
            if (IsNeverRepeated(other.ID) || data.PowerType != BirdPowerType.Activated || (predatorsOnly && !data.IsPredator))
            {
                continue;
            }

            options.Clear();
            data.GetPowerDecisions?.Invoke(gameState, player, other, options);
            for (var n = 0; n < options.Count; n++)
            {
                var option = options[n];
                if (option.IsEmpty)
                {
                    continue;
                }

                option.BirdIdSecond = other.ID;
                actionDecisions.Add(option);
            }
        }
    }

    /// <summary>Hands the decision, still marked, to the named bird's own hook, applied to that bird.</summary>
    public static void Apply(Rules.GameState gameState, Rules.Player player, ActionDecision decision)
    {
        var id = decision.BirdIdSecond;
        if (id < 1 || player.GetBird(id) is not { } repeated || repeated.Data.ApplyPower is not { } apply)
        {
            return;
        }

        apply(gameState, player, repeated, decision);
    }

    private static bool IsNeverRepeated(int id) => id is 78 or 79 or 80 or 347 or 349;
}
