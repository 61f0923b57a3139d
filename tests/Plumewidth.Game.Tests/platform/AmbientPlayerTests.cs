/*
 * Checks which ambient loop and which swoosh sound as the table moves between its rows. The output
 * makes no sound but lists what was started and what is playing, and a ticker in the node tree
 * drives the mixer as frames run. Each test moves the player or the table's camera, runs frames
 * past the fades and reads those lists. Loops load in the background, so Settle also waits in real
 * time.
 */
using Plumewidth.Audio;
using Plumewidth.Game.Tests.View.Table;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps these real-time waits
/// and the static music player apart from the other tests in it.
/// </summary>
[Collection("Real time")]
public sealed class AmbientPlayerTests : IDisposable
{
    private readonly NullAudioOutput output = new();
    private readonly AudioMixer mixer;

    public AmbientPlayerTests() => mixer = new AudioMixer(output);

    public void Dispose()
    {
        // Installing the soundtrack leaves a static music player behind, which would otherwise
        // reach the next test.
        MusicPlayer.ResetInstance();
        output.Dispose();
    }

    [Fact]
    public void The_table_camera_brings_each_row_its_own_loop_with_the_big_swoosh_only_between_forest_and_wetland()
    {
        using var table = new TableFixture();
        table.Host.Tree.Root.AddComponent(new MixerTicker(mixer));
        var (_, ambience) = Soundtrack.In().Install(table.Host.Tree.Root, mixer, table.God);

        // Paired by index with the moves below: the loop at a place is the one expected after the
        // move at the same place.
        string[] rows = ["wetland", "grassland", "forest", "grassland", "wetland"];
        Action[] moves = [() => table.God.GoToWetland(false), () => table.God.GoToGrassland(false), () => table.God.GoToForest(false), () => table.God.GoToGrassland(false), () => table.God.GoToWetland(false)];
        table.God.GoToForest(false);
        Settle(table.Host, ambience, "forest");
        for (var i = 0; i < moves.Length; i++)
        {
            moves[i]();
            Settle(table.Host, ambience, rows[i]);
            // Single fails on two looping voices as well as on none, so the previous row's loop
            // must have ended by now.
            Assert.Equal(rows[i], output.Playing.Single(v => v.Loop).Clip.Name);
        }

        var swooshes = output.Started.Where(name => name.StartsWith("swoosh", StringComparison.Ordinal)).ToList();
        // Six swooshes for six moves: a small one for the opening move to the forest, the big one
        // for forest to wetland, then four small ones through the grassland and back.
        Assert.Equal(["swoosh-small", "swoosh-big", "swoosh-small", "swoosh-small", "swoosh-small", "swoosh-small"], swooshes);
        Assert.Equal(mixer.Group(VolumeType.Background), ambience.AmbientSource.Group);
    }

    [Fact]
    public void A_second_change_during_the_fade_out_starts_only_its_own_loop_and_each_change_swooshes()
    {
        using var host = new HeadlessHost(64, 36);
        host.Tree.Root.AddComponent(new MixerTicker(mixer));
        var ambience = Player(host);
        ambience.GoToForest(false);
        // Half a second falls within the fade-out, before the forest loop has started, so the
        // second move can still replace it.
        host.Run(0.5);
        ambience.GoToWetland(true);
        host.Run(4.0);

        Assert.DoesNotContain("forest", output.Started);
        Assert.Equal("wetland", output.Playing.Single(v => v.Loop).Clip.Name);
        // Both moves are heard even though the first one's loop never was: the forest call with
        // false gives the small swoosh, the wetland call with true the big one.
        Assert.Equal(["small", "big"], output.Started.Where(n => n is "small" or "big"));

        // The loop rises back to full once the new row's loop has started.
        Assert.Equal(1f, ambience.AmbientSource.Volume, 3);
    }

    [Fact]
    public void A_row_without_a_loop_plays_only_the_swoosh_and_leaving_the_table_fades_the_loop_out()
    {
        using var host = new HeadlessHost(64, 36);
        host.Tree.Root.AddComponent(new MixerTicker(mixer));
        var ambience = Player(host);
        // A missing loop must not hold back the swoosh, nor the move to the forest that follows.
        ambience.GrasslandAmbient = null;
        ambience.GoToGrassland(false);
        host.Run(4.0);
        Assert.Equal(["small"], output.Started);

        ambience.GoToForest(false);
        host.Run(4.0);
        Assert.Contains(output.Playing, v => v.Clip.Name == "forest");
        ambience.Stop();
        host.Run(ambience.FadeOutTime + 0.1);
        Assert.DoesNotContain(output.Playing, v => v.Loop);
    }

    /// <summary>
    /// Playing a bird has no row of its own and starts the forest loop, the same as gaining food.
    /// </summary>
    [Theory]
    [InlineData(ActionType.GainFood, "forest")]
    [InlineData(ActionType.LayEggs, "grassland")]
    [InlineData(ActionType.DrawBirds, "wetland")]
    [InlineData(ActionType.PlayBird, "forest")]
    public void The_table_coming_into_view_starts_its_rows_loop_without_a_swoosh(ActionType shown, string loop)
    {
        using var host = new HeadlessHost(64, 36);
        host.Tree.Root.AddComponent(new MixerTicker(mixer));
        var ambience = Player(host);
        ambience.Begin(shown);
        Settle(host, ambience, loop);

        // Comparing the whole list shows both that the loop started once and that no swoosh came
        // with it.
        Assert.Equal([loop], output.Started);
        Assert.Equal(1f, ambience.AmbientSource.Volume, 3);
    }

    /// <summary>
    /// The random source has a fixed seed, so runs repeat, and the eight-second loops outlast the
    /// four-second runs above.
    /// </summary>
    private AmbientPlayer Player(HeadlessHost host) =>
        host.Tree.Root.AddChild("Ambience").AddComponent(new AmbientPlayer(mixer, new Random(3))
        {
            ForestAmbient = MusicTrack.Of(Clip("forest", 8)),
            GrasslandAmbient = MusicTrack.Of(Clip("grassland", 8)),
            WetlandAmbient = MusicTrack.Of(Clip("wetland", 8)),
            SwooshSmall = MusicTrack.Of(Clip("small", 0.4)),
            SwooshBig = MusicTrack.Of(Clip("big", 0.8)),
        });

    // The loops are read from their files off the main thread: frames run until the row's loop sounds.
    private void Settle(HeadlessHost host, AmbientPlayer ambience, string loop)
    {
        // The chosen loop is known at once, before its clip has loaded or sounds.
        Assert.Equal(loop, ambience.CurrentLoop);
        // Gives up after 500 rounds, at least 2.5 seconds, without failing here; the caller's own
        // checks then find the loop missing.
        for (var i = 0; i < 500 && !output.Playing.Any(v => v.Loop && v.Clip.Name == loop); i++)
        {
            host.Step();
            Thread.Sleep(5);
        }

        // Runs out the fade-in with a small margin, so that callers can expect full volume.
        host.Run(ambience.FadeInTime + 0.1);
    }

    /// <summary>
    /// A flat signal at 1000 samples a second, so 0.4 seconds makes 400 samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, Enumerable.Repeat(0.1f, (int)(seconds * 1000)).ToArray(), 1000);
}
