using System.Collections;
using System.Reflection;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// Opens a screen of another group's step by its class name: the table makes every screen class it knows, so the
/// egg powers reach the food, caching and tucking steps whichever of them this build holds. The screen's
/// <c>Show</c> overload is chosen by its arguments; a missing screen or overload is logged and the step reports
/// back at once, so the power is not left waiting.
/// </summary>
internal static class NestedScreens
{
    /// <summary>The routine of <paramref name="className"/>'s <c>Show</c> for <paramref name="arguments"/>, or one that logs and calls <paramref name="onMissing"/>.</summary>
    public static IEnumerator Show(string className, Action? onMissing, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var screen = UIGod.I?.DecisionsProvider?.Decisions.Find(d => string.Equals(d.GetType().Name, className, StringComparison.Ordinal));
        var show = screen is null ? null : FindShow(screen.GetType(), arguments);
        if (screen is null || show is null)
        {
            return Missing(className, onMissing);
        }

        var parameters = show.GetParameters();
        var call = new object?[parameters.Length];
        for (var i = 0; i < call.Length; i++)
        {
            call[i] = i < arguments.Length ? arguments[i] : parameters[i].DefaultValue;
        }

        return (IEnumerator)show.Invoke(screen, call)!;
    }

    /// <summary>Whether the table holds a screen named <paramref name="className"/>.</summary>
    public static bool Exists(string className) =>
        UIGod.I?.DecisionsProvider?.Decisions.Exists(d => string.Equals(d.GetType().Name, className, StringComparison.Ordinal)) == true;

    private static MethodInfo? FindShow(Type type, object?[] arguments)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != "Show" || method.ReturnType != typeof(IEnumerator))
            {
                continue;
            }

            var parameters = method.GetParameters();
            if (parameters.Length < arguments.Length)
            {
                continue;
            }

            var fits = true;
            for (var i = 0; i < parameters.Length && fits; i++)
            {
                if (i >= arguments.Length)
                {
                    fits = parameters[i].HasDefaultValue;
                }
                else if (arguments[i] is { } value)
                {
                    fits = parameters[i].ParameterType.IsInstanceOfType(value);
                }
                else
                {
                    fits = !parameters[i].ParameterType.IsValueType || Nullable.GetUnderlyingType(parameters[i].ParameterType) is not null;
                }
            }

            if (fits)
            {
                return method;
            }
        }

        return null;
    }

    private static IEnumerator Missing(string className, Action? onMissing)
    {
        GameLog.Error("[Eggs] The table has no " + className + " to open; the step ends without it.");
        yield return null;
        onMissing?.Invoke();
    }
}
