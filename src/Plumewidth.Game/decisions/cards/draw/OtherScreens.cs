using System.Collections;
using System.Reflection;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>Opens a screen of the provider by its class name, for a screen that may not be part of every build.</summary>
internal static class OtherScreens
{
    /// <summary>The routine of <paramref name="className"/>'s Show taking exactly <paramref name="args"/>, or none.</summary>
    public static IEnumerator? Show(string className, params object?[] args)
    {
        if (UIGod.I?.DecisionsProvider?.Decisions.Find(d => d.GetType().Name == className) is not { } screen)
        {
            return null;
        }

        foreach (var method in screen.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name == "Show" && method.ReturnType == typeof(IEnumerator) && method.GetParameters().Length == args.Length)
            {
                try
                {
                    return method.Invoke(screen, args) as IEnumerator;
                }
                catch (ArgumentException e)
                {
                    GameLog.Error(className + ".Show: " + e.Message);
                }
            }
        }

        return null;
    }
}
