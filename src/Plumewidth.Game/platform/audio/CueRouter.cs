using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Shell;

namespace Plumewidth.Audio;

/// <summary>
/// The one way a raised cue reaches the mixer. The scene has several cue lists (the title's on the root, the
/// table's on its interface) and the session controller raises cues by name; each of them is connected here, and
/// only the router holds the cues' sounds. The same cue raised again within its design's repeat window sounds once,
/// so a screen and the table announcing one roll do not play it twice over itself, and the turn's chimes of seats
/// passing quickly ring once.
/// </summary>
public sealed class CueRouter : Component
{
    /// <summary>Seconds within which a repeat of a cue is not played again, unless its design sets its own.</summary>
    public const double RepeatWindow = CueSounds.ShortRepeat;

    private readonly AudioEvents sounds = new();
    private readonly HashSet<AudioEvents> connected = [];
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> lastPlayed = new(StringComparer.Ordinal);

    private CueRouter()
    {
    }

    /// <summary>Raised with a cue's name each time it is sent to the mixer.</summary>
    public SceneEvent<string> Played { get; } = new();

    /// <summary>The click of the table's buttons that raise no cue, when the router serves a table.</summary>
    public UISoundPlayer? Click { get; private set; }

    /// <summary>When set, every cue sent to the mixer is written to the log with the time since start.</summary>
    public bool LogCues { get; set; }

    /// <summary>Makes the router and the players of every cue under <paramref name="parent"/>, on <paramref name="mixer"/>.</summary>
    public static CueRouter Install(Node parent, AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(mixer);
        var node = parent.AddChild("Cues");
        var router = node.AddComponent(new CueRouter());
        CueBinder.Bind(router.sounds, mixer, node);
        return router;
    }

    /// <summary>
    /// The sound of a host: the router under <paramref name="sounds"/> on <paramref name="mixer"/>, with the cue list of
    /// <paramref name="root"/> connected; the match table joins through <see cref="ConnectTable"/> once it is built.
    /// Every host sends its sound this way.
    /// </summary>
    public static CueRouter ForScene(Node root, Node sounds, AudioMixer mixer)
    {
        var router = Install(sounds, mixer);
        router.ConnectScene(root, null);
        return router;
    }

    /// <summary>
    /// The match table's cues play through the router from now on, and its buttons that raise none click, on
    /// <paramref name="mixer"/> under <paramref name="sounds"/>; for a table built after the router. Connecting a
    /// table twice changes nothing.
    /// </summary>
    public void ConnectTable(Node sounds, AudioMixer mixer, MatchTable match)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(match);
        Connect(match.Table.AudioEvents);
        if (Click is not null)
        {
            return;
        }

        // The table's own buttons and its pause menu raise no cue; the interface's plain click sounds for them.
        var god = match.Table.UIGod;
        var pause = match.PauseMenu;
        Click = UISoundPlayer.Install(sounds, mixer);
        Click.ClickOn(god.PauseButton, god.TooltipsButton, god.HideInterfaceButton, pause.Resume, pause.Options, pause.MainMenu, pause.Quit);
    }

    /// <summary>Every cue of <paramref name="cues"/> plays through the router from now on; connecting twice changes nothing.</summary>
    public void Connect(AudioEvents cues)
    {
        ArgumentNullException.ThrowIfNull(cues);
        if (!connected.Add(cues))
        {
            return;
        }

        foreach (var name in cues.Names)
        {
            cues.Find(name)!.AddListener(() => Play(name));
        }
    }

    /// <summary>Connects the cue list on <paramref name="root"/>, when it has one, and the match table's.</summary>
    public void ConnectScene(Node root, MatchTable? match)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.GetComponent<AudioEvents>() is { } title)
        {
            Connect(title);
        }

        if (match is not null)
        {
            Connect(match.Table.AudioEvents);
        }
    }

    /// <summary>The cues the session controller raises by name (the intro, the start, the rerolls) play through the router.</summary>
    public void Connect(GameLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        loader.AudioEventRaised.AddListener(Play);
    }

    /// <summary>Plays the cue of that name; a name no cue has is logged once and plays nothing.</summary>
    public void Play(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sounds.Find(name) is not { } cue)
        {
            if (unknown.Add(name))
            {
                GameLog.Warning($"[Audio] No cue is named {name}.");
            }

            return;
        }

        var now = Tree?.Clock.RealTimeSinceStart ?? 0;
        var window = CueSounds.Of(name)?.RepeatWindow ?? RepeatWindow;
        if (lastPlayed.TryGetValue(name, out var last) && now - last < window && now >= last)
        {
            return;
        }

        lastPlayed[name] = now;
        cue.Invoke();
        if (LogCues)
        {
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Cue] {name} at {now:0.000}"));
        }

        Played.Invoke(name);
    }
}
