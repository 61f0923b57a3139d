using Plumewidth.Rules;

namespace Plumewidth.BonusCards;

/// <summary>
/// The size-run cards: a run is a stretch of a row, in slot order, whose sizes only rise or only fall, equal sizes
/// allowed; a flightless bird fits anywhere in it. Runs start at one of the first three birds.
/// </summary>
internal static class SizeRuns
{
    public static void Score(Bonus state, Track row)
    {
        var longest = Longest(row);
        BonusCardRules.Score(state, longest, longest switch
        {
            3 => 3,
            4 => 5,
            5 => 8,
            _ => 0,
        });
    }

    public static int Longest(Track row)
    {
        var longest = 0;
        for (var start = 0; start < 3; start++)
        {
            longest = Math.Max(longest, RunFrom(row, start));
        }

        return longest;
    }

    private static int RunFrom(Track row, int start)
    {
        var birds = row.GetBirdsCount();
        var run = 0;
        BirdData? reference = null;
        bool rising = true, falling = true;
        for (var index = start; index < birds; index++)
        {
            var current = row.GetBirdByIndex(index)!.Data;
            if (reference is null)
            {
                run = 1;
                reference = current;
                continue;
            }

            if (!current.IsFlightless && !reference.IsFlightless && current.PlumewidthCM != reference.PlumewidthCM)
            {
                if (reference.IsPlumewidthLarger(current.PlumewidthCM))
                {
                    rising = false;
                }
                else
                {
                    falling = false;
                }
            }

            if (!rising && !falling)
            {
                break;
            }

            run++;

            // A flightless bird keeps the size the run is measured from.
            if (!current.IsFlightless)
            {
                reference = current;
            }
        }

        return run;
    }
}
