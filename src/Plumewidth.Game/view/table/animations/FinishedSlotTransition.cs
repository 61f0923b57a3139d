using Plumewidth.Scene;
using Plumewidth.Scene.Effects;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>An effect placed on a slot: the transition that plays it, the object it moves and its particles.</summary>
public sealed class FinishedSlotTransition
{
    public StagedTransition? Transition { get; set; }

    public Node? EffectObject { get; set; }

    public ParticleEmitter? ParticleSystem { get; set; }

    /// <summary>Particles thrown at once when the effect begins; none for a streaming loop.</summary>
    public int BurstCount { get; set; }

    /// <summary>The effect streams particles until it is stopped, as the feather loop does.</summary>
    public bool Loops { get; set; }

    /// <summary>Begins the transition and lets the particles fly.</summary>
    public TransitionRun? Begin()
    {
        var run = Transition?.Begin();
        if (ParticleSystem is { } particles)
        {
            if (Loops)
            {
                particles.Emitting = true;
            }

            if (BurstCount > 0)
            {
                particles.Burst(BurstCount);
            }
        }

        return run;
    }
}
