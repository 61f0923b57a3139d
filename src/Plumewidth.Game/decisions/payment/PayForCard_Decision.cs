using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Playing a bird card from the hand: the habitat (or the current row), the suggested food payment that the player
/// may change by hand, the eggs of the column, across two slots or on top of another bird where the card allows it,
/// and then the play itself. A screen can be open while another waits below it (a played bird's power plays another
/// bird), so the screens come from a pool.
/// </summary>
public sealed partial class PayForCard_Decision : Decision
{
    private static readonly Scoped<ActionType[]?> canPlayInHabitatsOnlySlot = new(default(ActionType[]?));

    private readonly List<int> birdsWithAlreadyUpdatedEggs = [];
    private readonly Action<BirdCardView> birdChosenInHand;
    private readonly Action<BirdPayment> validate;
    private readonly Action<BirdPayment> changedByHand;
    private readonly Action forestPickedInOverview;
    private readonly Action grasslandPickedInOverview;
    private readonly Action wetlandPickedInOverview;
    private DecisionPanel? panel;
    private BirdCardView? birdCard;
    private BirdPayment birdPayment = new();
    private PayForCardDecision_State state;
    private HabitatUI? previousHabitat;
    private HabitatUI? habitatPlayed;
    private bool isHabitatOverviewForcedRegistered;
    private bool shouldPlayOnBird;
    private int playOnBirdSlotIndex = -1;
    private bool isPlayedPowerBird;
    private bool playOnTwoSlots;
    private FoodType replaceFoodTypeWithCards = FoodType.None;
    private bool backedFromWhenPlayed;
    private Func<GameStateDriver, BasePlayerController, IEnumerator>? flowForUndo;
    private RoutineHandle? playOnBirdCoroutine;
    private bool isPayingForBirdPlayedOnBird;
    private bool paidForBirdPlayedOnBird;
    private bool habitatChoiceShown;

    public PayForCard_Decision()
    {
        birdChosenInHand = ShowBird;
        validate = Validate;
        changedByHand = OnPaymentChangedByHand;
        forestPickedInOverview = () => PickInOverview(ActionType.GainFood);
        grasslandPickedInOverview = () => PickInOverview(ActionType.LayEggs);
        wetlandPickedInOverview = () => PickInOverview(ActionType.DrawBirds);
    }

    /// <summary>The pause after a play whose bird has no power when played, in seconds.</summary>
    public float AfterPlayBirdDelay { get; set; } = 0.95f;

    public Label? PayText { get; private set; }

    public Label? PayTextCaution { get; private set; }

    public FoodPrice? FoodPrice { get; private set; }

    public FoodAboutToPay? FoodAboutToPay { get; private set; }

    public EggPrice_Panel? EggPrice { get; private set; }

    public QHButton? ChangeFoodButton { get; private set; }

    public Toggle? PlayOnTwoSlotsToggle { get; private set; }

    public Node? ButtonsPanel { get; private set; }

    public ChangePayment_Panel? ChangePanel { get; private set; }

    public ChooseEggs_Panel? ChooseEggsPanel { get; private set; }

    /// <summary>The payment summary: price, food about to pay, the pay text.</summary>
    public Node? ChooseFoodPanel { get; private set; }

    public PayForBird_ChooseHabitat_Panel? ChooseHabitatPanel { get; private set; }

    public PlayBirdOnAnotherBird_Panel? PlayOnBirdPanel { get; private set; }

    /// <summary>The instruction shown while the bird to play on is picked.</summary>
    public Label? SelectBirdToPlayOn { get; private set; }

    /// <summary>Where the played bird's power portrait is shown.</summary>
    public Node? PortraitAnchor { get; private set; }

    /// <summary>The step the screen is in.</summary>
    public PayForCardDecision_State State => state;

    /// <summary>The payment being built.</summary>
    public BirdPayment Payment => birdPayment;

    /// <summary>The card being played.</summary>
    public BirdCardView? BirdCard => birdCard;

    /// <summary>The row the card is played into.</summary>
    public ActionType HabitatPlayedType => habitatPlayed?.HabitatType ?? ActionType.None;

    /// <summary>Whether the bird goes on top of another bird.</summary>
    public bool ShouldPlayOnBird => shouldPlayOnBird;

    /// <summary>Whether the bird is played across two slots.</summary>
    public bool PlayOnTwoSlots => playOnTwoSlots;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>Limits the next plays to <paramref name="habitats"/> (the play-a-second-bird powers).</summary>
    public static void SetCanPlayInHabitatOnly(params ActionType[] habitats) => canPlayInHabitatsOnlySlot.Value = habitats;

    public static void ClearCanPlayInHabitatOnly() => canPlayInHabitatsOnlySlot.Value = null;

