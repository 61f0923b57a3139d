namespace Plumewidth.Platform;

/// <summary>
/// The word that the game-services kit may start its services. The kit holds back its sign-in until it is given;
/// the start-up gives it once the main expansion file is there, and the boot sequence gives it as well, so the kit
/// never waits on the expansion files alone.
/// </summary>
public static class KitStartSignal
{
    private static readonly List<Action> Waiting = [];

    /// <summary>True once the word is given; it stays given for the run.</summary>
    public static bool IsGiven { get; private set; }

    /// <summary>Gives the word: whatever waited for it runs now, in the order it came.</summary>
    public static void Give()
    {
        if (IsGiven)
        {
            return;
        }

        IsGiven = true;
        var waiting = Waiting.ToArray();
        Waiting.Clear();
        foreach (var action in waiting)
        {
            action();
        }
    }

    /// <summary>Runs <paramref name="action"/> at once when the word is given, else as soon as it is.</summary>
    public static void WhenGiven(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsGiven)
        {
            action();
        }
        else
        {
            Waiting.Add(action);
        }
    }

    /// <summary>Takes the word back and forgets what waited; for tests and tools.</summary>
    internal static void Reset()
    {
        IsGiven = false;
        Waiting.Clear();
    }
}
