namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>How many turns of the current round the seat spent on each action.</summary>
public sealed class ActionIconsState
{
    public int p;
    public int f;
    public int g;
    public int w;

    public int PlayBirdActionIconsCounter { get => p; set => p = value; }

    public int HabitatForestActionIconsCounter { get => f; set => f = value; }

    public int HabitatGrassActionIconsCounter { get => g; set => g = value; }

    public int HabitatWetlandActionIconsCounter { get => w; set => w = value; }
}
