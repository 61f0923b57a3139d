namespace Plumewidth.Achievements;

/// <summary>One row of the achievement catalogue: its platform number, its key and its start routine.</summary>
public sealed class AchievementData(int xboxId, string key, Action<string, IReportAchievementProgress, LocalGameStateView> init, bool achievableInTutorial = false)
{
    /// <summary>The achievement's number on platforms that count them, 1 to 53: its place in the catalogue plus one.</summary>
    public int XboxId { get; } = xboxId;

    /// <summary>The achievement's name, which is also its id with the game services and the name of its class.</summary>
    public string Key { get; } = key;

    /// <summary>Subscribes the achievement's handlers to the table view's events.</summary>
    public Action<string, IReportAchievementProgress, LocalGameStateView> Init { get; } = init;

    /// <summary>False for every row but one: its reports are dropped while a tutorial chapter's guided part runs.</summary>
    public bool AchievableInTutorial { get; } = achievableInTutorial;

    /// <summary>Reached in this run, or listed as completed by the game services at start; never goes back.</summary>
    public bool IsUnlocked { get; set; }
}
