using System.Collections;

namespace Plumewidth.BonusCards;

/// <summary>
/// Complete sets of the four nests, ground, bowl, platform and cavity, a wild nest standing in for any one of them:
/// 3 points for one set, 8 for two or more.
/// </summary>
public static class Mechanical_engineer_32
{
    public const int ONE_SET_POINTS = 3;
    public const int TWO_SETS_POINTS = 8;

    public static IEnumerator Calculate(GameStateDriver driver, BasePlayerController player, Rules.Bonus state)
        => BonusCardRules.Calculate(driver, player, state, CalculateSimple);

    public static void CalculateSimple(Rules.GameState gameState, Rules.Player player, Rules.Bonus state)
    {
        var sets = CountNestSets(player);
        BonusCardRules.Score(state, sets, sets switch
        {
            0 => 0,
            1 => ONE_SET_POINTS,
            _ => TWO_SETS_POINTS,
        });
    }

    public static bool IsBirdEligible(BirdData birdData) => BonusCardRules.NoBird(birdData);

    public static int CalculatePercentage(List<int> birds) => BonusCardRules.NoShare(birds);

    private static int CountNestSets(Rules.Player player)
    {
        // Index by nest kind: ground, bowl, platform, cavity, wild.
        Span<int> nests = stackalloc int[(int)NestType.Wild + 1];
        for (var kind = NestType.Ground; kind <= NestType.Wild; kind++)
        {
            nests[(int)kind] = MatWalk.Count(player, kind, static (bird, kind) => bird.Data.NestType == kind);
        }

        var wild = nests[(int)NestType.Wild];
        var sets = 0;
        while (nests[1] + nests[2] + nests[3] + nests[4] + wild > 3)
        {
            var missing = 0;
            for (var kind = (int)NestType.Ground; kind <= (int)NestType.Cavity; kind++)
            {
                if (nests[kind] == 0)
                {
                    missing++;
                }
                else
                {
                    nests[kind]--;
                }
            }

            if (missing > wild)
            {
                // Once the wild nests run short, no later set can be completed either.
                break;
            }

            wild -= missing;
            sets++;
        }

        return sets;
    }
}
