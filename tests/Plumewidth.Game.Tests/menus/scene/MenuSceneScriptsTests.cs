/*
 * Exercises the scripts behind the menu's decorations one at a time on bare nodes, without
 * building the menu scene. Helpers make the nodes, silent clips, sounds and animators; a test then
 * calls Tap or another method directly and steps the host to let time pass. Results are read from
 * two records: the names of animation clips started, kept in the played list, and the sounds that
 * the silent output has started or is playing. Components get their first host step before they
 * are used, and the waits are chosen to fall just inside or just past a fade or clip length.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Cameras;
using Plumewidth.Scene.Effects;
using Plumewidth.Scene.Hosting;
using Plumewidth.UI;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.Decorations;

// The frame-rate tokens and the log are shared by the whole process.
public sealed class MenuSceneScriptsTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly NullAudioOutput output = new();
    private readonly AudioMixer mixer;
    /// <summary>
    /// Clip names in the order they started, filled by the animators that Animated makes; it grows
    /// through a whole test, so later checks include the earlier names.
    /// </summary>
    private readonly List<string> played = [];

    public MenuSceneScriptsTests()
    {
        mixer = new AudioMixer(output);
        // The ticker sits on the host's root, so the mixer moves on with the same steps as the
        // scripts and its fades follow host.Run.
        host.Tree.Root.AddComponent(new MixerTicker(mixer));
    }

    public void Dispose()
    {
        // Takes away the logger that the event hub test installs, which would otherwise go on
        // collecting lines from later tests.
        GameLog.Use(null);
        host.Dispose();
    }

    [Fact]
    public void The_lamps_take_taps_only_once_the_gift_is_opened_and_a_second_tap_on_the_gift_changes_nothing()
    {
        // Nine lamps are made on purpose, one more than the gift switches on, so the last shows
        // where the gift stops.
        var lamps = Enumerable.Range(0, 9).Select(i => Lamp("Lamp " + i, Clip("Note" + i))).ToList();
        var gift = Node("Gift");
        var animator = Animated(gift, "Open");
        var script = gift.AddComponent(new WinterGift { _anim = animator, _xmassCollider = [.. lamps.Select(l => l._boxCollider)], _source = Sound() });
        host.Step();
        Assert.All(lamps, lamp => Assert.False(lamp._boxCollider!.Enabled));

        script.Tap();
        script.Tap();
        host.Step();

        Assert.Equal(["Open"], played);
        // Opening enables the colliders at index 0 to 7 and leaves index 8 off, although the gift
        // was given all nine.
        Assert.All(lamps.Take(8), lamp => Assert.True(lamp._boxCollider!.Enabled));
        Assert.False(lamps[8]._boxCollider!.Enabled);
        lamps[3]._boxCollider!.Tap();
        Assert.Contains("Note3", output.Started);

        // Put away and shown again, the gift waits for its first tap once more.
        gift.Active = false;
        gift.Active = true;
        script.Tap();
        // The list still holds the first opening, so the second entry is the one started after the
        // gift was hidden and shown.
        Assert.Equal(["Open", "Open"], played);
    }

    [Fact]
    public void Rain_starts_and_stops_on_taps_and_taps_during_a_fade_do_nothing()
    {
        var node = Node("Cloud");
        var drops = node.AddComponent(new ParticleEmitter());
        var splashes = node.AddComponent(new ParticleEmitter());
        var sound = Sound();
        var rain = node.AddComponent(new RainHandler { _dropsParticle = drops, _waterParticle = splashes, _source = sound, _fadeInTime = 1f, _fadeOutTime = 2f, RainSound = Clip("Rain") });
        host.Step();

        rain.Tap();
        // Half a second is inside the 1 second fade-in, so the next tap falls while the rain is
        // blocked and must not stop it.
        host.Run(0.5);
        rain.Tap();
        Assert.True(drops.Emitting && splashes.Emitting && rain._alreadyClicked && rain._isBlocked);
        Assert.True(sound.Source!.IsPlaying);

        // 0.5 and 0.6 seconds make 1.1, just past the fade-in, so the block is lifted and the next
        // tap counts.
        host.Run(0.6);
        Assert.False(rain._isBlocked);
        rain.Tap();
        host.Step();
        Assert.False(drops.Emitting || splashes.Emitting || rain._alreadyClicked);
        // The emitters were off one step after the tap; the sound and the block are checked after
        // 2.1 seconds, when the 2 second fade-out has ended.
        host.Run(2.1);
        Assert.False(rain._isBlocked);
        Assert.False(sound.Source.IsPlaying);

        // Put away while it rains (a match starts), the rain stops with its sound.
        rain.Tap();
        host.Run(1.1);
        node.Active = false;
        // This wait is shorter than the 2 second fade-out, so the sound passes the check only if
        // hiding the node cuts it off sooner than a tap would.
        host.Run(0.5);
        Assert.False(drops.Emitting);
        Assert.False(sound.Source.IsPlaying);
    }

    [Fact]
    public void The_scarecrow_crackles_at_taps_one_and_five_laughs_at_ten_and_twenty_two_and_counts_again_when_shown_again()
    {
        var node = Node("Scarecrow");
        var animator = Animated(node, "Poke", "Crackle", "Laugh");
        var scarecrow = node.AddComponent(new ScarecrowHandler { _scareCrowAnimator = animator, _source = Sound(), _branchCrackle = Clip("Crackle"), _laugh = Clip("Laugh") });
        host.Step();

        // Twenty-three taps go one past the last special count, to show that tap 23 is an ordinary
        // poke again.
        for (var tap = 0; tap < 23; tap++)
        {
            scarecrow.Tap();
        }

        // Counts start at 1 here while the loop starts at 0: taps 1 and 5 crackle, 10 and 22
        // laugh, and the others, such as 2 and 23, poke.
        var expected = Enumerable.Range(1, 23).Select(n => n is 1 or 5 ? "Crackle" : n is 10 or 22 ? "Laugh" : "Poke");
        Assert.Equal(expected, played);
        // Four sounds for 23 taps: a poke moves the scarecrow without a sound.
        Assert.Equal(["Crackle", "Crackle", "Laugh", "Laugh"], output.Started);

        node.Active = false;
        node.Active = true;
        scarecrow.Tap();
        // Had the count gone on, this would be tap 24 and a poke; a crackle shows that it began
        // again at 1.
        Assert.Equal("Crackle", played[^1]);
    }

    [Fact]
    public void The_hollow_wind_replaces_the_music_once_and_one_restore_brings_the_music_back()
    {
        var music = new SceneMusicOverride(Sound(VolumeType.Music), fadeSeconds: 0.5);
        var node = Node("Scarecrow");
        var scarecrow = node.AddComponent(new ScarecrowHandler { _hollowingWind = Clip("Wind"), Music = music });
        host.Step();

        scarecrow.ReplaceMusicTracks();
        scarecrow.ReplaceMusicTracks();
        // The second call starts no second wind and adds nothing to undo, which is why a single
        // restore is enough below.
        Assert.Equal(["Wind"], output.Started);
        scarecrow.ResoreMusicTracks();
        // One second outlasts the 0.5 second fade, so the output must be silent by the time it is
        // checked.
        host.Run(1);

        Assert.Null(music.Overriding);
        Assert.False(scarecrow._windActive);
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void The_switch_sets_its_flag_when_enabled_and_turns_it_over_on_every_tap()
    {
        var node = Node("Well");
        var animator = node.AddComponent(new Animator());
        var well = node.AddComponent(new SwitchActionAnimation { _anim = animator, _textString = "Up" });
        host.Step();
        // The first value is read before any tap, so its true comes from the component being
        // enabled.
        var seen = new List<bool> { animator.GetBool("Up") };
        well.Tap();
        seen.Add(animator.GetBool("Up"));
        well.Tap();
        seen.Add(animator.GetBool("Up"));

        Assert.Equal([true, false, true], seen);
    }

    [Fact]
    public void A_thing_that_sounds_when_tapped_moves_unless_already_clicked_and_sounds_where_its_movement_says()
    {
        var node = Node("Bird");
        var hop = new AnimationClip("Hop", 0.3f);
        // The sound hangs on an event 0.1 seconds into the 0.3 second clip, found by method name;
        // a tap starts the movement, and the movement calls PlayNote.
        hop.AddEvent(new AnimationClipEvent(0.1f, nameof(ClickToSoundObject.PlayNote)));
        var animator = node.AddComponent(new Animator { Controller = new AnimatorController("Bird") { Clips = { hop } } });
        var bird = node.AddComponent(new ClickToSoundObject { _animator = animator, _animString = "Hop", _sound = Clip("Whistle"), _source = Sound() });
        host.Step();

        bird.Tap();
        // 0.2 seconds passes the event at 0.1. After the second tap the same wait would bring a
        // second whistle if the flag did not hold the movement back.
        host.Run(0.2);
        bird._alreadyClicked = true;
        bird.Tap();
        host.Run(0.2);

        Assert.Equal(["Whistle"], output.Started);
    }

    [Fact]
    public void The_event_hub_runs_the_numbered_event_and_reports_a_number_past_its_list()
    {
        var log = new List<string>();
        GameLog.Use(new Lines(log));
        var hub = Node("Hub").AddComponent<AnimationEventHub>();
        var ran = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            // The listener needs a copy of its own: capturing i itself would make both listeners
            // add 2, the value left when the loop ends.
            var id = i;
            var sceneEvent = new SceneEvent();
            sceneEvent.AddListener(() => ran.Add(id));
            hub.Events.Add(sceneEvent);
        }

        hub.RunEvent(1);
        hub.RunEvent(-1);
        ((IAnimationEventReceiver)hub).OnAnimationEvent("RunEvent:0");
        hub.RunEvent(2);

        // Four calls leave two runs and one message: 1 runs, then the text RunEvent:0 runs event
        // 0, and of the ids without an event, -1 and 2, just one is reported.
        Assert.Equal([1, 0], ran);
        Assert.Equal(["EventId is outside the event list"], log);
    }

    [Fact]
    public void A_camera_glide_of_many_frames_holds_the_frame_rate_up_with_one_token_until_it_ends()
    {
        var node = Node("Table");
        var camera = node.AddComponent<CameraRig>();
        camera.AddStop(new CameraStop("a", new SKPoint(0f, 0f)));
        camera.AddStop(new CameraStop("b", new SKPoint(0f, 500f)));
        var force = node.AddComponent<CameraAnimationForceRendering>();
        host.Step();
        Assert.False(CoroutineTracker.IsForcingUpdate());

        camera.GoTo("b", 0.5f);
        host.Step();
        // The token is read once the glide has begun and compared 0.3 seconds later; the same id
        // shows that one token is held and not a new one per frame.
        var token = force.id;
        host.Run(0.3);
        Assert.True(camera.IsBlending);
        Assert.True(CoroutineTracker.IsForcingUpdate());
        Assert.Equal(token, force.id);
        // 0.3 and 0.4 seconds outlast the 0.5 second glide, so the token must have been given
        // back.
        host.Run(0.4);

        Assert.False(camera.IsBlending);
        Assert.False(CoroutineTracker.IsForcingUpdate());
    }

    [Fact]
    public void A_node_that_forces_rendering_holds_the_frame_rate_up_while_it_is_shown()
    {
        var node = Node("Shower");
        node.AddComponent<ForceRendering>();
        host.Step();
        Assert.True(CoroutineTracker.IsForcingUpdate());

        node.Active = false;
        // There is no host step after hiding the node, so the token has to be released by the
        // deactivation itself, not on a later frame.
        Assert.False(CoroutineTracker.IsForcingUpdate());
    }

    [Fact]
    public void Copies_of_an_animation_get_a_phase_of_their_own()
    {
        var phases = Enumerable.Range(0, 6).Select(i =>
        {
            var node = Node("Lamp " + i);
            var animator = node.AddComponent(new Animator());
            node.AddComponent<AnimationAnimatorOffset>();
            return animator;
        }).ToList();
        host.Step();

        Assert.All(phases, a => Assert.InRange(a.GetFloat(AnimationAnimatorOffset.Parameter), 0f, 1f));
        // Asks for at least two different phases among six, not six different ones, so a chance
        // match between two copies does not fail the test.
        Assert.True(phases.Select(a => a.GetFloat(AnimationAnimatorOffset.Parameter)).Distinct().Count() > 1);
    }

    [Fact]
    public void A_scene_is_loaded_in_place_of_those_open()
    {
        var scenes = new SceneLibrary(Node("Scenes"));
        foreach (var name in new[] { "Menu", "Winter", "Harvest" })
        {
            scenes.Register(name, () => new Node());
        }

        scenes.Load("Menu");
        scenes.Load("Winter");
        Node("Loader").AddComponent(new LoadScene(scenes)).loadingscene("Harvest");

        // Harvest must be the sole scene left, though Menu and Winter were loaded before it.
        Assert.Equal(["Harvest"], scenes.Loaded);
    }

    [Theory]
    [InlineData(1920, 1080, 420, 0, 1080)]
    [InlineData(1080, 1920, 0, 420, 1080)]
    [InlineData(800, 800, 0, 0, 800)]
    public void The_capture_guide_is_the_square_of_the_shorter_side_centred_on_the_longer(int width, int height, int x, int y, int side)
    {
        // For 1920 by 1080 the side is 1080 and x is (1920 - 1080) / 2 = 420; turned upright, the
        // same 420 moves to y, and an 800 by 800 view needs no offset.
        Assert.Equal(SKRect.Create(x, y, side, side), ParticlesToSpritesheetGameViewGuide.Square(width, height));
    }

    private Node Node(string name) => host.Tree.Root.AddChild(name);

    private SceneSound Sound(VolumeType group = VolumeType.Sfx) => new(group, mixer);

    /// <summary>
    /// Half a second of silent samples; the tests tell clips apart by name, so the content does not
    /// matter.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[Synth.SampleRate / 2], Synth.SampleRate);

    private Animator Animated(Node node, params string[] clips)
    {
        var controller = new AnimatorController(node.Name);
        controller.Clips.AddRange(clips.Select(c => new AnimationClip(c, 0.2f)));
        var animator = node.AddComponent(new Animator { Controller = controller });
        // Must be attached before the script is tapped, or the clip started by that tap would be
        // missing from the list.
        animator.ClipStarted += clip => played.Add(clip.Name);
        return animator;
    }

    private XmassLamp Lamp(string name, AudioClip note)
    {
        var node = Node(name);
        // The lamp and the gift share this one collider: the gift enables it, and a tap on it
        // plays the lamp's note.
        var box = node.AddComponent<TapCollider>();
        return node.AddComponent(new XmassLamp { _boxCollider = box, _note = note, _source = Sound() });
    }

    /// <summary>
    /// Keeps the formatted text of each message and drops its level, so tests compare wording
    /// alone.
    /// </summary>
    private sealed class Lines(List<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Add(formatter(state, exception));
    }
}
