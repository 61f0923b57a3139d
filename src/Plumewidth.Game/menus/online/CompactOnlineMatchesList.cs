using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// The player's other online matches under way, in short, beside the pause menu of an online match: the players
/// and whose turn it is; picking one leaves this match for that one.
/// </summary>
public sealed class CompactOnlineMatchesList : Component
{
    private readonly List<(Node Row, Label Names, Label Turn, QHButton Open)> rows = [];

    /// <summary>Raised when the player picks a match; the pause menu closes on it.</summary>
    public SceneEvent OnSlotSelected { get; } = new();

    /// <summary>The whole list's card; shown only in an online match with other matches to go to.</summary>
    public Node? Panel { get; set; }

    public string YourTurn { get; set; } = "Your turn";

    public string Waiting { get; set; } = "Waiting";

    /// <summary>The matches now offered, by id, in row order.</summary>
    public List<string> Shown { get; } = [];

    public void AddRow(Node row, Label names, Label turn, QHButton open)
    {
        ArgumentNullException.ThrowIfNull(open);
        var index = rows.Count;
        rows.Add((row, names, turn, open));
        open.OnClick.AddListener(() => Pick(index));
    }

    /// <summary>Fills the rows from the online matches list, leaving out the match being played and those over.</summary>
    public void Show()
    {
        Shown.Clear();
        var playing = Shell.GameLoader.Instance is { IsOnlineGameLoaded: true } loader ? loader.Driver?.GameState.P_MatchId : null;
        var saves = Shell.GameLoader.Instance?.OnlineMatchesList?.Matches.Select(static m => m.GameSave).OfType<GameSave>()
            .Where(s => !s.IsFinished && !s.PlayerForfeit && s.MatchId != playing).ToList() ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            var (row, names, turn, _) = rows[i];
            row.Active = i < saves.Count;
            if (i < saves.Count)
            {
                names.Text = string.Join(", ", saves[i].PlayerNames);
                turn.Text = saves[i].CanSubmitTurn ? YourTurn : Waiting;
                Shown.Add(saves[i].MatchId);
            }
        }

        if (Panel is not null)
        {
            Panel.Active = playing is not null && Shown.Count > 0;
        }
    }

    public void Hide()
    {
        if (Panel is not null)
        {
            Panel.Active = false;
        }
    }

    private void Pick(int index)
    {
        if (index >= Shown.Count || Online.NakamaGod.I is not { } hub)
        {
            return;
        }

        var id = Shown[index];
        OnSlotSelected.Invoke();
        hub.LoadExistingMatchInGame(id);
    }
}
