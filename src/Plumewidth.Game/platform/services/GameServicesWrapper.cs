using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Platform;

/// <summary>
/// The one gateway to the game services. Sign-in has two stages: the platform's local user signs in, and 4 s later
/// the game-services kit is asked to authenticate; the kit's status change is what <see cref="OnAuthStatusChanged"/>
/// tells its listeners. The wrapper keeps no token or code of the sign-in and never logs one.
/// </summary>
public sealed class GameServicesWrapper
{
    /// <summary>Real seconds between the two stages of the sign-in.</summary>
    public const float KitSignInDelay = 4f;

    private static readonly Scoped<GameServicesWrapper?> instanceSlot = new(default(GameServicesWrapper?));
    private static readonly Scoped<IGameServicesKit?> configuredKitSlot = new(default(IGameServicesKit?));
    private static readonly Scoped<IPlayGamesClient?> configuredClientSlot = new(default(IPlayGamesClient?));

    private readonly IGameServicesKit kit;
    private readonly IPlayGamesClient client;

    private GameServicesWrapper(IGameServicesKit kit, IPlayGamesClient client)
    {
        this.kit = kit;
        this.client = client;
        kit.AuthStatusChanged += OnAuthStatusChange;
    }

    /// <summary>The wrapper, made on first read over the services chosen at start (none available when none were).</summary>
    public static GameServicesWrapper I
    {
        get
        {
            if (instanceSlot.Value is null)
            {
                var absent = new AbsentGameServices();
                instanceSlot.Value = new GameServicesWrapper(configuredKitSlot.Value ?? absent, configuredClientSlot.Value ?? absent);
            }

            return instanceSlot.Value;
        }
    }

    /// <summary>Raised with true when the kit reports the player signed in, with false when it reports a failure.</summary>
    public GenericEvent<bool> OnAuthStatusChanged { get; } = new();

    /// <summary>True while the kit's delayed sign-in waits.</summary>
    public bool Initializing { get; private set; }

    public bool IsAuthenticated => kit.IsAuthenticated;

    public string? LocalPlayer => kit.LocalPlayerName;

    public bool IsAvailable => kit.IsAvailable;

    /// <summary>The kit behind the wrapper, for the platform manager's loads and reports.</summary>
    internal IGameServicesKit Kit => kit;

    /// <summary>Chooses the services the wrapper is made over; called once at program start, before the first read.</summary>
    public static void Use(IGameServicesKit kit, IPlayGamesClient client)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(client);
        configuredKitSlot.Value = kit;
        configuredClientSlot.Value = client;
        instanceSlot.Value = null;
    }

    /// <summary>Forgets the wrapper and the chosen services; for tests and tools.</summary>
    public static void Reset()
    {
        if (instanceSlot.Value is not null)
        {
            instanceSlot.Value.kit.AuthStatusChanged -= instanceSlot.Value.OnAuthStatusChange;
        }

        instanceSlot.Value = null;
        configuredKitSlot.Value = null;
        configuredClientSlot.Value = null;
    }

    /// <summary>Asks the kit to sign the player in; the outcome arrives through <see cref="OnAuthStatusChanged"/>.</summary>
    public void Authenticate() => kit.Authenticate();

    /// <summary>
    /// The full sign-in: the local user signs in, then the kit's sign-in starts 4 s later. A failure of the first
    /// stage goes only to <paramref name="onFailed"/>; no status event follows it.
    /// </summary>
    public void InitializePlayGames(Action? onSuccess = null, Action? onFailed = null)
    {
        client.SignIn((success, error) =>
        {
            if (success)
            {
                GameLog.Info("UserName:" + client.UserName);
                // The wait lives on the platform manager, which outlasts every scene; without a host nothing starts.
                IRoutineHost? host = ConsoleManager.Current ?? (IRoutineHost?)UIGod.I;
                CoroutineTracker.Start_Coroutine(host, WaitAndAuthGameServices(), forceUpdates: true);
                onSuccess?.Invoke();
            }
            else
            {
                GameLog.Info("Authentication Has Failed. Re-check configuration. error?: " + error);
                onFailed?.Invoke();
            }
        });
    }

    /// <summary>The kit's status callback.</summary>
    public void OnAuthStatusChange(KitAuthStatus result, string? error)
    {
        if (error is not null)
        {
            GameLog.Error("Failed login with error : " + error);
            OnAuthStatusChanged.Invoke(false);
        }
        else if (result == KitAuthStatus.NotAvailable)
        {
            GameLog.Error("OnAuthStatusChange Authentication status not available, returning");
            OnAuthStatusChanged.Invoke(false);
        }
        else
        {
            GameLog.Info("Received auth status change event, login successful");
            OnAuthStatusChanged.Invoke(true);
        }
    }

    private IEnumerator WaitAndAuthGameServices()
    {
        Initializing = true;
        yield return Wait.RealSeconds(KitSignInDelay);
        Authenticate();
        Initializing = false;
    }

    /// <summary>Game services on a machine that has none: the local user cannot sign in and the kit is not there.</summary>
    private sealed class AbsentGameServices : IGameServicesKit, IPlayGamesClient
    {
        public event Action<KitAuthStatus, string?>? AuthStatusChanged;

        public bool IsAvailable => false;

        public bool IsAuthenticated => false;

        public string? LocalPlayerName => null;

        public string? UserName => null;

        public void Authenticate() => AuthStatusChanged?.Invoke(KitAuthStatus.NotAvailable, null);

        public void LoadAchievements(Action<IReadOnlyList<KitAchievement>?, string?> completion) => completion(null, "no game services");

        public void ReportProgress(string id, double percent, Action<string?> completion) => completion("no game services");

        public void SignIn(Action<bool, string?> completion) => completion(false, "no game services");
    }
}
