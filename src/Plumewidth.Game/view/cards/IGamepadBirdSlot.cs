using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>What a controller's stand-in needs of a bird slot on a row: where it stands, whether it is the second
/// half of a bird lying across two slots, and its selection and click.</summary>
public interface IGamepadBirdSlot
{
    Node Transform { get; }

    bool IsPlayOnTwoFieldsSecondBird { get; }

    void OnSelect();

    void OnDeselect();

    /// <summary>Raises the click of the card in the slot, as if it had been clicked.</summary>
    void InvokeClick();
}
