using System.Globalization;
using Plumewidth.Online;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The online menu: the signed-in player's name, portrait, player mat and karma, the list of their online matches,
/// and the ways to a new match. The colour, portrait and mat are chosen through the set-up's own choosers, with this
/// screen as their owner. Leaving the menu signs out.
/// </summary>
public sealed class OnlineMenu_Screen : LocalMenu_Screen, IChooseBackground, IChooseColor, IChoosePortrait
{
    private static readonly Scoped<OnlineMenu_Screen?> current = new(default(OnlineMenu_Screen?));

    /// <summary>The one online menu.</summary>
    public static OnlineMenu_Screen? I { get => current.Value; private set => current.Value = value; }

    private static readonly Scoped<bool> isPlayerSetupActiveSlot = new(false);

    /// <summary>True while the player is going through the setup of their profile.</summary>
    public static bool IsPlayerSetupActive { get => isPlayerSetupActiveSlot.Value; set => isPlayerSetupActiveSlot.Value = value; }

    /// <summary>Raised when a setup of the profile starts; the choosers open on it.</summary>
    public SceneEvent OnStartPlayerSetup { get; } = new();

    /// <summary>Raised when a new account's first setup starts.</summary>
    public SceneEvent OnStartFirstPlayerSetup { get; } = new();

    public Label? playerNameText { get; set; }

    public PlayerPortraitUI? playerPortraitImage { get; set; }

    public SpriteImage? playerBackgroundImage { get; set; }

    /// <summary>The drawn player mats by name, for mats that come without a picture; the current one shows.</summary>
    public Dictionary<string, Node> MatPictures { get; } = new(StringComparer.Ordinal);

    /// <summary>One egg per karma level; as many show as the player's level.</summary>
    public List<Node> KarmaEggs { get; } = [];

    /// <summary>The karma as words under the eggs, "KARMA" filled in.</summary>
    public Label? KarmaTooltip { get; set; }

    /// <summary>Shown while the game plays on the self-hosted server.</summary>
    public Node? DevServerIndicatorLabel { get; set; }

    public PlayerPortraits? Portraits { get; set; }

    /// <summary>The weekly challenge's panel, refreshed at each showing.</summary>
    public WeekChallenges_Panel? weekChallengeScreen { get; set; }

    public PlayerBackgrounds? Backgrounds { get; set; }

    /// <summary>The player colours, for the profile's colour swatch.</summary>
    public PlayerColors? Colours { get; set; }

    /// <summary>The karma text with "KARMA" in it.</summary>
    public string KarmaFormat { get; set; } = "KARMA";

    private Action<string>? successCallback;

    public CustomGamePlayerType CustomGamePlayerType => CustomGamePlayerType.Human_Online;

    public string CurrentPortraitName => Credentials?.GetDefaultHumanPortraitName() ?? "Fox";

    public string CurrentBackgroundName => Credentials?.GetDefaultBackgroundName() ?? "Background2";

    public PlayerColorName CurrentColorType => Credentials?.GetDefaultColor() ?? PlayerColorName.Red;

    /// <summary>The karma levels shown, for tests and the window check.</summary>
    public int EggsShown => KarmaEggs.Count(static e => e.Active);

    private static PlayerCredentials? Credentials => Save.I?.PlayerCredentials;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (I is not null && !ReferenceEquals(I, this))
        {
            GameLog.Error("More than one GamepadOnlineScreen in scene Game");
            return;
        }

