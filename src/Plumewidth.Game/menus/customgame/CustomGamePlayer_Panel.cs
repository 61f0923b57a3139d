using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// One seat of the custom-game set-up: what sits there (nobody, a person at this device, a search seat of some
/// strength, the Rivalbot) and how it looks (colour, portrait, player-mat background). The panel is pure state, so
/// the setup screen and its tests drive it the same way; its view redraws on <see cref="StateChanged"/>.
/// </summary>
public sealed class CustomGamePlayer_Panel : IChooseColor, IChoosePortrait, IChooseBackground
{
    private readonly SeatLooks looks;
    private bool neverInited = true;

    public CustomGamePlayer_Panel(SeatLooks looks, int slot, PlayerColorName defaultColor, string defaultPortrait, string defaultBackground)
    {
        this.looks = looks ?? throw new ArgumentNullException(nameof(looks));
        Slot = slot;
        DefaultColorName = defaultColor;
        DefaultPortraitName = defaultPortrait;
        DefaultBackgroundName = defaultBackground;
    }

    /// <summary>Raised after any change of type or looks.</summary>
    public event Action<CustomGamePlayer_Panel>? StateChanged;

    /// <summary>Raised when the seat is picked out; the screen lets go of the seat picked before.</summary>
    public event Action<CustomGamePlayer_Panel>? PlayerSelected;

    /// <summary>Raised when the seat is let go.</summary>
    public event Action<CustomGamePlayer_Panel>? PlayerDeselected;

    /// <summary>Raised when an occupied seat is picked out, or an empty one becomes occupied.</summary>
    public event Action? OnActivatedOrSelectedWhenActive;

    public event Action? OnDeselected;

    /// <summary>Raised when an occupied seat is emptied.</summary>
    public event Action? OnDeactivated;

    /// <summary>The seat's buttons are to be offered (never for the Rivalbot, whose looks are fixed).</summary>
    public event Action? ShowButtons;

    /// <summary>The seat's buttons are to be put away.</summary>
    public event Action? HideButtons;

    /// <summary>Raised when the seat takes a type that only one seat may hold; the others with it empty themselves.</summary>
    public event Action<CustomGamePlayerType, CustomGamePlayer_Panel>? ClearPlayersWithType;

    public int Slot { get; set; }

    /// <summary>All seats of the set-up, this one among them; no two occupied seats share a colour or a portrait.</summary>
    public IReadOnlyList<CustomGamePlayer_Panel> Seats { get; set; } = [];

    /// <summary>The seat-type menu of a local game.</summary>
    public CustomGameChoosePlayerType? localPlayersTypes { get; set; }

    /// <summary>The seat-type menu of a solo game, the only one that offers the Rivalbot.</summary>
    public CustomGameChoosePlayerType? rivalbotPlayersTypes { get; set; }

    /// <summary>The seat-type menu of a custom online game, the only one that offers invitations.</summary>
    public CustomGameChoosePlayerType? onlinePlayersTypes { get; set; }

    /// <summary>Invites a user into this seat by name.</summary>
    public OnlineInvitePlayerWithNick_Popup? inviteUsernamePopup { get; set; }

    /// <summary>The menu of the three search-seat strengths.</summary>
    public CustomGameChoosePlayerType? aiPlayerTypes { get; set; }

    /// <summary>The part of the seat shown while it is occupied.</summary>
    public Scene.Node? PlayerPanel { get; set; }

    /// <summary>Opens the seat-type menu.</summary>
    public Scene.Widgets.Control? PlayerTypeButton { get; set; }

    /// <summary>Opens the look choosers, colour, portrait and player mat in turn.</summary>
    public Scene.Widgets.Control? PlayerSkinButton { get; set; }

    public PlayerColorName DefaultColorName { get; }

    public string DefaultPortraitName { get; }

    public string DefaultBackgroundName { get; }

    public CustomGamePlayerType CustomGamePlayerType { get; private set; }

    public PlayerColorName ColorName { get; private set; } = PlayerColorName.None;

