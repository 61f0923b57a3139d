using Plumewidth.Achievements;

namespace Plumewidth.Platform;

/// <summary>
/// The achievements the local game services know: the catalogue's keys, in the order the game numbers them (1 to
/// 53). Titles and descriptions are the terms "Achievements/{key}/Title" and "…/Description"; each badge shows the
/// achievement's own picture.
/// </summary>
public static class GameServicesAchievements
{
    /// <summary>The keys, in order.</summary>
    public static IReadOnlyList<string> Keys { get; } = [.. new AchievementDatabase().ForEachAchievementName()];

    public static string TitleTerm(string key) => "Achievements/" + key + "/Title";

    public static string DescriptionTerm(string key) => "Achievements/" + key + "/Description";
}
