using System.Runtime.CompilerServices;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Square portraits of birds cut from the picture on their cards, made once per bird.</summary>
public static class BirdPortraits
{
    // The bird's picture on a card face of CardFaces.Width x CardFaces.Height, and the square taken from its middle.
    private static readonly SKRect Picture = new(52f, 90f, 232f, 225f);

    // Kept beside the face they were cut from, so they go when the card pool that made the face goes.
    private static readonly ConditionalWeakTable<TextSprite, TextSprite> Made = [];

    /// <summary>The portrait of a bird from its cached card view; none when the pool has no view of it.</summary>
    public static TextSprite? Of(int birdId) => CardVisualDatabase.I?.PeekBird(birdId, true)?.BirdIcon is { } face ? Cut(face) : null;

    public static TextSprite Cut(TextSprite face)
    {
        ArgumentNullException.ThrowIfNull(face);
        if (Made.TryGetValue(face, out var made))
        {
            return made;
        }

        var side = Picture.Height;
        var left = Picture.MidX - (side / 2f);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(side, side));
        canvas.ClipRect(SKRect.Create(side, side));
        face.Draw(canvas, SKRect.Create(-left, -Picture.Top, Game.CardFaces.Width, Game.CardFaces.Height), 1f);
        made = new TextSprite(recorder.EndRecording());
        Made.AddOrUpdate(face, made);
        return made;
    }
}