    public string PortraitName { get; private set; } = string.Empty;

    public string BackgroundName { get; private set; } = string.Empty;

    public string Username { get; private set; } = string.Empty;

    /// <summary>The user invited into this seat has accepted and come into the game.</summary>
    public bool HasJoined { get; private set; }

    /// <summary>The difficulty of a Rivalbot seat; made from the Medium preset the first time the seat becomes one.</summary>
    public RivalbotDifficultySettings? RivalbotDifficultySettings { get; set; }

    /// <summary>The strength the seat's type icon shows for a Rivalbot seat; Custom for every other type.</summary>
    public PlayerDifficultyLevel IconLevel { get; private set; } = PlayerDifficultyLevel.Custom;

    /// <summary>Whether the seat is occupied and its panel shown.</summary>
    public bool IsActive => CustomGamePlayerType != CustomGamePlayerType.None;

    public PlayerColorName CurrentColorType => ColorName;

    public string CurrentPortraitName => PortraitName;

    public string CurrentBackgroundName => BackgroundName;

    private static DLCType ActiveDLCs => CustomGameMenu_Screen.ActiveDLCs;

    /// <summary>Whether the seat waits for a user invited into it.</summary>
    public bool IsInvite => CustomGamePlayerType is CustomGamePlayerType.Human_Invite or CustomGamePlayerType.Human_Invite_Username;

    public void SetPlayerType(CustomGamePlayerType type)
    {
        HasJoined = false;
        if (type is CustomGamePlayerType.Human_Online or CustomGamePlayerType.Human_Invite or CustomGamePlayerType.Human_Invite_Username)
        {
            SetOnlinePlayerType(type);
            return;
        }

        var old = CustomGamePlayerType;
        if (old is CustomGamePlayerType.Human_Invite or CustomGamePlayerType.Human_Invite_Username)
        {
            Username = string.Empty;
        }

        if (old == CustomGamePlayerType.Human_Local || old == CustomGamePlayerType.None || type == CustomGamePlayerType.None)
        {
            neverInited = true;
        }

        CustomGamePlayerType = type;
        if (neverInited || old == CustomGamePlayerType.Rivalbot)
        {
            neverInited = false;
            if (type == CustomGamePlayerType.None)
            {
                SetPlayerColor(PlayerColorName.None);
            }
            else if (type == CustomGamePlayerType.Rivalbot || ColorName == PlayerColorName.None)
            {
                SetPlayerColor(DefaultColorName);
                SetPlayerPortrait(DefaultPortraitName);
                SetPlayerBackground(DefaultBackgroundName);
            }
            else
            {
                SetPlayerColor(ColorName);
                SetPlayerPortrait(PortraitName);
                SetPlayerBackground(BackgroundName);
            }

            // The seat's default, a remembered look or a look kept from the Rivalbot may already be another seat's:
            // the seat takes the first one still free instead.
            if (type != CustomGamePlayerType.None && type != CustomGamePlayerType.Rivalbot)
            {
                if (ColourHolder(ColorName) is not null)
                {
                    SetPlayerColor(FreeColour());
                }

                if (PortraitHolder(PortraitName) is not null && FreePortrait() is { } portrait)
                {
                    SetPlayerPortrait(portrait);
                }
            }
        }

        if (type == CustomGamePlayerType.Rivalbot)
        {
            neverInited = false;
            ClearPlayersWithType?.Invoke(CustomGamePlayerType.Rivalbot, this);

            // A seat that was never the Rivalbot has no difficulty yet; it starts at the Medium preset.
            RivalbotDifficultySettings ??= new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium);
            RivalbotDifficultySettings.CheckExpansionsIntegrity(ActiveDLCs);
            IconLevel = RivalbotDifficultySettings.CheckPresetDifficultyLevel(RivalbotDifficultySettings, ActiveDLCs);
            SetPlayerColor(PlayerColorName.Yellow);

            // The Rivalbot always plays yellow; a seat that had yellow moves to a colour still free.
            foreach (var other in Seats)
            {
                if (!ReferenceEquals(other, this) && other.IsActive && other.ColorName == PlayerColorName.Yellow)
                {
                    other.SetPlayerColor(other.FreeColour());
                }
            }

            if (looks.RivalbotPortraits.Count > 0)
            {
                PortraitName = looks.RivalbotPortraits.Get(0).Name;
            }

            if (looks.RivalbotBackgrounds.Count > 0)
            {
                BackgroundName = looks.RivalbotBackgrounds.Get(0).Name;
            }

            HideButtons?.Invoke();
        }
        else
        {
            IconLevel = PlayerDifficultyLevel.Custom;
            if (old == CustomGamePlayerType.None && IsActive)
            {
                InvokeOnActivatedOrSelectedWhenActive();
            }
            else if (old != CustomGamePlayerType.None && !IsActive)
            {
                OnDeactivated?.Invoke();
                HideButtons?.Invoke();
            }
        }

