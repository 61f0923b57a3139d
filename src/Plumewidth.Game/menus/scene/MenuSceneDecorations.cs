using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Effects;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>
/// The things to play with in the menu scene. By the calendar: in winter, snow, a snowy meadow and a gift under
/// the fir that lights a garland of lamps that each sing a note; at harvest time, a scarecrow with pumpkins that
/// crackles, laughs and brings a hollow wind; otherwise a rain cloud that rains when tapped. All year: a well whose
/// bucket winds up and down, and the cardinal on the fence, which hops and whistles.
/// </summary>
public static class MenuSceneDecorations
{
    /// <summary>The winter pieces show from this day of December to <see cref="WinterEnds"/> of January.</summary>
    public const int WinterStarts = 1;

    public const int WinterEnds = 7;

    /// <summary>The harvest pieces show from the first of October to this day of November.</summary>
    public const int HarvestEnds = 8;

    // The garland on the great fir at the left, in scene units from the scenery's top left corner, each string
    // from its top lamp down.
    private static readonly SKPoint[][] Garland =
    [
        [new(196f, 345f), new(265f, 360f)],
        [new(190f, 525f), new(248f, 545f), new(306f, 540f)],
        [new(288f, 742f), new(338f, 762f), new(392f, 756f)],
    ];

    private static readonly SKColor[] LampColours =
    [
        Paper.Accent, Paper.Grassland, Paper.Mix(Paper.Wetland, Paper.Sheet, 0.25f), Paper.Mix(Paper.Sheet, SKColors.White, 0.6f),
    ];

    /// <summary>Adds the decorations to the scenery node of the menu scene.</summary>
    /// <param name="scenery">The node the scenery is painted on; its rectangle is the scenery's.</param>
    /// <param name="clock">Decides the season.</param>
    /// <param name="cardinal">The cardinal's node, which the scene has perched on the fence.</param>
    /// <param name="mixer">Where the sounds play; the game's mixer once it is open when none is given.</param>
    public static void Add(Node scenery, TimeProvider clock, Node? cardinal, Func<AudioMixer?>? mixer = null)
    {
        ArgumentNullException.ThrowIfNull(scenery);
        ArgumentNullException.ThrowIfNull(clock);
        // The sounds are made away from the frame loop and handed to the pieces once they are ready, so the menu
        // scene does not hold up the first frame; a piece tapped before then is silent.
        var sounds = new List<Action>();
        var seasons = Layer(scenery, "Seasons");
        var winter = Winter(seasons, mixer, sounds);
        var harvest = Harvest(seasons, mixer, sounds);
        var rain = Rain(seasons, mixer, sounds);
        var today = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
        var winterYear = today.Month == 12 ? today.Year : today.Year - 1;
        var dated = seasons.AddComponent(new ShowHideWithDate(clock));
        dated.defaultContent = rain;
        dated.items.Add(ShowHideWithDate.ShowHideWithDateItem.Between(winter, new DateOnly(winterYear, 12, WinterStarts), new DateOnly(winterYear + 1, 1, WinterEnds)));
        dated.items.Add(ShowHideWithDate.ShowHideWithDateItem.Between(harvest, new DateOnly(today.Year, 10, 1), new DateOnly(today.Year, 11, HarvestEnds)));

        Well(scenery, mixer);
        if (cardinal is not null)
        {
            Cardinal(scenery, cardinal, mixer, sounds);
        }

        scenery.AddComponent(new SoundsWhenReady(SceneSounds.Prepare(), sounds));

        // The square a capture of an effect keeps; shown only when a developer switches it on.
        var guide = scenery.AddChild("SpritesheetGuide");
        guide.Z = 10f;
        guide.AddComponent(new ShowOnCommandLineArg { alwaysActive = false });
        guide.AddComponent<HideInShowcase>();
        guide.AddComponent<ParticlesToSpritesheetGameViewGuide>();
    }

