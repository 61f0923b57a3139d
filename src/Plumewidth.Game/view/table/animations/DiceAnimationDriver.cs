using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>
/// Plays the action cube's travels over the mat during a local seat's turn (to the action counter, to the chosen
/// row's action slot, to each bird whose brown power runs and back to its rest), the burst on an activated bird and
/// the feather loop that stands on it while its power is answered, shown only while its row is in front. It is
/// driven only by the table view's stage events (see <see cref="Bind"/>), and it tells the habitats overview when
/// an activation starts, continues and ends so that the overview can mirror it.
/// </summary>
public sealed class DiceAnimationDriver : Component
{
    private const string DefaultName = "default";
    private bool rowHandlerSubscribed;
    private int flights;
    private UIGod? subscribedTo;

    public FinishedSlotTransition BirdActivatedTransition { get; set; } = new();

    public StagedTransition? BirdActivatedTransitionStop { get; set; }

    /// <summary>Activation bursts, indexed by the slot's kind of power.</summary>
    public FinishedSlotTransition[] BirdFinishedTransitions { get; set; } = [];

    /// <summary>The burst on a row's action slot once the action's own effect is done.</summary>
    public FinishedSlotTransition SlotFinishedTransitions { get; set; } = new();

    public string FinishedAlias { get; set; } = "Effect";

    public GoalAnimation ToSlot { get; set; } = new();

    public GoalAnimation ToButton { get; set; } = new();

    public GoalAnimation ToActionChoice { get; set; } = new();

    public StagedTransition? SlotAnimation { get; set; }

    public string Alias { get; set; } = "Slot";

    public Node? ActionCounterDiceSlot { get; set; }

    public Node? PlayedCardDiceSlot { get; set; }

    /// <summary>The action cube that the flights move; it rests under the place it last landed on.</summary>
    public Node? Cube { get; set; }

    /// <summary>The layer the cube flies in, above the rows and the resource bar.</summary>
    public Node? FlightLayer { get; set; }

    /// <summary>Where the cube flies instead while something lies over the whole table (the open habitats
    /// overview): under that, as the places it flies between are; none when nothing does.</summary>
    public Func<Node?> CoveredFlightLayer { get; set; } = static () => null;

    public BackgroundParticles DefaultParticles { get; set; } = new();

    public List<BackgroundParticles> BackgroundSpecificParticles { get; } = [];

    /// <summary>Raised with the bird's id when its activation starts, for the habitats overview.</summary>
    public SceneEvent<int> ActivationStarted { get; } = new();

    /// <summary>Raised when the feather loop resumes after a preview, for the habitats overview.</summary>
    public SceneEvent ActivationContinued { get; } = new();

    public SceneEvent ActivationFinished { get; } = new();

    public bool UseBirdColors { get; private set; } = true;

    public string CurrentBackgroundParticles { get; private set; } = DefaultName;

    public bool FeatherAnimationOn { get; private set; }

    public ActionType FeathersInHabitat { get; private set; } = ActionType.None;

    public bool AllowFeatherAnimation { get; private set; }

    /// <summary>Binds the handlers to the view's stage events, the menu background and going to the menu.</summary>
    public void Bind(LocalGameStateView view, UIGod? table, BackgroundLoader? background)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.OnActionChoiceStartedEvent.AddListener(OnActionChoiceStarted);
        view.OnActionSlotActivated.AddListener(OnActionSlotActivated);
        view.OnActionSlotFinished.AddListener(OnActionSlotFinished);
        view.OnBirdSlotActivated.AddListener(OnBirdSlotActivated);
        view.OnBirdSlotFinished.Add(OnBirdSlotFinished);
        view.OnWhenPlayedActivated.AddListener(OnWhenPlayedActivated);
        view.OnPlayBirdSlotActivated.AddListener(OnPlayBirdSlotActivated);
        view.OnAllBirdsActivisionFinishedEvent.AddListener(() => OnBirdActivisionFinished(false));
        view.OnTurnFinishedEvent.AddListener(OnTurnFinishedEvent);

