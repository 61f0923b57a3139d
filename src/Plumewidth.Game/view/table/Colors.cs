using System.Drawing;

namespace Plumewidth;

/// <summary>The two tints of the counter icons of the decision screens: a unit still to use, and one used.</summary>
public static class Colors
{
    public static Color IconColorFull { get; } = Color.FromArgb(255, 255, 255, 255);

    public static Color IconColorEmpty { get; } = Color.FromArgb(112, 255, 255, 255);
}
