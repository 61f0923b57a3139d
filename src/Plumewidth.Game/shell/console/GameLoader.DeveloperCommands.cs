using System.Collections;
using Plumewidth.Developer;
using Plumewidth.Online;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Shell;

/// <summary>The session controller's side of the developer console: its commands, switches and test hooks.</summary>
public sealed partial class GameLoader : IConsoleSession
{
    /// <summary>The leaderboard the test operations send to.</summary>
    public const string TestLeaderboard = "TutorialHighscore";

    IRoutineHost IConsoleSession.RoutineHost => this;

    /// <summary>The table's interface, hidden and shown again by toggle_ui.</summary>
    public ConsoleSwitch InterfaceSwitch { get; } = new();

    /// <summary>The habitat rows, hidden and shown again by toggle_habitats.</summary>
    public ConsoleSwitch HabitatsSwitch { get; } = new();

    /// <summary>The tooltips, hidden and shown again by toggle_tooltips.</summary>
    public ConsoleSwitch TooltipsSwitch { get; } = new();

    /// <summary>
    /// Gives the developer console the game's commands, in the order help lists them. Registering again changes
    /// nothing, since a name already registered is skipped.
    /// </summary>
    public static void InitializeDeveloperConsoleCommands()
    {
        foreach (var command in DeveloperCommands())
        {
            DeveloperConsole.AddCommand(command);
        }
    }

    /// <summary>Sends the score 5 to the tutorial's test leaderboard.</summary>
    public static void SendTestLeaderboard() => LeaderboardManager.I?.SendScore(TestLeaderboard, 5);

    /// <summary>Sends the score 6 with the details 1, 1, 2, 1, 1 to the tutorial's test leaderboard.</summary>
    public static void SendTestLeaderboardDetails() => LeaderboardManager.I?.SendScore(TestLeaderboard, 6, [1, 1, 2, 1, 1]);

    /// <summary>Files "Just a test" as a silent user report.</summary>
    public static void TestSilentReport() => DebugHost.Report("Just a test");

    public static void TestSilentReportDiscord() => DebugHost.ReportOnDiscord("Just a test");

    /// <summary>A hook of an outside input-recording tool; this game records nothing.</summary>
    public static string ProbexInputManager_Record(string recordingName) => "";

    /// <summary>A hook of an outside scripting tool: it waits a frame and does nothing.</summary>
    public static IEnumerator ProbexInputManager_InsertScriptFromClipboardToRemote(string gameStateJson)
    {
        yield return null;
    }

    /// <summary>A hook of an outside scripting tool that does nothing.</summary>
    public static IEnumerator ProbexInputManager_ConvertCurrentGameStateToScript()
    {
        yield break;
    }

    private static List<ConsoleCommand> DeveloperCommands() =>
    [
        new("add_food", ["-foodType", "-amount"], SeatCommands.Command_AddFood),
        new("add_every_food", ["-amount"], SeatCommands.Command_AddEveryFood),
        new("add_eggs", ["-amount", "--habitatIndex", "--birdIndex"], SeatCommands.Command_AddEggs),
        new("add_bird", ["-id"], SeatCommands.Command_AddBirdCard),
        new("add_birds", ["-id-start", "-id-end"], SeatCommands.Command_AddBirdsCard),
        new("add_bonus", ["-id"], SeatCommands.Command_AddBonusCard),
        new("check_bird", ["-id"], SeatCommands.Command_CheckBirdCard),
        new("check_bonus", ["-id"], SeatCommands.Command_CheckBonusCard),
        new("add_spent_nectar", ["-actionType", "-amount"], SeatCommands.Command_AddSpentNectar),
        new("set_goal", ["-index", "-goalId"], TableCommands.Command_SetRoundGoal),
        new("set_round", ["-roundNumber", "--movesCount"], TableCommands.Command_SetRound, "round 1 to 4, as the game shows it; moves 0 to 8"),
        new("set_round_index", ["-roundIndex", "--movesCount"], TableCommands.Command_SetRoundIndex, "round counted from 0: 0 is round 1, 3 round 4"),
        new("add_moves", ["-movesCount"], TableCommands.Command_AddMoves),
        new("shuffle_deck", null, TableCommands.Command_ShuffleDeck),
        new("change_tray", ["--firstId", "--secondId", "--thirdId"], TableCommands.Command_ChangeTray),
        new("set_deck", ["-top_deck", "--card2", "--card3", "--card4", "--card5"], TableCommands.Command_SetDeck),
        new("set_bonus_deck", ["-top_deck", "--card2", "--card3", "--card4", "--card5"], TableCommands.Command_SetBonusDeck),
        new("roll_bird_feeder", null, TableCommands.Command_RollBirdFeeder),
        new("set_next_birdfeeder_roll", ["-food0", "-food1", "-food2", "-food3", "-food4"], TableCommands.Command_SetNextBirdfeederRoll),
        new("set_next_outside_birdfeeder_roll", ["-food0", "--food1", "--food2", "--food3"], TableCommands.Command_SetNextOutsideBirdfeederRoll),
        new("discard_food", null, SeatCommands.Command_DiscardFood),
        new("discard_eggs", null, SeatCommands.Command_DiscardEggs),
        new("discard_birds", ["--index"], SeatCommands.Command_DiscardBirds),
        new("discard_bonuses", ["--index"], SeatCommands.Command_DiscardBonuses),
        new("play_bird", ["-birdId", "-habitatIndex", "--playOnTwoSlots"], SeatCommands.Command_PlayBird),
        new("change_played_bird", ["-oldBirdId", "-newBirdId"], SeatCommands.Command_ChangePlayedBird),
        new("print_foods", null, ToolCommands.Command_PrintFoodTypes),
        new("print_birds", null, ToolCommands.Command_PrintBirdCards),
        new("print_bonuses", null, ToolCommands.Command_PrintBonusCards),
        new("print_goals", null, ToolCommands.Command_PrintRoundGoalTypes),
        new("preview_hand", null, ToolCommands.Command_PreviewHand),
        new("unlock_atlas_birds", null, ToolCommands.Command_UnlockAllBirds),
        new("lock_atlas_birds", null, ToolCommands.Command_LockAtlasBirds),
        new("reset_achievements", null, ToolCommands.Command_ResetAchievements),
        new("toggle_server", null, ToolCommands.Command_ToggleServer),
        new("duplicate_game", null, ToolCommands.Command_DuplicateGame),
        new("toggle_ui", null, ToolCommands.Command_ToggleUI),
        new("toggle_habitats", null, ToolCommands.Command_ToggleHabitatsUI),
        new("toggle_tooltips", null, ToolCommands.Command_ToggleTooltips),
        new("change_camera_blend", ["-value"], ToolCommands.Command_ChangeCameraBlend),
        new("run_script", ["-script_name"], ToolCommands.Command_RunScript),
        new("run", ["-script_name"], ToolCommands.Command_RunScript),
        new("record_input_start", ["-recording_name", "--track_waiting", "--save_gs"], ToolCommands.Command_RecordInputStart),
        new("record_input_pause", ["-recording_name"], ToolCommands.Command_RecordInputPause),
        new("record_input_unpause", ["-recording_name"], ToolCommands.Command_RecordInputUnpause),
        new("record_input_stop", ["-recording_name"], ToolCommands.Command_RecordInputStop),
    ];
}
