using Plumewidth.Scene.Hosting;

namespace Plumewidth.Bench;

/// <summary>Steps a headless game at a few milliseconds a frame, as the game processes of the online benches do.</summary>
internal static class HostWait
{
    /// <summary>Draws <paramref name="count"/> frames, pausing briefly after each so the socket threads get their turn.</summary>
    public static void Frames(HeadlessHost host, int count)
    {
        for (var k = 0; k < count; k++)
        {
            host.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>Steps frames until the condition holds (true) or the time runs out (false).</summary>
    public static bool Until(HeadlessHost host, Func<bool> condition, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Frames(host, 1);
        }

        return true;
    }
}
