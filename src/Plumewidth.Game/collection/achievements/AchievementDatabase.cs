/*
 * Keeps the fixed catalogue of achievements and ties it to a match. The constructor builds the
 * rows, then InitAchievements splits them by the completed list: listed rows are marked unlocked,
 * the others subscribe to the table view. Their handlers later report by key, and
 * AchievementManager finds the row again through GetAchievement to read and set IsUnlocked, so the
 * row objects are the shared state. InitAchievements must run once per catalogue because each run
 * subscribes again; the manager's Initialized flag ensures that.
 */
using System.Globalization;
using Plumewidth.Developer;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Achievements;

/// <summary>The 53 achievements, in the order the game numbers them; rows are never added, removed or reordered.</summary>
public sealed class AchievementDatabase
{
    /// <summary>
    /// The array is set once, but its rows change in place: lookups hand out the stored object, so
    /// an IsUnlocked set by one caller is seen by the next.
    /// </summary>
    private readonly AchievementData[] achievements;

    public AchievementDatabase()
    {
        // Each number is written by hand and must stay the index plus one: TenHunts at index 0 is
        // 1, AtlasSouthreefComplete at index 52 is 53. The key comes from nameof, so renaming a
        // condition class also changes the key sent to the platform and matched against the
        // completed list. The achievableInTutorial flag on FinishTutorial lets its reports through
        // while the view's IsTutorial is true.
        achievements =
        [
            new(1, nameof(TenHunts), TenHunts.Init),
            new(2, nameof(TuckedFlock25), TuckedFlock25.Init),
            new(3, nameof(Score120), Score120.Init),
            new(4, nameof(AtlasCoreComplete), AtlasCoreComplete.Init),
            new(5, nameof(Play15Birds), Play15Birds.Init),
            new(6, nameof(ThreeCorvids), ThreeCorvids.Init),
            new(7, nameof(BirdPoints60), BirdPoints60.Init),
            new(8, nameof(GiveFoodFiveTurns), GiveFoodFiveTurns.Init),
            new(9, nameof(TwoWaterBonuses), TwoWaterBonuses.Init),
            new(10, nameof(BonusPoints31), BonusPoints31.Init),
            new(11, nameof(TenPointValues), TenPointValues.Init),
            new(12, nameof(WinWith35Eggs), WinWith35Eggs.Init),
            new(13, nameof(Score80AgainstRavens), Score80AgainstRavens.Init),
            new(14, nameof(WinFiveSeats), WinFiveSeats.Init),
            new(15, nameof(ThreeBirdsOneTurn), ThreeBirdsOneTurn.Init),
            new(16, nameof(WildCostBonus16), WildCostBonus16.Init),
            new(17, nameof(AllNestsFull), AllNestsFull.Init),
            new(18, nameof(OnlyInvertebrateEater), OnlyInvertebrateEater.Init),
            new(19, nameof(TenPinkEggs), TenPinkEggs.Init),
            new(20, nameof(BeatHardRivalbot), BeatHardRivalbot.Init),
            new(21, nameof(FiveBonusBirds), FiveBonusBirds.Init),
            new(22, nameof(FivePredators), FivePredators.Init),
            new(23, nameof(FinishMatch), FinishMatch.Init),
            new(24, nameof(ThreeValuableInRow), ThreeValuableInRow.Init),
            new(25, nameof(MoveBirdFiveTimes), MoveBirdFiveTimes.Init),
            new(26, nameof(TwoBirdsOneTurn), TwoBirdsOneTurn.Init),
            new(27, nameof(OneInHandTwoInForest), OneInHandTwoInForest.Init),
            new(28, nameof(BeatSearchPlayer), BeatSearchPlayer.Init),
            new(29, nameof(WinWithoutWetland), WinWithoutWetland.Init),
            new(30, nameof(FinishBelowPeak), FinishBelowPeak.Init),
            new(31, nameof(FinishTutorial), FinishTutorial.Init, achievableInTutorial: true),
            new(32, nameof(Score180), Score180.Init),
            new(33, nameof(Cache15ByHunting), Cache15ByHunting.Init),
            new(34, nameof(FinishWithoutEggs), FinishWithoutEggs.Init),
            new(35, nameof(WestmarchRow), WestmarchRow.Init),
            new(36, nameof(TuckPoints70), TuckPoints70.Init),
            new(37, nameof(Play16Birds), Play16Birds.Init),
            new(38, nameof(PayThreeCards), PayThreeCards.Init),
            new(39, nameof(AtlasWestmarchComplete), AtlasWestmarchComplete.Init),
            new(40, nameof(Steal10Food), Steal10Food.Init),
            new(41, nameof(CoverSmallerBird), CoverSmallerBird.Init),
            new(42, nameof(ThreeRoundEndPowers), ThreeRoundEndPowers.Init),
            new(43, nameof(LeadAllNectar), LeadAllNectar.Init),
            new(44, nameof(SevenNectarEach), SevenNectarEach.Init),
            new(45, nameof(AlignedBeaks), AlignedBeaks.Init),
            new(46, nameof(MimicInGrassland), MimicInGrassland.Init),
            new(47, nameof(ThreeFlightless), ThreeFlightless.Init),
            new(48, nameof(ThreeAnalystBonuses), ThreeAnalystBonuses.Init),
            new(49, nameof(Tuck50OneBird), Tuck50OneBird.Init),
            new(50, nameof(WinFiveGameEndBirds), WinFiveGameEndBirds.Init),
            new(51, nameof(FivePowerTypes), FivePowerTypes.Init),
            new(52, nameof(NectarRow), NectarRow.Init),
            new(53, nameof(AtlasSouthreefComplete), AtlasSouthreefComplete.Init),
        ];
    }

