using Plumewidth.Runtime.Json;

namespace Plumewidth.Storage;

/// <summary>The summary of a stored, archived or online match, as the match lists show it.</summary>
public sealed class GameSave
{
    public string MatchId = string.Empty;
    public bool IsLocal;
    public bool CanSubmitTurn;
    public int TurnNumber;
    public int TokensLeft;
    public int RoundNumber;
    public string GameMode = string.Empty;
    public bool PlayerForfeit;
    public bool IsFinished;
    public bool isReady = true;
    public int TimeoutSecondsRemaining;

    /// <summary>Seconds since 1970-01-01 UTC when the match was archived.</summary>
    public double GamePlayedDate;

    public int PlayerCount;
    public List<string> PlayerNames = [];
    public List<PictureColor> Portraits = [];

    [NotSaved]
    private DateTime _timeoutTarget = DateTime.MinValue;

    /// <summary>The state the summary was last built from.</summary>
    public Rules.GameState? GameState { get; set; }

    /// <summary>The match text last written to or read from its file.</summary>
    public string? PreviousContent { get; set; }

    public bool IsTimeoutSecondsRemainingSet => TimeoutSecondsRemaining > 0;

    /// <summary>The moment the turn times out, fixed the first time it is asked for.</summary>
    public DateTime TimeoutTargetTime
    {
        get
        {
            if (_timeoutTarget == DateTime.MinValue)
            {
                _timeoutTarget = DateTime.Now.AddSeconds(TimeoutSecondsRemaining);
            }

            return _timeoutTarget;
        }
    }
}
