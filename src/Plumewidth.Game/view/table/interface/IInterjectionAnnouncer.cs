using System.Collections;

namespace Plumewidth;

/// <summary>The notice that another seat's power gives this seat a turn in between.</summary>
public interface IInterjectionAnnouncer
{
    /// <summary>Ends when the notice has been dismissed.</summary>
    IEnumerator Show(GameStateDriver gs, BasePlayerController player, string? initiatorPlayerId, int birdId, int usedPowerBirdId, FoodType food);

    void HideNow();
}