    /// <summary>True when no limit is set or the limit names <paramref name="habitat"/>.</summary>
    public static bool CanPlayInHabitatOnly(ActionType habitat) => canPlayInHabitatsOnlySlot.Value is null || Array.IndexOf(canPlayInHabitatsOnlySlot.Value, habitat) >= 0;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1180f, 220f);
        var body = panel.Body;
        var summary = body.AddChild("ChooseFoodPanel");
        summary.Size = body.Size;
        ChooseFoodPanel = summary;
        FoodPrice = FoodPrice.Build(summary, 60f);
        FoodPrice.Node.Position = new SKPoint(170f, 62f);
        var arrow = summary.AddChild("Arrow");
        arrow.Size = new SKSize(60f, 60f);
        arrow.Pivot = new SKPoint(0.5f, 0.5f);
        arrow.Position = new SKPoint(345f, 62f);
        arrow.AddComponent(new Label { Text = "→", TextSize = 44f, Colour = DecisionLayout.InkSoft });
        FoodAboutToPay = FoodAboutToPay.Build(summary, 8, 6, 54f);
        FoodAboutToPay.Node.Position = new SKPoint(600f, 62f);
        PayText = Caption(summary, "PayText", "Decisions/PayForCard/PayText", new SKPoint(480f, 125f), DecisionLayout.InkSoft);
        PayTextCaution = Caption(summary, "PayTextCaution", "Decisions/PayForCard/PayTextTrade", new SKPoint(480f, 125f), DecisionLayout.Accent);
        PayTextCaution.Node.Active = false;

        var buttons = body.AddChild("ButtonsPanel");
        buttons.Size = new SKSize(260f, body.Size.Height);
        buttons.Position = new SKPoint(body.Size.Width - 260f, 0f);
        ButtonsPanel = buttons;
        ChangeFoodButton = PaymentLook.TextButton(buttons, "ChangeFood", DecisionLayout.Text("Decisions/PayForCard/ChangeFood"), new SKPoint(130f, 38f), new SKSize(240f, 64f));
        ChangeFoodButton.OnClick.AddListener(ShowChangePanel);
        PlayOnTwoSlotsToggle = PaymentLook.TextToggle(buttons, "PlayOnTwoSlots", DecisionLayout.Text("Decisions/PayForCard/TwoSlots"), new SKPoint(130f, 105f), new SKSize(240f, 44f));
        PlayOnTwoSlotsToggle.Changed += OnPlayTwoSlotsToggleValueChanged;
        PlayOnTwoSlotsToggle.Node.Active = false;

        // The panels that replace the summary sit over the sheet, above the band.
        var canvas = panel.Canvas;
        ChangePanel = ChangePayment_Panel.Build(canvas, God?.PlayerHandUI?.Node is { } hand ? PaymentLook.BelowHand(hand) : null);
        ChangePanel.Node.Position = new SKPoint(795f, 480f);
        // The egg choice shares the sheet with its title ("…: Click your birds to pay 1 egg"), so it stands in the
        // body below the title, clear of its descenders.
        var eggs = canvas.AddChild("ChooseEggs");
        eggs.Position = new SKPoint(795f, 760f);
        EggPrice = EggPrice_Panel.Build(eggs);
        ChooseEggsPanel = eggs.AddComponent(new ChooseEggs_Panel { EggPrice = EggPrice });
        eggs.Active = false;
        ChooseHabitatPanel = PayForBird_ChooseHabitat_Panel.Build(canvas);
        ChooseHabitatPanel.Node.Position = new SKPoint(795f, 730f);
        ChooseHabitatPanel.Node.Active = false;
        PlayOnBirdPanel = PlayBirdOnAnotherBird_Panel.Build(canvas);
        PlayOnBirdPanel.Node.Position = new SKPoint(795f, 730f);
        PlayOnBirdPanel.Node.Active = false;
        // The habitat, on-top and egg questions take the summary's place in the band.
        BandSheets.AddRange([ChooseHabitatPanel.Node, PlayOnBirdPanel.Node, EggPrice.Node]);
        // The played bird's power portrait stands where every screen stands it, clear of the row and the sheet.
        PortraitAnchor = PortraitHolder;
        SelectBirdToPlayOn = Caption(body, "SelectBirdToPlayOn", string.Empty, new SKPoint(body.Size.Width / 2f, 62f), DecisionLayout.Ink);
        SelectBirdToPlayOn.Node.Active = false;
    }

    private static Label Caption(Node parent, string name, string term, SKPoint at, SKColor colour)
    {
        var label = PaymentLook.Caption(parent, name, term.Length == 0 ? string.Empty : DecisionLayout.Text(term), at, 900f, 24f, FontRole.Body);
        label.Colour = colour;
        return label;
    }

    /// <summary>Plays <paramref name="bird"/> as a top screen; <paramref name="flowForUndo"/> replays the play when it is undone.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, BirdCardView bird, Func<GameStateDriver, BasePlayerController, IEnumerator>? flowForUndo)
    {
        Store(gameStateDriver, player, bird);
        this.flowForUndo = flowForUndo;
        yield return InternalShow(gameStateDriver, player, null, null);
    }

    /// <summary>Plays <paramref name="bird"/> nested in another screen's work, reporting through the callbacks.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, BirdCardView bird, Func<GameStateDriver, BasePlayerController, IEnumerator>? flowForUndo, Action? onFinish, Action? onBack)
    {
        Store(gameStateDriver, player, bird);
        this.flowForUndo = flowForUndo;
        yield return InternalShow(gameStateDriver, player, onFinish, onBack);
    }

    /// <summary>Plays <paramref name="bird"/> nested, with nothing to replay on undo.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, BirdCardView bird, Action? onFinish, Action? onBack)
    {
        Store(gameStateDriver, player, bird);
        flowForUndo = null;
        yield return InternalShow(gameStateDriver, player, onFinish, onBack);
    }

    /// <summary>Plays <paramref name="bird"/> as a top screen, keeping the replay of the last play.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, BirdCardView bird)
    {
        Store(gameStateDriver, player, bird);
        yield return InternalShow(gameStateDriver, player, null, null);
    }

    /// <summary>The play was undone from a later screen: the next showing pays afresh instead of resuming.</summary>
    public void SetIsGoingBack() => backedFromWhenPlayed = true;

    private void Store(GameStateDriver gs, BasePlayerController player, BirdCardView bird)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bird);
        gameStateDriver = gs;
        playerController = player;
        birdCard = bird;
    }

    private Rules.Player? Seat => playerController?.Player;

    private BirdData? Data => birdCard is null ? null : BirdDatabase.Get(birdCard.ID);

    private static PlayerHandUI? Hand => God?.PlayerHandUI;

    private bool IsTutorial => gameStateDriver?.GameStateView?.IsTutorial == true;
}
