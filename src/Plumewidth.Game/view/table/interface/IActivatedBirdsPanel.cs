using Plumewidth.Runtime.Nodes;

namespace Plumewidth;

/// <summary>The strip of the activated row's birds that stands beside a decision while a row's powers run.</summary>
public interface IActivatedBirdsPanel
{
    void Show(GameStateDriver gs, BasePlayerController player, bool interjection, bool onlyHabitat);

    void ShowPlayBird(GameStateDriver gs, BasePlayerController player, int birdId, ActionType habitat);

    void ShowRoundEnd(GameStateDriver gs, BasePlayerController player, int birdId);

    void ShowGameEnd(GameStateDriver gs, BasePlayerController player, int birdId);

    void ShowForAwaitingBonuses(GameStateDriver gs, BasePlayerController player, int birdId);

    void SetPosition(IHierarchyNode? parent, bool show);

    void Hide();
}
