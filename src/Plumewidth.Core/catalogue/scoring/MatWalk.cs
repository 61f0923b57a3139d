using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// Walks a seat's birds, forest to wetland and each row in slot order, each bird once, without allocating: the
/// search runs the scoring rules in its inner loop. What a value needs besides the bird is passed as its argument, so
/// the callers' functions stay static.
/// </summary>
internal static class MatWalk
{
    /// <summary>A value added over the row's birds.</summary>
    public static int Sum<TArg>(Track row, TArg arg, Func<Bird, TArg, int> value)
    {
        var sum = 0;
        Bird? previous = null;
        for (var slot = 0; slot < row.GetSlotsCount(); slot++)
        {
            // The second slot of a bird lying on two answers that same bird.
            var bird = row.GetBirdBySlotIndex(slot)!;
            if (!ReferenceEquals(bird, previous))
            {
                sum += value(bird, arg);
                previous = bird;
            }
        }

        return sum;
    }

    /// <summary>A value added over the seat's birds.</summary>
    public static int Sum<TArg>(Player player, TArg arg, Func<Bird, TArg, int> value)
        => Sum(player.Forest, arg, value) + Sum(player.Grass, arg, value) + Sum(player.Wet, arg, value);

    /// <summary>The row's birds that pass the test.</summary>
    public static int Count<TArg>(Track row, TArg arg, Func<Bird, TArg, bool> test)
        => Sum(row, (arg, test), static (bird, pair) => pair.test(bird, pair.arg) ? 1 : 0);

    /// <summary>The seat's birds that pass the test.</summary>
    public static int Count<TArg>(Player player, TArg arg, Func<Bird, TArg, bool> test)
        => Count(player.Forest, arg, test) + Count(player.Grass, arg, test) + Count(player.Wet, arg, test);
}
