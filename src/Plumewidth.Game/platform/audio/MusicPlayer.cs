using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Audio;

/// <summary>
/// Plays music clip after clip, from the rounds-one-and-two playlists while fewer than two rounds are finished and
/// from the rounds-three-and-four ones after, never the same list position twice running. The round follows at a
/// clip boundary only: a piece still playing when the third round begins plays to its end. After a match ends no
/// new piece starts until the next turn starts. A piece is read off the main thread when it is chosen, and starts
/// once it is read.
/// </summary>
public sealed class MusicPlayer : Component
{
    private readonly Random random;
    private readonly List<MusicTrack> possibleMusicClips = [];
    private AudioSource? playlistRound12_source;
    private AudioSource? playlistRound34_source;
    private AudioSource? ambient_source;
    private bool playlistRound12_isCurrentlyPlaying;
    private bool playlistRound34_isCurrentlyPlaying;
    private bool ambient_isCurrentlyPlaying;
    private bool isFirstTimePlaying = true;
    private Pending? pending;
    private double quietUntil = double.NegativeInfinity;

    public MusicPlayer(AudioMixer mixer, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        Mixer = mixer;
        this.random = random ?? Random.Shared;
    }

    private static readonly Scoped<MusicPlayer?> current = new(default(MusicPlayer?));

    public static MusicPlayer? I { get => current.Value; private set => current.Value = value; }

    public AudioMixer Mixer { get; }

    /// <summary>The match's finished rounds, set by the view at every turn start; 0 outside a match.</summary>
    public int RoundCount { get; set; }

    /// <summary>Seconds a piece takes to fade out when another list takes over or the music stops.</summary>
    public double FadeOutTime { get; set; } = 2.0;

    /// <summary>A piece that starts after silence rises to full over five times this.</summary>
    public double FadeInTime { get; set; } = 0.8;

    /// <summary>While set, no new piece starts.</summary>
    public bool MusicGap { get; private set; }

    public MusicTrack[] Playlist_Round12_Base { get; set; } = [];

    public MusicTrack[] Playlist_Round12_WM { get; set; } = [];

    public MusicTrack[] Playlist_Round12_SR { get; set; } = [];

    public MusicTrack[] Playlist_Round34_Base { get; set; } = [];

    public MusicTrack[] Playlist_Round34_WM { get; set; } = [];

    public MusicTrack[] Playlist_Round34_SR { get; set; } = [];

    /// <summary>The ambience track <see cref="PlayAmbient"/> plays in place of the music, or none.</summary>
    public MusicTrack? Ambient_audioClip { get; set; }

    /// <summary>The piece played first after the program starts, or none.</summary>
    public MusicTrack? FirstTime_audioClip_SR { get; set; }

    /// <summary>While set, the only piece there is to choose.</summary>
    public MusicTrack? OverridenMusicAudioClip { get; private set; }

    /// <summary>The list position of the last piece chosen.</summary>
    public int CurrentIndexPlayed { get; private set; }

    /// <summary>The piece playing or about to, for the log and for tests.</summary>
    public string? CurrentPiece { get; private set; }

    /// <summary>Raised with a piece's name as it starts to sound.</summary>
    public SceneEvent<string> PieceStarted { get; } = new();

    /// <summary>The player with the soundtrack's playlists and first piece.</summary>
    public static MusicPlayer For(AudioMixer mixer, Soundtrack soundtrack, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(soundtrack);
        return new MusicPlayer(mixer, random)
        {
            Playlist_Round12_Base = soundtrack.Round12[0],
            Playlist_Round12_WM = soundtrack.Round12[1],
            Playlist_Round12_SR = soundtrack.Round12[2],
            Playlist_Round34_Base = soundtrack.Round34[0],
            Playlist_Round34_WM = soundtrack.Round34[1],
            Playlist_Round34_SR = soundtrack.Round34[2],
            FirstTime_audioClip_SR = soundtrack.FirstTime,
        };
    }

    /// <summary>Forgets the instance, as a new scene or a test starts.</summary>
    public static void ResetInstance() => I = null;

    /// <summary>A turn starts: the gap after a match ends and the round counter follows the match.</summary>
    public void OnTurnStart(int roundsFinished)
    {
        MusicGapOff();
        RoundCount = roundsFinished;
    }

    public void PlayMusic_Round12() =>
        PlayRound(ref playlistRound12_source, ref playlistRound12_isCurrentlyPlaying, playlistRound34_source, ref playlistRound34_isCurrentlyPlaying, Playlist_Round12_Base, Playlist_Round12_WM, Playlist_Round12_SR);

    public void PlayMusic_Round34() =>
        PlayRound(ref playlistRound34_source, ref playlistRound34_isCurrentlyPlaying, playlistRound12_source, ref playlistRound12_isCurrentlyPlaying, Playlist_Round34_Base, Playlist_Round34_WM, Playlist_Round34_SR);

    /// <summary>Stops the music and plays the ambience track in its place; no piece starts while it plays.</summary>
    public void PlayAmbient()
    {
        StopMusic();
        ambient_source ??= Mixer.CreateSource(VolumeType.Music);
        var fadeIn = !ambient_isCurrentlyPlaying;
        ambient_isCurrentlyPlaying = true;
        if (Ambient_audioClip is { } track)
        {
            Start(ambient_source, track, fadeIn);
        }
    }

    /// <summary>Fades out both playlists, a silent one too.</summary>
    public void StopMusic()
    {
        playlistRound12_source?.FadeOut(FadeOutTime);
        playlistRound34_source?.FadeOut(FadeOutTime);
        playlistRound12_isCurrentlyPlaying = false;
        playlistRound34_isCurrentlyPlaying = false;
        if (pending is { } waiting && !ReferenceEquals(waiting.Source, ambient_source))
        {
            pending = null;
        }
    }

