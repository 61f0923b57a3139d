namespace Plumewidth.Scene.Motion;

/// <summary>What a step of a staged transition changes on its target.</summary>
public enum TransitionProperty
{
    Position,
    Scale,
    Rotation,
    Alpha,
    Tint,
}
