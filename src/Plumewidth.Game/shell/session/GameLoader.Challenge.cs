using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Shell;

/// <summary>The weekly challenge, started from the online menu's challenge panel.</summary>
public sealed partial class GameLoader
{
    /// <summary>Asks whether to start the week's challenge now.</summary>
    public YesNoPopup? ChallengeShouldStart { get; set; }

    /// <summary>True from the start of a weekly challenge until another match takes the table.</summary>
    public bool IsWeekChallenge { get; private set; }

    /// <summary>The week's challenge offered from the menu: asks first, then plays it as a local challenge match.</summary>
    public void StartChallengeGame(GameState state, Action<GameStateDriver>? callback)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_isStarting)
        {
            return;
        }

        if (ChallengeShouldStart is { } question)
        {
            question.Show(() => AcceptChallenge(state, callback), null);
        }
        else
        {
            AcceptChallenge(state, callback);
        }
    }

    private void AcceptChallenge(GameState state, Action<GameStateDriver>? callback)
    {
        if (_isStarting)
        {
            return;
        }

        var local = state.Players.Find(static p => p.P_PlayerType == PlayerType.Local);
        if (local is null)
        {
            GameLog.Error("Loaded week challenge doesn't have any local player!");
            return;
        }

        if (Storage.Save.I?.PlayerCredentials is { } credentials)
        {
            local.P_Color = credentials.GetDefaultColor();
            // A player who chose no portrait wears the people's default, never the opponent's face.
            local.P_ProfilePicture = credentials.GetDefaultHumanPortraitName();
        }

        state.P_MatchId = LocalMatch.NewChallengeId(DateTime.UtcNow);
        ClearWithoutClearingNakama(null);
        _isStarting = true;
        InvokeStartGame();
        AnimateFromOnlineToGame();
        Online.NakamaGod.I?.StopRefreshingMatches();
        _setupCoroutine = CoroutineTracker.Start_Coroutine(this, SetupRivalbotChallenge(state, callback), out _setupCoroutineId, forceUpdates: true);
    }

    private IEnumerator SetupRivalbotChallenge(GameState state, Action<GameStateDriver>? callback)
    {
        PMCTS.AIManager.ValidateShutdown();
        if (CreateDriver(new EmptyGameStateSender(), state, challenge: true) is not { } driver)
        {
            yield break;
        }

        IsWeekChallenge = true;
        if (_view is LocalGameStateView table)
        {
            table.IsWeekChallenge = true;
        }

        SetBeakDirectionIconVisibility(state);
        SetDriver(driver);
        _loadCoroutine = CoroutineTracker.Start_Coroutine(this, driver.Load(state), out _loadCoroutineId, forceUpdates: true);
        yield return _loadCoroutine;
        _loadCoroutine = null;
        UIGod.I?.GoToForest(false);
        callback?.Invoke(driver);
        _waitCoroutine = CoroutineTracker.Start_Coroutine(this, Setup_WaitAndProcess(), out _waitCoroutineId, forceUpdates: true);
        _isStarting = false;
    }
}
