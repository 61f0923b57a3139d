using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Hides a card's optional elements as a settings asset says: in a match the beak mark shows only when
/// the settings want it; in the menus always.</summary>
public sealed class BirdCardElementActivator : Component
{
#pragma warning disable IDE1006 // the names the card templates set
    public BirdCardElementsVisibilitySettings? visibilitySettings { get; set; }

    public Node? beakDirectionIcon { get; set; }
#pragma warning restore IDE1006

    public void SetupBirdCardElements()
    {
        if (visibilitySettings is null || beakDirectionIcon is null)
        {
            return;
        }

        var inMatch = Shell.GameLoader.Instance is { IsGameLoaded: true };
        beakDirectionIcon.Active = !inMatch || visibilitySettings.BeakDirectionElementVisible;
    }
}
