using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>
/// Our own sounds for the cues, made in code: paper for cards, wood for dice and counters, soft pops for eggs and
/// small bell chords for turns, rounds and results. Each cue has a few takes so repeats do not sound alike.
/// </summary>
public static class CueSounds
{
    // Notes of a bright pentatonic scale, so any two chimes sound well together.
    private const double C5 = 523.25, D5 = 587.33, E5 = 659.25, G5 = 783.99, A5 = 880.0, C6 = 1046.5, E6 = 1318.5;
    private const double A4 = 440.0, Eb5 = 622.25;

    /// <summary>
    /// The mixer volume a cue plays under and how to make one take of it; its <see cref="Level"/> (0 to 1) is how far
    /// under its volume it sits, and a repeat within <see cref="RepeatWindow"/> seconds of the last is not played.
    /// </summary>
    public sealed record Design(VolumeType Volume, int Takes, Func<int, float[]> Make, float PitchLow = 0.94f, float PitchHigh = 1.04f)
    {
        public float Level { get; init; } = 1f;

        public double RepeatWindow { get; init; } = ShortRepeat;
    }

    /// <summary>Seconds within which the same cue raised twice, by a screen and the table for one roll, sounds once.</summary>
    public const double ShortRepeat = 0.06;

    // The turn's chimes come back every few seconds for the whole match: they ring soft, under the birds' calls,
    // and a chime raised again within a second (several seats' turns passing at once) rings once. At 0.12 a
    // recorded watched match heard them 2 dB over the calls of the birds on the table; at 0.07 they sit under them.
    private const float ChimeLevel = 0.07f;
    private const double ChimeRepeat = 1.0;

