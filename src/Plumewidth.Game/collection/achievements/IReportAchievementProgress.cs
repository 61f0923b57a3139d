namespace Plumewidth.Achievements;

/// <summary>Where an achievement sends how far along it is: a fraction from 0 to 1, 1 meaning reached.</summary>
public interface IReportAchievementProgress
{
    void ReportProgress(string key, float progress);
}
