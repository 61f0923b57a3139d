using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>One entry of a seat-type menu: the button that puts its kind of player in the seat.</summary>
public sealed class ChoosePlayerTypeButton : Component
{
    private Action<CustomGamePlayerType>? onPlayerChosen;

    public CustomGamePlayerType playerType { get; set; }

    public Button? button { get; set; }

    /// <summary>The entry's icon; shown whenever the menu opens.</summary>
    public Node? itemImage { get; set; }

    public Button? Button => button;

    /// <summary>Readies the entry for an opening of its menu: whether it can be pressed, and where a press goes.</summary>
    public void Init(bool interactable, Action<CustomGamePlayerType> chosen)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = interactable;
        if (itemImage is not null)
        {
            itemImage.Active = true;
        }

        onPlayerChosen = chosen;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ButtonOnClick);
    }

    public void ButtonOnClick() => onPlayerChosen?.Invoke(playerType);
}