        if (PlayerTypeButton is not null)
        {
            PlayerTypeButton.Interactable = true;
        }

        if (PlayerSkinButton is not null)
        {
            PlayerSkinButton.Interactable = true;
        }

        if (PlayerPanel is not null)
        {
            PlayerPanel.Active = IsActive;
        }

        StateChanged?.Invoke(this);
    }

    // The host takes the profile's looks; an invited seat shows no colour and the unknown face until the invitee is
    // known, and its looks are the invitee's own, not to be chosen here.
    private void SetOnlinePlayerType(CustomGamePlayerType type)
    {
        var old = CustomGamePlayerType;
        IconLevel = PlayerDifficultyLevel.Custom;
        CustomGamePlayerType = type;
        if (type == CustomGamePlayerType.Human_Online)
        {
            ClearPlayersWithType?.Invoke(CustomGamePlayerType.Human_Online, this);
            var profile = Save.I?.PlayerCredentials ?? new PlayerCredentials();
            SetPlayerColor(profile.GetDefaultColor());
            SetPlayerPortrait(profile.GetDefaultHumanPortraitName());
            SetPlayerBackground(profile.GetDefaultBackgroundName());
            Username = profile.Username;
        }
        else
        {
            Username = string.Empty;
            SetPlayerColor(PlayerColorName.None);
            SetPlayerPortrait("Unknown");
            SetPlayerBackground(DefaultBackgroundName);
            if (PlayerSkinButton is not null)
            {
                PlayerSkinButton.Interactable = false;
            }
        }

        if (PlayerPanel is not null)
        {
            PlayerPanel.Active = true;
        }

        if (old == CustomGamePlayerType.None)
        {
            InvokeOnActivatedOrSelectedWhenActive();
        }

        switch (type)
        {
            case CustomGamePlayerType.Human_Invite_Username:
                StateChanged?.Invoke(this);
                if (inviteUsernamePopup is { } popup)
                {
                    popup.Show(Slot, OnInvitedByName, () => SetPlayerType(CustomGamePlayerType.None));
                }
                else
                {
                    SetPlayerType(CustomGamePlayerType.None);
                }

                return;
            case CustomGamePlayerType.Human_Invite:
                LockType();
                var customGames = NakamaGod.I?.CustomGameSystem;
                if (customGames is null)
                {
                    SetPlayerType(CustomGamePlayerType.None);
                    return;
                }

                customGames.InvitePlatformFriend(Slot, () =>
                {
                    LockType();
                    StateChanged?.Invoke(this);
                    customGames.OnInviteAccepted.Add(OnInviteAccepted);
                }, () => SetPlayerType(CustomGamePlayerType.None));
                return;
            default:
                if (PlayerTypeButton is not null)
                {
                    PlayerTypeButton.Interactable = true;
                }

                StateChanged?.Invoke(this);
                return;
        }
    }

    /// <summary>The server took the invitation: the seat shows the invitee's name and looks, and keeps its type.</summary>
    public void OnInvitedByName(string userId, string reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (CustomGamePlayerType != CustomGamePlayerType.Human_Invite_Username)
        {
            return;
        }

        LockType();
        StateChanged?.Invoke(this);
        if (NakamaCustomGameSystem.ReadInviteReply(reply) is { } invitee)
        {
            if (invitee.Looks is { } looks)
            {
                WearInviteeLooks(looks.GetDefaultColor(), looks.GetDefaultHumanPortraitName(), looks.GetDefaultBackgroundName());
            }

            SetUsername(invitee.Username);
        }

        NakamaGod.I?.CustomGameSystem.OnInviteAccepted.Add(OnInviteAccepted);
    }

    /// <summary>An accepted invitation for this seat: its name and looks are the invitee's.</summary>
    public void OnInviteAccepted(NakamaCustomGameSystem.Invite invite)
    {
        ArgumentNullException.ThrowIfNull(invite);
        if (invite.Slot != Slot || !IsInvite)
        {
            return;
        }

        HasJoined = true;
        WearInviteeLooks((PlayerColorName)invite.Color, invite.Portrait, invite.Background);
        SetUsername(invite.username);
    }

    // The invitee's own looks, except that a colour or portrait another seat wears already gives way, as the
    // server's seating does for the match: no two seats of the set-up look alike.
    private void WearInviteeLooks(PlayerColorName colour, string portrait, string background)
    {
        SetPlayerColor(colour);
        SetPlayerPortrait(portrait);
        SetPlayerBackground(background);
        if (ColourHolder(ColorName) is not null)
        {
            SetPlayerColor(FreeColour());
        }

        if (PortraitHolder(PortraitName) is not null && FreePortrait() is { } free)
        {
            SetPlayerPortrait(free);
        }
    }

    // An invited seat keeps its invitee: its type is not changed from here.
    private void LockType()
    {
        if (PlayerTypeButton is not null)
        {
            PlayerTypeButton.Interactable = false;
        }
    }

    /// <summary>The other occupied seat that plays this colour, or none. No colour is never held.</summary>
    public CustomGamePlayer_Panel? ColourHolder(PlayerColorName colour)
    {
        if (colour == PlayerColorName.None)
        {
            return null;
        }

        foreach (var other in Seats)
        {
            if (!ReferenceEquals(other, this) && other.IsActive && other.ColorName == colour)
            {
                return other;
            }
        }

        return null;
    }

    /// <summary>The other occupied seat that shows this portrait, or none. The Rivalbot's portrait and the unknown
    /// face of a seat still waiting for its invitee are nobody's to hold.</summary>
    public CustomGamePlayer_Panel? PortraitHolder(string name)
    {
        if (string.IsNullOrEmpty(name) || string.Equals(name, "Unknown", StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var other in Seats)
        {
            if (!ReferenceEquals(other, this) && other.IsActive && other.CustomGamePlayerType != CustomGamePlayerType.Rivalbot
                && string.Equals(other.PortraitName, name, StringComparison.Ordinal))
            {
                return other;
            }
        }

        return null;
    }

    /// <summary>The seat's default colour when no other seat plays it, else the first free colour of the table.</summary>
    public PlayerColorName FreeColour()
    {
        if (ColourHolder(DefaultColorName) is null)
        {
            return DefaultColorName;
        }

        foreach (var entry in looks.Colours.Colors)
        {
            if (entry.ColorName != PlayerColorName.None && ColourHolder(entry.ColorName) is null)
            {
                return entry.ColorName;
            }
        }

        return DefaultColorName;
    }

    /// <summary>The seat's default portrait when no other seat shows it, else the first free one of the library;
    /// none when every portrait is held.</summary>
    public string? FreePortrait()
    {
        if (looks.Portraits.Find(DefaultPortraitName) is not null && PortraitHolder(DefaultPortraitName) is null)
        {
            return DefaultPortraitName;
        }

        foreach (var entry in looks.Portraits.Library)
        {
            if (!string.Equals(entry.Name, "Unknown", StringComparison.Ordinal) && PortraitHolder(entry.Name) is null)
            {
                return entry.Name;
            }
        }

        return null;
    }

    /// <summary>Sets the seat to the Rivalbot again, so that its looks and icon follow changed settings.</summary>
    public void RefreshRivalbot()
    {
        if (CustomGamePlayerType == CustomGamePlayerType.Rivalbot)
        {
            SetPlayerType(CustomGamePlayerType.Rivalbot);
        }
    }

    public void SetPlayerColor(PlayerColorName color)
    {
        ColorName = color;
        if (color != PlayerColorName.None)
        {
            StateChanged?.Invoke(this);
        }
    }

    public void SetPlayerPortrait(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            name = "Unknown";
        }

        if (looks.Portraits.Find(name) is null)
        {
            if (looks.Portraits.Find(DefaultPortraitName) is null)
            {
                GameLog.Error($"Setting portrait error. Portrait to set: {name}, default portrait {DefaultPortraitName}.");
                return;
            }

            name = DefaultPortraitName;
        }

        PortraitName = name;
        StateChanged?.Invoke(this);
    }

    public void SetPlayerBackground(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return;
        }

        if (looks.Backgrounds.Find(name) is null)
        {
            if (looks.Backgrounds.Find(DefaultBackgroundName) is null)
            {
                GameLog.Error($"Setting background error. Background to set: {name}, default background {DefaultBackgroundName}.");
                return;
            }

            name = DefaultBackgroundName;
        }

        BackgroundName = name;
        StateChanged?.Invoke(this);
    }

    public void SetUsername(string name)
    {
        Username = name ?? string.Empty;
        StateChanged?.Invoke(this);
    }

    /// <summary>Empties the seat.</summary>
    public void Reset()
    {
        neverInited = true;
        SetPlayerColor(PlayerColorName.None);
        SetPlayerType(CustomGamePlayerType.None);
        HideButtons?.Invoke();
        if (PlayerPanel is not null)
        {
            PlayerPanel.Active = false;
        }
    }

    /// <summary>The seat's type button: opens the seat-type menu of the set-up's mode.</summary>
    public void OnChangePlayerTypeClicked() =>
        (CustomGameMenu_Screen.IsRivalbot ? rivalbotPlayersTypes : CustomGameMenu_Screen.IsOnline ? onlinePlayersTypes : localPlayersTypes)?.Show(this);

    /// <summary>The seat is picked out (the focus came to it).</summary>
    public void InvokeSelected()
    {
        PlayerSelected?.Invoke(this);
        if (IsActive)
        {
            InvokeOnActivatedOrSelectedWhenActive();
        }
    }

    public void InvokeOnActivatedOrSelectedWhenActive()
    {
        OnActivatedOrSelectedWhenActive?.Invoke();
        if (CustomGamePlayerType != CustomGamePlayerType.Rivalbot)
        {
            ShowButtons?.Invoke();
        }
    }

    /// <summary>The seat is let go; with a gamepad in use its buttons are put away.</summary>
    public void InvokeDeselected()
    {
        OnDeselected?.Invoke();
        PlayerDeselected?.Invoke(this);
        if (GamepadController.I?.HasController() == true)
        {
            HideButtons?.Invoke();
        }
    }

    /// <summary>Another seat took a type that only one seat may hold.</summary>
    public void OnClearPlayersWithType(CustomGamePlayerType type, CustomGamePlayer_Panel caller)
    {
        if (type == CustomGamePlayerType && !ReferenceEquals(caller, this))
        {
            SetPlayerType(CustomGamePlayerType.None);
        }
    }

    /// <summary>The card sets changed: the Rivalbot's difficulty is fitted to them and its icon follows.</summary>
    public void OnActiveDLCsChanged()
    {
        RivalbotDifficultySettings?.CheckExpansionsIntegrity(ActiveDLCs);
        RefreshRivalbot();
    }
}