    public void StopAmbient()
    {
        ambient_source?.FadeOut(FadeOutTime);
        ambient_isCurrentlyPlaying = false;
        if (pending is { } waiting && ReferenceEquals(waiting.Source, ambient_source))
        {
            pending = null;
        }
    }

    /// <summary>The match has ended: the music fades and stays silent until the next turn starts.</summary>
    public void OnGameEnd()
    {
        StopAmbient();
        StopMusic();
        MusicGap = true;
    }

    public void MusicGapOff() => MusicGap = false;

    /// <summary>
    /// The last round has ended and the final scores are coming: the piece playing plays on, but none starts after
    /// it, as it would only be faded out again moments later. The next turn started lifts the rest.
    /// </summary>
    public void OnLastRoundFinished() => MusicGap = true;

    /// <summary>From the next choice on, <paramref name="targetClip"/> is the only piece.</summary>
    public void OverrideAvailableMusic(MusicTrack targetClip)
    {
        ArgumentNullException.ThrowIfNull(targetClip);
        OverridenMusicAudioClip = targetClip;
    }

    public void RestoreNormalMusic() => OverridenMusicAudioClip = null;

    protected override void OnCreated()
    {
        if (I is not null && !ReferenceEquals(I, this))
        {
            GameLog.Error("There are more than one MusicPlayers on the scene!!!");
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
    }

    protected override void OnUpdate()
    {
        if (pending is { } waiting)
        {
            // A chosen piece is being read: it starts as soon as it is there, and counts as playing till then.
            if (!waiting.Clip.IsCompleted)
            {
                return;
            }

            pending = null;
            if (waiting.Clip.Status == TaskStatus.RanToCompletion && waiting.Clip.Result is { } clip)
            {
                Sound(waiting.Source, clip, waiting.FadeIn);
            }
            else
            {
                // A piece that cannot be read has been logged; the next try waits a while rather than every frame.
                quietUntil = Now + 10.0;
            }

            return;
        }

        if (IsPlaying(playlistRound12_source) || IsPlaying(playlistRound34_source) || IsPlaying(ambient_source) || MusicGap || Now < quietUntil)
        {
            return;
        }

        playlistRound12_isCurrentlyPlaying = false;
        playlistRound34_isCurrentlyPlaying = false;
        if (RoundCount > 1)
        {
            PlayMusic_Round34();
        }
        else
        {
            PlayMusic_Round12();
        }
    }

    private double Now => Tree?.Clock.RealTimeSinceStart ?? 0;

    private static bool IsPlaying(AudioSource? source) => source is { IsPlaying: true };

    private void PlayRound(ref AudioSource? source, ref bool isPlaying, AudioSource? other, ref bool otherPlaying, MusicTrack[] baseList, MusicTrack[] westmarch, MusicTrack[] southreef)
    {
        if (IsPlaying(other))
        {
            other!.FadeOut(FadeOutTime);
            otherPlaying = false;
        }
        else if (IsPlaying(ambient_source))
        {
            ambient_source!.FadeOut(FadeOutTime);
            ambient_isCurrentlyPlaying = false;
        }

        source ??= Mixer.CreateSource(VolumeType.Music);
        var fadeIn = !isPlaying;
        PlayMusic_CreatePossibleMusicList(baseList, westmarch, southreef);
        isPlaying = true;
        PlayMusic_SelectAndPlay(source, fadeIn);
    }

    private void PlayMusic_CreatePossibleMusicList(MusicTrack[] baseList, MusicTrack[] westmarch, MusicTrack[] southreef)
    {
        possibleMusicClips.Clear();
        if (isFirstTimePlaying)
        {
            isFirstTimePlaying = false;
            if (FirstTime_audioClip_SR is { } first)
            {
                possibleMusicClips.Add(first);
                return;
            }
        }

        if (OverridenMusicAudioClip is { } overriding)
        {
            possibleMusicClips.Add(overriding);
            return;
        }

        possibleMusicClips.AddRange(baseList);
        possibleMusicClips.AddRange(westmarch);
        possibleMusicClips.AddRange(southreef);
    }

    // The repeat rule compares list positions, not pieces, also across lists of different lengths.
    private void PlayMusic_SelectAndPlay(AudioSource source, bool fadeIn)
    {
        if (possibleMusicClips.Count == 0)
        {
            return;
        }

        var index = random.Next(possibleMusicClips.Count);
        while (index == CurrentIndexPlayed && possibleMusicClips.Count > 1)
        {
            index = random.Next(possibleMusicClips.Count);
        }

        CurrentIndexPlayed = index;
        Start(source, possibleMusicClips[index], fadeIn);
    }

    private void Start(AudioSource source, MusicTrack track, bool fadeIn)
    {
        CurrentPiece = track.Name;
        var clip = track.LoadAsync();
        if (clip.IsCompletedSuccessfully && clip.Result is { } ready)
        {
            Sound(source, ready, fadeIn);
            return;
        }

        pending = new Pending(source, clip, fadeIn);
    }

    private void Sound(AudioSource source, AudioClip clip, bool fadeIn)
    {
        source.Clip = clip;

        source.Loop = false;
        if (fadeIn)
        {
            source.Volume = 0f;
        }

        source.Play();
        if (fadeIn)
        {
            source.FadeTo(1f, 5.0 * FadeInTime);
        }

        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Music] {clip.Name} at {Now:0.000}"));
        PieceStarted.Invoke(clip.Name);
    }

    private sealed record Pending(AudioSource Source, Task<AudioClip?> Clip, bool FadeIn);
}
