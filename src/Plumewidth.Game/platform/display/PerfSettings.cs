using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Curve = Plumewidth.Scene.Motion.KeyedCurve;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Sets the frame rate and, with battery saving on, winds the game down while nobody touches it: after
/// <see cref="AnimationFinishPeriod"/> of real time without input the game clock slows along
/// <see cref="TimeSlowdownDownCurve"/>, and after <see cref="TimeSlowdownPeriod"/> more it stops and only one frame
/// in <see cref="LimitedTargetFrameRate"/> is drawn at that rate. The first input brings full speed back at once;
/// so do <see cref="ForceRenderingUpdatesNow"/> and any routine the tracker runs with forced updates.
/// </summary>
public sealed class PerfSettings(IFrameControls controls) : Component
{
    private bool interactionTracking;
    private bool touched;

    private static readonly Scoped<PerfSettings?> current = new(default(PerfSettings?));

    /// <summary>The running instance, from its start until it is destroyed.</summary>
    public static PerfSettings? Instance { get => current.Value; private set => current.Value = value; }

    /// <summary>True once an instance has started.</summary>
    public static bool Initialized => Instance is not null;

    public IFrameControls Controls { get; } = controls ?? throw new ArgumentNullException(nameof(controls));

    /// <summary>Real seconds since start-up of the last input or forced update.</summary>
    public double LastTouch { get; private set; }

    public int PC_TargetFramerate { get; set; } = 60;

    public int Mobile_TargetFramerate { get; set; } = 60;

    public int Switch_TargetFramerate { get; set; } = 30;

    public int LimitedTargetFrameRate { get; set; } = 15;

    public float AnimationFinishPeriod { get; set; } = 0.5f;

    public float TimeSlowdownPeriod { get; set; } = 0.5f;

    /// <summary>The game clock's speed during the slowdown, read from 1 at its start down to 0 at its end.</summary>
    public Curve TimeSlowdownDownCurve { get; set; } = Curve.Linear();

    /// <summary>
    /// The v-sync count given back whenever full speed returns: the one found at start, until the player chooses
    /// another in the options.
    /// </summary>
    public int InitialVSyncCount { get; private set; }

    /// <summary>The frame rate given back whenever full speed returns: this build's, or the one a scene or the
    /// player's v-sync choice set since.</summary>
    public int FullSpeedFrameRate { get; private set; }

    /// <summary>This build's normal frame rate: the desktop one.</summary>
    public int TargetFramerate => PC_TargetFramerate;

    /// <summary>Battery saving: on starts the idle timing from now, off restores full speed at once.</summary>
    public bool InteractionTracking
    {
        get => interactionTracking;
        set
        {
            if (interactionTracking == value)
            {
                return;
            }

            interactionTracking = value;
            if (value)
            {
                LastTouch = Now;
            }
            else
            {
                Defaults();
            }
        }
    }

    private double Now => Tree?.Clock.RealTimeSinceStart ?? 0;

    /// <summary>Switches battery saving of the running instance; the options panel stores the choice itself.</summary>
    public static void BatterySaving(bool v)
    {
        if (Instance is { } instance)
        {
            instance.InteractionTracking = v;
        }
    }

    /// <summary>
    /// Takes the player's v-sync choice, and the frame rate that goes with it, as what full speed comes back to, so
    /// that waking from the idle slowdown keeps the choice instead of the count found at start.
    /// </summary>
    public static void VSyncChosen(int vSyncCount, int frameRate)
    {
        if (Instance is { } instance)
        {
            instance.InitialVSyncCount = Math.Max(0, vSyncCount);
            instance.FullSpeedFrameRate = Math.Max(1, frameRate);
        }
    }

    /// <summary>Takes a scene's own frame rate as what full speed comes back to.</summary>
    public static void FrameRateChosen(int frameRate)
    {
        if (Instance is { } instance)
        {
            instance.FullSpeedFrameRate = Math.Max(1, frameRate);
        }
    }

    /// <summary>Restarts the idle time, for a screen that changes without the player's input.</summary>
    public static void ForceRenderingUpdatesNow()
    {
        if (Instance is { } instance)
        {
            instance.LastTouch = instance.Now;
        }
    }

    protected override void OnCreated()
    {
        Controls.TargetFrameRate = TargetFramerate;
        Tree!.Actions.Pressed += OnAction;
    }

    protected override void OnStarted()
    {
        Instance = this;
        LastTouch = Now;
        InitialVSyncCount = Controls.VSyncCount;
        FullSpeedFrameRate = Controls.TargetFrameRate;
    }

    protected override void OnUpdate()
    {
        if (!interactionTracking)
        {
            touched = false;
            return;
        }

        var mouse = Tree!.Pointer.Mouse;
        if (touched || mouse.IsDown || mouse.Delta != default || CoroutineTracker.IsForcingUpdate())
        {
            LastTouch = Now;
        }

        touched = false;
        var idle = Now - LastTouch;
        if (idle > AnimationFinishPeriod + TimeSlowdownPeriod)
        {
            Tree.Clock.TimeScale = 0f;
            Controls.VSyncCount = 0;
            Controls.DrawInterval = LimitedTargetFrameRate;
            Controls.TargetFrameRate = LimitedTargetFrameRate;
        }
        else if (idle <= AnimationFinishPeriod)
        {
            Defaults();
        }
        else
        {
            var t = 1.0 - ((idle - AnimationFinishPeriod) / TimeSlowdownPeriod);
            Tree.Clock.TimeScale = Math.Max(0f, TimeSlowdownDownCurve.Evaluate((float)t));
            Controls.VSyncCount = InitialVSyncCount;
            Controls.DrawInterval = 1;
            Controls.TargetFrameRate = FullSpeedFrameRate;
        }
    }

    protected override void OnDestroyed()
    {
        if (Tree is { } tree)
        {
            tree.Actions.Pressed -= OnAction;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void OnAction(InputAction action) => touched = true;

    private void Defaults()
    {
        if (Tree is { } tree)
        {
            tree.Clock.TimeScale = 1f;
        }

        Controls.VSyncCount = InitialVSyncCount;
        Controls.DrawInterval = 1;
        Controls.TargetFrameRate = FullSpeedFrameRate > 0 ? FullSpeedFrameRate : TargetFramerate;
    }
}
