using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>Runs a routine to its end inside one call.</summary>
public static class CoroutineHelper
{
    /// <summary>
    /// Advances the routine until it ends. Up to <paramref name="maxNumberOfCalls"/> yielding steps pass; the next one
    /// raises <see cref="CoroutineTimeoutException"/> and leaves the routine where it stopped. What the routine yields
    /// (waits, nested routines) is not honoured or run.
    /// </summary>
    public static void RunSynchronously(IEnumerator coroutine, int maxNumberOfCalls)
    {
        ArgumentNullException.ThrowIfNull(coroutine);
        var budget = maxNumberOfCalls;
        while (coroutine.MoveNext())
        {
            budget--;
            if (budget < 0)
            {
                throw new CoroutineTimeoutException("Coroutine reached maximum number of calls: " + maxNumberOfCalls.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>
    /// Advances the routine until it ends, running the routines it yields in its place as it goes. Other things it
    /// yields (waits) are passed over, so it suits routines that wait on nothing. Past
    /// <paramref name="maxNumberOfCalls"/> steps it raises <see cref="CoroutineTimeoutException"/>.
    /// </summary>
    public static void RunNestedSynchronously(IEnumerator coroutine, int maxNumberOfCalls)
    {
        ArgumentNullException.ThrowIfNull(coroutine);
        var budget = maxNumberOfCalls;
        var routines = new Stack<IEnumerator>();
        routines.Push(coroutine);
        while (routines.Count > 0)
        {
            var top = routines.Peek();
            if (!top.MoveNext())
            {
                routines.Pop();
                continue;
            }

            if (--budget < 0)
            {
                throw new CoroutineTimeoutException("Coroutine reached maximum number of calls: " + maxNumberOfCalls.ToString(CultureInfo.InvariantCulture));
            }

            if (top.Current is IEnumerator inner)
            {
                routines.Push(inner);
            }
        }
    }

    /// <summary>A routine run synchronously did not end within its step budget.</summary>
    public sealed class CoroutineTimeoutException : Exception
    {
        public CoroutineTimeoutException()
        {
        }

        public CoroutineTimeoutException(string message)
            : base(message)
        {
        }

        public CoroutineTimeoutException(string message, Exception innerException)
            : base(message, innerException)
        {
        }
    }
}
