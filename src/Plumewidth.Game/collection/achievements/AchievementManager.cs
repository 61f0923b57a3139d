using Plumewidth.Platform;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Achievements;

/// <summary>
/// Starts the achievement catalogue once the game services have said which achievements are already completed,
/// and passes each achievement's progress on to the platform, dropping what must not count: reports of an
/// achievement already reached, and, while a tutorial chapter's guided part runs, every achievement's but the one
/// the tutorial may give.
/// </summary>
public sealed class AchievementManager : IReportAchievementProgress
{
    private LocalGameStateView? view;
    private Action? loginSuccess;
    private Action? onMobileLoginFailed;

    /// <summary>The catalogue, made with the manager.</summary>
    public AchievementDatabase Database { get; } = new();

    /// <summary>True once the catalogue has been started.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The keys the game services listed as completed, once they arrived; none before.</summary>
    public IReadOnlyList<string>? CompletedAtStart { get; private set; }

    /// <summary>
    /// Asks the platform to sign in and list the completed achievements; the catalogue starts when they arrive. Asking
    /// again before then asks the platform again, which lists them at most once a run.
    /// </summary>
    /// <param name="view">The table view the achievements follow; none where there is no table.</param>
    public void Init(LocalGameStateView? view, Action? loginSuccess, Action? onMobileLoginFailed)
    {
        this.view = view;
        this.loginSuccess = loginSuccess;
        this.onMobileLoginFailed = onMobileLoginFailed;
        var keys = Database.ForEachAchievementName().ToList();
        var platform = ConsoleManager.I;
        if (platform is ConsoleManagerIOS mobile)
        {
            mobile.InitAchievements(keys, OnCompleted, this.loginSuccess, this.onMobileLoginFailed);
        }
        else
        {
            platform.InitAchievements(keys, OnCompleted);
        }
    }

    public void ReportProgress(string key, float progress)
    {
        if (Database.GetAchievement(key) is not { } achievement)
        {
            return;
        }

        if ((view is { IsTutorial: true } && !achievement.AchievableInTutorial) || achievement.IsUnlocked)
        {
            return;
        }

        if (progress >= 1f)
        {
            achievement.IsUnlocked = true;
        }

        ConsoleManager.Current?.ReportAchievement(achievement.Key, progress);
    }

    private void OnCompleted(List<string> completed)
    {
        // Each start routine subscribes for good, so the catalogue starts once, whoever answers twice.
        if (Initialized)
        {
            return;
        }

        CompletedAtStart = completed;
        Database.InitAchievements(completed, this, view);
        Initialized = true;
        GameLog.Info("[Achievements] The catalogue started with " + completed.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " achievements already completed.");
    }
}
