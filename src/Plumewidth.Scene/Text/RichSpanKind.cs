/*
 * Decides how layout treats a span; any other kind counts as text.
 */
namespace Plumewidth.Scene.Text;

public enum RichSpanKind
{
    Text,
    Sprite,
    LineBreak,
}
