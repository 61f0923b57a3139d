/*
 * Creates the nodes, particle emitters and staged transitions of the table's animations and hands
 * them to the drivers that play them. Build is the entry: it makes each driver through a helper,
 * registers some parts with the table's UIGod, and subscribes the drivers to events once their
 * nodes and stages are in place. Stages name their targets by alias. Fixed targets such as the
 * cube and the two frames are bound here, while slots and cards are bound by the drivers at play
 * time, so an alias must match on both sides.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Effects;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Builds the table's animations: the action cube and its flights, the activation bursts and feather loop, the hunt
/// stages, the about-to-play frame, and the activated-birds strip with the reload button, all wired to the view's
/// stage events and the hand's about-to-play events.
/// </summary>
public static class TableAnimationsLayout
{
    /// <summary>Scaled seconds of a cube's flight.</summary>
    public const float CubeFlightSeconds = 0.55f;

    /// <summary>Scaled seconds a drawn card takes to fly onto its hunter's tucked pile.</summary>
    public const float CardMoveToPositionTime = 0.6f;

    /// <summary>
    /// Length of a whole reveal, which the drivers hand back to their callers. Reveal spends 0.2 of
    /// it on the panel and the remaining 0.35 on the mark, so it has to stay above 0.2.
    /// </summary>
    public const float RevealSeconds = 0.55f;

    /// <summary>
    /// Used both for the steps of the failed finish and for its reported Duration, which keeps the
    /// two equal.
    /// </summary>
    public const float NoFinishSeconds = 0.4f;

    public const float IconSeconds = 0.25f;

    private static readonly SKColor CubeColour = SKColor.Parse("#C2542D");

    // One burst for each kind of power: none, brown (row), pink (between turns), white (when played), teal (round end).
    private static readonly (ParticleShape Shape, int Count, SKColor Colour)[] Bursts =
    [
        (ParticleShape.Dot, 24, SKColor.Parse("#F4EDDC")),
        (ParticleShape.Petal, 40, SKColor.Parse("#8C5A3C")),
        (ParticleShape.Petal, 40, SKColor.Parse("#C9718F")),
        (ParticleShape.Confetti, 48, SKColor.Parse("#FBF6EA")),
        (ParticleShape.Confetti, 44, SKColor.Parse("#4E9A8F")),
    ];

    /// <summary>
    /// The view may be null: the tuck driver then gets no view, the cube's driver is not bound to
    /// stage events and the panel is not registered as a popup. The about-to-play frame is bound to
    /// the hand in either case.
    /// </summary>
    public static TableAnimations Build(TableScene table, LocalGameStateView? view)
    {
        ArgumentNullException.ThrowIfNull(table);
        var dice = BuildDice(table);
        var hunts = table.World.AddComponent(BuildHunts());
        var tucks = table.World.AddComponent(BuildTucks(view));
        var playBird = BuildPlayBird(table);
        // The strip is centred across a width of 1920: a strip 600 wide would start at 660. The
        // panel comes before the reload button because the button is built from it.
        var panel = BirdsInActivatedHabitatLayout.Build(table.ScreensLayer, (1920f - BirdsInActivatedHabitatLayout.Width) / 2f, 612f);
        var reload = BirdsInActivatedHabitatLayout.BuildReloadButton(table.ScreensLayer, panel);
        table.UIGod.ReloadBirdfeederButton = reload;
        table.HideWithInterface(panel.Node);
        table.HideWithInterface(reload.Node);
        table.UIGod.PredatorFlowAnimationDriver = hunts;
        if (view is not null)
        {
            dice.Bind(view, table.UIGod, BackgroundLoader.Instance);
            // A popup the view already has is kept; the new panel only fills an empty place.
            view.BirdPowerPortraitPopup ??= panel;
        }

        playBird.Bind(table.Hand);
        return new TableAnimations(dice, hunts, tucks, playBird, panel, reload);
    }

    private static DiceAnimationDriver BuildDice(TableScene table)
    {
        var host = table.World.AddChild("ActivationAnimations");
        var driver = host.AddComponent<DiceAnimationDriver>();
        // The cube starts under the forest row's dice slot, or under the host node when that row
        // has none. Each flight later moves it to the flight layer and then under the place it
        // reached.
        var cube = table.Forest.DiceSlot is { } rest ? rest.AddChild("ActionCube") : host.AddChild("ActionCube");
        cube.Size = new SKSize(56f, 56f);
        cube.Pivot = new SKPoint(0.5f, 0.5f);
        cube.AddComponent(new ActionCube { Colour = CubeColour });
        driver.Cube = cube;
        driver.FlightLayer = table.PopupLayer;
        // Evaluated at each flight, so it follows the overview as it opens and closes. When it
        // gives null, the driver falls back to FlightLayer.
        driver.CoveredFlightLayer = () => table.UIGod.HabitatsOverviewScreen is { IsActive: true, BeneathSheet: { } beneath } ? beneath : null;

        // Without the counter node the whole HUD stands in, and the landing places are then
        // measured from the HUD's size.
        var counter = table.Hud.Find("PlayBirdCubes") ?? table.Hud;
        // While a seat chooses its action the cube waits beside the play-a-bird counter, clear of the resource bar
        // above it, of the counter's own cubes and of the hand's cards.
        driver.ActionCounterDiceSlot = Landing(counter, "CubeOnActionCounter", new SKPoint(counter.Size.Width + 38f, counter.Size.Height / 2f), table);
        // Past the counter's right edge at half its height: a counter of 200 by 60 gives (226,
        // 30).
        driver.PlayedCardDiceSlot = Landing(counter, "CubeOnPlayedCard", new SKPoint(counter.Size.Width + 26f, counter.Size.Height / 2f), table);
        // Three separate flights move the same cube, each with its own goal step and transition.
        driver.ToSlot = CubeFlight(cube);
        driver.ToButton = CubeFlight(cube);
        driver.ToActionChoice = CubeFlight(cube);
        // The alias is left unbound here; the driver binds it to the activated slot's node before
        // each pulse.
        driver.SlotAnimation = Pulse(driver.Alias, 1.05f);

        driver.SlotFinishedTransitions = Burst(host, "ActionBurst", driver.FinishedAlias, ParticleShape.Confetti, 36, SKColor.Parse("#F0D68A"));
        driver.DefaultParticles = Particles(host, driver.FinishedAlias, string.Empty);
        // The driver's current effects must be the very objects of the default set. Its current
        // name already starts as the default one, so a request for that name returns early and
        // would not fill these in.
        driver.BirdActivatedTransition = driver.DefaultParticles.BirdActivatedTransition;
        driver.BirdActivatedTransitionStop = driver.DefaultParticles.BirdActivatedTransitionStop;
        driver.BirdFinishedTransitions = driver.DefaultParticles.BirdFinished;
        return driver;
    }

    /// <summary>The default set of effects: five bursts and the feather loop.</summary>
    public static BackgroundParticles Particles(Node host, string alias, string backgroundName)
    {
        ArgumentNullException.ThrowIfNull(host);
        var bursts = new FinishedSlotTransition[Bursts.Length];
        for (var i = 0; i < bursts.Length; i++)
        {
            // The position in the array is the slot's kind of power, by which the driver picks the
            // burst. A power outside the array plays none, so the order of Bursts matters and a
            // new kind needs an entry at its own number.
            bursts[i] = Burst(host, "Burst" + i, alias, Bursts[i].Shape, Bursts[i].Count, Bursts[i].Colour);
        }

        var feathersNode = host.AddChild("Feathers");
        feathersNode.Z = 20f;
        var feathers = feathersNode.AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Petal,
            Rate = 14f,
            SpeedMin = 40f,
            SpeedMax = 120f,
            Direction = -90f,
            Spread = 160f,
            Gravity = new SKPoint(0f, 60f),
            SizeMin = 12f,
            SizeMax = 22f,
            LifeMin = 1.2f,
            LifeMax = 2f,
            Palette = [SKColor.Parse("#FBF6EA"), SKColor.Parse("#E6DCC3")],
        });
        var show = new StagedTransition();
        var stage = show.Stage("show");
        stage.ShowsTargets = true;
        stage.Fade("Feathers", 1f, 0.25f).StartValue = 0f;
        // The loop stays on this node, so it is bound once; the driver moves the node itself from
        // bird to bird.
        show.Bind("Feathers", feathersNode);
        // Left unbound on purpose of the driver, which binds each step's alias to the loop's
        // effect object just before it begins the stop.
        var stop = new StagedTransition();
        stop.Stage("stop").Fade("Feathers", 0f, 0.6f);
        return new BackgroundParticles
        {
            BackgroundName = backgroundName,
            BirdActivatedTransition = new FinishedSlotTransition { Transition = show, EffectObject = feathersNode, ParticleSystem = feathers, Loops = true },
            BirdActivatedTransitionStop = stop,
            BirdFinished = bursts,
        };
    }

    /// <summary>
    /// Makes an empty node for the cube to land on. The same point is its position and the Rest of
    /// the component that gets the hand and the row strip.
    /// </summary>
    private static Node Landing(Node parent, string name, SKPoint at, TableScene table)
    {
        var node = parent.AddChild(name);
        node.Position = at;
        var god = table.UIGod;
        // The strip is read through a delegate because the current habitat changes during play; a
        // value taken here would stay with the row in front at build time.
        node.AddComponent(new CubeRestClearOfHand { Rest = at, Hand = table.Hand, RowStrip = () => god.CurrentHabitat?.Strip });
        return node;
    }

    /// <summary>
    /// The cube grows to 1.35 during the first half of the flight, 0.275 of 0.55 seconds, and
    /// settles back to 1 in a landing stage of 0.18.
    /// </summary>
    private static GoalAnimation CubeFlight(Node cube)
    {
        var flight = new GoalAnimation { Transitions = new StagedTransition() };
        var fly = flight.Transitions.Stage("fly");
        // The default destination is only a placeholder: being listed as a goal, the step gets its
        // point from Play on each flight.
        flight.TransformPositionGoals.Add(fly.Move("Cube", default, CubeFlightSeconds, Ease.InOutCubic));
        fly.Scale("Cube", new SKPoint(1.35f, 1.35f), CubeFlightSeconds * 0.5f, Ease.OutCubic);
        flight.Transitions.Stage("land").Scale("Cube", new SKPoint(1f, 1f), 0.18f, Ease.OutBack);
        // Play is called for the cube without an alias, so this binding is what lets it find the
        // mover and convert the goal into the space of the cube's parent.
        flight.Transitions.Bind("Cube", cube);
        return flight;
    }

    /// <summary>
    /// Grows the target in 0.12 seconds and brings it back in 0.2. The last step ends at scale 1,
    /// so it suits targets that rest at that scale.
    /// </summary>
    private static StagedTransition Pulse(string alias, float scale)
    {
        var pulse = new StagedTransition();
        pulse.Stage("grow").Scale(alias, new SKPoint(scale, scale), 0.12f, Ease.OutCubic);
        pulse.Stage("settle").Scale(alias, new SKPoint(1f, 1f), 0.2f, Ease.OutBack);
        return pulse;
    }

    /// <summary>
    /// The alias stands for the slot the effect is placed on, so the pulse scales the slot while
    /// the particles come from the new node. The driver binds it when it places the effect.
    /// </summary>
    private static FinishedSlotTransition Burst(Node host, string name, string alias, ParticleShape shape, int count, SKColor colour)
    {
        var node = host.AddChild(name);
        node.Z = 20f;
        var particles = node.AddComponent(new ParticleEmitter
        {
            Shape = shape,
            SpeedMin = 220f,
            SpeedMax = 520f,
            Direction = -90f,
            Spread = 170f,
            SizeMin = 10f,
            SizeMax = 20f,
            Palette = [colour, colour],
        });
        // Loops stays false, so beginning the effect throws the count once. The palette set above
        // gives way to the bird's own two colours when the driver uses bird colours; the action
        // burst is placed without a bird and keeps its own.
        return new FinishedSlotTransition { Transition = Pulse(alias, 1.04f), EffectObject = node, ParticleSystem = particles, BurstCount = count };
    }

    private static PredatorFlowAnimationDriver BuildHunts()
    {
        // Each hunting type gets its own stage object, so binding a card for one check does not
        // touch the aliases of another.
        var hunts = new PredatorFlowAnimationDriver
        {
            Yes1 = Reveal("Yes"),
            YesHabitat1 = Reveal("Yes"),
            YesFoodCost1 = Reveal("Yes"),
            No1 = RevealNo(),
            NoHabitat1 = RevealNo(),
            NoFoodCost1 = RevealNo(),
            Yes2 = ToPile(),
        };
        hunts.No2 = new NoStage2 { Duration = NoFinishSeconds };
        // Built after No2 exists, since the steps read its aliases. The mark fades to 0 while the
        // card turns from 4 back to 0 over the same 0.4 seconds.
        var away = hunts.No2.Animation.Stage("away");
        away.HidesTargets = true;
        away.Fade(hunts.No2.NoAlias, 0f, NoFinishSeconds);
        away.Rotate(hunts.No2.CardAlias, 0f, NoFinishSeconds, Ease.OutBack).StartValue = 4f;
        hunts.ShowNotMatchingConditionIcon = Icon(show: true);
        hunts.HideNotMatchingConditionIcon = Icon(show: false);
        return hunts;
    }

    /// <summary>
    /// The tuck flow gets its own reveal and flight, with the same lengths as a successful hunt:
    /// 0.55 and 0.6 seconds.
    /// </summary>
    private static TuckACardFlowAnimationDriver BuildTucks(LocalGameStateView? view) => new()
    {
        LocalGameStateView = view,
        StageData1 = Reveal("Yes"),
        StageData2 = ToPile(),
    };

    /// <summary>
    /// The mark's name is used both as YesAlias and in the steps, so the node bound by the driver
    /// is the one that moves. The panel and mark stay unbound until a card is known.
    /// </summary>
    private static YesStage1 Reveal(string mark)
    {
        var stage = new YesStage1 { Duration = RevealSeconds, YesAlias = mark };
        var panel = stage.Animation.Stage("panel");
        panel.ShowsTargets = true;
        panel.Fade(stage.PanelAlias, 1f, 0.2f).StartValue = 0f;
        var pop = stage.Animation.Stage("mark");
        pop.ShowsTargets = true;
        // The mark grows from 0.2 to 1 in what the panel stage leaves, 0.55 - 0.2 = 0.35 seconds.
        pop.Scale(mark, new SKPoint(1f, 1f), RevealSeconds - 0.2f, Ease.OutBack).StartPoint = new SKPoint(0.2f, 0.2f);
        pop.Fade(mark, 1f, 0.15f).StartValue = 0f;
        return stage;
    }

    /// <summary>
    /// Takes over the animation of a reveal built for the name "No", so NoAlias must be that same
    /// name for the driver's binding to reach its steps.
    /// </summary>
    private static NoStage1 RevealNo()
    {
        var yes = Reveal("No");
        return new NoStage1 { Animation = yes.Animation, Duration = yes.Duration, PanelAlias = yes.PanelAlias, NoAlias = "No" };
    }

    private static YesStage2 ToPile()
    {
        var stage = new YesStage2 { Duration = CardMoveToPositionTime };
        var flight = new GoalAnimation { Transitions = new StagedTransition() };
        var fly = flight.Transitions.Stage("fly");
        // Play overwrites the default destination with the pile's place, after the caller has
        // bound the card under this alias.
        flight.TransformPositionGoals.Add(fly.Move(stage.CardAlias, default, CardMoveToPositionTime, Ease.InOutCubic));
        fly.Scale(stage.CardAlias, new SKPoint(0.25f, 0.25f), CardMoveToPositionTime, Ease.InCubic);
        // The mark is gone after 0.3 seconds, halfway through the flight, while the card goes on
        // shrinking to a quarter of its size.
        fly.Fade(stage.YesAlias, 0f, CardMoveToPositionTime * 0.5f);
        stage.GoalAnimation = flight;
        return stage;
    }

    private static NoStage2 Icon(bool show)
    {
        // Both variants carry the same aliases, which matters because the driver binds the show
        // animation with the names of the hide one.
        var stage = new NoStage2 { Duration = IconSeconds, CardAlias = "Icon", NoAlias = "IconMark" };
        var step = stage.Animation.Stage(show ? "show" : "hide");
        if (show)
        {
            step.ShowsTargets = true;
            step.Scale(stage.CardAlias, new SKPoint(1f, 1f), IconSeconds, Ease.OutBack).StartPoint = new SKPoint(0.4f, 0.4f);
            step.Fade(stage.NoAlias, 1f, IconSeconds).StartValue = 0f;
        }
        else
        {
            step.HidesTargets = true;
            step.Fade(stage.NoAlias, 0f, IconSeconds);
        }

        return stage;
    }

    private static PlayBirdAnimationDriver BuildPlayBird(TableScene table)
    {
        var host = table.World.AddChild("AboutToPlayFrame");
        var driver = host.AddComponent<PlayBirdAnimationDriver>();
        var frame = host.AddChild("CardFrame");
        frame.Z = 15f;
        // The frame is 28 larger than a slot each way, which leaves 14 on each side when centred
        // on it.
        var size = new SKSize(TableScene.SlotSize.Width + 28f, TableScene.SlotSize.Height + 28f);
        var positive = Frame(frame, "Positive", size, SKColor.Parse("#3F6B4A"));
        var negative = Frame(frame, "Negative", size, SKColor.Parse("#C2542D"));
        driver.CardFrame = frame;
        // The two enter animations mirror each other: each shows its own frame and fades the
        // other, so switching between them leaves one in sight.
        driver.PositiveEnterAnimation = FrameStage(driver.Alias, positive, negative, "Positive", "Negative");
        driver.NegativeEnterAnimation = FrameStage(driver.Alias, negative, positive, "Negative", "Positive");
        var exit = new StagedTransition();
        var go = exit.Stage("exit");
        go.HidesTargets = true;
        // Both frames fade, since the exit is not told which one is showing.
        go.Fade("Positive", 0f, 0.15f);
        go.Fade("Negative", 0f, 0.15f);
        exit.Bind("Positive", positive);
        exit.Bind("Negative", negative);
        driver.ExitAnimation = exit;
        return driver;
    }

    private static Node Frame(Node parent, string name, SKSize size, SKColor colour)
    {
        var node = parent.AddChild(name);
        node.Size = size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.AddComponent(new Outline { Width = 8f, CornerRadius = 24f, Colour = colour });
        // Starts inactive, so no frame is seen before a card is first held over a slot.
        node.Active = false;
        return node;
    }

    /// <summary>
    /// Brings the slot to scale 1 and fades the other frame in 0.1 seconds, then fades the wanted
    /// frame in as it shrinks from 1.08 to 1. The two frames are bound here for good, but slotAlias
    /// is left to the driver, which binds it to the slot on each enter.
    /// </summary>
    private static StagedTransition FrameStage(string slotAlias, Node shown, Node hidden, string shownAlias, string hiddenAlias)
    {
        var transition = new StagedTransition();
        var stage = transition.Stage("enter");
        stage.Scale(slotAlias, new SKPoint(1f, 1f), 0.1f);
        stage.Fade(hiddenAlias, 0f, 0.1f);
        var show = transition.Stage("show");
        show.ShowsTargets = true;
        show.Fade(shownAlias, 1f, 0.18f).StartValue = 0f;
        show.Scale(shownAlias, new SKPoint(1f, 1f), 0.18f, Ease.OutBack).StartPoint = new SKPoint(1.08f, 1.08f);
        transition.Bind(shownAlias, shown);
        transition.Bind(hiddenAlias, hidden);
        return transition;
    }
}
