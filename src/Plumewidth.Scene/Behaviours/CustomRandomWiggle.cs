/*
 * Records the node's world position, its Z and the tint of its first tintable component at the
 * start, then rebuilds position and alpha from those values on each update, so offsets don't
 * accumulate. OnUpdate turns scaled time into one noise coordinate, samples a row for each
 * channel, passes the samples through Shape and turns them into offsets centred on zero.
 */
using System.Numerics;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Quillhaven.Brindlewick.View.Utils;

/// <summary>
/// Wiggles its node's world position and its colour's alpha by smooth noise in scaled time, around the position and
/// colour it had when it started.
/// </summary>
public sealed class CustomRandomWiggle : Component
{
    private ITintable? _objectRenderer;
    private SKColor _originalColor;
    private Vector3 _originalPosition;
    private float elapsed;

    public bool _wigglePositionX { get; set; }

    public bool _wigglePositionY { get; set; }

    public bool _wigglePositionZ { get; set; }

    public bool _wiggleAlpha { get; set; }

    public bool _useEasing { get; set; }

    public float _wiggleSpeed { get; set; } = 1f;

    public float _wiggleAmount { get; set; } = 0.5f;

    public float _noiseScale { get; set; } = 1f;

    public Vector3 _noiseOffset { get; set; }

    public float _alphaNoiseOffset { get; set; }

    /// <summary>Slow at both ends, quick through the middle.</summary>
    public static float EaseInOut(float value) =>
        value < 0.5f ? 2f * value * value : 1f - ((2f - (2f * value)) * (2f - (2f * value)) / 2f);

    protected internal override void OnStarted()
    {
        foreach (var component in Node.Components)
        {
            if (component is ITintable tintable)
            {
                _objectRenderer = tintable;
                break;
            }
        }

        _originalColor = _objectRenderer?.Tint ?? SKColors.White;
        var world = Node.WorldPosition;
        _originalPosition = new Vector3(world.X, world.Y, Node.Z);
    }

    protected internal override void OnUpdate()
    {
        elapsed += Tree?.Clock.DeltaTime ?? 0f;
        var u = elapsed * _wiggleSpeed * _noiseScale;
        // Separate rows give the channels their own noise even with equal offsets. At a whole
        // coordinate the noise is 0.5, meaning no displacement, so with zero offsets the motion
        // grows out of the origin.
        var nx = Shape(PerlinNoise.Sample(u + _noiseOffset.X, 0f));
        var ny = Shape(PerlinNoise.Sample(u + _noiseOffset.Y, 1f));
        var nz = Shape(PerlinNoise.Sample(u + _noiseOffset.Z, 2f));
        var na = Shape(PerlinNoise.Sample(u + _alphaNoiseOffset, 3f));
        if (_wigglePositionX || _wigglePositionY || _wigglePositionZ)
        {
            // While one axis wiggles, the others are written back to their starting values,
            // overriding moves made elsewhere.
            var x = _wigglePositionX ? Moved(_originalPosition.X, nx) : _originalPosition.X;
            var y = _wigglePositionY ? Moved(_originalPosition.Y, ny) : _originalPosition.Y;
            Node.WorldPosition = new SKPoint(x, y);
            Node.Z = _wigglePositionZ ? Moved(_originalPosition.Z, nz) : _originalPosition.Z;
        }

        if (_wiggleAlpha && _objectRenderer is not null)
        {
            // Swings around the starting alpha but keeps the tint's current colour: from 255,
            // noise 0.25 and amount 0.5 give 0.75, stored as 191.
            var alpha = Math.Clamp((_originalColor.Alpha / 255f) + ((na - 0.5f) * 2f * _wiggleAmount), 0f, 1f);
            _objectRenderer.Tint = _objectRenderer.Tint.WithAlpha((byte)MathF.Round(alpha * 255f));
        }
    }

    private float Shape(float noise) => _useEasing ? EaseInOut(noise) : noise;

    /// <summary>
    /// Maps noise 0 to 1 onto minus to plus the amount: origin 10, noise 0.75 and amount 0.5 give
    /// 10.25.
    /// </summary>
    private float Moved(float origin, float noise) => origin + ((noise - 0.5f) * 2f * _wiggleAmount);
}
