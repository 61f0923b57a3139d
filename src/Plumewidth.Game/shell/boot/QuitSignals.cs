using System.Runtime.InteropServices;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Storage;

/// <summary>
/// Turns the system's requests to stop (SIGTERM, and SIGINT from Ctrl+C) into the game's own quit, so that what waits
/// to be written is written as when the player quits. The first request is held back and passed on to the frame
/// loop; a second one, from a game that did not get round to quitting, ends the process as the system does.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;
    private Action? quit;

    private QuitSignals()
    {
    }

    /// <summary>True once a stop was asked for.</summary>
    public bool Requested => requested;

    /// <summary>Starts listening; until <see cref="OnQuit"/> is called, a request is only remembered.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                GameLog.Warning("[Desktop] The stop request " + signal + " is not heard here: " + e.Message);
            }
        }

        return signals;
    }

    /// <summary>
    /// What quits the game; it runs on the thread the request came on, so it should only ask the frame loop to end.
    /// A request already made runs it at once.
    /// </summary>
    public void OnQuit(Action action)
    {
        quit = action ?? throw new ArgumentNullException(nameof(action));
        if (requested)
        {
            action();
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (requested)
        {
            return;
        }

        requested = true;
        context.Cancel = true;
        GameLog.Info("[Desktop] Asked to stop by " + context.Signal + "; quitting as from the menu.");
        quit?.Invoke();
    }
}
