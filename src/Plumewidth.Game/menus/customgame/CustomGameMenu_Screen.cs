using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Shell;
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The set-up of a new match: five seats, the card sets, random seat order, the goal-board side and the ravens.
/// The menu accept button starts the match while the set-up is valid; both starting and leaving remember it in the
/// settings record, one set-up for a local game and one for a solo game against the Rivalbot.
/// </summary>
public class CustomGameMenu_Screen : LocalMenu_Screen, ICustomGameMenuChoice
{
    public const int SeatCount = 5;

    private static readonly (PlayerColorName Colour, string Portrait, string Background)[] SeatDefaults =
    [
        (PlayerColorName.Green, "Deer", "Background1"),
        (PlayerColorName.Red, "Fox", "Background2"),
        (PlayerColorName.Blue, "Hare", "Background3"),
        (PlayerColorName.Purple, "Badger", "Background4"),
        (PlayerColorName.Yellow, "Otter", "Background5"),
    ];

    private CustomGamePlayer_Panel? selectedPlayer;

    public CustomGameMenu_Screen()
        : this(SeatLooks.Standard())
    {
    }

    public CustomGameMenu_Screen(SeatLooks looks)
    {
        ArgumentNullException.ThrowIfNull(looks);
        Looks = looks;
        for (var slot = 0; slot < SeatCount; slot++)
        {
            var (colour, portrait, background) = SeatDefaults[slot];
            if (looks.Portraits.Find(portrait) is null && looks.Portraits.Count > slot)
            {
                portrait = looks.Portraits.Get(slot).Name;
            }

            var panel = new CustomGamePlayer_Panel(looks, slot, colour, portrait, background);
            panel.StateChanged += OnPlayerStateChanged;
            Players.Add(panel);
        }

        foreach (var panel in Players)
        {
            panel.Seats = Players;
            panel.PlayerSelected += OnPlayerSelected;
            panel.PlayerDeselected += OnPlayerDeselected;
            foreach (var other in Players)
            {
                panel.ClearPlayersWithType += other.OnClearPlayersWithType;
            }
        }
    }

    private static readonly Scoped<bool> isOnlineSlot = new(false);

    public static bool IsOnline { get => isOnlineSlot.Value; private set => isOnlineSlot.Value = value; }

    private static readonly Scoped<bool> isRivalbotSlot = new(false);

    public static bool IsRivalbot { get => isRivalbotSlot.Value; private set => isRivalbotSlot.Value = value; }

    private static readonly Scoped<bool> isMainGameActiveSlot = new(false);

    public static bool IsMainGameActive { get => isMainGameActiveSlot.Value; set => isMainGameActiveSlot.Value = value; }

    private static readonly Scoped<bool> isFleetnestActiveSlot = new(false);

    public static bool IsFleetnestActive { get => isFleetnestActiveSlot.Value; set => isFleetnestActiveSlot.Value = value; }

    private static readonly Scoped<bool> isWestmarchExpansionActiveSlot = new(false);

    public static bool IsWestmarchExpansionActive { get => isWestmarchExpansionActiveSlot.Value; set => isWestmarchExpansionActiveSlot.Value = value; }

    private static readonly Scoped<bool> isSouthreefExpansionActiveSlot = new(false);

    public static bool IsSouthreefExpansionActive { get => isSouthreefExpansionActiveSlot.Value; set => isSouthreefExpansionActiveSlot.Value = value; }

    public static DLCType ActiveDLCs =>
        (IsMainGameActive ? DLCType.BASE : DLCType.NONE)
        | (IsFleetnestActive ? DLCType.FN_DLC : DLCType.NONE)
        | (IsWestmarchExpansionActive ? DLCType.WM_DLC : DLCType.NONE)
        | (IsSouthreefExpansionActive ? DLCType.SR_DLC : DLCType.NONE);

    private static readonly Scoped<Action?> hideCurrentPopupSlot = new(default(Action?));

