using Plumewidth.Scene;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>
/// The sound of the habitat in view: one loop per row, cross-faded when the camera moves to another row, with a
/// swoosh for the move (a big one between forest and wetland). The loop fades out, then the new one starts and
/// fades in, on real time; a second move during the fade-out drops the first, so only the last row's loop starts.
/// The loops play under the background volume, the swooshes under the table's sounds.
/// </summary>
public sealed class AmbientPlayer : Component, IAmbientPlayer
{
    private readonly Random random;
    private AudioClip? swooshSmall;
    private AudioClip? swooshBig;
    private Transition? transition;
    private readonly Dictionary<string, Task<AudioClip?>> loops = new(StringComparer.Ordinal);
    private Task<AudioClip?>? loading;

    public AmbientPlayer(AudioMixer mixer, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        this.random = random ?? Random.Shared;
        AmbientSource = mixer.CreateSource(VolumeType.Background);
        AmbientSource.Loop = true;
        AmbientSource.TrimDb = LoopTrimDb;
        SwooshSource = mixer.CreateSource(VolumeType.Sfx);
    }

    /// <summary>
    /// How much louder than their files the loops play. They are recorded soft, as a room's sound is; at the default
    /// volumes this puts them 4 to 8 dB under the music by their files' levels, and the forest's loop 8 dB under it
    /// (the median of a recorded watched match), where it is heard beneath the music as the bed of the table rather
    /// than only in the gaps between pieces. At 7 dB it lay 9 to 10 dB under and was lost whenever the music
    /// swelled; at 10 the wetland's came within 4 dB of the music and stood beside it rather than under it.
    /// </summary>
    public const float LoopTrimDb = 9f;

    public AudioSource AmbientSource { get; }

    public AudioSource SwooshSource { get; }

    public MusicTrack? ForestAmbient { get; set; }

    public MusicTrack? GrasslandAmbient { get; set; }

    public MusicTrack? WetlandAmbient { get; set; }

    public MusicTrack? SwooshSmall { get; set; }

    public MusicTrack? SwooshBig { get; set; }

    public double FadeOutTime { get; set; } = 1.5;

    public double FadeInTime { get; set; } = 1.5;

    /// <summary>The range each swoosh's pitch is drawn from.</summary>
    public (float Low, float High) SwooshPitchRange { get; set; } = (0.9f, 1.1f);

    /// <summary>The loop playing, or the one the running change will start.</summary>
    public string? CurrentLoop { get; private set; }

    /// <summary>The player with the soundtrack's loops and swooshes.</summary>
    public static AmbientPlayer For(AudioMixer mixer, Soundtrack soundtrack, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(soundtrack);
        return new AmbientPlayer(mixer, random)
        {
            ForestAmbient = soundtrack.Forest,
            GrasslandAmbient = soundtrack.Grassland,
            WetlandAmbient = soundtrack.Wetland,
            SwooshSmall = soundtrack.SwooshSmall,
            SwooshBig = soundtrack.SwooshBig,
        };
    }

    public void GoToForest(bool far) => GoTo(ForestAmbient, far);

    public void GoToGrassland(bool far) => GoTo(GrasslandAmbient, far);

    public void GoToWetland(bool far) => GoTo(WetlandAmbient, far);

    /// <summary>The table comes into view on <paramref name="habitat"/>'s row (the forest's when no row is shown yet):
    /// its loop fades in, with no swoosh, as the camera has not moved.</summary>
    public void Begin(ActionType habitat) => FadeTo(habitat switch
    {
        ActionType.LayEggs => GrasslandAmbient,
        ActionType.DrawBirds => WetlandAmbient,
        _ => ForestAmbient,
    });

    /// <summary>The table is left: the loop fades out and a change under way is dropped.</summary>
    public void Stop()
    {
        transition = null;
        CurrentLoop = null;
        AmbientSource.FadeOut(FadeOutTime);
    }

    private void GoTo(MusicTrack? loop, bool far)
    {
        transition = null;
        swooshSmall ??= SwooshSmall?.Load();
        swooshBig ??= SwooshBig?.Load();
        if ((far ? swooshBig : swooshSmall) is { } swoosh)
        {
            SwooshSource.Clip = swoosh;
            SwooshSource.Pitch = SwooshPitchRange.Low + ((SwooshPitchRange.High - SwooshPitchRange.Low) * random.NextSingle());
            SwooshSource.Play();
        }

        FadeTo(loop);
    }

    private void FadeTo(MusicTrack? loop)
    {
        transition = null;
        if (loop is null)
        {
            return;
        }

        CurrentLoop = loop.Name;

        // Each loop is read once, off the main thread, and kept: the camera comes back to every row.
        if (!loops.TryGetValue(loop.Name, out loading))
        {
            loading = loop.LoadAsync();
            loops.Add(loop.Name, loading);
        }

        AmbientSource.FadeTo(0f, FadeOutTime);
        transition = new Transition(loop.Name, Now + FadeOutTime);
    }

    protected override void OnUpdate()
    {
        if (transition is not { } running || Now < running.StartAt || loading is not { IsCompleted: true } read)
        {
            return;
        }

        transition = null;
        if (read.Status != TaskStatus.RanToCompletion || read.Result is not { } clip)
        {
            return;
        }

        AmbientSource.Clip = clip;
        AmbientSource.Loop = true;
        AmbientSource.Volume = 0f;
        AmbientSource.Play();
        AmbientSource.FadeTo(1f, FadeInTime);
    }

    private double Now => Tree?.Clock.RealTimeSinceStart ?? 0;

    private sealed record Transition(string Loop, double StartAt);
}
