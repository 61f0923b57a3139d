using System.Globalization;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Developer;

/// <summary>
/// The developer commands that do not set up a match: the catalogue listings, the switches that hide parts of the
/// interface for pictures, the atlas lock, a copy of the running local match, the camera's blend time, and the
/// commands of an input-recording and scripting tool that this game does not carry, which do nothing.
/// </summary>
public static class ToolCommands
{
    public const string WrongPlatform = "Wrong platform, command viable only on IOS. Aborting command...";
    public const string ServerToggleUnsupported = "Nakama don't support this yet... sorry";
    public const string OnlineMatch = "Game is online match. Aborting command...";
    public const string DuplicateSuffix = "_duplicate";

    public static void Command_PrintFoodTypes(DeveloperConsole console, List<CommandArgument> arguments)
    {
        ArgumentNullException.ThrowIfNull(console);
        foreach (var type in Enum.GetValues<FoodType>())
        {
            console.AddConsoleLine(type.ToString());
        }
    }

    public static void Command_PrintBirdCards(DeveloperConsole console, List<CommandArgument> arguments)
    {
        ArgumentNullException.ThrowIfNull(console);
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            console.AddConsoleLine(Line("Bird - {0} - {1}", id, BirdDatabase.Get(id).BirdName));
        }
    }

    public static void Command_PrintBonusCards(DeveloperConsole console, List<CommandArgument> arguments)
    {
        ArgumentNullException.ThrowIfNull(console);
        for (var id = 1; id < BonusCardDatabase.Count; id++)
        {
            console.AddConsoleLine(Line("Bonus - {0} - {1}", id, BonusCardDatabase.Get(id).Name));
        }
    }

    public static void Command_PrintRoundGoalTypes(DeveloperConsole console, List<CommandArgument> arguments)
    {
        ArgumentNullException.ThrowIfNull(console);
        for (var id = 1; id < GoalTilesDatabase.Length; id++)
        {
            var name = GoalTilesDatabase.Get(id) is { } goal ? goal.Name : (GoalTileName)id;
            console.AddConsoleLine(Line("Goal - {0} - {1}", id, name));
        }
    }

    public static void Command_PreviewHand(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not null)
        {
            UIGod.I?.PlayerHandUI?.ShowCardsObverse();
        }
    }

    /// <summary>Every bird unlocked in the atlas, in id order. The settings keep it with their next write.</summary>
    public static void Command_UnlockAllBirds(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (AtlasBirds() is not { } unlocked)
        {
            return;
        }

        unlocked.Clear();
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            unlocked.Add(id);
        }
    }

    public static void Command_LockAtlasBirds(DeveloperConsole console, List<CommandArgument> arguments) => AtlasBirds()?.Clear();

    public static void Command_ResetAchievements(DeveloperConsole console, List<CommandArgument> arguments)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.AddConsoleLine(WrongPlatform);
    }

    public static void Command_ToggleServer(DeveloperConsole console, List<CommandArgument> arguments)
    {
        ArgumentNullException.ThrowIfNull(console);
        console.AddConsoleLine(ServerToggleUnsupported);
    }

    /// <summary>
    /// Saves an independent copy of the running local match under its id with "_duplicate" after it; it joins the
    /// list of matches and can be resumed like any other. A second copy replaces the first.
    /// </summary>
    public static void Command_DuplicateGame(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match)
        {
            return;
        }

        var state = match.State;
        if (state.IsRemote)
        {
            console.AddConsoleLine(OnlineMatch);
            return;
        }

        // The deck services keep their draw piles apart until a step ends; the copy takes them as they stand.
        match.SyncBirdDeck();
        match.SyncBonusDeck();
        match.Driver.BirdFeeder?.Save(state);
        var copy = state.Copy(null);
        copy.P_MatchId = state.P_MatchId + DuplicateSuffix;
        Storage.Save.I?.SaveMatch(copy.P_MatchId, copy, true, null, 0);
    }

    public static void Command_ToggleUI(DeveloperConsole console, List<CommandArgument> arguments) => ConsoleMatch.Session?.InterfaceSwitch.Flip();

    public static void Command_ToggleHabitatsUI(DeveloperConsole console, List<CommandArgument> arguments) => ConsoleMatch.Session?.HabitatsSwitch.Flip();

    public static void Command_ToggleTooltips(DeveloperConsole console, List<CommandArgument> arguments) => ConsoleMatch.Session?.TooltipsSwitch.Flip();

    /// <summary>The table camera's default blend time in seconds; 0 or less cuts at once.</summary>
    public static void Command_ChangeCameraBlend(DeveloperConsole console, List<CommandArgument> arguments)
    {
        ArgumentNullException.ThrowIfNull(console);
        var text = ConsoleArguments.Find(arguments, "-value");

        // Not a number or an endless one would leave the camera nowhere, so those do not read.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds))
        {
            console.AddConsoleLine(ConsoleArguments.CannotParse("-value"));
            return;
        }

        if (UIGod.I?.CameraBlendRig is { } rig)
        {
            rig.BlendSeconds = seconds;
        }
    }

    /// <summary>The scripting and input-recording tool is not part of this game; its commands are kept and do nothing.</summary>
    public static void Command_RunScript(DeveloperConsole console, List<CommandArgument> arguments)
    {
    }

    public static void Command_RecordInputStart(DeveloperConsole console, List<CommandArgument> arguments)
    {
    }

    public static void Command_RecordInputPause(DeveloperConsole console, List<CommandArgument> arguments)
    {
    }

    public static void Command_RecordInputUnpause(DeveloperConsole console, List<CommandArgument> arguments)
    {
    }

    public static void Command_RecordInputStop(DeveloperConsole console, List<CommandArgument> arguments)
    {
    }

    private static List<int>? AtlasBirds()
    {
        if (Storage.Save.I is { } save)
        {
            return save.BirdAtlasSave.UnlockedBirdsID;
        }

        GameLog.Warning(DeveloperConsole.LogPrefix + "The settings are not loaded; the atlas is left as it is.");
        return null;
    }

    private static string Line(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
