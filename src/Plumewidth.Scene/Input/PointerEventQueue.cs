using SkiaSharp;

namespace Plumewidth.Scene.Input;

/// <summary>
/// The mouse's events as the window system hands them over, each with the pointer's place at that moment, kept
/// until the next frame reads them. A tap pressed and let go between two frames, or a press that comes with a
/// jump of the pointer, is then played at its own place and in its own order, where reading the buttons once a
/// frame would miss the tap and press at wherever the pointer ended up.
/// </summary>
public sealed class PointerEventQueue
{
    private readonly List<Entry> entries = [];
    private SKPoint at;
    private bool placed;

    /// <summary>The buttons of the mouse that the game tells apart.</summary>
    public enum Button
    {
        Primary,
        Secondary,
    }

    /// <summary>How many events wait for the next frame.</summary>
    public int Count => entries.Count;

    /// <summary>The pointer moved to this place, in window coordinates.</summary>
    public void Moved(SKPoint window)
    {
        at = window;
        placed = true;
        entries.Add(new Entry(Kind.Move, window, Button.Primary, 0f));
    }

    /// <summary>A button went down where the pointer last was.</summary>
    public void Pressed(Button button) => entries.Add(new Entry(Kind.Press, at, button, 0f));

    /// <summary>A button went up where the pointer last was.</summary>
    public void Released(Button button) => entries.Add(new Entry(Kind.Release, at, button, 0f));

    /// <summary>The wheel turned by this much where the pointer last was; positive is up.</summary>
    public void Scrolled(float delta) => entries.Add(new Entry(Kind.Scroll, at, Button.Primary, delta));

    /// <summary>
    /// Hands the waiting events to the tree's pointer in their order, each press, release and turn of the wheel
    /// preceded by the place it happened, and empties the queue. <paramref name="scale"/> turns window
    /// coordinates into the view's pixels.
    /// </summary>
    public void PlayInto(PointerInput pointer, SKPoint scale)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        SKPoint? told = null;
        foreach (var entry in entries)
        {
            var view = new SKPoint(entry.At.X * scale.X, entry.At.Y * scale.Y);
            if (entry.Kind == Kind.Move || told != view)
            {
                if (placed)
                {
                    pointer.MoveTo(view);
                }

                told = view;
            }

            switch (entry.Kind)
            {
                case Kind.Press when entry.Button == Button.Primary:
                    pointer.Press();
                    break;
                case Kind.Release when entry.Button == Button.Primary:
                    pointer.Release();
                    break;
                case Kind.Press:
                    pointer.SecondaryClick();
                    break;
                case Kind.Scroll:
                    pointer.Scroll(entry.Delta);
                    break;
            }
        }

        entries.Clear();
    }

    private enum Kind
    {
        Move,
        Press,
        Release,
        Scroll,
    }

    private readonly record struct Entry(Kind Kind, SKPoint At, Button Button, float Delta);
}