    /// <summary>
    /// Starts the catalogue: a row the game services list as completed is unlocked and never subscribes; every other
    /// row's start routine runs on the table view. Without a table view there is nothing to follow, so only the
    /// completed rows are marked.
    /// </summary>
    public void InitAchievements(List<string> completedAchievements, IReportAchievementProgress reporter, LocalGameStateView? view)
    {
        // Only the list and the reporter are required; a null view is a valid argument and is
        // handled in the loop.
        ArgumentNullException.ThrowIfNull(completedAchievements);
        ArgumentNullException.ThrowIfNull(reporter);
        DebugHost.ReportOnDiscord("AchievementDatabase.InitAchievements. Completed count: " + completedAchievements.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var achievement in achievements)
        {
            // The match is exact and case-sensitive. An empty list leaves every row to subscribe,
            // and a listed key that fits no row has no effect.
            if (completedAchievements.Contains(achievement.Key))
            {
                // Set directly instead of through ReportProgress, so nothing is sent back to the
                // platform for an achievement it already lists.
                achievement.IsUnlocked = true;
            }
            else if (view is not null)
            {
                // The row hands over its own key, which its handlers pass back to the reporter;
                // that is how a report finds its row again.
                achievement.Init(achievement.Key, reporter, view);
            }
        }
    }

    /// <summary>The keys in catalogue order.</summary>
    public IEnumerable<string> ForEachAchievementName()
    {
        // Runs lazily, one row per step of the caller's enumeration; the manager copies the keys
        // with ToList before handing them to the platform.
        foreach (var achievement in achievements)
        {
            yield return achievement.Key;
        }
    }

    /// <summary>The row of a key (ordinal), or none after logging that it is missing.</summary>
    public AchievementData? GetAchievement(string key)
    {
        foreach (var achievement in achievements)
        {
            if (string.Equals(achievement.Key, key, StringComparison.Ordinal))
            {
                return achievement;
            }
        }

        // A null key also ends here, without an exception. ReportProgress then drops the report,
        // and GetAchievementXboxId turns the null into -1.
        GameLog.Error("achievement not found: key:" + key);
        return null;
    }

    /// <summary>The platform number of a key, or -1 after logging that it is missing.</summary>
    public int GetAchievementXboxId(string key) => GetAchievement(key)?.XboxId ?? -1;

    /// <summary>The key of a platform number, or the empty string after logging that it is missing.</summary>
    public string GetAchievementKey(int xboxId)
    {
        // Compares the stored number instead of indexing with xboxId - 1, so 0 or 54 falls through
        // to the log and the empty string instead of throwing.
        foreach (var achievement in achievements)
        {
            if (achievement.XboxId == xboxId)
            {
                return achievement.Key;
            }
        }

        GameLog.Error("achievement not found: xboxId:" + xboxId.ToString(CultureInfo.InvariantCulture));
        return string.Empty;
    }
}
