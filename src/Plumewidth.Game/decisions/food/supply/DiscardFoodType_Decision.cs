using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The price screen of the powers that ask for one food of a fixed kind to do something: pay it (Yes) or leave the
/// power (No, after the skip question). When the price is seed and the seat keeps seed on bird 184 or 185, the
/// answers are where the seed comes from: the supply, the seed cached on one of those birds, or not at all. The
/// screens that derive from this one add what the payment buys; they read <see cref="IsToggleTrue"/>.
/// </summary>
public abstract class DiscardFoodType_Decision : Decision
{
    private readonly ToggleGroup seedGroup = new() { AllowSwitchOff = false };
    private DecisionPanel? panel;
    private YesNoToggles? plain;
    private Node? seedLayout;

    /// <summary>The kind asked for.</summary>
    protected FoodType foodType;

    /// <summary>The seat's supply holds at least one unit of the kind.</summary>
    protected bool hasEnoughFood;

    /// <summary>Seed cached on bird 184 and 185 when the screen opened; 0 for a bird the seat lacks.</summary>
    protected int foodOn184;

    protected int foodOn185;

    /// <summary>The price as a change of the supply: one unit of the kind less.</summary>
    protected Rules.Food foodToDiscard = new();

    public Toggle? toggleYes => plain?.ToggleYes;

    public Toggle? toggleNo => plain?.ToggleNo;

    public Toggle? payWithSeedToggle { get; private set; }

    public Toggle? payWithCached184Toggle { get; private set; }

    public Toggle? payWithCached185Toggle { get; private set; }

    public Toggle? toggleNoForSeed { get; private set; }

    /// <summary>Whether the seed layout (where the seed comes from) is shown rather than Yes and No.</summary>
    public bool IsSeedLayout => seedLayout?.Active == true;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>The player chose to pay: a paying answer that can be used is on.</summary>
    public bool IsToggleTrue => IsSeedLayout
        ? On(payWithSeedToggle) || On(payWithCached184Toggle) || On(payWithCached185Toggle)
        : On(toggleYes);

    /// <summary>The title's term; a derived screen names what the payment buys.</summary>
    protected virtual string TitleTerm => "Decisions/Supply/DiscardFoodType/Title";

