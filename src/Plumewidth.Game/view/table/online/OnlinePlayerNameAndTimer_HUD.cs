using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The small card over an online match: whose turn it is and how long that turn may still last, as a clock and a
/// bar running down, and how each seat of the match is connected to it.
/// </summary>
public sealed class OnlinePlayerNameAndTimer_HUD : Component
{
    public const double RealtimeGameTurnTime = 300.0;
    public const double AsynchronusGameTurnTime = 259200.0;

    private const string NoTimeLeft = "00:00:00";

    private bool _showing;
    private GameState? _currentGameState;
    private bool named;

    public Label? nameText { get; set; }

    /// <summary>The line over the name: the seat to move, or the player's own move on its way to the server.</summary>
    public Label? turnText { get; set; }

    public string ToMoveWords { get; set; } = string.Empty;

    public string SendingWords { get; set; } = string.Empty;

    public Node? timePanel { get; set; }

    public ProgressBar? timeSlider { get; set; }

    public Label? timeText { get; set; }

    /// <summary>One dot per seat, in seat order: filled for a seat played here or by a user, hollow for an empty seat.</summary>
    public List<SeatConnectionDot> Seats { get; } = [];

    /// <summary>The state shown; none while hidden.</summary>
    public GameState? Shown => _currentGameState;

    public bool IsShowing => _showing;

    /// <summary>Shows the current online match.</summary>
    public void Show()
    {
        if (!named && nameText is not null)
        {
            nameText.Text = string.Empty;
            named = true;
        }

        Node.Active = true;
        _currentGameState = NakamaGod.I?.NakamaMatchSystem.CurrentGame;
        _showing = true;
        Refresh();
    }

    public void Hide()
    {
        Node.Active = false;
        _currentGameState = null;
        _showing = false;
    }

    protected override void OnUpdate() => Refresh();

    /// <summary>Names the seat in turn, winds the clock and marks each seat's connection.</summary>
    public void Refresh()
    {
        if (!_showing || _currentGameState is not { } opened)
        {
            return;
        }

        // Each state the server sends replaces the hub's copy of the match: the card follows the newest of its match.
        var state = NakamaGod.I?.NakamaMatchSystem.CurrentGame is { } live && string.Equals(live.P_MatchId, opened.P_MatchId, StringComparison.Ordinal) ? live : opened;
        _currentGameState = state;

        // A move made here counts once the server took it: until then the card names the player who made it and
        // says that it is being sent, rather than the seat the move hands the turn to.
        var awaiting = NakamaGod.I?.NakamaMatchSystem.IsMoveAwaitingServer(state.P_MatchId) == true;
        var mover = awaiting ? state.Players.Find(p => p.P_ID == CoreServices.Online?.NakamaId) : null;
        if (turnText is not null)
        {
            var words = mover is not null ? SendingWords : ToMoveWords;
            if (turnText.Text != words)
            {
                turnText.Text = words;
            }
        }

        if ((mover ?? NakamaGod.I?.NakamaMatchSystem.CurrentGame.CurrentPlayer) is { } current && nameText is { } name)
        {
            if (string.IsNullOrWhiteSpace(current.P_Username))
            {
                // A seat no user has taken yet has no name of its own: the card says what it is, as its header does.
                var what = SeatNames.Of(current);
                if (name.Text != what)
                {
                    name.Text = what;
                }
            }
            else
            {
                current.GetUsernameProfanitySafe(text => name.Text = text);
            }
        }

        for (var i = 0; i < Seats.Count; i++)
        {
            Seats[i].Set(i < state.Players.Count ? state.Players[i] : null, state.P_CurrentPlayerID);
        }

        if (!state.IsTimeoutSecondsRemainingSet)
        {
            SetActive(timePanel, false);
            return;
        }

        SetActive(timePanel, true);
        var remaining = state.TimeoutTargetTime - CoreServices.Clock.GetLocalNow().DateTime;
        if (remaining > TimeSpan.Zero)
        {
            var shown = MatchUIOnline.ToCustomString(remaining);
            if (timeText is not null && shown != timeText.Text)
            {
                timeText.Text = shown;
                if (timeSlider is not null)
                {
                    timeSlider.Value = (float)(remaining.TotalSeconds / (remaining.TotalSeconds < RealtimeGameTurnTime ? RealtimeGameTurnTime : AsynchronusGameTurnTime));
                }
            }
        }
        else if (timeText is not null && timeText.Text != NoTimeLeft)
        {
            timeText.Text = NoTimeLeft;
            if (timeSlider is not null)
            {
                timeSlider.Value = 0f;
            }
        }
    }

    private static void SetActive(Node? node, bool active)
    {
        if (node is not null)
        {
            node.Active = active;
        }
    }
}
