namespace Plumewidth;

public static class ActionTypeExtension
{
    /// <summary>True when every bit of <paramref name="flag"/> is set in <paramref name="value"/>; None is always set.</summary>
    public static bool IsSet(this ActionType value, ActionType flag) => (flag & ~value) == 0;
}
