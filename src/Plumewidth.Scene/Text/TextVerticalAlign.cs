/*
 * Names where text sits vertically; Top is zero, so the default.
 */
namespace Plumewidth.Scene.Text;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