    /// <summary>The hide action of the seat-type menu that is open; empty when none is.</summary>
    public static Action? HideCurrentPopup { get => hideCurrentPopupSlot.Value; set => hideCurrentPopupSlot.Value = value; }

    public event Action? OnMatchStarted;

    /// <summary>Raised when the set-up opens for a custom online game.</summary>
    public event Action? OnShowOnline;

    /// <summary>Raised when the host backs out of a custom online game, back to the online menu.</summary>
    public event Action? OnGamepadBackToOnline;

    /// <summary>On while the set-up is a custom online game opened from the online menu.</summary>
    public bool returnToOnline { get; private set; }

    /// <summary>Raised after every validation, for the view to redraw the start button and the notes.</summary>
    public event Action? Validated;

    public SeatLooks Looks { get; }

    /// <summary>The seats in seat order; each panel's slot is its index.</summary>
    public List<CustomGamePlayer_Panel> Players { get; } = [];

    /// <summary>Shuffle the seat order when the match is built. Not remembered past the running program.</summary>
    public bool OrderToggle { get; set; }

    /// <summary>On: the green goal board (majorities); off: the blue one (points per item).</summary>
    public bool GoalMatToggle { get; set; } = true;

    /// <summary>Ravens in the bird deck. They are base-set birds: without the base set the deck has none.</summary>
    public bool IncludeRavensToggle { get; set; } = true;

    /// <summary>The card-set button; each opening puts every set in play through it.</summary>
    public ChooseExpansionsButton? ChooseExpansionsButton { get; set; }

    /// <summary>The card-set chooser that the button opens.</summary>
    public CustomGameChooseExpansion_Popup? ChooseExpansionsPopup { get; set; }

    /// <summary>Whether the card sets in play can deal a match.</summary>
    public static bool CardSetsPlayable => CardSetChoice.IsPlayable(ActiveDLCs);

    /// <summary>The note that a match needs a person at this device.</summary>
    public bool HumanPlayerPopup { get; private set; }

    /// <summary>The note that a solo game needs the Rivalbot in a seat.</summary>
    public bool RivalbotPlayerPopup { get; private set; }

    /// <summary>Whether the set-up can start; the menu accept button follows it while the screen has the input.</summary>
    public bool CanStart { get; private set; }

    /// <summary>Starts the match from the generator; by default the shell's loader, or only the log when there is none.</summary>
    public Action<Func<GameState>> StartMatch { get; set; } = DefaultStart;

    bool ICustomGameMenuChoice.IsWestmarchExpansionActive => IsWestmarchExpansionActive;

    bool ICustomGameMenuChoice.IsSouthreefExpansionActive => IsSouthreefExpansionActive;

    public CustomGamePlayer_Panel? SelectedPlayer => selectedPlayer;

    /// <summary>Sets the four card-set flags and tells the seats; without the base set the ravens go too.</summary>
    public void SetCardSets(bool main, bool fleetnest, bool westmarch, bool southreef)
    {
        IsMainGameActive = main;
        IsFleetnestActive = fleetnest;
        IsWestmarchExpansionActive = westmarch;
        IsSouthreefExpansionActive = southreef;
        if (!main)
        {
            IncludeRavensToggle = false;
        }

        foreach (var panel in Players)
        {
            panel.OnActiveDLCsChanged();
        }

        ChooseExpansionsButton?.RefreshState();
        ValidatePlayers();
    }

    public override void Show()
    {
        ResetState();
        CoreServices.CustomGameMenu = this;
        LoadDefaultSetting();
        base.Show();
    }

    public void Show_Rivalbot()
    {
        ResetState();
        CoreServices.CustomGameMenu = this;
        IsRivalbot = true;
        LoadRivalbotDefaultSetting();
        base.Show();
    }

