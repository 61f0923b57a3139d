using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// An accept or back button of the table view: its live state, a blocking of its click listeners, and an
/// interface-only mode in which the button stays clickable for show while its real listeners and state wait aside.
/// </summary>
public sealed class AnimatedButtonState
{
    private SceneEvent? savedButtonClickedEvent;
    private AnimatedButtonStateHandler? savedButtonState;
    private bool isButtonOnClickBlocked;
    private SceneEvent? backupButtonClickEvent;

    public AnimatedButtonStateHandler StateHandler { get; set; } = new();

    /// <summary>Raised by a click while in interface-only mode: the table view plays its next/back click sound here.</summary>
    public Action? UiOnlyClickSound { get; set; }

#pragma warning disable IDE1006 // the name its callers know it by
    /// <summary>The click event to add listeners to: the set-aside one while blocked, else the button's own.</summary>
    public SceneEvent onClick => isButtonOnClickBlocked && backupButtonClickEvent is not null ? backupButtonClickEvent : ButtonOrThrow.OnClick;
#pragma warning restore IDE1006

    public AnimatedButtonStateHandler State => StateHandler;

    public bool IsUiOnly => savedButtonClickedEvent is not null && savedButtonState is not null;

    public bool IsButtonOnClickBlocked => isButtonOnClickBlocked;

    private Scene.Widgets.Button ButtonOrThrow =>
        StateHandler.Button ?? throw new InvalidOperationException("The button state has no button.");

    public void SetOnlyForUi(bool uiOnly)
    {
        if (uiOnly)
        {
            if (IsUiOnly)
            {
                return;
            }

            var button = ButtonOrThrow;
            savedButtonState = StateHandler.Clone();
            StateHandler.Reset();
            savedButtonClickedEvent = button.OnClick;
            var sound = new SceneEvent();
            sound.AddListener(() => UiOnlyClickSound?.Invoke());
            button.OnClick = sound;
        }
        else if (IsUiOnly)
        {
            ButtonOrThrow.OnClick = savedButtonClickedEvent!;
            StateHandler.Load(savedButtonState!);
            savedButtonClickedEvent = null;
            savedButtonState = null;
        }
    }

    /// <summary>
    /// Drops every block left on the button's own state. While the button is lent in interface-only mode that is the
    /// state set aside: the borrower's own allowance stays on the lent state, so that it can take it off again
    /// when it gives the button back, and blocks taken during the lending are still carried over whole.
    /// </summary>
    public void ClearBlocks()
    {
        if (IsUiOnly)
        {
            savedButtonState!.AllowActiveCounterNoUpdate = 0;
            return;
        }

        StateHandler.AllowActiveCounterClear();
    }

    public void AllowActiveCounterAddSavedState(string reason) => savedButtonState?.AllowActiveCounterAddNoUpdate(reason);

    public void AllowActiveCounterRemoveSavedState(string reason) => savedButtonState?.AllowActiveCounterRemoveNoUpdate(reason);

    /// <summary>Sets the button's listeners aside; block and unblock come in pairs.</summary>
    public void BlockButtonOnClick()
    {
        var button = ButtonOrThrow;
        backupButtonClickEvent = button.OnClick;
        button.OnClick = new SceneEvent();
        isButtonOnClickBlocked = true;
    }

    public void UnblockButtonOnClick()
    {
        ButtonOrThrow.OnClick = backupButtonClickEvent ?? new SceneEvent();
        backupButtonClickEvent = null;
        isButtonOnClickBlocked = false;
    }
}
