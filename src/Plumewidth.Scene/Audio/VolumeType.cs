namespace Plumewidth.Scene.Audio;

/// <summary>The nine volumes the player sets, each a group of the mixer.</summary>
public enum VolumeType
{
    Master = 0,
    Music = 1,
    Sfx = 2,
    Interface = 3,
    BirdIntros = 4,
    Habitats = 5,
    AmbientBirds = 6,
    Background = 7,
    Trivia = 8,
}
