/*
 * Records which achievement counter changed and by how much, with each property reading and
 * writing a public field.
 */
namespace Plumewidth;

/// <summary>One change of an achievement counter.</summary>
public class AchievementVariableChangeData : ICopy<AchievementVariableChangeData>
{
    public AchievementVariableType t;
    public int v;

    public AchievementVariableType AchievementVariableType { get => t; set => t = value; }

    public int ValueChanged { get => v; set => v = value; }

    /// <summary>
    /// Fills and returns the given target, or a new object when it is null.
    /// </summary>
    public AchievementVariableChangeData Copy(AchievementVariableChangeData? copy)
    {
        copy ??= new AchievementVariableChangeData();
        copy.t = t;
        copy.v = v;
        return copy;
    }
}
