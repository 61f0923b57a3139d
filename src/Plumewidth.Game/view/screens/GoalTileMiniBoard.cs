using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The table's small board of the four round goals, the tile of the round in play raised above the others. At the
/// end of the match every tile is lowered and one glyph stands for the whole board.
/// </summary>
public sealed class GoalTileMiniBoard : Component
{
    public GamepadGoalGlyph? generalGamepadGoalGlyph { get; set; }

    /// <summary>One slot per round, round 1 first.</summary>
    public List<GoalTileSlot> GoalTileSlots { get; } = [];

    /// <summary>The height of a lowered tile within its slot.</summary>
    public float YBase { get; set; }

    /// <summary>The height of the raised tile.</summary>
    public float YSelected { get; set; } = -26f;

    public float MoveToPositionTime { get; set; } = 0.3f;

    public Ease MoveToPositionEase { get; set; } = Ease.Linear;

    public void Set(GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var goals = gs.GoalBoardState.Goals;
        for (var i = 0; i < goals.Count && i < GoalTileSlots.Count; i++)
        {
            GoalTileSlots[i].Set(goals[i], TooltipType.GoalsMini);
        }

        RepositionTiles(gs);
    }

    public void OnRoundFinished(GameState gs) => RepositionTiles(gs);

    public void OnGameFinished(GameState gs) => RepositionTiles(gs);

    public void Clear()
    {
        foreach (var slot in GoalTileSlots)
        {
            slot.Clear();
        }
    }

    private void RepositionTiles(GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        for (var i = 0; i < GoalTileSlots.Count; i++)
        {
            var slot = GoalTileSlots[i];
            var raised = !gs.P_IsFinished && i == gs.P_RoundsCounter;
            MoveTile(slot, raised ? YSelected : YBase);
            if (slot.glyph is { } glyph)
            {
                if (raised)
                {
                    glyph.Show();
                    glyph.Node.SiblingIndex = glyph.Node.Parent?.ChildCount ?? 0;
                }
                else
                {
                    glyph.Hide();
                }
            }
        }

        if (gs.P_IsFinished)
        {
            generalGamepadGoalGlyph?.Show();
        }
        else
        {
            generalGamepadGoalGlyph?.Hide();
        }
    }

    private void MoveTile(GoalTileSlot slot, float y)
    {
        if (slot.Tile?.Node is not { } tile)
        {
            return;
        }

        var goal = new SKPoint(tile.Position.X, y);
        if (MoveToPositionTime <= 0f || !tile.ActiveInHierarchy)
        {
            tile.CancelTweens();
            tile.Position = goal;
            return;
        }

        tile.MoveTo(goal, MoveToPositionTime).WithEase(MoveToPositionEase);
    }
}
