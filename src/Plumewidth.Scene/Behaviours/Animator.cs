namespace Plumewidth.Scene.Behaviours;

/// <summary>
/// Plays the clips of its controller on its node in scaled time, firing each clip event once as the play passes
/// it, and holds named flags and numbers that what it animates reads and follows.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> flags = [];
    private readonly Dictionary<string, float> numbers = [];
    private readonly List<IAnimationEventReceiver> receivers = [];
    private AnimatorController? controller;
    private int nextEvent;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (!ReferenceEquals(controller, value))
            {
                controller = value;
                Current = null;
                ControllerChanged?.Invoke();
            }
        }
    }

    /// <summary>The clip playing, if any.</summary>
    public AnimationClip? Current { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    public event Action? ControllerChanged;

    /// <summary>Raised with a flag's name and value when it changes.</summary>
    public event Action<string, bool>? FlagChanged;

    /// <summary>Raised with a clip when a play of it starts.</summary>
    public event Action<AnimationClip>? ClipStarted;

    /// <summary>Raised with a clip when its play reaches its end.</summary>
    public event Action<AnimationClip>? Finished;

    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!flags.TryGetValue(name, out var before) || before != value)
        {
            flags[name] = value;
            FlagChanged?.Invoke(name, value);
        }
    }

    public bool GetBool(string name) => flags.TryGetValue(name, out var value) && value;

    /// <summary>Sets a named number that what it animates reads, such as a phase that sets copies apart.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        numbers[name] = value;
    }

    /// <summary>A named number; 0 until set.</summary>
    public float GetFloat(string name) => numbers.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Plays the controller's clip of that name from its start; false when there is none.</summary>
    public bool Play(string clipName)
    {
        var clip = controller?.Find(clipName);
        if (clip is null)
        {
            return false;
        }

        Current = clip;
        Time = 0f;
        nextEvent = 0;
        ClipStarted?.Invoke(clip);
        FireUpTo(0f);
        return true;
    }

    protected internal override void OnUpdate()
    {
        if (Current is not { } clip)
        {
            return;
        }

        Time = Math.Min(clip.Length, Time + (Tree?.Clock.DeltaTime ?? 0f));
        FireUpTo(Time);
        if (ReferenceEquals(Current, clip) && Time >= clip.Length)
        {
            Current = null;
            Finished?.Invoke(clip);
        }
    }

    private void FireUpTo(float time)
    {
        var clip = Current!;
        while (nextEvent < clip.Events.Count && clip.Events[nextEvent].Time <= time)
        {
            var name = clip.Events[nextEvent++].FunctionName;
            receivers.Clear();
            Node.GetComponents(receivers);
            foreach (var receiver in receivers)
            {
                receiver.OnAnimationEvent(name);
            }

            if (!ReferenceEquals(Current, clip))
            {
                return;
            }
        }
    }
}
