namespace Plumewidth.PMCTS;

/// <summary>A table of one of the cards' search hooks by card id, read once from the catalogue's records.</summary>
internal static class CardHookTable
{
    /// <summary>
    /// The entry point of each card's hook where it is one static method, to be called straight: a delegate of a
    /// static method is called through a stub of the runtime that moves its arguments along before it jumps on.
    /// Zero where the card has no hook or the idle one, which does nothing, and where the hook is bound otherwise;
    /// such a hook stays in <paramref name="others"/>, the rest of which is empty.
    /// </summary>
    public static nint[] Entries<T>(Func<BirdData, T?> hook, out T?[] others)
        where T : Delegate
    {
        var entries = new nint[BirdDatabase.Count];
        others = new T?[entries.Length];
        for (var id = 0; id < entries.Length; id++)
        {
            var bound = hook(BirdDatabase.Get(id));
            if (bound is null || bound.Method.DeclaringType == typeof(IdleBirdPower))
            {
                continue;
            }

            if (bound.Target is null && bound.Method.IsStatic && bound.HasSingleTarget)
            {
                entries[id] = bound.Method.MethodHandle.GetFunctionPointer();
            }
            else
            {
                others[id] = bound;
            }
        }

        return entries;
    }
}
