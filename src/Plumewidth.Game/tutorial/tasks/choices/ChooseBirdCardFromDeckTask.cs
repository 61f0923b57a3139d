/*
 * Completes on the first report from the deck filter. TaskStart opens the deck, closes the card
 * filter and holds the buttons; Restore closes the deck again.
 */
namespace Plumewidth.Tutorial;

/// <summary>Draw a card from the deck; no card of the tray or the hand may be taken meanwhile.</summary>
public sealed class ChooseBirdCardFromDeckTask : TableTask
{
    private readonly Action<bool> onDeck;

    public ChooseBirdCardFromDeckTask()
    {
        onDeck = OnDeck;
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.BirdFilter.Value = BirdName.None;
        view.BirdDeckFilter.Value = true;
        view.BirdDeckFilter.Chosen.Add(onDeck);
        BlockNextAndBack();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.BirdDeckFilter.Chosen.Remove(onDeck);
            // BirdFilter needs no reset here, since TaskStart already left it at None.
            view.BirdDeckFilter.Value = false;
        }

        _gs = null;
        UnblockNextAndBack();
    }

    /// <summary>
    /// The reported value is ignored: the report alone counts as the draw.
    /// </summary>
    private void OnDeck(bool value) => InvokeSuccess();
}
