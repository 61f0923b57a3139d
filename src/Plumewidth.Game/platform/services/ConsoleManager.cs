using Plumewidth.Scene;
using Plumewidth.Storage;

namespace Plumewidth.Platform;

/// <summary>
/// The one component through which the game reaches the platform it runs on: achievements kept by the platform,
/// notifications that open an online match, and the platform's user. Its object lives for the whole run, so it also
/// hosts routines that must outlast scene changes. The variant is chosen when the program starts.
/// </summary>
public abstract class ConsoleManager : Component
{
    /// <summary>The name of the manager's object.</summary>
    public const string ObjectName = "ConsolesManager";

    private static ConsoleManager? instance;
    private static Node? home;
    private static Func<ConsoleManager>? variant;

    /// <summary>Set by the first manager that wakes.</summary>
    internal static bool alreadyInitialized { get; private set; }

    /// <summary>The manager, made on first read under the scene chosen at start; never none once the program has started.</summary>
    public static ConsoleManager I
    {
        get
        {
            if (instance is null)
            {
                var parent = home ?? throw new InvalidOperationException("The platform manager has no scene to live in yet.");
                parent.AddChild(ObjectName).AddComponent((variant ?? (static () => new ConsoleManagerIOS()))());
            }

            return instance!;
        }
    }

    /// <summary>The manager when one exists, without making one.</summary>
    public static ConsoleManager? Current => instance;

    /// <summary>True once the program has chosen where the manager lives and which variant it is.</summary>
    public static bool IsChosen => home is not null;

    /// <summary>The platform's user, handed over by the storage at start.</summary>
    public ConsoleUser? ConsoleUser { get; set; }

    /// <summary>Chooses where the manager lives and which variant is made; called once when the program starts.</summary>
    public static void Choose(Node root, Func<ConsoleManager> make)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(make);
        home = root;
        variant = make;
    }

    /// <summary>Forgets the manager, the choice, the kit's start signal and the system's signals; for tests and tools.</summary>
    public static void Reset()
    {
        instance = null;
        home = null;
        variant = null;
        alreadyInitialized = false;
        ConsoleManagerIOS.ForgetNotification();
        KitStartSignal.Reset();
        ApplicationSignals.Reset();
    }

    /// <summary>Platform start-up work, done once when the first manager wakes.</summary>
    public abstract void Init();

    /// <summary>Hands <paramref name="res"/> the keys of the achievements already completed on the platform.</summary>
    public abstract void InitAchievements(IReadOnlyList<string> achievementDatabase, Action<List<string>> res);

    /// <summary>Reports one achievement's progress; 1 means unlocked.</summary>
    public abstract void ReportAchievement(string achievement, float progress);

    protected override void OnCreated()
    {
        // A second manager, such as one placed in a scene, removes itself.
        if (alreadyInitialized)
        {
            Node.Destroy();
            return;
        }

        alreadyInitialized = true;
        instance = this;
        Init();
    }
}
