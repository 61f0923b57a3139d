using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>The iteration targets shared by the default and the min-max calculators.</summary>
internal static class TargetIterations
{
    /// <summary>Indexed by Easy, Medium, Hard.</summary>
    public static readonly int[] BaseCounts = [2000, 10000, 30000];

    /// <summary>
    /// Easy searches less once its average passes 51, Medium and Hard search half as much again while their
    /// average is low; other difficulties get no target.
    /// </summary>
    public static int For(PlayerDifficultyLevel difficultyLevel, int currentAvgScore) => (byte)difficultyLevel switch
    {
        (byte)PlayerDifficultyLevel.Easy => currentAvgScore < 51 ? BaseCounts[0] : (int)(BaseCounts[0] * 0.25f),
        (byte)PlayerDifficultyLevel.Medium => currentAvgScore <= 39 ? (int)(BaseCounts[1] * 1.5f) : BaseCounts[1],
        (byte)PlayerDifficultyLevel.Hard => currentAvgScore <= 49 ? (int)(BaseCounts[2] * 1.5f) : BaseCounts[2],
        _ => 0,
    };

    /// <summary>The target-score adaptation of the default and min-max calculators after a chosen move.</summary>
    public static float Adapt(float currentTargetScore, State state, Node chosenNode)
    {
        var t = currentTargetScore;
        var s = state.TargetScore;
        var w = chosenNode.WinsPerVisits;
        var v = (float)chosenNode.AvgScore;
        if (t <= s)
        {
            t += 2f;
            if (w > 25f)
            {
                t += 10f;
            }
        }

        if ((t < v && t <= s) || s < v)
        {
            t = v + 5f;
        }

        if (w < 1f && t > v)
        {
            t -= 4f;
        }

        return t;
    }
}
