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
    private OnlineMatchesList? listening;
    private bool showing;
    private float? fullHeight;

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

    /// <summary>
    /// Fills the rows from the online matches list, leaving out the match being played and those over, and asks the
    /// server for the list afresh: the rows follow it while they show.
    /// </summary>
    public void Show()
    {
        showing = true;
        if (Shell.GameLoader.Instance is { IsOnlineGameLoaded: true, OnlineMatchesList: { } list })
        {
            if (!ReferenceEquals(list, listening))
            {
                listening?.Changed.RemoveListener(Refill);
                listening = list;
                list.Changed.AddListener(Refill);
            }

            Online.NakamaGod.I?.NakamaMatchSystem.GetPlayerMatches();
        }

        Fill();
    }

    private void Refill()
    {
        if (showing)
        {
            Fill();
        }
    }

    private void Fill()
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
                names.Text = string.Join(", ", saves[i].PlayerNames.Where(static n => !string.IsNullOrEmpty(n)));
                turn.Text = saves[i].CanSubmitTurn ? YourTurn : Waiting;
                Shown.Add(saves[i].MatchId);
            }
        }

        if (Panel is not null)
        {
            Panel.Active = playing is not null && Shown.Count > 0;
            FitPanel();
        }
    }

    // The card ends under the last match it offers, by the margin it has under its last row when all are shown: it
    // kept the height of every row, with one match over a tall empty band.
    private void FitPanel()
    {
        if (Panel is not { } panel || rows.Count == 0)
        {
            return;
        }

        static float Foot(Node row) => row.Position.Y + row.Size.Height;
        fullHeight ??= panel.Size.Height;
        var margin = fullHeight.Value - Foot(rows[^1].Row);
        var last = Math.Clamp(Shown.Count, 1, rows.Count) - 1;
        panel.Size = new SkiaSharp.SKSize(panel.Size.Width, Foot(rows[last].Row) + margin);
    }

    public void Hide()
    {
        showing = false;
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
        Hide();
        OnSlotSelected.Invoke();
        hub.LoadExistingMatchInGame(id);
    }
}
