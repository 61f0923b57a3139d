using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Moves a card after a dragging finger. The hand sets <see cref="IsolateY"/> on its selected card, whose drag then
/// only lifts and lowers it.
/// </summary>
public sealed class CardTranslate : Component
{
    public bool IsolateY { get; set; }

    /// <summary>Moves the card by a finger's movement measured on the reference canvas.</summary>
    public void Translate(SKPoint delta)
    {
        if (!Enabled)
        {
            return;
        }

        var step = IsolateY ? new SKPoint(0f, delta.Y) : delta;
        Node.WorldPosition += step;
    }

    /// <summary>Interface elements are laid out, not dragged: this does nothing.</summary>
    public void TranslateUI(SKPoint delta)
    {
    }
}
