namespace Plumewidth.Platform;

/// <summary>The platform manager of a build without game services: no achievements kept, no notifications.</summary>
public sealed class ConsoleManagerDRMFree : ConsoleManager
{
    public override void Init()
    {
    }

    public override void InitAchievements(IReadOnlyList<string> achievementDatabase, Action<List<string>> res)
    {
        ArgumentNullException.ThrowIfNull(res);
        res([]);
    }

    public override void ReportAchievement(string achievement, float progress)
    {
        if (progress >= 1f)
        {
            UIGod.DebugLog("[Achievements] Achievement unlocked: " + achievement);
        }
    }
}
