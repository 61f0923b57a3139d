namespace Plumewidth;

/// <summary>The stored video choices: the v-sync count to use when v-sync is on, and whether the player turned it off.</summary>
public sealed class VideoPreferences
{
    public int DefaultVSyncCount { get; set; } = 1;

    public bool VSyncCountOff { get; set; }
}
