using static Plumewidth.Achievements.AchievementChecks;

namespace Plumewidth.Achievements;

/// <summary>Reached with a full row whose beaks all point the same way.</summary>
public static class AlignedBeaks
{
    public static void Init(string key, IReportAchievementProgress reporter, LocalGameStateView view)
        => BoardCheck(view, TutorialGuard.None, (_, controller) => CheckAchievementCompletion(key, controller.Player, reporter));

    public static void CheckAchievementCompletion(string key, Rules.Player player, IReportAchievementProgress reporter)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(reporter);
        if (!Earns(player))
        {
            return;
        }

        var forest = CheckHabitat(player.Forest);
        var grass = CheckHabitat(player.Grass);
        var wet = CheckHabitat(player.Wet);
        if (forest || grass || wet)
        {
            reporter.ReportProgress(key, 1f);
        }
    }

    /// <summary>
    /// A full row is aligned when every bird after the first matches the direction of the first bird that points
    /// one way only (both ways when none does).
    /// </summary>
    public static bool CheckHabitat(Rules.Track habitat)
    {
        ArgumentNullException.ThrowIfNull(habitat);
        if (habitat.GetBirdsCount() < Rules.Track.MAX_SLOTS_COUNT)
        {
            return false;
        }

        var reference = BeakDirection.LeftAndRight;
        foreach (var bird in habitat)
        {
            if (bird.Data.BeakDirection != BeakDirection.LeftAndRight)
            {
                reference = bird.Data.BeakDirection;
                break;
            }
        }

        for (var i = 1; i < habitat.GetBirdsCount(); i++)
        {
            if (habitat.GetBirdByIndex(i) is { } bird && !AreBeaksDirectionEqual(reference, bird.Data.BeakDirection))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Equal directions match, and a bird looking both ways matches one looking left or right.</summary>
    public static bool AreBeaksDirectionEqual(BeakDirection beakDirection1, BeakDirection beakDirection2)
        => beakDirection1 == beakDirection2
        || (beakDirection1 == BeakDirection.LeftAndRight && beakDirection2 is BeakDirection.Left or BeakDirection.Right)
        || (beakDirection2 == BeakDirection.LeftAndRight && beakDirection1 is BeakDirection.Left or BeakDirection.Right);
}