        I = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(I, this))
        {
            I = null;
        }

        base.OnDestroyed();
    }

    public override void Show()
    {
        base.Show();
        RefreshProfile();
        weekChallengeScreen?.UpdateState();
        if (NakamaGod.I is { } hub)
        {
            hub.StartRefreshingMatches();
            UpdateKarma(hub.NakamaMatchSystem.Karma, hub.NakamaMatchSystem.KarmaLevel);
        }

        if (DevServerIndicatorLabel is not null)
        {
            DevServerIndicatorLabel.Active = NakamaGod.I is { IsOnDev: true };
        }
    }

    public override void Back()
    {
        IsPlayerSetupActive = false;
        NakamaGod.I?.LogOut();
        base.Back();
    }

    public override MenuUnwind UnwindTowardsMenu()
    {
        Back();
        return MenuUnwind.Repeat;
    }

    /// <summary>Shows the karma as eggs, one per level (at least one, at most all), with the value in words.</summary>
    public void UpdateKarma(int karma, int karmaLevel)
    {
        try
        {
            var level = Math.Max(Math.Min(karmaLevel, KarmaEggs.Count), 1);
            for (var i = 0; i < KarmaEggs.Count; i++)
            {
                KarmaEggs[i].Active = i < level;
            }

            if (KarmaTooltip is not null)
            {
                KarmaTooltip.Text = KarmaFormat.Replace("KARMA", karma.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
        }
        catch (Exception e)
        {
            GameLog.Error(e.Message);
        }
    }

    /// <summary>Starts the setup of the profile: the choosers follow one another, the mat last.</summary>
    public void StartPlayerSetup()
    {
        IsPlayerSetupActive = true;
        OnStartPlayerSetup.Invoke();
    }

    /// <summary>A new account's first setup, a moment after the sign-in; the callback gets the name once it is set.</summary>
    public void StartFirstPlayerSetup(Action<string> callback)
    {
        IsPlayerSetupActive = true;
        successCallback = callback;
        CoroutineTracker.Start_Coroutine(this, FirstSetup(), forceUpdates: true);
    }

    private System.Collections.IEnumerator FirstSetup()
    {
        yield return Runtime.Routines.Wait.RealSeconds(0.4f);
        IsPlayerSetupActive = true;
        OnStartFirstPlayerSetup.Invoke();
    }

    public void SetPlayerName(string playerName)
    {
        ArgumentNullException.ThrowIfNull(playerName);
        if (playerNameText is not null)
        {
            playerNameText.Text = playerName;
        }

        Save.I?.SetUsername(playerName);
        NakamaGod.I?.NakamaAccountSystem.SetUsername(playerName);
    }

    public void PlayerNameSettingFinished()
    {
        if (successCallback is { } callback)
        {
            successCallback = null;
            callback(Credentials?.Username ?? string.Empty);
        }
    }

    public void SetPlayerColor(PlayerColorName color)
    {
        if (NakamaGod.I is { } hub)
        {
            hub.NakamaAccountSystem.SetDefaultColor((int)color);
        }
        else if (Credentials is { } credentials)
        {
            credentials.DefaultColorName = color;
        }

        RefreshPortrait(CurrentPortraitName, CurrentColorType);
    }

    public void SetPlayerPortrait(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (NakamaGod.I is { } hub)
        {
            hub.NakamaAccountSystem.SetDefaultPortrait(name);
        }
        else if (Credentials is { } credentials)
        {
            credentials.DefaultPortraitName = name;
        }

        RefreshPortrait(CurrentPortraitName, CurrentColorType);
    }

    public void SetPlayerBackground(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (NakamaGod.I is { } hub)
        {
            hub.NakamaAccountSystem.SetDefaultBackground(name);
        }
        else if (Credentials is { } credentials)
        {
            credentials.DefaultBackgroundName = name;
        }

        RefreshBackground(CurrentBackgroundName);
        IsPlayerSetupActive = false;
    }

    public void OnPlayerSetupComplete() => IsPlayerSetupActive = false;

    /// <summary>
    /// The custom-game set-up opened from here: the menu makes way for it, and the match list stops listening
    /// meanwhile. The set-up may open under the wait for its game, so the menu does not wait to be covered.
    /// </summary>
    public void OnShowCustomGame()
    {
        NakamaGod.I?.StopRefreshingMatches();
        DisableCanvas();
    }

    public void BackFromCustomGame() => NakamaGod.I?.StartRefreshingMatches();

    private void RefreshProfile()
    {
        if (playerNameText is not null)
        {
            var name = Credentials?.Username;
            // A new account's name is stored a moment after the sign-in; the session has it already.
            var accounts = NakamaGod.I?.NakamaAccountSystem;
            playerNameText.Text = !string.IsNullOrEmpty(name) ? name : !string.IsNullOrEmpty(accounts?.Username) ? accounts.Username : accounts?.CurrentSession?.Username ?? string.Empty;
        }

        RefreshPortrait(CurrentPortraitName, CurrentColorType);
        RefreshBackground(CurrentBackgroundName);
    }

    private void RefreshPortrait(string portrait, PlayerColorName colour) => ProfileLooks.ShowPortrait(playerPortraitImage, Portraits, portrait, colour);

    private void RefreshBackground(string background) => ProfileLooks.ShowMat(playerBackgroundImage, Backgrounds, MatPictures, background);
}
