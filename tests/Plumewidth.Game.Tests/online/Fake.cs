using System.Reflection;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// Stands in for an interface of the game-server client: every member goes to one handler by its name ("get_X"
/// for a property, "add_X" for an event), and what it leaves unanswered is the type's default.
/// </summary>
public class Fake : DispatchProxy
{
    private Func<string, object?[], object?> handler = static (_, _) => null;

    public static T Of<T>(Func<string, object?[], object?> handler)
        where T : class
    {
        var proxy = Create<T, Fake>();
        ((Fake)(object)proxy).handler = handler;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(targetMethod);
        var result = handler(targetMethod.Name, args ?? []);
        if (result is not null)
        {
            return result;
        }

        var type = targetMethod.ReturnType;
        if (type == typeof(Task))
        {
            return Task.CompletedTask;
        }

        return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }
}
