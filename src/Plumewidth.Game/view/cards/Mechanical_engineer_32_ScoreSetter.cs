using System.Globalization;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The live score of the card that counts sets of the four nests (a wild nest fills a gap): how many sets
/// are complete and what they score.</summary>
public sealed class Mechanical_engineer_32_ScoreSetter : Component, IBonusCardScoreSetter
{
    public const int ONE_SET_POINTS = 3;
    public const int TWO_SETS_POINTS = 8;
    public const string SETS_COMPLETED_PARAMETER = "SETS_COMPLETED";
    public const string POINTS_PARAMETER = "POINTS";

#pragma warning disable IDE1006 // the name the card template sets
    public LocalizationParamsManager? scoreLocalizationParamsManager { get; set; }
#pragma warning restore IDE1006

    /// <summary>Counts complete sets of ground, bowl, platform and cavity nests among counts of each kind and wild.
    /// A pass takes one of each kind there is; the kinds missing are filled by wild nests, or the pass counts no
    /// set (and the nests taken stay taken).</summary>
    public static int CountSets(int ground, int bowl, int platform, int cavity, int wild)
    {
        var sets = 0;
        while (ground + bowl + platform + cavity + wild > 3)
        {
            var missing = 0;
            Take(ref ground, ref missing);
            Take(ref bowl, ref missing);
            Take(ref platform, ref missing);
            Take(ref cavity, ref missing);
            if (missing == 0)
            {
                sets++;
            }
            else if (wild >= missing)
            {
                wild -= missing;
                sets++;
            }
        }

        return sets;
    }

    public void SetTotalScoreText(Rules.GameState gameState, BasePlayerController? playerController, Rules.Bonus bonus)
    {
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        int ground = 0, bowl = 0, platform = 0, cavity = 0, wild = 0;
        foreach (var bird in seat.ForEachBird())
        {
            switch (bird.Data.NestType)
            {
                case NestType.Ground: ground++; break;
                case NestType.Bowl: bowl++; break;
                case NestType.Platform: platform++; break;
                case NestType.Cavity: cavity++; break;
                case NestType.Wild: wild++; break;
            }
        }

        var sets = CountSets(ground, bowl, platform, cavity, wild);
        scoreLocalizationParamsManager?.SetParameterValue(SETS_COMPLETED_PARAMETER, sets.ToString(CultureInfo.InvariantCulture));

        // No set scores nothing: the points must not keep a value from an undone move or an earlier match.
        var points = sets switch
        {
            0 => 0,
            1 => ONE_SET_POINTS,
            _ => TWO_SETS_POINTS,
        };
        scoreLocalizationParamsManager?.SetParameterValue(POINTS_PARAMETER, points.ToString(CultureInfo.InvariantCulture));
    }

    public void ResetTotalScore()
    {
        scoreLocalizationParamsManager?.SetParameterValue(SETS_COMPLETED_PARAMETER, "0");
        scoreLocalizationParamsManager?.SetParameterValue(POINTS_PARAMETER, "0");
    }

    private static void Take(ref int count, ref int missing)
    {
        if (count > 0)
        {
            count--;
        }
        else
        {
            missing++;
        }
    }
}
