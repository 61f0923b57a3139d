namespace Plumewidth.Scene.Effects;

/// <summary>What one particle looks like: a round dot, a leaf-shaped petal or a small square of paper.</summary>
public enum ParticleShape
{
    Dot,
    Petal,
    Confetti,
}