    /// <summary>
    /// Opens the set-up for a custom online game: the game is made on the server first, with the user as host in
    /// the first seat; the other seats start empty and every card set is in play. Stored set-ups are not used.
    /// </summary>
    public void Show_Online()
    {
        if (NakamaGod.I is not { } hub)
        {
            return;
        }

        hub.OnCustomGameSelected(OpenOnline, null);
    }

    private void OpenOnline()
    {
        ResetState();
        CoreServices.CustomGameMenu = this;
        IsOnline = true;
        returnToOnline = true;
        SetCardSets(true, true, true, true);
        IncludeRavensToggle = true;
        OnlineMenu_Screen.I?.OnShowCustomGame();
        OnShowOnline?.Invoke();
        base.Show();
        Players[0].SetPlayerType(CustomGamePlayerType.Human_Online);
        ValidatePlayers();
    }

    public void ResetState()
    {
        IsRivalbot = false;
        IsOnline = false;
        returnToOnline = false;
        if (ChooseExpansionsButton is { } sets)
        {
            sets.Initialize(this);
        }
        else
        {
            IsMainGameActive = IsFleetnestActive = IsWestmarchExpansionActive = IsSouthreefExpansionActive = true;
        }

        foreach (var panel in Players)
        {
            panel.Reset();
        }

        ValidatePlayers();
    }

    public void LoadDefaultSetting()
    {
        var save = Storage.Save.I;
        var seats = save?.CustomGameSettings;
        if (save is not null && seats is { Count: > 0 })
        {
            for (var i = 0; i < seats.Count && i < Players.Count; i++)
            {
                var entry = seats[i];
                var panel = Players[i];
                panel.SetPlayerColor(entry.DefaultColorName);
                panel.SetPlayerPortrait(entry.DefaultPortraitName);
                panel.SetPlayerBackground(entry.DefaultBackgroundName);
                panel.SetPlayerType(entry.PlayerType);
            }

            LoadCardSets(save);
        }
        else
        {
            Players[0].SetPlayerType(CustomGamePlayerType.Human_Local);
            Players[1].SetPlayerType(CustomGamePlayerType.AI_Easy);
            SetCardSets(true, true, true, true);
            IncludeRavensToggle = true;
        }

        ValidatePlayers();
    }