    private static readonly Dictionary<string, Design> Designs = new(StringComparer.Ordinal)
    {
        ["OnDrawCard"] = Table(3, s => Swish(s, 0.16, 0.55)),
        ["OnTuckCard"] = Table(3, s => Synth.Mix(Swish(s, 0.12, 0.45), Knock(140, 0.05), 0.09, 0.8f)),
        ["OnSortCards"] = Table(2, s => Synth.Mix(Swish(s, 0.09, 0.6), Swish(s + 7, 0.09, 0.6), 0.08)),
        ["OnDiceRoll"] = Table(3, DiceRoll),
        ["OnStartGame"] = Chord(C5, E5, G5, C6),
        ["OnStartIntro"] = Chord(G5, E5, C5),
        ["OnStartIntro_Halloween"] = Chord(A4, C5, Eb5),
        ["OnPredatorFail"] = Table(1, _ => Synth.Tone(0.35, 420, 260, 0.12, 0.3)),
        ["OnPredatorSuccess"] = Table(1, _ => Synth.Mix(Knock(110, 0.08), Synth.Tone(0.3, 600, 900, 0.1, 0.2), 0.03)),
        ["OnStartTurn"] = Chime(E5, A5),
        ["OnEndTurn"] = Chime(A5, E5),
        ["OnEndRound"] = Chord(C5, E5, G5),
        ["OnGameLost"] = Chord(E5, D5, A4),
        ["OnGamepadSelectionChanged"] = Ui(2, _ => Tick(2600, 0.012)),
        ["OnEggAdd"] = Table(3, _ => Pop(480, 760)),
        ["OnEggRemove"] = Table(3, _ => Pop(760, 460)),
        ["OnMoveBirdToOtherHabitat"] = Table(2, s => Synth.Mix(Swish(s, 0.22, 0.35), Synth.Tone(0.25, 500, 700, 0.08, 0.2), 0.05, 0.5f)),
        ["OnMainMenuShowed"] = Chord(C5, G5, E6),
        ["OnPlayBird"] = Table(2, s => Synth.Mix(Synth.Mix(Knock(160, 0.06), Swish(s, 0.1, 0.4), 0, 0.6f), Bell(G5, 0.5), 0.05, 0.6f)),
        ["OnHabitatAction"] = Table(2, _ => Knock(220, 0.07)),
        ["OnGoalMatSliderPlayerStopped"] = Table(2, _ => Knock(300, 0.05)),
        ["OnGoalMatSliderStarted"] = Table(2, s => Slide(s, 0.5)),
        ["OnGoalMatSliderStopped"] = Table(1, _ => Knock(260, 0.06)),
        ["OnGoalMatPlayerShowed"] = Table(2, _ => Bell(E5, 0.35)),
        ["OnGoalMatSliderWinnerStopped"] = Chord(E5, G5, C6),
        ["OnEndGamePlayersSlidersStarted"] = Table(2, s => Slide(s, 0.8)),
        ["OnEndGamePlayersSlidersStopped"] = Table(1, _ => Knock(240, 0.07)),
        ["OnEndGameOnePlayerSliderStopped"] = Table(2, _ => Knock(320, 0.05)),
        ["OnEndGameDescriptionShowed"] = Table(2, s => Swish(s, 0.14, 0.5)),
        ["OnEndGamePointsShowed"] = Table(2, _ => Bell(A5, 0.3)),
        ["OnEndGameWinnerShowed"] = Chord(C5, E5, G5, C6, E6),
        ["OnEndGameWinnerShowed_Halloween"] = Chord(A4, C5, Eb5, A5),
        ["OnRivalbotSetTurnAction"] = Table(2, _ => Knock(260, 0.05)),
        ["OnRivalbotSetTurnAdditionalAction"] = Table(2, _ => Knock(330, 0.05)),
        ["OnRivalbotGainFoodMoveNext"] = Table(2, _ => Tick(1500, 0.02)),
        ["OnRivalbotGainFoodSelect"] = Table(2, _ => Knock(380, 0.04)),
        ["OnRivalbotGainFoodTake"] = Table(2, _ => Pop(400, 600)),
        ["OnRivalbotSliderStopped"] = Table(1, _ => Knock(280, 0.05)),
        ["OnRivalbotPlayBirdsPointsSet"] = Table(1, _ => Bell(D5, 0.3)),
        ["OnRivalbotDrawBirdsPointsSet"] = Table(1, _ => Bell(E5, 0.3)),
        ["OnRivalbotEggLayed"] = Table(2, _ => Pop(480, 760)),
        ["OnRivalbotEggLayedPointsSet"] = Table(1, _ => Bell(G5, 0.3)),
        ["OnRivalbotTotalPointsSet"] = Chord(D5, G5, A5),
        ["OnRivalbotGetCardMoveStarted"] = Table(2, s => Swish(s, 0.16, 0.5)),
        ["OnRivalbotGetCardMoveFinished"] = Table(2, _ => Knock(200, 0.05)),
        ["OnDiceUIClicked"] = Table(2, _ => Knock(420, 0.04)),
        ["OnDiceUIDeselected"] = Ui(2, _ => Tick(900, 0.03)),
        ["OnDiceFishUIClicked"] = Die(330),
        ["OnDiceFruitUIClicked"] = Die(520),
        ["OnDiceInvertebrateUIClicked"] = Die(440),
        ["OnDiceRodentUIClicked"] = Die(290),
        ["OnDiceSeedUIClicked"] = Die(600),
        ["OnDiceNectarUIClicked"] = Die(700),
        ["OnDiceInvertebrateSeedUIClicked"] = Die(490),
        ["OnDiceNectarFruitUIClicked"] = Die(650),
        ["OnDiceNectarSeedUIClicked"] = Die(760),
        ["OnTutorialSpeechBubbleShown"] = Ui(2, _ => Synth.Tone(0.16, 500, 820, 0.05, 0.1, 0.01)),
        ["OnNextBackButtonClicked"] = Ui(2, _ => Tick(1300, 0.025)),
        ["OnMinorButtonClicked"] = Ui(3, _ => Tick(1800, 0.018)),
        ["OnMajorButtonClicked"] = Ui(2, _ => Synth.Mix(Tick(1200, 0.03), Bell(C6, 0.2), 0.02, 0.5f)),
        ["OnNextTurnPlayerOnline"] = Chime(D5, A5),
        ["OnOverviewOpen"] = Ui(2, s => Swish(s, 0.2, 0.4)),
        ["OnOverviewClose"] = Ui(2, s => Swish(s, 0.15, 0.3)),
        ["OnAtlasBirdSelected"] = Ui(2, s => Synth.Mix(Swish(s, 0.18, 0.5), Bell(E6, 0.25), 0.06, 0.35f)),
        ["OnCarouselSwiped"] = Ui(3, s => Swish(s, 0.1, 0.6)),
        ["OnCarouselCardSelected"] = Ui(2, _ => Tick(1600, 0.025)),
        ["OnCarouselCardClicked"] = Ui(2, _ => Knock(520, 0.03)),
        ["OnMenuClick"] = Ui(3, _ => Tick(1100, 0.03)),
    };

    /// <summary>The plain click of a button that raises no cue: a short tick over a soft knock.</summary>
    public static AudioClip InterfaceClick() => Synth.Clip("UIClick", Synth.Mix(Tick(1400, 0.02), Knock(600, 0.02), 0, 0.5f));

