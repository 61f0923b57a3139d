using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>The highlight of a flat card. Hiding it does nothing unless it is shown; showing it without strokes is
/// reported as a broken card.</summary>
public sealed class ImageOutline : CardOutline
{
    /// <summary>The code reported when a flat card has no highlight to show.</summary>
    public const int MissingImagesError = 918;

    /// <summary>The strokes this outline fades.</summary>
    public IReadOnlyList<OutlineStroke> Images => Strokes ?? [];

    public override void Show()
    {
        IsShown = true;
        if (Strokes is not { Count: > 0 })
        {
            Reset();
        }

        if (Strokes is not { Count: > 0 })
        {
            GameLog.Error("[View] ImageOutline.Images is null.");
            Shell.GameLoader.Instance?.OnGenericError(MissingImagesError);
            return;
        }

        base.Show();
    }

    public override void Hide()
    {
        if (IsShown)
        {
            base.Hide();
        }
    }
}
