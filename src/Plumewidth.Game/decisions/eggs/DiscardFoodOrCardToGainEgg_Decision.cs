using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The price of one more egg in the lay-eggs action's exchange: the seat chooses to pay a food or a bird card from
/// its hand, and the matching discard screen takes it, nested in an operation of its own. The card is offered first
/// whenever the hand holds one. This screen changes nothing itself.
/// </summary>
public sealed class DiscardFoodOrCardToGainEgg_Decision : Decision
{
    /// <summary>The operation the discard is journalled in.</summary>
    public const string OperationName = "DiscardFoodOrCardToGainEggDecision";

    private readonly ToggleGroup group = new();
    private readonly Action<bool> toggleSound;
    private DecisionPanel? panel;
    private bool isDiscardingFoodOrCardInProgress;
    private bool toggleSoundOn;

    public DiscardFoodOrCardToGainEgg_Decision() => toggleSound = _ => PlayMinorClick();

    /// <summary>Pay with a food.</summary>
    public Toggle? discardFoodToggle { get; private set; }

    /// <summary>Pay with a bird card.</summary>
    public Toggle? discardCardToggle { get; private set; }

    /// <summary>The title shown, for tests.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 860f, 200f);
        panel.SetTitle("Decisions/DiscardFoodOrCardToGainEgg/Title");
        var middle = panel.Body.Size.Width / 2f;
        discardFoodToggle = PaymentLook.TextToggle(panel.Body, "Food", DecisionLayout.Text("Decisions/DiscardFoodOrCardToGainEgg/Food"), new SKPoint(middle - 200f, 56f), new SKSize(340f, 64f));
        discardCardToggle = PaymentLook.TextToggle(panel.Body, "Card", DecisionLayout.Text("Decisions/DiscardFoodOrCardToGainEgg/Card"), new SKPoint(middle + 200f, 56f), new SKSize(340f, 64f));

        // One of the two is always on, so Accept always has a payment to open.
        group.AllowSwitchOff = false;
        discardFoodToggle.Group = group;
        discardCardToggle.Group = group;
    }

    /// <summary>Opened nested by the lay-eggs screen; <paramref name="onFinish"/> runs once the food or card is paid.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Action? onFinish, Action? onBack)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        isDiscardingFoodOrCardInProgress = false;
        God?.AcceptButton.State.SetActive(false);
        God?.BackButton.State.SetActive(true);
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    /// <summary>The seat can pay a food: food in its supply, or seed cached on the seed-keeping birds.</summary>
    public bool CanPayFood => playerController?.Player is { } seat && (seat.Food.Sum >= 1 || ValidateCachedFood());

    /// <summary>The seat can pay a card: a bird card in hand.</summary>
    public bool CanPayCard => playerController?.Player is { P_BirdCards.Count: > 0 };

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        RefreshOptions();
        SetCheckedToggle();
        SetAcceptBack(true, true, true);
        God?.NextButton?.ShowNextImage(false);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
    }

    private void RefreshOptions()
    {
        if (discardFoodToggle is { } food)
        {
            food.Node.Active = true;
            food.Interactable = CanPayFood;
        }

        if (discardCardToggle is { } card)
        {
            card.Node.Active = true;
            card.Interactable = CanPayCard;
        }
    }

    /// <summary>The card is chosen when it can be paid, the food otherwise.</summary>
    public void SetCheckedToggle()
    {
        if (CanPayCard)
        {
            discardCardToggle?.SetIsOn(true);
        }
        else
        {
            discardFoodToggle?.SetIsOn(true);
        }
    }

    public override void Finish()
    {
        if (discardCardToggle is { IsOn: true } && CanPayCard)
        {
            Pay((onFinish, onBack) => EggPrices.PayOneCard(gameStateDriver!, playerController!, onFinish, onBack), DiscardCardToGainEgg_OnFinish, DiscardCardToGainEgg_OnBack);
        }
        else if (discardFoodToggle is { IsOn: true } && CanPayFood)
        {
            Pay((onFinish, onBack) => EggPrices.PayOneFood(gameStateDriver!, playerController!, onFinish, onBack), DiscardFoodToGainEgg_OnFinish, DiscardFoodToGainEgg_OnBack);
        }
    }

    private void Pay(Func<Action, Action, IEnumerator> open, Action onFinished, Action onBacked)
    {
        if (isDiscardingFoodOrCardInProgress || gameStateDriver is null || playerController is null)
        {
            return;
        }

        isDiscardingFoodOrCardInProgress = true;
        PlayMinorClick();
        if (God is { } host)
        {
            CoroutineTracker.Start_Coroutine(host, WaitAndAllowBack());
        }

        if (!OpenNestedStep(OperationName, open, onFinished, onBacked))
        {
            isDiscardingFoodOrCardInProgress = false;
        }
    }

    private static IEnumerator WaitAndAllowBack()
    {
        yield return Runtime.Routines.Wait.Seconds(0.1f);
        if (God is { } god)
        {
            god.BackButton.State.AllowActive = true;
        }
    }

    private void DiscardFoodToGainEgg_OnFinish()
    {
        RefreshOptions();
        isDiscardingFoodOrCardInProgress = false;
        base.Finish();
    }

    private void DiscardCardToGainEgg_OnFinish()
    {
        RefreshOptions();
        isDiscardingFoodOrCardInProgress = false;
        God?.NextButton?.UpdateNextImage(false, false);
        base.Finish();
    }

    private void DiscardFoodToGainEgg_OnBack()
    {
        if (!toggleSoundOn)
        {
            toggleSoundOn = true;
            if (discardFoodToggle is { } food)
            {
                food.Changed += toggleSound;
            }

            if (discardCardToggle is { } card)
            {
                card.Changed += toggleSound;
            }
        }

        ReturnToChoice();
    }

    private void DiscardCardToGainEgg_OnBack() => ReturnToChoice();

    private void ReturnToChoice()
    {
        RefreshOptions();
        isDiscardingFoodOrCardInProgress = false;
        SetCheckedToggle();
        SetAcceptBack(true, true, true);
        God?.NextButton?.ShowNextImage(false);
        gameStateDriver?.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, true);
    }

    public override void Clear()
    {
        isDiscardingFoodOrCardInProgress = false;
        if (toggleSoundOn)
        {
            toggleSoundOn = false;
            if (discardFoodToggle is { } food)
            {
                food.Changed -= toggleSound;
            }

            if (discardCardToggle is { } card)
            {
                card.Changed -= toggleSound;
            }
        }

        base.Clear();
    }
}
