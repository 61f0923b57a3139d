using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The credits' timeline shown as a roll of names that rises through its window at a steady pace, from the roll's
/// top at time 0 to its foot at the end. A scroll by the wheel or a drag moves the timeline
/// with it, so playing on continues from where the player left the roll.
/// </summary>
public sealed class CreditsRoll : Component
{
    private float placed = -1f;

    public CreditsRoll(ScrollView view, PlayableDirector director, float pixelsPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerSecond);
        View = view ?? throw new ArgumentNullException(nameof(view));
        Director = director ?? throw new ArgumentNullException(nameof(director));
        PixelsPerSecond = pixelsPerSecond;
        director.Evaluated += Show;
    }

    public ScrollView View { get; }

    public PlayableDirector Director { get; }

    public float PixelsPerSecond { get; }

    protected override void OnUpdate()
    {
        // The player scrolled the roll: the timeline follows it.
        var offset = View.Offset.Y;
        if (placed >= 0f && Math.Abs(offset - placed) > 0.5f)
        {
            Director.Time = Math.Clamp(offset / PixelsPerSecond, 0d, Director.Duration);
            placed = offset;
        }
    }

    private void Show(double time)
    {
        View.Offset = new SKPoint(0f, (float)(time * PixelsPerSecond));
        placed = View.Offset.Y;
    }
}
