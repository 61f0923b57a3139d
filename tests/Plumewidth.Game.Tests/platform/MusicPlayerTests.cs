/*
 * Drives the music player on a headless host with an output that makes no sound but lists what is
 * playing and what was started. A ticker component on the root updates the mixer as frames are
 * stepped, so host.Step and host.Run move the music forward in scene time. The clips are silent,
 * and their names carry the list they belong to, so a test reads the choice of list from the
 * prefix r12 or r34. The player registers itself as a static instance, which is reset around each
 * test.
 */
using Plumewidth.Audio;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Platform;

// The music player is reached through its one instance.
public sealed class MusicPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly NullAudioOutput output = new();
    private readonly AudioMixer mixer;

    public MusicPlayerTests()
    {
        // Without this a player left from another test would still hold the instance, and the new
        // one would count as a second.
        MusicPlayer.ResetInstance();
        mixer = new AudioMixer(output);
        host.Tree.Root.AddComponent(new MixerTicker(mixer));
    }

    public void Dispose()
    {
        MusicPlayer.ResetInstance();
        // Lets go of the line collector one of the tests installs, so later log output does not go
        // to a finished test.
        GameLog.Use(null);
        host.Dispose();
    }

    [Fact]
    public void The_round_chooses_the_list_only_when_a_piece_ends()
    {
        var music = Player(firstTime: null);
        music.RoundCount = 1;
        host.Step();
        Assert.StartsWith("r12", Sounding());

        // The third round begins while the piece plays: it plays on, and the next piece is of the later rounds.
        music.OnTurnStart(2);
        // One second is well inside the three-second piece; the 2.5 seconds that follow carry the
        // time past its end, to 3.5.
        host.Run(1.0);
        Assert.StartsWith("r12", Sounding());
        host.Run(2.5);
        Assert.StartsWith("r34", Sounding());
    }

    [Fact]
    public void After_the_last_round_the_piece_plays_out_and_none_starts_before_the_final_scores()
    {
        var music = Player(firstTime: null);
        // Round count 3 chooses the later rounds' lists, where 1 chose the earlier ones.
        music.RoundCount = 3;
        host.Step();
        var piece = Sounding();
        Assert.StartsWith("r34", piece);

        music.OnLastRoundFinished();
        host.Run(1.0);
        Assert.Equal(piece, Sounding());
        // Five seconds in all outlast the three-second piece, and the single entry in Started
        // shows that no other piece began and ended in between.
        host.Run(4.0);
        Assert.Null(Sounding());
        Assert.Single(output.Started);

        // A new match's first turn brings the music back.
        music.OnTurnStart(0);
        host.Step();
        Assert.StartsWith("r12", Sounding());
    }

    [Fact]
    public void No_list_position_is_chosen_twice_running_and_the_first_piece_is_the_first_time_one()
    {
        var music = Player(firstTime: Clip("first", 1.0));
        var positions = new List<int>();
        var pieces = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            pieces.Add(Sounding()!);
            positions.Add(music.CurrentIndexPlayed);
            // A turn of the loop lasts longer than the longest piece, so two readings in a row
            // cannot catch the same playing of a piece.
            host.Run(3.1);
        }

        Assert.Equal("first", pieces[0]);
        Assert.DoesNotContain("first", pieces.Skip(1));
        for (var i = 1; i < positions.Count; i++)
        {
            Assert.NotEqual(positions[i - 1], positions[i]);
        }

        // The three sets' pieces all come in turn.
        Assert.Equal(9, pieces.Skip(1).Distinct().Count());
    }

    [Fact]
    public void An_override_is_the_only_piece_even_twice_running_until_the_normal_music_is_back()
    {
        var music = Player(firstTime: null);
        music.OverrideAvailableMusic(MusicTrack.Of(Clip("wind", 1.0)));
        host.Step();
        Assert.Equal("wind", Sounding());
        // The override lasts 1.0 second, so after 1.2 seconds this is its second playing, and the
        // rule against repeats does not hold for it.
        host.Run(1.2);
        Assert.Equal("wind", Sounding());

        music.RestoreNormalMusic();
        // The override under way may play out first; by 2.4 seconds its second playing is over and
        // the normal list has taken its place.
        host.Run(1.2);
        Assert.StartsWith("r12", Sounding());
    }

    [Fact]
    public void After_a_match_ends_no_piece_starts_until_the_next_turn()
    {
        var music = Player(firstTime: null);
        host.Step();
        Assert.NotNull(Sounding());

        music.OnGameEnd();
        // Twenty seconds is several times the length of a piece, long enough for a next one to
        // show itself if it were started.
        host.Run(20.0);
        Assert.Null(Sounding());

        music.OnTurnStart(0);
        host.Step();
        Assert.StartsWith("r12", Sounding());
    }

    [Fact]
    public void A_piece_after_silence_rises_over_five_times_the_fade_in_and_one_list_fades_out_as_the_other_starts()
    {
        var music = Player(firstTime: null, seconds: 60.0);
        // Five times 0.5 gives a rise of 2.5 seconds: near zero at the first frame, about half at
        // 1.25 seconds, and full by 2.75.
        music.FadeInTime = 0.5;
        host.Step();
        var twelve = output.Playing.Single();
        Assert.True(twelve.Gain < 0.05f);
        host.Run(1.25);
        Assert.InRange(twelve.Gain, 0.3f, 0.7f);
        host.Run(1.5);
        Assert.Equal(1f, twelve.Gain, 3);

        // Asked for the later rounds' list while a piece of the earlier one plays: the earlier fades away.
        music.PlayMusic_Round34();
        host.Step();
        // Both pieces sound at once during the change of lists; once the fade-out time has passed,
        // just the new one is left.
        Assert.Equal(2, output.Playing.Count);
        host.Run(music.FadeOutTime + 0.1);
        Assert.StartsWith("r34", Assert.Single(output.Playing).Clip.Name);
    }

    [Fact]
    public void A_second_music_player_is_reported_and_the_first_stays()
    {
        var log = new List<string>();
        GameLog.Use(new LogLines(log));
        var first = Player(firstTime: null);
        host.Tree.Root.AddChild("Second").AddComponent(new MusicPlayer(mixer));
        Assert.Same(first, MusicPlayer.I);
        Assert.Contains(log, line => line.Contains("There are more than one MusicPlayers on the scene!!!", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a player with three pieces in each of the six lists and adds it to the tree. The
    /// fixed random seed makes the order of pieces the same on every run.
    /// </summary>
    private MusicPlayer Player(AudioClip? firstTime, double seconds = 3.0)
    {
        MusicTrack[] List(string prefix) => [.. Enumerable.Range(1, 3).Select(i => MusicTrack.Of(Clip($"{prefix}-{i}", seconds)))];
        var music = new MusicPlayer(mixer, new Random(5))
        {
            Playlist_Round12_Base = List("r12-base"),
            Playlist_Round12_WM = List("r12-wm"),
            Playlist_Round12_SR = List("r12-sr"),
            Playlist_Round34_Base = List("r34-base"),
            Playlist_Round34_WM = List("r34-wm"),
            Playlist_Round34_SR = List("r34-sr"),
            FirstTime_audioClip_SR = firstTime is null ? null : MusicTrack.Of(firstTime),
        };
        return host.Tree.Root.AddChild("Music").AddComponent(music);
    }

    /// <summary>
    /// Takes the last entry of the playing list, since two pieces can be there while one fades into
    /// the other.
    /// </summary>
    private string? Sounding() => output.Playing.Count == 0 ? null : output.Playing[^1].Clip.Name;

    /// <summary>
    /// At 1000 samples a second, a length of 3.0 seconds becomes 3000 zero samples; the tests look
    /// at names, timing and gain, not at the sound.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 1000)], 1000);
}
