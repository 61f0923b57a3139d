using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// An invisible control over its node's rectangle, for something drawn by other components (a line of text, a
/// picture) that also answers to a click. Submit clicks it too; selected, it shows the focus ring.
/// </summary>
public sealed class ClickArea : Control
{
    private readonly DrawVersion<Look> version = new();

    public event Action? Clicked;

    /// <summary>It draws the focus ring alone, so its picture changes only with the selection, the theme and its size.</summary>
    public override long? DrawKey => version.Of(new Look(IsSelected, Theme, Node.Size));

    /// <summary>Clicks it as the pointer would.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
        }
    }

    protected override void PointerClick(Finger finger) => Click();

    protected internal override void Submit() => Click();

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = Node.LocalBounds;
        DrawFocusRing(canvas, rect, Math.Min(Theme.CornerRadius, rect.Height / 2f), alpha);
    }

    private readonly record struct Look(bool Selected, Theme Theme, SKSize Size);
}