    /// <summary>The title's parameters: the kind as "TYPE" and the asking bird as "BIRD"; a derived screen may add its own.</summary>
    protected virtual void AddTitleParameters(Dictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        parameters["TYPE"] = SupplyLook.Glyph(foodType);
        parameters["BIRD"] = SupplyLook.BirdPrefix(playerController?.CurrentBird);
    }

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1280f, 210f);
        plain = YesNoToggles.Build(panel.Body, new SKPoint(panel.Body.Size.Width / 2f, 60f), "Decisions/Supply/DiscardFoodType/Pay", "Decisions/Supply/DiscardFoodType/Keep");
        plain.YesChanged += _ => OnNoToggleValueChanged(false);
        plain.ChosenAgain += _ => AcceptStandingAnswer();
        seedLayout = panel.Body.AddChild("SeedLayout");
        var size = new SKSize(290f, 64f);
        var y = 60f;
        var left = (panel.Body.Size.Width / 2f) - (1.5f * 305f);
        payWithSeedToggle = SeedToggle("FromSupply", DecisionLayout.Text("Decisions/Supply/DiscardFoodType/FromSupply"), new SKPoint(left, y), size);
        payWithCached184Toggle = SeedToggle("From184", DecisionLayout.Text("Decisions/Supply/DiscardFoodType/FromBird", new Dictionary<string, string> { ["BIRD"] = DecisionLayout.BirdName(184) }), new SKPoint(left + 305f, y), size);
        payWithCached185Toggle = SeedToggle("From185", DecisionLayout.Text("Decisions/Supply/DiscardFoodType/FromBird", new Dictionary<string, string> { ["BIRD"] = DecisionLayout.BirdName(185) }), new SKPoint(left + 610f, y), size);
        toggleNoForSeed = SeedToggle("NoForSeed", DecisionLayout.Text("Decisions/Supply/DiscardFoodType/Keep"), new SKPoint(left + 915f, y), size);
        toggleNoForSeed.Changed += on =>
        {
            if (on)
            {
                OnNoToggleValueChanged(true);
            }
        };
        foreach (var toggle in new[] { payWithSeedToggle, payWithCached184Toggle, payWithCached185Toggle })
        {
            toggle.Changed += on =>
            {
                if (on)
                {
                    OnNoToggleValueChanged(false);
                }
            };
        }

        seedLayout.Active = false;
        SupplyLook.FocusFirst(this, [plain.ToggleYes, payWithSeedToggle, payWithCached184Toggle, payWithCached185Toggle]);
    }

    private Toggle SeedToggle(string name, string text, SKPoint at, SKSize size)
    {
        var toggle = PaymentLook.TextToggle(seedLayout!, name, text, at, size);
        toggle.Group = seedGroup;
        return toggle;
    }

    /// <summary>Asks for one <paramref name="foodType"/>; a derived screen sets its own fields first and then waits for this.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, FoodType foodType)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        forceFinish = false;
        this.foodType = foodType;
        foodToDiscard = new Rules.Food();
        foodToDiscard.AddFood(foodType, -1, false);
        hasEnoughFood = playerController?.Player is { } seat && seat.Food.CountType(foodType) > 0;
        GetFoodCachedOnBirds();
        yield return InternalShow(gameStateDriver!, playerController!, null, null);
    }

    /// <summary>Reads the seed cached on birds 184 and 185 of the seat's rows.</summary>
    protected void GetFoodCachedOnBirds()
    {
        foodOn184 = 0;
        foodOn185 = 0;
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        foodOn184 = FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[0]);
        foodOn185 = FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[1]);
    }

    public override bool CheckIfRequirementsAreFulfilled() =>
        playerController?.Player is { } seat && (seat.Food.CountType(foodType) > 0 || (foodType == FoodType.Seed && FoodPurse.CachedSeed(seat) > 0));

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var parameters = new Dictionary<string, string>();
        AddTitleParameters(parameters);
        panel?.SetTitle(TitleTerm, parameters);
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }

        SetToggles();
    }

    /// <summary>Lays the answers out for this question, without telling anyone: pay is preselected when it can be.</summary>
    protected void SetToggles()
    {
        if (plain is null || seedLayout is null || playerController?.Player is not { } seat)
        {
            return;
        }

        plain.SetWithoutNotify(true);
        plain.ToggleYes.Interactable = hasEnoughFood;
        var has184 = seat.HasBirdOnAnyTrack(FoodPurse.SeedBirds[0]);
        var has185 = seat.HasBirdOnAnyTrack(FoodPurse.SeedBirds[1]);
        var seedLayoutShown = foodType == FoodType.Seed && (has184 || has185);
        plain.Node.Active = !seedLayoutShown;
        seedLayout.Active = seedLayoutShown;
        foreach (var toggle in new[] { payWithSeedToggle!, payWithCached184Toggle!, payWithCached185Toggle!, toggleNoForSeed! })
        {
            toggle.SetIsOnWithoutNotify(false);
        }

        if (seedLayoutShown)
        {
            plain.ToggleYes.Interactable = false;
            plain.SetWithoutNotify(false);
            payWithCached184Toggle!.Node.Active = has184;
            payWithCached185Toggle!.Node.Active = has185;
            payWithSeedToggle!.Interactable = hasEnoughFood;
            payWithCached184Toggle.Interactable = has184 && foodOn184 > 0;
            payWithCached185Toggle.Interactable = has185 && foodOn185 > 0;
            var first = hasEnoughFood ? payWithSeedToggle
                : payWithCached184Toggle.Interactable ? payWithCached184Toggle
                : payWithCached185Toggle.Interactable ? payWithCached185Toggle
                : toggleNoForSeed!;
            first.SetIsOnWithoutNotify(true);
        }

        if (IsToggleTrue)
        {
            God?.NextButton?.ShowNextImage();
        }
        else
        {
            God?.NextButton?.ShowSkipBird();
        }
    }

    /// <summary>An answer changed: the click, and the Accept picture (skip for No).</summary>
    public void OnNoToggleValueChanged(bool value)
    {
        PlayMinorClick();
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (IsToggleTrue)
        {
            next.ShowNextImage();
        }
        else
        {
            next.ShowSkipBird(true);
        }
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(IsToggleTrue))
        {
            return;
        }

        base.Finish();
    }

    /// <summary>Pays the unit: from the cache of the bird chosen, else from the supply; nothing when skipped.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (!IsToggleTrue)
        {
            yield break;
        }

        var bird = On(payWithCached184Toggle) ? FoodPurse.SeedBirds[0] : On(payWithCached185Toggle) ? FoodPurse.SeedBirds[1] : 0;
        if (bird == 0)
        {
            gs.AddFoodSupply(player.Player!, foodToDiscard);
            yield break;
        }

        yield return player.PayWithCachedFood(gs, bird, FoodType.Seed, 1);
        CardVisualDatabase.I?.PeekBird(bird, false)?.RefreshTokens(true);
    }

    private static bool On(Toggle? toggle) => toggle is { IsOn: true, Interactable: true } && toggle.Node.Active;
}
