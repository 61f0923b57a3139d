using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Keeps a card's bird alive while its animator runs: a slow breath, and now and then a turn of the body; a bird on
/// water rocks with the swell and a bird in the air hovers. The motion stops where it is when the animator is
/// switched off.
/// </summary>
internal sealed class BirdIdleMotion : Component
{
    private Random? random;
    private SKPoint home;
    private float time;
    private float tilt;
    private float tiltGoal;
    private float nextTurn;

    public Animator? Animator { get; set; }

    public BirdIdleStyle Style { get; set; }

    public int Seed { get; set; }

    /// <summary>Seconds of one breath.</summary>
    public float BreathSeconds { get; set; } = 2.6f;

    protected override void OnStarted()
    {
        random = new Random(Seed);
        home = Node.Position;
        time = (float)random.NextDouble() * BreathSeconds;
        nextTurn = 2f + ((float)random.NextDouble() * 4f);
    }

    protected override void OnUpdate()
    {
        if (Animator is { IsActiveAndEnabled: false } || Tree is null || random is null)
        {
            return;
        }

        var delta = Tree.Clock.DeltaTime;
        time += delta;
        nextTurn -= delta;
        if (nextTurn <= 0f)
        {
            tiltGoal = tiltGoal == 0f ? (random.Next(2) == 0 ? -1f : 1f) * (2f + ((float)random.NextDouble() * 3f)) : 0f;
            nextTurn = 1.5f + ((float)random.NextDouble() * 4.5f);
        }

        tilt += (tiltGoal - tilt) * Math.Min(1f, delta * 5f);
        var phase = time / BreathSeconds * MathF.Tau;
        switch (Style)
        {
            case BirdIdleStyle.Floating:
                Node.Position = home + new SKPoint(0f, MathF.Sin(phase * 0.7f) * 2.2f);
                Node.Rotation = (MathF.Sin(phase * 0.5f) * 2.5f) + tilt;
                Node.Scale = new SKPoint(1f, 1f);
                break;
            case BirdIdleStyle.Hovering:
                Node.Position = home + new SKPoint(MathF.Sin(phase * 0.4f) * 1.5f, MathF.Sin(phase * 1.6f) * 3f);
                Node.Rotation = tilt * 0.5f;
                Node.Scale = new SKPoint(1f, 1f);
                break;
            default:
                var breath = MathF.Sin(phase);
                Node.Position = home;
                Node.Rotation = tilt;
                Node.Scale = new SKPoint(1f - (breath * 0.006f), 1f + (breath * 0.018f));
                break;
        }
    }
}