    /// <summary>The design of the cue of that name, or none.</summary>
    public static Design? Of(string cue) => Designs.GetValueOrDefault(cue);

    /// <summary>
    /// The takes of a cue as clips named after it. The takes of a cue's own design are made once and shared, by
    /// <see cref="PrepareAll"/> where it got to them first; those of any other design are made afresh.
    /// </summary>
    public static IReadOnlyList<AudioClip> Clips(string cue, Design design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return Designs.TryGetValue(cue, out var own) && ReferenceEquals(own, design)
            ? Made[cue].Value
            : Make(cue, design);
    }

    /// <summary>
    /// Makes the takes of every cue, for a worker thread at start: the synthesis then runs beside the building of
    /// the menus, and <see cref="Clips"/> on the main thread takes what is ready and makes the rest itself, waiting
    /// only on a cue the worker is in the middle of.
    /// </summary>
    public static void PrepareAll()
    {
        foreach (var made in Made.Values)
        {
            _ = made.Value;
        }
    }

    private static readonly Dictionary<string, Lazy<AudioClip[]>> Made = Designs.ToDictionary(
        pair => pair.Key,
        pair => new Lazy<AudioClip[]>(() => Make(pair.Key, pair.Value), LazyThreadSafetyMode.ExecutionAndPublication),
        StringComparer.Ordinal);

    private static AudioClip[] Make(string cue, Design design)
    {
        var clips = new AudioClip[design.Takes];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = Synth.Clip($"{cue}#{i + 1}", design.Make(Seed(cue) + (i * 7919)));
        }

        return clips;
    }

    private static Design Table(int takes, Func<int, float[]> make) => new(VolumeType.Sfx, takes, make);

    private static Design Ui(int takes, Func<int, float[]> make) => new(VolumeType.Interface, takes, make);

    // A die taken is a sound of the table, under the volume of cards, dice and eggs.
    private static Design Die(double hz) => new(VolumeType.Sfx, 2, _ => Knock(hz, 0.035), 0.97f, 1.03f);

    private static Design Chime(params double[] notes) => Chord(notes) with { Level = ChimeLevel, RepeatWindow = ChimeRepeat };

    // A chord struck one note after another, as a small bell would ring it.
    private static Design Chord(params double[] notes) => new(VolumeType.Sfx, 1, _ =>
    {
        var sound = Array.Empty<float>();
        for (var i = 0; i < notes.Length; i++)
        {
            sound = Synth.Mix(sound, Bell(notes[i], 0.6 + (0.1 * i)), i * 0.09, 0.7f);
        }

        return sound;
    }, 1f, 1f);

    private static float[] Bell(double hz, double seconds) =>
        Synth.Mix(Synth.Tone(seconds, hz, hz, seconds / 3.5, 0.15, 0.003), Synth.Tone(seconds * 0.6, hz * 2.76, hz * 2.76, seconds / 9), 0, 0.18f);

    // Wood: a low tone that drops a little, with a click of noise on top.
    private static float[] Knock(double hz, double decay) =>
        Synth.Mix(Synth.Tone(decay * 5, hz, hz * 0.85, decay, 0.5, 0.001), Synth.Noise(0.02, 0.6, 0.004, (int)hz), 0, 0.4f);

    private static float[] Tick(double hz, double decay) => Synth.Tone(decay * 5, hz, hz * 0.9, decay, 0.3, 0.0005);

    private static float[] Pop(double fromHz, double toHz) => Synth.Tone(0.12, fromHz, toHz, 0.035, 0.05, 0.003);

    // Paper sliding on felt: bright noise that swells and fades.
    private static float[] Swish(int seed, double seconds, double brightness) => Synth.Noise(seconds, brightness, seconds / 3, seed, seconds / 3);

    private static float[] Slide(int seed, double seconds) =>
        Synth.Mix(Synth.Noise(seconds, 0.2, seconds / 2, seed, seconds / 2), Synth.Tone(seconds, 300, 520, seconds / 2, 0.2, seconds / 3), 0, 0.25f);

    private static float[] DiceRoll(int seed)
    {
        var random = new Random(seed);
        var sound = Array.Empty<float>();
        var at = 0.0;
        for (var i = 0; i < 7; i++)
        {
            sound = Synth.Mix(sound, Knock(380 + random.Next(260), 0.025), at, 1f - (i * 0.1f));
            at += 0.03 + (random.NextDouble() * 0.06);
        }

        return sound;
    }

    private static int Seed(string cue)
    {
        var hash = 17;
        foreach (var c in cue)
        {
            hash = unchecked((hash * 31) + c);
        }

        return hash & 0x7FFFFFFF;
    }
}
