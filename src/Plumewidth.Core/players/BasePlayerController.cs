using System.Collections;
using System.Runtime.CompilerServices;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The seat interface between the turn engine and whoever plays a seat. Every rules question that the engine, a
/// power or a screen puts to a seat is one overridable routine here; the asker waits for it, and by the time it
/// ends the answer has been applied to the match through the driver's operations. A seat kind overrides every
/// question it can be asked; the others log an error when first advanced and change nothing.
/// </summary>
/// <remarks>
/// Besides the questions the class holds the seat's turn cursor, nine trigger events on which other seats'
/// between-turn powers wait, the small routines that raise them, four hooks for the end of a move, a round and the
/// match, and play-and-pay. Main thread only.
/// </remarks>
public abstract partial class BasePlayerController
{
    /// <summary>What an unanswered question logs.</summary>
    public const string NotImplementedMessage = "Method not implemented!";

    protected BasePlayerController()
    {
        ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        Setup();
    }

    /// <summary>The seat's record in the match state; set by the subclass constructor.</summary>
    public Rules.Player Player { get; protected set; } = null!;

    /// <summary>
    /// The answer of a seat kind that is not asked this question: logs <paramref name="message"/> as an error when
    /// first advanced and ends, yielding nothing and changing nothing. A seat kind that is asked every question but
    /// answers few of them overrides this once instead of every question.
    /// </summary>
    /// <param name="message">The error line.</param>
    /// <param name="question">The question asked, filled in by the compiler.</param>
    protected virtual IEnumerator Unanswered(string message = NotImplementedMessage, [CallerMemberName] string question = "")
        => LogUnanswered(message);

    private static IEnumerator LogUnanswered(string message)
    {
        GameLog.Error(message);
        yield break;
    }

    /// <summary>A routine that ends when first advanced.</summary>
    protected static IEnumerator Ended()
    {
        yield break;
    }

    /// <summary>Logs a turn-engine line naming this seat.</summary>
    private void LogTurn(string what) => GameLog.Info("[TurnProcessing] " + what + " - PlayerId: " + Player?.P_ID);
}
