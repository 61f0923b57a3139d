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

/// <summary>
/// Passes every member of an interface on to a real object, but for those the handler answers: it is given the
/// member and its arguments, and what it leaves unanswered (null) goes to the real one.
/// </summary>
public class Relayed : DispatchProxy
{
    private object real = null!;
    private Func<MethodInfo, object?[], object?> handler = static (_, _) => null;

    public static T Over<T>(T real, Func<MethodInfo, object?[], object?> handler)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(real);
        var proxy = Create<T, Relayed>();
        var relayed = (Relayed)(object)proxy;
        relayed.real = real;
        relayed.handler = handler;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(targetMethod);
        args ??= [];
        if (handler(targetMethod, args) is { } answered)
        {
            return answered;
        }

        try
        {
            return targetMethod.Invoke(real, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(inner);
            throw;
        }
    }
}