        // Coming back from another seat's board redraws ours; the loop picks up where it stood.
        view.OnEndedPreviewGamepad.AddListener(ContinueFeatherLoopAnimation);
        view.OnFinishedPreviewLoading.AddListener(ContinueFeatherLoopAnimation);
        table?.OnGoToMenu.AddListener(Clear);
        background?.SetOnBackgroundChanged(SetBackgroundParticles);
    }

    public void OnActionChoiceStarted()
    {
        if (ActionCounterDiceSlot is { } place)
        {
            Fly(ToActionChoice, place);
        }
    }

    public void OnActionSlotActivated(BirdSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.CubeSlotAction is { } place)
        {
            Fly(ToSlot, place);
        }

        PulseSlot(slot);
    }

    public void OnActionSlotFinished(BirdSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.CardFrameSlot is { } target)
        {
            Place(SlotFinishedTransitions, target, null);
            SlotFinishedTransitions.Begin();
        }
    }

    /// <summary>A brown power starts: the cube flies to the bird, the burst plays when the row is in front.</summary>
    public void OnBirdSlotActivated(BirdSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (IsMini(slot))
        {
            return;
        }

        AllowFeatherAnimation = true;
        if (slot.CubeSlotCard is { } place)
        {
            Fly(ToSlot, place);
        }

        PulseSlot(slot);
        if (InFront(slot.Habitat))
        {
            OnBirdSlotFinished(slot, slot.Card as BirdCardView);
        }

        ActivationStarted.Invoke((int)(slot.Card?.ID ?? 0));
        CoroutineTracker.Start_Coroutine(this, FeatherLoopNextFrame(slot), forceUpdates: true);
    }

    /// <summary>The burst of the slot's kind of power.</summary>
    public void OnBirdSlotFinished(BirdSlot? slot, BirdCardView? bird)
    {
        if (slot is null)
        {
            GameLog.Error("(DiceAnimationDriver) OnBirdSlotFinished() slot is null");
            return;
        }

        if (bird is null)
        {
            GameLog.Error("(DiceAnimationDriver) OnBirdSlotFinished() bird is null");
            return;
        }

        if (slot.Power < 0 || slot.Power >= BirdFinishedTransitions.Length || slot.CardSlot is not { } target)
        {
            return;
        }

        var burst = BirdFinishedTransitions[slot.Power];
        Place(burst, target, bird);
        burst.Begin();
    }

    public void OnWhenPlayedActivated(BirdSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        FeatherLoop(slot);
        ActivationStarted.Invoke((int)(slot.Card?.ID ?? 0));
    }

    public void OnPlayBirdSlotActivated(BirdSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.CubeSlotCard is { } place)
        {
            Fly(ToSlot, place);
        }

        PulseSlot(slot);
        OnBirdActivisionFinished(false);
    }

    /// <summary>The row's activations are over: every feather loop stops, whatever set is in use.</summary>
    public void OnBirdActivisionFinished(bool viewingAway)
    {
        Begin(DefaultParticles.BirdActivatedTransitionStop, DefaultParticles.BirdActivatedTransition);
        foreach (var set in BackgroundSpecificParticles)
        {
            Begin(set.BirdActivatedTransitionStop, set.BirdActivatedTransition);
        }

        StopEmitting(BirdActivatedTransition);
        UnsubscribeRowChange();
        ActivationFinished.Invoke();
    }

    public void OnTurnFinishedEvent(HabitatUI? habitat)
    {
        if ((habitat?.DiceSlot ?? PlayedCardDiceSlot) is { } place)
        {
            Fly(ToButton, place);
        }

        AllowFeatherAnimation = false;
    }

    /// <summary>Resumes the feather loop after the table was redrawn, while a bird's power is still being answered.</summary>
    public void ContinueFeatherLoopAnimation()
    {
        if (FeatherAnimationOn || !AllowFeatherAnimation || FeathersInHabitat == ActionType.None)
        {
            return;
        }

        SubscribeRowChange();
        OnHabitatChanged(UIGod.I?.CurrentHabitat?.HabitatType ?? ActionType.None);
        ActivationContinued.Invoke();
    }

    /// <summary>Going to the menu: the loop stops and no bird holds it any more.</summary>
    public void Clear()
    {
        StopLoop();
        FeathersInHabitat = ActionType.None;
    }

    /// <summary>Takes the effects that go with the menu background of that name, or the default ones.</summary>
    public void SetBackgroundParticles(string name)
    {
        if (string.Equals(name, CurrentBackgroundParticles, StringComparison.Ordinal))
        {
            return;
        }

        var chosen = BackgroundSpecificParticles.Find(set => string.Equals(set.BackgroundName, name, StringComparison.Ordinal));
        if (chosen is null)
        {
            chosen = DefaultParticles;
            CurrentBackgroundParticles = DefaultName;
        }
        else
        {
            CurrentBackgroundParticles = name;
        }

        StopLoop();
        BirdActivatedTransition = chosen.BirdActivatedTransition;
        BirdActivatedTransitionStop = chosen.BirdActivatedTransitionStop;
        BirdFinishedTransitions = chosen.BirdFinished;
        UseBirdColors = chosen.UseBirdColors;
    }

    /// <summary>The feather loop on a bird; it runs only while the bird's row is in front.</summary>
    public void FeatherLoop(BirdSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (IsMini(slot) || slot.CardSlot is not { } target)
        {
            return;
        }

        Place(BirdActivatedTransition, target, slot.Card as BirdCardView);
        if (InFront(slot.Habitat))
        {
            BirdActivatedTransition.Begin();
            FeatherAnimationOn = true;
        }
        else
        {
            StopLoop();
        }

        SubscribeRowChange();
        FeathersInHabitat = slot.Habitat;
    }

    protected override void OnDestroyed() => UnsubscribeRowChange();

    private static bool IsMini(BirdSlot slot) => slot.Card?.IsMiniCard ?? false;

    private static bool InFront(ActionType habitat) => UIGod.I?.CurrentHabitat?.HabitatType == habitat;

    private static void Begin(StagedTransition? stop, FinishedSlotTransition loop)
    {
        if (stop is not null && loop.EffectObject is { } effect)
        {
            foreach (var stage in stop.Stages)
            {
                foreach (var step in stage.Steps)
                {
                    stop.Bind(step.Alias, effect);
                }
            }

            stop.Begin();
        }

        StopEmitting(loop);
    }

    private static void StopEmitting(FinishedSlotTransition loop)
    {
        if (loop.ParticleSystem is { } particles)
        {
            particles.Emitting = false;
        }
    }

    private IEnumerator FeatherLoopNextFrame(BirdSlot slot)
    {
        yield return null;
        FeatherLoop(slot);
    }

    /// <summary>Lifts the cube into the flight layer, flies it, and leaves it resting under the place it reached.</summary>
    private void Fly(GoalAnimation flight, Node place)
    {
        if (Cube is { } cube && (CoveredFlightLayer() ?? FlightLayer) is { } layer)
        {
            cube.SetParent(layer, keepWorldPosition: true);
        }

        var run = flight.Play(place);
        flights++;
        if (run is not null && Cube is not null)
        {
            CoroutineTracker.Start_Coroutine(this, Land(run, place, flights), forceUpdates: true);
        }
    }

    private IEnumerator Land(TransitionRun run, Node place, int flight)
    {
        yield return run;

        // A newer flight has taken the cube on.
        if (flight == flights && Cube is { } cube && !place.IsDestroyed)
        {
            cube.SetParent(place, keepWorldPosition: true);
        }
    }

    private void PulseSlot(BirdSlot slot)
    {
        if (SlotAnimation is null)
        {
            return;
        }

        SlotAnimation.Bind(Alias, slot.Node);
        SlotAnimation.Begin();
    }

    private void Place(FinishedSlotTransition effect, Node target, BirdCardView? bird)
    {
        if (effect.EffectObject is not { } node)
        {
            return;
        }

        node.SetParent(target);
        node.Position = default;
        node.Scale = new SkiaSharp.SKPoint(1f, 1f);
        node.Rotation = 0f;
        if (UseBirdColors && bird is not null && effect.ParticleSystem is { } particles)
        {
            particles.Palette = [bird.ColorMin, bird.ColorMax];
        }

        effect.Transition?.Bind(FinishedAlias, target);
    }

    private void StopLoop()
    {
        Begin(BirdActivatedTransitionStop, BirdActivatedTransition);
        FeatherAnimationOn = false;
    }

    private void OnHabitatChanged(ActionType front)
    {
        if (front == FeathersInHabitat)
        {
            BirdActivatedTransition.Begin();
            FeatherAnimationOn = true;
        }
        else
        {
            StopLoop();
        }
    }

    private void SubscribeRowChange()
    {
        if (rowHandlerSubscribed || UIGod.I is not { } table)
        {
            return;
        }

        table.OnHabitatChanged.Add(OnHabitatChanged);
        subscribedTo = table;
        rowHandlerSubscribed = true;
    }

    private void UnsubscribeRowChange()
    {
        if (!rowHandlerSubscribed)
        {
            return;
        }

        subscribedTo?.OnHabitatChanged.Remove(OnHabitatChanged);
        subscribedTo = null;
        rowHandlerSubscribed = false;
    }
}
