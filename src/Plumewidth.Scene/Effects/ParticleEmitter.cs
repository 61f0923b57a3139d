using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth.Scene.Effects;

/// <summary>
/// Paper bits that burst or stream from the node's origin, fall under gravity, spin and fade out. The tint colours
/// every particle, so one emitter serves a habitat's leaves or a player's colour. Runs on scaled time, so it stops
/// when the game clock does; a seed makes it repeat exactly.
/// </summary>
public sealed class ParticleEmitter : Visual, ITintable
{
    private readonly List<Particle> particles = [];
    private Random random = new(1);
    private float owed;

    public SKColor Tint { get; set; } = SKColors.White;

    /// <summary>Colours drawn from at random for each particle, before the tint; none uses the tint alone.</summary>
    public IReadOnlyList<SKColor> Palette { get; set; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Petal;

    /// <summary>Particles a second while <see cref="Emitting"/>.</summary>
    public float Rate { get; set; }

    public bool Emitting { get; set; }

    /// <summary>Seconds each particle lives, drawn between these two.</summary>
    public float LifeMin { get; set; } = 0.8f;

    public float LifeMax { get; set; } = 1.4f;

    /// <summary>Launch speed in units a second, drawn between these two.</summary>
    public float SpeedMin { get; set; } = 200f;

    public float SpeedMax { get; set; } = 500f;

    /// <summary>The launch direction in degrees (0 is right, -90 up) and the spread either side.</summary>
    public float Direction { get; set; } = -90f;

    public float Spread { get; set; } = 50f;

    public SKPoint Gravity { get; set; } = new(0f, 600f);

    /// <summary>Share of its speed a particle keeps each second, for paper's drag in air.</summary>
    public float Drag { get; set; } = 0.4f;

    public float SizeMin { get; set; } = 10f;

    public float SizeMax { get; set; } = 20f;

    public int MaxParticles { get; set; } = 400;

    /// <summary>A rectangle centred on the origin over which particles are born; empty, they come from the origin.</summary>
    public SKSize SpawnArea { get; set; }

    public int Count => particles.Count;

    public IReadOnlyList<Particle> Particles => particles;

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Sends out <paramref name="count"/> particles at once.</summary>
    public void Burst(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            Spawn();
        }
    }

    public void Clear() => particles.Clear();

    /// <summary>Moves every particle on by <paramref name="seconds"/>; the frame loop calls it with scaled time.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        if (Emitting && Rate > 0f)
        {
            owed += Rate * seconds;
            while (owed >= 1f)
            {
                owed -= 1f;
                if (particles.Count < MaxParticles)
                {
                    Spawn();
                }
            }
        }

        var keep = (float)Math.Pow(Math.Clamp(Drag, 0f, 1f), seconds);
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += seconds;
            if (p.Age >= p.Life)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity = new SKPoint((p.Velocity.X * keep) + (Gravity.X * seconds), (p.Velocity.Y * keep) + (Gravity.Y * seconds));
            p.Position += new SKPoint(p.Velocity.X * seconds, p.Velocity.Y * seconds);
            p.Rotation += p.Spin * seconds;
            particles[i] = p;
        }
    }

    /// <summary>An emitter with no particle alive draws nothing; one with particles moves them every frame.</summary>
    public override long? DrawKey => particles.Count == 0 ? 0 : null;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (particles.Count == 0)
        {
            return;
        }

        using var paint = new SKPaint { IsAntialias = true };
        foreach (var p in particles)
        {
            // Full for the first half of its life, then fading out.
            var life = p.Age / p.Life;
            var fade = life < 0.5f ? 1f : 1f - ((life - 0.5f) * 2f);
            paint.Color = Fade(Multiply(p.Colour, Tint), alpha * fade);
            canvas.Save();
            canvas.Translate(p.Position);
            canvas.RotateDegrees(p.Rotation);
            var s = p.Size;
            switch (Shape)
            {
                case ParticleShape.Dot:
                    canvas.DrawCircle(0f, 0f, s / 2f, paint);
                    break;
                case ParticleShape.Confetti:
                    canvas.DrawRect(-s / 2f, -s / 3f, s, s * 0.66f, paint);
                    break;
                default:
                    canvas.DrawOval(0f, 0f, s / 2f, s / 4.5f, paint);
                    break;
            }

            canvas.Restore();
        }
    }

    protected internal override void OnUpdate()
    {
        if (Tree is { } tree)
        {
            Advance(tree.Clock.DeltaTime);
        }
    }

    private static SKColor Multiply(SKColor a, SKColor b) => new(
        (byte)(a.Red * b.Red / 255),
        (byte)(a.Green * b.Green / 255),
        (byte)(a.Blue * b.Blue / 255),
        (byte)(a.Alpha * b.Alpha / 255));

    private void Spawn()
    {
        var angle = (Direction + ((random.NextSingle() * 2f) - 1f) * Spread) * MathF.PI / 180f;
        var speed = Between(SpeedMin, SpeedMax);
        particles.Add(new Particle
        {
            Position = SpawnArea.IsEmpty
                ? SKPoint.Empty
                : new SKPoint((random.NextSingle() - 0.5f) * SpawnArea.Width, (random.NextSingle() - 0.5f) * SpawnArea.Height),
            Velocity = new SKPoint(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
            Rotation = random.NextSingle() * 360f,
            Spin = Between(-360f, 360f),
            Size = Between(SizeMin, SizeMax),
            Life = Math.Max(0.01f, Between(LifeMin, LifeMax)),
            Colour = Palette.Count > 0 ? Palette[random.Next(Palette.Count)] : SKColors.White,
        });
    }

    private float Between(float low, float high) => low + ((high - low) * random.NextSingle());
}
