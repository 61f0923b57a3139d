namespace Plumewidth;

/// <summary>The activation effects that go with one menu background.</summary>
public sealed class BackgroundParticles
{
    public string BackgroundName { get; set; } = string.Empty;

    public bool UseBirdColors { get; set; } = true;

    public FinishedSlotTransition BirdActivatedTransition { get; set; } = new();

    /// <summary>Activation bursts, one per kind of power.</summary>
    public FinishedSlotTransition[] BirdFinished { get; set; } = [];

    public Scene.Motion.StagedTransition? BirdActivatedTransitionStop { get; set; }
}
