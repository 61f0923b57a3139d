using System.Diagnostics;

namespace Plumewidth.Bench;

/// <summary>
/// A fixed piece of work of the search's own kind, timed on this thread: a list of 200 card numbers that is dealt
/// from the front, searched, shuffled by a generator's draws and refilled, with a little arithmetic. Its code never
/// changes, so its rate measures only the machine; a figure reported as its ratio to this rate, both timed in the
/// same run, compares across runs on a loaded machine.
/// </summary>
internal static class ReferenceLoop
{
    private const int Cards = 200;
    private const int Batch = 16;

    // Rounds a pass, so that a pass costs about what one search iteration did when the loop was written.
    private const int Rounds = 64;

    private static ulong sink;

    /// <summary>Runs the loop for about <paramref name="seconds"/> and gives its passes a second.</summary>
    public static double PassesPerSecond(double seconds)
    {
        var deck = new List<int>(Cards);
        var tray = new List<int>(8);
        ulong state = 0x9E3779B97F4A7C15UL;
        long passes = 0;
        var watch = Stopwatch.StartNew();
        do
        {
            for (var k = 0; k < Batch; k++)
            {
                state = Pass(state, deck, tray);
            }

            passes += Batch;
        }
        while (watch.Elapsed.TotalSeconds < seconds);

        sink ^= state;
        return passes / watch.Elapsed.TotalSeconds;
    }

    private static ulong Pass(ulong state, List<int> deck, List<int> tray)
    {
        for (var round = 0; round < Rounds; round++)
        {
            state = Round(state, deck, tray);
        }

        return state;
    }

    private static ulong Round(ulong state, List<int> deck, List<int> tray)
    {
        if (deck.Count < 3)
        {
            deck.Clear();
            for (var c = 0; c < Cards; c++)
            {
                deck.Add(c + 1);
            }
        }

        for (var step = 0; step < 24; step++)
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            var pick = (int)(state % (ulong)deck.Count);
            var card = deck[pick];
            tray.Add(card);
            if (tray.Count > 3)
            {
                tray.RemoveAt(0);
            }

            var found = deck.IndexOf((card * 7) % Cards);
            state += (ulong)(found + card);
        }

        deck.RemoveRange(0, 3);
        return state;
    }
}
