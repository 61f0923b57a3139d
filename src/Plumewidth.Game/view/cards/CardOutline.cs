using System.Drawing;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A card's highlight that fades in and out: <see cref="Show"/> switches its strokes on and fades them to the show
/// colour, <see cref="Hide"/> fades them to the hide colour and then switches them off. The strokes are the
/// <see cref="OutlineStroke"/>s under the outline's node, collected by <see cref="Reset"/>.
/// </summary>
public abstract class CardOutline : Component
{
    /// <summary>The colour a shown highlight reaches: the accent of the table.</summary>
    public static readonly ColorProvider DefaultShow = new(Color.FromArgb(255, 0xC2, 0x54, 0x2D));

    public static readonly ColorProvider DefaultHide = new(Color.FromArgb(0, 0xC2, 0x54, 0x2D));

    public static readonly FloatProvider DefaultShowDuration = new(0.18f);

    public static readonly FloatProvider DefaultHideDuration = new(0.12f);

    public ColorProvider CardHiglightShow { get; set; } = DefaultShow;

    public ColorProvider CardHiglightHide { get; set; } = DefaultHide;

    public FloatProvider ShowHiglightAnimationDuration { get; set; } = DefaultShowDuration;

    public FloatProvider HideHiglightAnimationDuration { get; set; } = DefaultHideDuration;

    /// <summary>The highlight is shown or being shown.</summary>
    public bool IsShown { get; set; }

    protected List<OutlineStroke>? Strokes { get; set; }

    /// <summary>Collects the strokes under the outline's node.</summary>
    public void Reset()
    {
        var strokes = new List<OutlineStroke>();
        Collect(Node, strokes);
        Strokes = strokes;
    }

    public virtual void Show()
    {
        IsShown = true;
        Strokes ??= [];
        if (Strokes.Count == 0)
        {
            Reset();
        }

        Node.CancelTweens();
        foreach (var stroke in Strokes)
        {
            stroke.Enabled = true;
        }

        FadeTo(ToSk(CardHiglightShow.Value), ShowHiglightAnimationDuration.Value, null);
    }

    public virtual void Hide()
    {
        IsShown = false;
        Node.CancelTweens();
        Strokes ??= [];
        if (Strokes.Count == 0)
        {
            Reset();
        }

        FadeTo(ToSk(CardHiglightHide.Value), HideHiglightAnimationDuration.Value, () =>
        {
            foreach (var stroke in Strokes)
            {
                stroke.Enabled = false;
            }
        });
    }

    protected static SKColor ToSk(Color colour) => new(colour.R, colour.G, colour.B, colour.A);

    private static void Collect(Node node, List<OutlineStroke> into)
    {
        node.GetComponents(into);
        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }

    private void FadeTo(SKColor goal, float seconds, Action? done)
    {
        var strokes = Strokes!;
        if (strokes.Count == 0)
        {
            done?.Invoke();
            return;
        }

        var from = strokes[0].Colour;
        void Apply(float t)
        {
            var colour = NodeMotion.Lerp(from, goal, t);
            foreach (var stroke in strokes)
            {
                stroke.Colour = colour;
            }
        }

        if (seconds <= 0f || Node.Tree is null)
        {
            Apply(1f);
            done?.Invoke();
            return;
        }

        var tween = Node.Animate(seconds, Apply).WithEase(Ease.Linear);
        if (done is not null)
        {
            tween.OnComplete(_ => done());
        }
    }
}
