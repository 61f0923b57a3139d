/*
 * Chooses where text sits across its rectangle; TextField passes Left.
 */
namespace Plumewidth.Scene.Widgets;

public enum TextAlign
{
    Left,
    Centre,
    Right,
}
