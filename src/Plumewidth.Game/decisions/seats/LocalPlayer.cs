using System.Collections;
using System.Runtime.CompilerServices;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// A seat played by a person on this device. Every rules question is answered on the decision screen named after
/// it, taken from the table's <see cref="DecisionsProvider"/>; the action choice and the starting choice go through
/// the table view. The questions are grouped in the partial files beside this one, by the screens that answer them.
/// </summary>
public partial class LocalPlayer : BasePlayerController
{
    public LocalPlayer(Rules.Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Player = player;
    }

    /// <summary>The payment screen of the last play; a play that is undone shows this one again.</summary>
    protected PayForCard_Decision? usedPayForCardDecision;

    /// <summary>A question no screen answers yet: the base's error, and which question it was.</summary>
    protected override IEnumerator Unanswered(string message = NotImplementedMessage, [CallerMemberName] string question = "")
    {
        GameLog.Error("[Seat] A seat played here was asked " + question + ", which no screen answers yet.");
        return base.Unanswered(message, question);
    }

    /// <summary>The screens of the table this seat plays on.</summary>
    /// <exception cref="InvalidOperationException">No table with decision screens is loaded.</exception>
    protected static DecisionsProvider Provider =>
        UIGod.I?.DecisionsProvider ?? throw new InvalidOperationException("A seat played on this device needs the table's decision screens.");

    /// <summary>The screen of class <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">The table has no screen of that class.</exception>
    protected static T Screen<T>()
        where T : Decision =>
        Provider.GetDecision<T>() ?? throw new InvalidOperationException("The table has no " + typeof(T).Name + ".");

    /// <summary>Takes the screen of class <typeparamref name="T"/> and waits for <paramref name="show"/> on it: the shape of every question.</summary>
    protected static IEnumerator Ask<T>(Func<T, IEnumerator> show)
        where T : Decision
    {
        ArgumentNullException.ThrowIfNull(show);
        yield return show(Screen<T>());
    }
}