    private static Node Winter(Node parent, Func<AudioMixer?>? mixer, List<Action> sounds)
    {
        var winter = Layer(parent, "Winter");
        var drift = winter.AddChild("SnowyMeadow");
        drift.AddComponent<CoverParent>();
        drift.AddComponent(new PaintedImage(SnowyMeadow));

        // The garland and its lamps hang on the fir, measured from the scenery's corner.
        var fir = winter.AddChild("FirLights");
        fir.AddComponent(new SceneryAnchor(0f, 0f, 0f));
        fir.AddComponent(new GarlandArt(Garland));
        var lamps = new List<TapCollider>();
        var lampsController = new AnimatorController("Lamp") { Clips = { new AnimationClip("Flash", 0.45f) } };
        var index = 0;
        foreach (var point in Garland.SelectMany(s => s).OrderByDescending(p => p.Y))
        {
            var node = fir.AddChild("Lamp " + index);
            node.Position = point;
            node.Size = new SKSize(LampArt.Radius * 3.4f, LampArt.Radius * 3.6f);
            node.Pivot = new SKPoint(0.5f, 0.5f);
            var box = node.AddComponent<TapCollider>();
            var animator = node.AddComponent(new Animator { Controller = lampsController });
            node.AddComponent<AnimationAnimatorOffset>();
            var lamp = node.AddComponent(new XmassLamp
            {
                _animator = animator,
                _boxCollider = box,
                _source = Sound(VolumeType.Sfx, mixer),
            });
            var note = index;
            sounds.Add(() => lamp._note = SceneSounds.LampNote(note));
            node.AddComponent(new LampArt(lamp, animator, LampColours[index % LampColours.Length]));
            lamps.Add(box);
            index++;
        }

        var giftNode = winter.AddChild("Gift");
        // Left of where the row of matches under way can reach, so that the row never covers the gift.
        giftNode.AddComponent(new SceneryAnchor(0f, 0.13f, 0.985f));
        giftNode.Size = new SKSize(WinterGiftArt.Width + 20f, WinterGiftArt.BoxHeight + WinterGiftArt.LidHeight + 26f);
        giftNode.Pivot = new SKPoint(0.5f, 1f);
        var giftBox = giftNode.AddComponent<TapCollider>();
        var giftAnimator = giftNode.AddComponent(new Animator { Controller = GiftController() });
        var gift = giftNode.AddComponent(new WinterGift
        {
            _anim = giftAnimator,
            _xmassCollider = [.. lamps],
            _source = Sound(VolumeType.Sfx, mixer),
        });
        sounds.Add(() => gift.OpenSound = SceneSounds.GiftChime);
        giftBox.Tapped += gift.Tap;
        giftNode.AddComponent(new WinterGiftArt(gift, giftAnimator));

        // While the gift opens, sparks fly and the frame rate is held up for them.
        var opening = giftNode.AddChild("Opening");
        opening.Position = new SKPoint(0f, -WinterGiftArt.BoxHeight);
        opening.Active = false;
        opening.AddComponent<ForceRendering>();
        var sparks = opening.AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Confetti,
            Palette = [Paper.Grassland, Paper.Accent, SKColors.White, Paper.Mix(Paper.Grassland, SKColors.White, 0.5f)],
            LifeMin = 0.6f,
            LifeMax = 0.95f,
            SpeedMin = 160f,
            SpeedMax = 320f,
            Direction = -90f,
            Spread = 55f,
            Gravity = new SKPoint(0f, 420f),
            Drag = 0.5f,
            SizeMin = 6f,
            SizeMax = 11f,
        });
        sparks.Seed(12);
        var hub = giftNode.AddComponent<AnimationEventHub>();
        var burst = new SceneEvent();
        burst.AddListener(() =>
        {
            opening.Active = true;
            sparks.Burst(36);
        });
        var done = new SceneEvent();
        done.AddListener(() => opening.Active = false);
        hub.Events.Add(burst);
        hub.Events.Add(done);

        var snow = winter.AddChild("Snowfall");
        snow.AddComponent(new SceneryAnchor(0.5f, 0f, -0.03f));
        var flakes = snow.AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Dot,
            Palette = [SKColors.White, Paper.Mix(Paper.Sheet, SKColors.White, 0.7f), Paper.Mix(Paper.Wetland, SKColors.White, 0.85f)],
            Rate = 9f,
            Emitting = true,
            SpawnArea = new SKSize(3000f, 10f),
            LifeMin = 11f,
            LifeMax = 15f,
            SpeedMin = 45f,
            SpeedMax = 85f,
            Direction = 95f,
            Spread = 12f,
            Gravity = new SKPoint(5f, 4f),
            Drag = 0.9f,
            SizeMin = 5f,
            SizeMax = 11f,
            MaxParticles = 150,
        });
        flakes.Seed(3);
        return winter;
    }

    private static AnimatorController GiftController()
    {
        var open = new AnimationClip("Open", 1.2f);
        open.AddEvent(new AnimationClipEvent(0.15f, "RunEvent:0"));
        open.AddEvent(new AnimationClipEvent(1.2f, "RunEvent:1"));
        return new AnimatorController("Gift") { Clips = { open } };
    }

    private static Node Harvest(Node parent, Func<AudioMixer?>? mixer, List<Action> sounds)
    {
        var harvest = Layer(parent, "Harvest");
        var node = harvest.AddChild("Scarecrow");
        node.AddComponent(new SceneryAnchor(0.285f, 0f, 0.905f));
        node.Size = new SKSize(200f, ScarecrowArt.Height + 10f);
        node.Pivot = new SKPoint(0.5f, 1f);
        var box = node.AddComponent<TapCollider>();
        var laugh = new AnimationClip("Laugh", 5f);
        laugh.AddEvent(new AnimationClipEvent(0.2f, nameof(ScarecrowHandler.ReplaceMusicTracks)));
        laugh.AddEvent(new AnimationClipEvent(5f, nameof(ScarecrowHandler.ResoreMusicTracks)));
        var animator = node.AddComponent(new Animator
        {
            Controller = new AnimatorController("Scarecrow") { Clips = { new AnimationClip("Poke", 0.5f), new AnimationClip("Crackle", 0.9f), laugh } },
        });
        var scarecrow = node.AddComponent(new ScarecrowHandler
        {
            _source = Sound(VolumeType.Sfx, mixer),
            _scareCrowAnimator = animator,
            Music = new SceneMusicOverride(Sound(VolumeType.Music, mixer)),
        });
        sounds.Add(() =>
        {
            scarecrow._branchCrackle = SceneSounds.BranchCrackle;
            scarecrow._laugh = SceneSounds.ScarecrowLaugh;
            scarecrow._hollowingWind = SceneSounds.HollowWind;
        });
        box.Tapped += scarecrow.Tap;
        node.AddComponent(new ScarecrowArt(scarecrow, animator));
        return harvest;
    }

    private static Node Rain(Node parent, Func<AudioMixer?>? mixer, List<Action> sounds)
    {
        var rain = Layer(parent, "Rain");
        var cloud = rain.AddChild("Cloud");
        cloud.AddComponent(new SceneryAnchor(0.86f, 0f, 0.16f));
        cloud.Size = new SKSize(RainCloudArt.Width, RainCloudArt.Height + 20f);
        cloud.Pivot = new SKPoint(0.5f, 0.5f);
        var box = cloud.AddComponent<TapCollider>();
        var shower = cloud.AddChild("Shower");
        shower.Active = false;
        shower.AddComponent<ForceRendering>();
        var drops = shower.AddChild("Drops");
        drops.Position = new SKPoint(0f, 50f);
        var dropsEmitter = drops.AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Dot,
            Palette = [Paper.Mix(Paper.Wetland, Paper.Sheet, 0.35f), Paper.Mix(Paper.Wetland, Paper.Sheet, 0.55f)],
            Rate = 75f,
            SpawnArea = new SKSize(250f, 10f),
            LifeMin = 1.1f,
            LifeMax = 1.2f,
            SpeedMin = 520f,
            SpeedMax = 600f,
            Direction = 93f,
            Spread = 2f,
            Gravity = new SKPoint(0f, 120f),
            Drag = 1f,
            SizeMin = 5f,
            SizeMax = 8f,
            MaxParticles = 160,
        });
        var splashes = shower.AddChild("Splashes");
        splashes.Position = new SKPoint(0f, 745f);
        var waterEmitter = splashes.AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Dot,
            Palette = [Paper.Mix(Paper.Wetland, Paper.Sheet, 0.45f)],
            Rate = 30f,
            SpawnArea = new SKSize(270f, 8f),
            LifeMin = 0.3f,
            LifeMax = 0.5f,
            SpeedMin = 60f,
            SpeedMax = 130f,
            Direction = -90f,
            Spread = 40f,
            Gravity = new SKPoint(0f, 520f),
            Drag = 0.8f,
            SizeMin = 3f,
            SizeMax = 5f,
            MaxParticles = 60,
        });
        var handler = cloud.AddComponent(new RainHandler
        {
            _dropsParticle = dropsEmitter,
            _waterParticle = waterEmitter,
            _source = Sound(VolumeType.Background, mixer),
        });
        sounds.Add(() => handler.RainSound = SceneSounds.RainLoop);
        box.Tapped += handler.Tap;
        cloud.AddComponent(new RainCloudArt(handler, shower));
        return rain;
    }

    private static void Well(Node scenery, Func<AudioMixer?>? mixer)
    {
        var node = scenery.AddChild("Well");
        node.AddComponent(new SceneryAnchor(1f, -0.13f, 0.975f));
        node.Size = new SKSize(WellArt.Width + 40f, WellArt.Height + 10f);
        node.Pivot = new SKPoint(0.5f, 1f);
        var box = node.AddComponent<TapCollider>();
        var animator = node.AddComponent(new Animator());
        var well = node.AddComponent(new SwitchActionAnimation { _anim = animator, _source = Sound(VolumeType.Sfx, mixer) });
        box.Tapped += well.Tap;
        node.AddComponent(new WellArt(well, animator));
    }

    private static void Cardinal(Node scenery, Node cardinal, Func<AudioMixer?>? mixer, List<Action> sounds)
    {
        var hop = new AnimationClip("Hop", 0.6f);
        hop.AddEvent(new AnimationClipEvent(0.05f, nameof(ClickToSoundObject.PlayNote)));
        var animator = cardinal.AddComponent(new Animator { Controller = new AnimatorController("Cardinal") { Clips = { hop } } });
        var sound = cardinal.AddComponent(new ClickToSoundObject
        {
            _animator = animator,
            _animString = "Hop",
            _source = Sound(VolumeType.AmbientBirds, mixer),
        });
        sounds.Add(() => sound._sound = SceneSounds.CardinalWhistle);
        cardinal.AddComponent(new HopMotion(animator, "Hop", 26f));

        // The bird's picture has no rectangle of its own, so a box over its perch takes the taps.
        var perch = scenery.AddChild("CardinalPerch");
        perch.AddComponent(new SceneryAnchor(MenuScene.CardinalPerch.X, 0f, MenuScene.CardinalPerch.Y));
        perch.Size = new SKSize(140f, 120f);
        perch.Pivot = new SKPoint(0.5f, 0.8f);
        perch.AddComponent<TapCollider>().Tapped += sound.Tap;
    }

    // A node over the whole scenery, so what it holds is placed on the scenery's rectangle.
    private static Node Layer(Node parent, string name)
    {
        var node = parent.AddChild(name);
        node.AddComponent<CoverParent>();
        return node;
    }

    private static SceneSound Sound(VolumeType group, Func<AudioMixer?>? mixer) => new(group, mixer);

    // A blanket of snow over the near meadow and the far bank, in the paper of the scenery.
    private static void SnowyMeadow(SKCanvas canvas, SKRect r)
    {
        var u = r.Height;
        var random = new Random(21);
        var snow = Paper.Mix(Paper.Sheet, SKColors.White, 0.75f);
        using (var near = Paper.Ridge(r, 0.955f, 0.012f, 9, random))
        {
            Paper.Layer(canvas, near, snow, u * 0.008f);
        }

        using var tufts = new SKPaint { Color = Paper.Mix(snow, Paper.Wetland, 0.08f), IsAntialias = true };
        for (var x = r.Left + (u * 0.03f); x < r.Right; x += u * (0.1f + (random.NextSingle() * 0.12f)))
        {
            canvas.DrawOval(x, r.Top + (u * 0.975f) + (random.NextSingle() * u * 0.015f), u * 0.03f, u * 0.007f, tufts);
        }
    }
}
