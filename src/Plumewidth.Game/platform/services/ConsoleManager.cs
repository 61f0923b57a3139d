using Plumewidth.Scene;
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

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

    private static readonly Scoped<ConsoleManager?> instanceSlot = new(default(ConsoleManager?));
    private static readonly Scoped<Node?> homeSlot = new(default(Node?));
    private static readonly Scoped<Func<ConsoleManager>?> variantSlot = new(default(Func<ConsoleManager>?));

    private static readonly Scoped<bool> alreadyInitializedSlot = new(false);

    /// <summary>Set by the first manager that wakes.</summary>
    internal static bool alreadyInitialized { get => alreadyInitializedSlot.Value; private set => alreadyInitializedSlot.Value = value; }

    /// <summary>The manager, made on first read under the scene chosen at start; never none once the program has started.</summary>
    public static ConsoleManager I
    {
        get
        {
            if (instanceSlot.Value is null)
            {
                var parent = homeSlot.Value ?? throw new InvalidOperationException("The platform manager has no scene to live in yet.");
                parent.AddChild(ObjectName).AddComponent((variantSlot.Value ?? (static () => new ConsoleManagerIOS()))());
            }

            return instanceSlot.Value!;
        }
    }

    /// <summary>The manager when one exists, without making one.</summary>
    public static ConsoleManager? Current => instanceSlot.Value;

    /// <summary>True once the program has chosen where the manager lives and which variant it is.</summary>
    public static bool IsChosen => homeSlot.Value is not null;

    /// <summary>The platform's user, handed over by the storage at start.</summary>
    public ConsoleUser? ConsoleUser { get; set; }

    /// <summary>Chooses where the manager lives and which variant is made; called once when the program starts.</summary>
    public static void Choose(Node root, Func<ConsoleManager> make)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(make);
        homeSlot.Value = root;
        variantSlot.Value = make;
    }

    /// <summary>Forgets the manager, the choice, the kit's start signal and the system's signals; for tests and tools.</summary>
    public static void Reset()
    {
        instanceSlot.Value = null;
        homeSlot.Value = null;
        variantSlot.Value = null;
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
        instanceSlot.Value = this;
        Init();
    }
}
