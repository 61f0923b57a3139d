using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Platform;

/// <summary>
/// The word that the game-services kit may start its services. The kit holds back its sign-in until it is given;
/// the start-up gives it once the main expansion file is there, and the boot sequence gives it as well, so the kit
/// never waits on the expansion files alone.
/// </summary>
public static class KitStartSignal
{
    private static readonly Scoped<List<Action>> WaitingSlot = Scoped<List<Action>>.MadeFresh(static () => []);

    private static readonly Scoped<bool> isGivenSlot = new(false);

    /// <summary>True once the word is given; it stays given for the run.</summary>
    public static bool IsGiven { get => isGivenSlot.Value; private set => isGivenSlot.Value = value; }

    /// <summary>Gives the word: whatever waited for it runs now, in the order it came.</summary>
    public static void Give()
    {
        if (IsGiven)
        {
            return;
        }

        IsGiven = true;
        var waiting = WaitingSlot.Value.ToArray();
        WaitingSlot.Value.Clear();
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
            WaitingSlot.Value.Add(action);
        }
    }

    /// <summary>Takes the word back and forgets what waited; for tests and tools.</summary>
    internal static void Reset()
    {
        IsGiven = false;
        WaitingSlot.Value.Clear();
    }
}
