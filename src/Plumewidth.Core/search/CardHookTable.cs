namespace Plumewidth.PMCTS;

/// <summary>A table of one of the cards' search hooks by card id, read once from the catalogue's records.</summary>
internal static class CardHookTable
{
    /// <summary>
    /// The entry point of each card's hook, one static method of its power class as the catalogue binds it, to be
    /// called straight: a delegate of a static method is called through a stub of the runtime that moves its
    /// arguments along before it jumps on. Zero where the card has no hook or the idle one, which does nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">A card's hook is bound to something other than one static method.</exception>
    public static nint[] Entries<T>(Func<BirdData, T?> hook)
        where T : Delegate
    {
        var entries = new nint[BirdDatabase.Count];
        for (var id = 0; id < entries.Length; id++)
        {
            var bound = hook(BirdDatabase.Get(id));
            if (bound is null || bound.Method.DeclaringType == typeof(IdleBirdPower))
            {
                continue;
            }

            var entry = StaticEntry(bound);
            if (entry == 0)
            {
                throw new InvalidOperationException(
                    $"Card {id}'s {typeof(T).Name} is bound to {bound.Method.DeclaringType?.Name}.{bound.Method.Name}, not to one static method of its power class.");
            }

            entries[id] = entry;
        }

        return entries;
    }

    /// <summary>The entry point of the one static method <paramref name="bound"/> calls, to be called straight; zero
    /// for a delegate bound to anything else (an instance, or several methods).</summary>
    public static nint StaticEntry(Delegate bound)
    {
        ArgumentNullException.ThrowIfNull(bound);
        return bound.Target is null && bound.Method.IsStatic && bound.HasSingleTarget
            ? bound.Method.MethodHandle.GetFunctionPointer()
            : 0;
    }
}
