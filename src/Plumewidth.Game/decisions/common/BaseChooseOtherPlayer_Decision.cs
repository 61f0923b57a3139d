using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The shape of a power that has the seat pick one other seat (to share a benefit with, or to receive something):
/// one button per other seat in seat order. Accepting with no seat chosen asks the skip question first.
/// </summary>
public abstract class BaseChooseOtherPlayer_Decision : Decision
{
    /// <summary>The screen's sheet; subclasses set its title.</summary>
    protected DecisionPanel? panel;

    /// <summary>Hears the chosen seat's id, empty when the choice is cleared.</summary>
    protected Action<string>? onPlayerSelected;

    /// <summary>The chosen seat's id; empty while none is chosen.</summary>
    protected string selectedPlayerID = string.Empty;

    public SeatPicker? Picker { get; private set; }

    public Scene.Widgets.ToggleGroup? playersToggleGroup => Picker?.ToggleGroup;

    public IReadOnlyList<PlayerButton> playerButtons => Picker?.Buttons ?? (IReadOnlyList<PlayerButton>)[];

    public string SelectedPlayerID => selectedPlayerID;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1000f, 220f);
        BuildPicker(panel.Body, new SKPoint(panel.Body.Size.Width / 2f, 58f));
    }

    /// <summary>Puts four seat buttons under <paramref name="parent"/>; a subclass with a layout of its own calls it from its <see cref="Build"/>.</summary>
    protected SeatPicker BuildPicker(Scene.Node parent, SKPoint at)
    {
        Picker = SeatPicker.Build(parent, at, SeatPicker.MaxSeats - 1, 200f, 90f);
        Picker.Selected.Add(PlayerSelected);
        Picker.Deselected.Add(PlayerDeselected);
        return Picker;
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Action? OnFinish, Action? OnBack, Action<string>? onPlayerSelected)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.onPlayerSelected = onPlayerSelected;
        selectedPlayerID = string.Empty;
        forceFinish = false;

        // The last showing's seat goes off without a word, so the new question starts with none and hears nothing.
        Picker?.ClearSelection();
        yield return InternalShow(gameStateDriver, playerController, OnFinish, OnBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            if (god.NextButton is { } next)
            {
                next.NoBackActive = false;
            }
        }

        SetPlayers(gs, player);
        RefreshButtons();
    }

    /// <summary>Lists the other seats in seat order, every button off.</summary>
    protected void SetPlayers(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (gs.GameState is { } state)
        {
            Picker?.SetSeats(SeatPicker.SeatsInOrder(state, player.Player), player.Player);
        }
    }

    public void PlayerSelected(PlayerButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        God?.AudioEvents?.OnMinorButtonClicked.Invoke();
        selectedPlayerID = button.Player;
        onPlayerSelected?.Invoke(selectedPlayerID);
        RefreshButtons();
    }

    public void PlayerDeselected(PlayerButton button)
    {
        // A switch from one seat to another reports the old seat off first: the choice is not withdrawn then.
        if (playersToggleGroup is { AnyOn: false, Incoming: null })
        {
            God?.AudioEvents?.OnMinorButtonClicked.Invoke();
            selectedPlayerID = string.Empty;
            onPlayerSelected?.Invoke(string.Empty);
        }

        RefreshButtons();
    }

    /// <summary>The Accept picture: skip while no seat is chosen, next once one is.</summary>
    public virtual void RefreshButtons()
    {
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (selectedPlayerID.Length == 0)
        {
            next.ShowSkipBird();
        }
        else
        {
            next.ShowNextImage();
        }
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(selectedPlayerID.Length > 0))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override void Back(bool force)
    {
        Cleanup();
        base.Back(force);
    }

    /// <summary>Lets go of what the screen set up for this question.</summary>
    protected abstract void Cleanup();
}
