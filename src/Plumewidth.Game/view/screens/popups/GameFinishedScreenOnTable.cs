using System.Collections;

namespace Plumewidth;

/// <summary>
/// The end-of-match screen as the table view opens it: it shows the board of the seat in view, and closing or
/// replaying hides and empties the whole-mat overview first.
/// </summary>
public sealed class GameFinishedScreenOnTable : IGameFinishedScreen
{
    private readonly GameFinished_Screen screen;
    private readonly LocalGameStateView view;

    public GameFinishedScreenOnTable(GameFinished_Screen screen, LocalGameStateView view, HabitatsOverview_Screen? overview)
    {
        this.screen = screen ?? throw new ArgumentNullException(nameof(screen));
        this.view = view ?? throw new ArgumentNullException(nameof(view));
        if (overview is not null)
        {
            screen.HideHabitatsOverview ??= () => overview.Hide(true, false);
            screen.ClearHabitatsOverview ??= overview.Clear;
        }
    }

    public bool IsInOverview => GameFinished_Screen.IsInOverview;

    public IEnumerator Show(Rules.GameState gs)
    {
        screen.ViewedSeatId = view.ViewingPlayerController?.Player?.P_ID;
        return screen.Show(gs);
    }

    public void Clear() => screen.Clear();
}