    public void LoadRivalbotDefaultSetting()
    {
        var save = Storage.Save.I;
        var seats = save?.CustomGameRivalbotSettings;
        if (save is not null && seats is { Count: > 0 })
        {
            LoadCardSets(save);
            for (var i = 0; i < seats.Count && i < Players.Count; i++)
            {
                var entry = seats[i];
                var panel = Players[i];
                panel.SetPlayerColor(entry.DefaultColorName);
                panel.SetPlayerPortrait(entry.DefaultPortraitName);
                panel.SetPlayerBackground(entry.DefaultBackgroundName);
                if (entry.PlayerType == CustomGamePlayerType.Rivalbot)
                {
                    save.CustomGameRivalbotCustomDifficultySettings ??= new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium);
                    panel.RivalbotDifficultySettings = save.CustomGameRivalbotCustomDifficultySettings.Copy(null);
                    panel.RivalbotDifficultySettings.CheckExpansionsIntegrity(ActiveDLCs);
                }

                panel.SetPlayerType(entry.PlayerType);
            }
        }
        else
        {
            SetCardSets(true, true, true, true);
            IncludeRavensToggle = true;
            Players[0].SetPlayerType(CustomGamePlayerType.Human_Local);
            Players[1].RivalbotDifficultySettings = new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium);
            Players[1].SetPlayerType(CustomGamePlayerType.Rivalbot);
        }

        ValidatePlayers();
    }

    public void SaveDefaultSetting() => SaveSetting(solo: false);

    /// <summary>
    /// The stored card sets and ravens. A stored choice that cannot deal a match (written before the chooser
    /// checked it, or edited by hand) gives way to every set in play, so it never reaches the start.
    /// </summary>
    private void LoadCardSets(Save save)
    {
        var stored = (save.UseMainCards ? DLCType.BASE : DLCType.NONE)
            | (save.UseFleetnestCards ? DLCType.FN_DLC : DLCType.NONE)
            | (save.UseWestmarchExpansionCards ? DLCType.WM_DLC : DLCType.NONE)
            | (save.UseSouthreefExpansionCards ? DLCType.SR_DLC : DLCType.NONE);
        if (CardSetChoice.IsPlayable(stored))
        {
            IncludeRavensToggle = save.CustomGameIncludeRavensInDeck;
            SetCardSets(save.UseMainCards, save.UseFleetnestCards, save.UseWestmarchExpansionCards, save.UseSouthreefExpansionCards);
        }
        else
        {
            GameLog.Warning($"The stored card sets ({stored}) cannot deal a match; every set is in play instead.");
            IncludeRavensToggle = save.CustomGameIncludeRavensInDeck;
            SetCardSets(true, true, true, true);
        }
    }

    public void SaveRivalbotDefaultSetting() => SaveSetting(solo: true);

    /// <summary>Applies the validity rule to the start button and the two notes.</summary>
    public void ValidatePlayers()
    {
        int occupied = 0, humans = 0, rivalbots = 0, invites = 0;
        var coloured = true;
        foreach (var panel in Players)
        {
            var type = panel.CustomGamePlayerType;
            if (type == CustomGamePlayerType.None)
            {
                continue;
            }

            occupied++;
            humans += type is CustomGamePlayerType.Human_Local or CustomGamePlayerType.Human_Online ? 1 : 0;
            rivalbots += type == CustomGamePlayerType.Rivalbot ? 1 : 0;
            invites += type is CustomGamePlayerType.Human_Invite or CustomGamePlayerType.Human_Invite_Username ? 1 : 0;
            coloured &= panel.ColorName != PlayerColorName.None;
        }

        var valid = humans >= 1 && occupied >= 2 && (coloured || IsOnline) && (!IsRivalbot || rivalbots == 1) && CardSetsPlayable;
        CanStart = valid && (invites >= 1 || !IsOnline);
        HumanPlayerPopup = !IsOnline && humans == 0;
        RivalbotPlayerPopup = IsRivalbot && rivalbots == 0 && !HumanPlayerPopup;
        if (GamepadController.I?.IsActive(this) == true)
        {
            Surroundings.AcceptButtonMenu?.StateHandler.SetActive(CanStart);
        }

        Validated?.Invoke();
    }

    /// <summary>A seat was picked: the one picked before is let go.</summary>
    public void OnPlayerSelected(CustomGamePlayer_Panel panel)
    {
        var before = selectedPlayer;
        selectedPlayer = panel;
        if (before is not null && !ReferenceEquals(before, panel))
        {
            before.InvokeDeselected();
        }
    }

    public void OnPlayerDeselected(CustomGamePlayer_Panel panel)
    {
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        var accept = Surroundings.AcceptButtonMenu;
        if (value)
        {
            if (accept is not null)
            {
                accept.onClick.RemoveListener(OnStartClicked);
                accept.onClick.AddListener(OnStartClicked);
            }

            ValidatePlayers();
            accept?.StateHandler.SetActive(CanStart);
        }
        else if (accept is not null)
        {
            accept.StateHandler.SetActive(false);
            accept.onClick.RemoveListener(OnStartClicked);
        }
    }

    public void OnStartClicked()
    {
        OnHidePopupClicked();
        ValidatePlayers();
        if (!CanStart)
        {
            return;
        }

        SaveSetting(IsRivalbot);
        OnMatchStarted?.Invoke();
        InvokeDelayedDisableCanvas();
        if (IsOnline)
        {
            returnToOnline = false;
            NakamaGod.I?.CustomGameSystem.StartGame(StateGenerator());
        }
        else
        {
            StartMatch(StateGenerator);
        }

        ClearBackButtonMenu();
        if (Surroundings.AcceptButtonMenu is { } accept)
        {
            accept.onClick.RemoveListener(OnStartClicked);
            accept.StateHandler.SetActive(false);
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
    }

    public override void Back()
    {
        if (HideCurrentPopup is not null)
        {
            HideCurrentPopup.Invoke();
            return;
        }

        SaveSetting(IsRivalbot);
        if (Surroundings.AcceptButtonMenu is { } accept)
        {
            accept.StateHandler.SetActive(false);
            accept.onClick.RemoveListener(OnStartClicked);
        }

        if (returnToOnline)
        {
            // The game being set up is given up on the server, and the online menu listens for its matches again.
            returnToOnline = false;
            IsOnline = false;
            OnlineMenu_Screen.I?.BackFromCustomGame();
            NakamaGod.I?.CustomGameSystem.CancelMatch();
            OnGamepadBackToOnline?.Invoke();
        }

        base.Back();
    }

    public override void PortraitRight()
    {
    }

    public override void PortraitLeft()
    {
    }

    public override void BackgroundRight()
    {
    }

    public override void BackgroundLeft()
    {
    }

    public static void OnHidePopupClicked() => HideCurrentPopup?.Invoke();

    /// <summary>A seat-type menu is about to open: the one open before it closes.</summary>
    public static void OnPopupGoingToShow() => HideCurrentPopup?.Invoke();

    /// <summary>The new match's first state, built from the seats and toggles.</summary>
    public GameState StateGenerator()
    {
        var gs = GameStateFactory.Empty();
        gs.mga = IsMainGameActive;
        gs.fna = IsFleetnestActive;
        gs.wma = IsWestmarchExpansionActive;
        gs.sra = IsSouthreefExpansionActive;
        gs.P_MatchType = "CUSTOMGAME";
        gs.GoalBoardState.GoalBoardMode = GoalMatToggle ? GoalBoardMode.Green_Majority : GoalBoardMode.Blue_PerItem;
        gs.BirdsDeckState.IncludeRavens = IncludeRavensToggle && IsMainGameActive;
        var id = 1;
        foreach (var panel in Players)
        {
            var seat = GetPlayer(panel, gs.GetTokensThisRound(), id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (seat is null)
            {
                continue;
            }

            seat.RivalbotDifficultySettings?.CheckExpansionsIntegrity(gs.ActiveDLCs);
            id++;
            gs.Players.Add(seat);
        }

        if (OrderToggle)
        {
            gs.Players.Shuffle();
        }

        AIPlayer_Rivalbot.RivalbotPositionSetup(gs);
        gs.P_CurrentPlayerID = gs.Players.Count > 0 ? gs.Players[0].P_ID ?? string.Empty : string.Empty;

        // An invited seat that moves first has no id yet: the server names it the current one once it is seated.
        gs.P_CurrentPlayerSlot = gs.Players.Count > 0 ? gs.Players[0].P_Slot : 0;
        if (IsOnline)
        {
            new OnlineBirdsDeck().SetupNewGame(gs);
            new OnlineBirdFeeder().SetupNewGame(gs);
            new OnlineBonusCardsDeck().SetupNewGame(gs);
            new OnlineGoalBoard().SetupNewGame(gs);
        }
        else
        {
            new LocalBirdsDeck().SetupNewGame(gs);
            new LocalBirdFeeder().SetupNewGame(gs);
            new LocalBonusCardsDeck(CoreServices.Localisation?.CurrentLanguage ?? "en").SetupNewGame(gs);
            new LocalGoalBoard().SetupNewGame(gs);
        }

        new LocalSpentNectarCalculator().SetupNewGame(gs);
        return gs;
    }

    /// <summary>The seat a panel gives, or none for an empty one.</summary>
    public static Player? GetPlayer(CustomGamePlayer_Panel panel, int tokens, string id)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var (colour, portrait, background, slot) = (panel.ColorName, panel.PortraitName, panel.BackgroundName, panel.Slot);
        switch (panel.CustomGamePlayerType)
        {
            case CustomGamePlayerType.Human_Local:
                return Player.Local(tokens, id, colour, portrait, background, slot);
            case CustomGamePlayerType.AI_Easy:
                return Player.LocalAI_MCTS(tokens, id, colour, portrait, background, PlayerDifficultyLevel.Easy, slot);
            case CustomGamePlayerType.AI_Normal:
                return Player.LocalAI_MCTS(tokens, id, colour, portrait, background, PlayerDifficultyLevel.Medium, slot);
            case CustomGamePlayerType.AI_Hard:
                return Player.LocalAI_MCTS(tokens, id, colour, portrait, background, PlayerDifficultyLevel.Hard, slot);
            case CustomGamePlayerType.Rivalbot:
                var seat = Player.LocalAI_Rivalbot(tokens, id, colour, portrait, background, PlayerDifficultyLevel.Custom, slot);
                seat.RivalbotDifficultySettings = (panel.RivalbotDifficultySettings ?? new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium)).Copy(null);
                return seat;
            case CustomGamePlayerType.Human_Online:
                var hub = NakamaGod.I;
                var name = hub?.NakamaAccountSystem.Username is { Length: > 0 } signedIn ? signedIn : Storage.Save.I?.PlayerCredentials.Username ?? string.Empty;
                return Player.Remote(tokens, hub?.m_nakamaId ?? string.Empty, colour, portrait, background, slot, name, hub?.SteamId ?? string.Empty);
            case CustomGamePlayerType.Human_Invite:
            case CustomGamePlayerType.Human_Invite_Username:
                return Player.Remote(tokens, string.Empty, colour, portrait, background, slot, panel.Username, string.Empty);
            default:
                return null;
        }
    }

    /// <summary>The shell's word that the match is loaded; the set-up has nothing left to do then.</summary>
    public static void OnLoaded(GameStateDriver driver)
    {
    }

    private static void DefaultStart(Func<GameState> generator)
    {
        if (GameLoader.Instance is { } loader)
        {
            loader.StartGame(generator, OnLoaded);
            GameLog.Info("The custom match started.");
        }
        else
        {
            GameLog.Info("The custom match started; no table is loaded to show it.");
        }
    }

    private void OnPlayerStateChanged(CustomGamePlayer_Panel panel) => ValidatePlayers();

    private void SaveSetting(bool solo)
    {
        if (IsOnline || Storage.Save.I is not { } save)
        {
            return;
        }

        var list = solo ? save.CustomGameRivalbotSettings : save.CustomGameSettings;
        if (solo)
        {
            save.CustomGameRivalbotCustomDifficultySettings ??= new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium);
        }

        list.Clear();
        foreach (var panel in Players)
        {
            list.Add(new CustomPlayerSettings
            {
                PlayerType = panel.CustomGamePlayerType,
                DefaultBackgroundName = panel.BackgroundName,
                DefaultColorName = panel.ColorName,
                DefaultPortraitName = panel.PortraitName,
            });
            if (solo && panel.CustomGamePlayerType == CustomGamePlayerType.Rivalbot && panel.RivalbotDifficultySettings is { } settings)
            {
                save.CustomGameRivalbotCustomDifficultySettings = settings.Copy(null);
            }
        }

        save.UseMainCards = IsMainGameActive;
        save.UseFleetnestCards = IsFleetnestActive;
        save.UseWestmarchExpansionCards = IsWestmarchExpansionActive;
        save.UseSouthreefExpansionCards = IsSouthreefExpansionActive;
        save.CustomGameIncludeRavensInDeck = IncludeRavensToggle;
        save.Autosave();
    }
}
