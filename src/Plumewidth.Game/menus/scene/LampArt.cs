/*
 * Draws one lamp afresh each frame from the state of others, keeping none itself. The lamp's
 * collider tells whether it is lit, the animator supplies the tap flash and the twinkle's phase,
 * and the scene clock moves the twinkle. The layers go from back to front: halo, cap, bulb, shine.
 */
using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>
/// A paper lamp on the winter garland: a dull bulb until the gift is opened, then lit and twinkling in a phase of
/// its own, with a bright flash when tapped. Drawn centred on the node's origin.
/// </summary>
public sealed class LampArt(XmassLamp lamp, Animator animator, SKColor colour) : Visual
{
    public const float Radius = 11f;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var lit = lamp._boxCollider?.Enabled ?? false;
        var time = (float)(Tree?.Clock.Time ?? 0d);
        // Fades from 1 as the tap clip starts to 0 at its end, so halfway gives 0.5. The 0.01
        // floor prevents division by a zero length.
        var flash = animator.Current is { } clip && clip.Name == lamp._animString ? 1f - (animator.Time / Math.Max(0.01f, clip.Length)) : 0f;
        if (lit)
        {
            // The offset from 0 to 1 becomes a full turn, so lamps with different offsets twinkle
            // out of step.
            var phase = animator.GetFloat(AnimationAnimatorOffset.Parameter) * MathF.Tau;
            var twinkle = 0.7f + (0.3f * MathF.Sin((time * 2.4f) + phase));
            // Twinkle swings between 0.4 and 1, and a full flash adds 0.8; the cap of 1.6 keeps
            // the halo's opacity at 240 or less when alpha is 1.
            var glow = Math.Clamp(twinkle + (flash * 0.8f), 0f, 1.6f);
            // The halo reaches 28.6 at rest and 56.1 at full flash.
            var reach = (Radius * 2.6f) + (flash * Radius * 2.5f);
            using var shader = SKShader.CreateRadialGradient(SKPoint.Empty, reach, [Paper.Mix(colour, SKColors.White, 0.5f).WithAlpha((byte)Math.Clamp(150 * glow * alpha, 0f, 255f)), SKColors.Transparent], SKShaderTileMode.Clamp);
            using var halo = new SKPaint { Shader = shader };
            canvas.DrawCircle(0f, 0f, reach, halo);
        }

        using var cap = new SKPaint { Color = Fade(Paper.Darken(Paper.Grassland, 0.45f), alpha), IsAntialias = true };
        canvas.DrawRect(-4f, -Radius - 5f, 8f, 7f, cap);
        // Only a lit bulb whitens with the flash, from 15% to 65%.
        var bulb = lit ? Paper.Mix(colour, SKColors.White, 0.15f + (flash * 0.5f)) : Paper.Mix(Paper.Darken(colour, 0.35f), Paper.Sheet, 0.2f);
        using (var shape = Paper.Ellipse(0f, 1f, Radius * 0.85f, Radius * 1.1f))
        {
            Paper.Layer(canvas, shape, Fade(bulb, alpha), 2f);
        }

        using var shine = new SKPaint { Color = Fade(SKColors.White.WithAlpha(lit ? (byte)200 : (byte)70), alpha), IsAntialias = true };
        canvas.DrawOval(-3f, -3f, 2.2f, 3.6f, shine);
    }
}
