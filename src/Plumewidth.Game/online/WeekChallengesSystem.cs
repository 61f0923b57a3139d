using System.Collections;
using System.Globalization;
using Nakama;
using Nakama.TinyJson;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Online;

/// <summary>
/// The weekly challenge on the game server: this week's challenge, and the week's leaderboard, whose id is the
/// week's id and whose first record is the week's champion.
/// </summary>
public sealed class WeekChallengesSystem
{
    private readonly IRoutineHost host;
    private readonly NakamaAccountSystem accounts;
    private IClient? m_nakamaClient;
    private string currentWeek = string.Empty;

    /// <param name="host">Where the record routines run.</param>
    /// <param name="accounts">Gives the session every call is made with.</param>
    public WeekChallengesSystem(IRoutineHost host, NakamaAccountSystem accounts)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(accounts);
        this.host = host;
        this.accounts = accounts;
    }

    /// <summary>The week of the last challenge fetched, and so the leaderboard the records go to; empty before.</summary>
    public string CurrentWeekId => currentWeek;

    public void Initialize(IClient client) => m_nakamaClient = client;

    /// <summary>
    /// Fetches this week's challenge, as a routine for the caller to wait on: <paramref name="got"/> gets it, or
    /// <paramref name="failed"/> the failure, on the main thread. A failure leaves the week as it was.
    /// </summary>
    public IEnumerator GetChallangeData(Action<NakamaChallenge> got, Action<Exception> failed)
    {
        ArgumentNullException.ThrowIfNull(got);
        ArgumentNullException.ThrowIfNull(failed);
        var call = new ServerTask<IApiRpc>(() => m_nakamaClient is { } client && accounts.CurrentSession is { } session
            ? client.RpcAsync(session, "rpcGetCurrentChallenge")
            : throw new InvalidOperationException("Not signed in to the game server."));
        yield return call.Wait();
        NakamaChallenge challenge;
        try
        {
            challenge = call.Failure is { } failure ? throw failure : NakamaChallenge.Read(call.Result.Payload ?? string.Empty);
        }
        catch (Exception e)
        {
            failed(e);
            yield break;
        }

        currentWeek = challenge.WeekNumber;
        got(challenge);
    }

    /// <summary>Reads the week's best score, 0 on an empty board; a failure is logged and <paramref name="failure"/> runs.</summary>
    public void GetCurrentWeekWinner(Action<int> success, Action failure)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(failure);
        CoroutineTracker.Start_Coroutine(host, ReadingWinner(success, failure));
    }

    /// <summary>Writes the user's score with the name form they chose; the server keeps each player's best.</summary>
    public void ReportNewWinner(string nickname, string portrait, int score) =>
        CoroutineTracker.Start_Coroutine(host, Writing(nickname ?? string.Empty, portrait ?? string.Empty, score));

    private IEnumerator ReadingWinner(Action<int> success, Action failure)
    {
        var week = currentWeek;
        var list = new ServerTask<IApiLeaderboardRecordList>(() => m_nakamaClient is { } client && accounts.CurrentSession is { } session
            ? client.ListLeaderboardRecordsAsync(session, week, null, null, 1, null)
            : throw new InvalidOperationException("Not signed in to the game server."));
        yield return list.Wait();
        if (list.Failure is { } failed)
        {
            GameLog.Error(failed.ToString());
            failure();
            yield break;
        }

        var first = list.Result.Records?.FirstOrDefault();
        success(first is null ? 0 : int.Parse(first.Score, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
    }

    private IEnumerator Writing(string nickname, string portrait, int score)
    {
        var week = currentWeek;
        // The holder's portrait first, then the name, as every record is written.
        var metadata = "{\"Portrait\":" + portrait.ToJson() + ",\"Nickname\":" + nickname.ToJson() + "}";
        var write = new ServerTask<IApiLeaderboardRecord>(() => m_nakamaClient is { } client && accounts.CurrentSession is { } session
            ? client.WriteLeaderboardRecordAsync(session, week, score, 0, metadata)
            : throw new InvalidOperationException("Not signed in to the game server."));
        yield return write.Wait();
        if (write.Failure is { } failed)
        {
            GameLog.Warning("The week's record was not written: " + failed.Message);
        }
    }
}
