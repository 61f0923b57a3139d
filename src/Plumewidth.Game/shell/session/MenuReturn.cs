using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Shell;

/// <summary>
/// The way from a match back to the main menu. Leaving from the pause menu, closing the end-of-match screen or the
/// gamepad's way back all end in the input dispatcher's leave-the-match event; this answers it: the session is told,
/// the match is dropped (it stays stored, so it can be continued), and once the table has let go the session hides
/// it and the menus come back.
/// </summary>
public sealed class MenuReturn : Scene.Component
{
    private readonly GameLoader loader;
    private readonly MatchTable table;
    private bool leaving;

    public MenuReturn(GameLoader loader, MatchTable table)
    {
        this.loader = loader ?? throw new ArgumentNullException(nameof(loader));
        this.table = table ?? throw new ArgumentNullException(nameof(table));
    }

    /// <summary>Raised once the menus show again after a match was left.</summary>
    public Scene.SceneEvent ReachedMenu { get; } = new();

    protected override void OnStarted()
    {
        GamepadController.I?.GoToMenuFromGameplay.AddListener(Leave);
        table.Table.Popups.GameFinished.Closed.AddListener(ToMainMenu);
        table.PauseMenu.ReplayChosen.AddListener(Replay);
    }

    protected override void OnDestroyed()
    {
        GamepadController.I?.GoToMenuFromGameplay.RemoveListener(Leave);
        table.Table.Popups.GameFinished.Closed.RemoveListener(ToMainMenu);
        table.PauseMenu.ReplayChosen.RemoveListener(Replay);
    }

    /// <summary>Starts the match again from the pause menu: the same seats, cards and goal side in a new match. The
    /// match left stays stored, to be continued from the menu. In a tutorial's guided part it is the chapter that
    /// starts again, guide and all.</summary>
    public void Replay()
    {
        if (leaving || loader.Driver?.GameState is not { } state)
        {
            return;
        }

        if (loader.RestartTutorialChapter())
        {
            GameLog.Info("[Menu] Starting the tutorial's chapter again.");
            return;
        }

        GameLog.Info("[Menu] Starting the match again.");
        loader.StartGame(state.CreateReplayGameState, null);
    }

    /// <summary>Takes the way back to the main menu, as the gamepad's way back does.</summary>
    public void ToMainMenu()
    {
        if (GamepadController.I is { } input)
        {
            input.GoToMainMenu();
        }
        else
        {
            Leave();
        }
    }

    private void Leave()
    {
        if (leaving || !loader.IsGameLoaded)
        {
            return;
        }

        leaving = true;
        GameLog.Info("[Menu] Leaving the match for the main menu.");
        this.StartRoutine(LeaveRoutine());
    }

    private IEnumerator LeaveRoutine()
    {
        // The way out may begin inside one of the table's own routines (the end-of-match screen closing): the match
        // is cleared on the next frame, from here, and the table is hidden a frame after that.
        yield return null;
        loader.OnGoToMenu();
        loader.Clear();
        yield return null;
        loader.OnCameraBlendToMenuFinished();
        leaving = false;
        ReachedMenu.Invoke();
    }
}
