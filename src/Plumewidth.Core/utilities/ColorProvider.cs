using System.Drawing;

namespace Plumewidth;

/// <summary>A shared colour, such as a seat's bar colour or a power type's banner colour.</summary>
public class ColorProvider : DataProvider<Color>
{
    public ColorProvider(Color value)
        : base(value)
    {
    }
}
