using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// One row of a list of matches: a stored match's summary as a button that opens it, up to five seat portraits and,
/// where the kind allows it, a button to remove the match. After a click the entry stays unusable until its list
/// shows the summary again, so one click cannot open a match twice.
/// </summary>
public abstract class MatchUIBase : Component
{
    /// <summary>The most seats a match has, and so the portraits an entry must have.</summary>
    public const int PortraitCount = 5;

    /// <summary>Raised by a click on the entry, with the summary it shows.</summary>
    public GenericEvent<GameSave> OnClick { get; } = new();

    /// <summary>Raised when a gamepad selects the entry, so the list can scroll it into view.</summary>
    public GenericEvent<MatchUIBase> OnGamepadSelect { get; } = new();

    public QHButton? button { get; set; }

    public List<PlayerPortraitUI> portraits { get; } = [];

    /// <summary>The remove button for the mouse; an entry kind may have none.</summary>
    public QHButton? mouseRemoveButton { get; set; }

    /// <summary>
    /// The hint that shows, while a gamepad has the entry selected, which button removes the match; an entry kind
    /// may have none. Its picture shows the glyph of the gamepad's Accept; its node is shown only with the hint.
    /// </summary>
    public Scene.Behaviours.SpriteImage? controllerRemoveButton { get; set; }

    /// <summary>The list that made the entry.</summary>
    public MatchesList? owner { get; private set; }

    public GameSave? GameSave { get; private set; }

    private bool bound;

    private bool listening;

    protected override void OnDestroyed()
    {
        OnClick.Clear();
        OnGamepadSelect.Clear();
        if (button is not null)
        {
            button.Selected -= OnButtonSelected;
            button.Deselected -= OnButtonDeselected;
        }

        StopListening();
    }

    public virtual void SetSave(GameSave save, MatchesList? list)
    {
        ArgumentNullException.ThrowIfNull(save);
        GameSave = save;
        owner = list;
        if (!bound)
        {
            // The layout gives the entry its buttons after making it, so they are bound with the first summary.
            bound = true;
            button?.OnClick.AddListener(Clicked);
            mouseRemoveButton?.OnClick.AddListener(RemoveSaveRequest);
            if (button is not null)
            {
                button.Selected += OnButtonSelected;
                button.Deselected += OnButtonDeselected;
            }
        }

        // One subscription however often the summary is shown again.
        if (!listening)
        {
            listening = true;
            LocalMenu_Screen.GamepadRemoveSaveClicked += RemoveSaveIfController;
        }

        UpdateImage();
        UpdatePortraits();
    }

    /// <summary>Whether the gamepad's remove hint shows on this entry.</summary>
    public bool ControllerRemoveShown => controllerRemoveButton is { } hint && hint.Node.ActiveInHierarchy;

    /// <summary>
    /// The entry's button gained the selection. Moved there with a gamepad, the entry shows which button removes
    /// its match in place of the mouse's remove button, and asks its list to bring it into view; moved there
    /// with the mouse or the keys, no hint shows.
    /// </summary>
    public virtual void OnButtonSelected()
    {
        if (controllerRemoveButton is not { } hint || mouseRemoveButton is not { } remove)
        {
            return;
        }

        if (GamepadController.I is not { } pad || !pad.HasController() || pad.LastControllerIsMouseOrKeyboard())
        {
            hint.Node.Active = false;
            return;
        }

        hint.Sprite = pad.GetGlyph(InputConsts.Action.Accept);
        hint.Node.Active = true;
        OnGamepadSelect.Invoke(this);
        remove.Node.Active = false;
    }

    /// <summary>The selection left the entry: the hint goes and the mouse's remove button is back.</summary>
    public virtual void OnButtonDeselected()
    {
        if (controllerRemoveButton is not { } hint || mouseRemoveButton is not { } remove)
        {
            return;
        }

        hint.Node.Active = false;
        remove.Node.Active = true;
    }

    /// <summary>The menu took the gamepad's Accept: the entry whose remove hint shows asks to remove its match.</summary>
    public virtual void RemoveSaveIfController()
    {
        if (ControllerRemoveShown)
        {
            RemoveSaveRequest();
        }
    }

    private void StopListening()
    {
        if (listening)
        {
            listening = false;
            LocalMenu_Screen.GamepadRemoveSaveClicked -= RemoveSaveIfController;
        }
    }

    public virtual void UpdateSave(GameSave save, MatchesList? list) => SetSave(save, list);

    /// <summary>Asks the owning list to remove this entry's match, with its confirmation.</summary>
    public virtual void RemoveSaveRequest() => owner?.RemoveSave(this);

    /// <summary>Removes the match this entry shows from storage.</summary>
    public abstract void RemoveSave();

    public virtual void Clicked()
    {
        if (!GetInteractable() || GameSave is not { } save)
        {
            return;
        }

        SetInteractable(false);
        OnClick.Invoke(save);
    }

    public virtual void SetInteractable(bool value)
    {
        if (button is not null)
        {
            button.Interactable = value;
        }
    }

    public virtual bool GetInteractable() => button?.Interactable ?? false;

    public virtual void DisableRemoveButtons()
    {
        // A list that allows no removal lets go of both ways to remove.
        mouseRemoveButton?.Node.Destroy();
        mouseRemoveButton = null;
        controllerRemoveButton?.Node.Destroy();
        controllerRemoveButton = null;
    }

    /// <summary>Shows a portrait for each stored seat; a summary with none or more than five is damaged and hides the entry.</summary>
    public virtual void UpdatePortraits()
    {
        if (portraits.Count < PortraitCount)
        {
            GameLog.Error("MatchUIBase: Portraits.Count < 5. Check prefabs!");
            Node.Active = false;
            return;
        }

        var stored = GameSave?.Portraits ?? [];
        if (stored.Count == 0)
        {
            GameLog.Error("MatchUIBase: GameSave.Portraits.Count == 0. Save is probably corrupted! MatchUI gameobject will be hidden");
            Node.Active = false;
            return;
        }

        if (stored.Count > PortraitCount)
        {
            GameLog.Error("MatchUIBase: GameSave.Portraits.Count > 5. Save is probably corrupted! MatchUI gameobject will be hidden");
            Node.Active = false;
            return;
        }

        for (var i = 0; i < portraits.Count; i++)
        {
            var shown = i < stored.Count;
            portraits[i].Node.Active = shown;
            if (shown)
            {
                portraits[i].Set(stored[i].ProfilePicture, stored[i].Color);
            }
        }
    }

    public abstract void UpdateImage();

    /// <summary>The date of a summary's last move in the local time and the culture's short form, or nothing when unknown.</summary>
    protected static string LastPlayed(GameSave save)
    {
        if (save.GamePlayedDate <= 0)
        {
            return string.Empty;
        }

        var when = DateTimeOffset.UnixEpoch.AddSeconds(save.GamePlayedDate).ToLocalTime();
        return when.ToString("g", System.Globalization.CultureInfo.CurrentCulture);
    }
}
