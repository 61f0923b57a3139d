using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// The online profile: the player's name, colour, portrait and player mat, each with the button that changes it.
/// Each change opens its popup alone; when that closes, the profile takes the input back and shows the change.
/// </summary>
public sealed class PlayerOnlineProfile_Screen : GamepadScreen
{
    public SceneEvent OnShow { get; } = new();

    public SceneEvent OnHide { get; } = new();

    public SceneEvent OnNext { get; } = new();

    public CustomGameChooseColour_Popup? chooseColorPopup { get; set; }

    public CustomGameChoosePortrait? choosePortraitPopup { get; set; }

    public CustomGameChooseBackground_Popup? chooseBackgroundPopup { get; set; }

    public SetOnlinePlayerNamePopup? setPlayerNamePopup { get; set; }

    public Label? playerNameText { get; set; }

    public Panel? playerColorImage { get; set; }

    public PlayerPortraitUI? playerPortraitImage { get; set; }

    public SpriteImage? playerBackgroundImage { get; set; }

    /// <summary>The drawn player mats by name, for mats without a picture; the current one shows.</summary>
    public Dictionary<string, Node> MatPictures { get; } = new(StringComparer.Ordinal);

    public OnlineMenu_Screen? owner { get; private set; }

    public bool IsOpen { get; private set; }

    public override bool IsPopup() => true;

    public override int GetScreenPriority() => 1;

    public override ScreenKinds Kinds => ScreenKinds.Popup;

    public void Show()
    {
        IsOpen = true;
        OnShow.Invoke();
        EnableCanvas();
        GamepadController.I?.Remove(this);
        GamepadController.I?.Register(this);
        TrySelectDefault();
        Redraw();
    }

    public void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        OnHide.Invoke();
        DisableCanvas();
        GamepadController.I?.Unregister(this);
    }

    public void SetOwner(OnlineMenu_Screen menu)
    {
        owner = menu;
        Redraw();
    }

    public override void GamepadBack() => Hide();

    public void OnChangeUsernameButton()
    {
        if (setPlayerNamePopup is { } popup && owner is { } menu)
        {
            popup.SetOwner(menu);
            Open(() => popup.ShowOnlyThis(Returned));
        }
    }

    /// <summary>The players the user blocked; the profile takes the input back when it closes.</summary>
    public PlayersBlockList_Popup? blockListPopup
    {
        get => blockList;
        set
        {
            if (blockList is not null)
            {
                blockList.hideEvent -= Returned;
            }

            blockList = value;
            if (value is not null)
            {
                value.hideEvent += Returned;
            }
        }
    }

    private PlayersBlockList_Popup? blockList;

    /// <summary>Opens the block list over the profile.</summary>
    public void OnBlockListButton()
    {
        if (blockList is { } list)
        {
            Open(list.Show);
        }
    }

    public void OnChangeColorButton() => OpenChooser(chooseColorPopup);

    public void OnChangePortraitButton() => OpenChooser(choosePortraitPopup);

    public void OnChangeBackgroundButton() => OpenChooser(chooseBackgroundPopup);

    /// <summary>Shows the player's profile as it stands.</summary>
    public void Redraw()
    {
        var credentials = Save.I?.PlayerCredentials;
        if (playerNameText is not null)
        {
            playerNameText.Text = credentials?.Username ?? string.Empty;
        }

        if (owner is not { } menu)
        {
            return;
        }

        if (playerColorImage is not null)
        {
            playerColorImage.Fill = menu.Colours?.Get(menu.CurrentColorType)?.BarColor ?? playerColorImage.Fill;
        }

        ProfileLooks.ShowPortrait(playerPortraitImage, menu.Portraits, menu.CurrentPortraitName, menu.CurrentColorType);
        ProfileLooks.ShowMat(playerBackgroundImage, menu.Backgrounds, MatPictures, menu.CurrentBackgroundName);
    }

    private void OpenChooser(LookChooser_Popup? chooser)
    {
        if (chooser is null || owner is not { } menu)
        {
            return;
        }

        chooseColorPopup?.SetOwner(menu);
        choosePortraitPopup?.SetOwner(menu);
        chooseBackgroundPopup?.SetOwner(menu);
        Open(() => chooser.ShowOnlyThis(Returned));
    }

    // The change's popup takes the input from the profile, which gets it back when that closes.
    private void Open(Action show)
    {
        GamepadController.I?.Unregister(this);
        show();
    }

    private void Returned()
    {
        if (!IsOpen)
        {
            return;
        }

        GamepadController.I?.Register(this);
        TrySelectDefault();
        Redraw();
    }
}
