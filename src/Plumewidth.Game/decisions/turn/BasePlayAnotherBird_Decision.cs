using System.Collections;
using System.Globalization;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// A power lets the seat play one more bird at once, outside its action: the user picks a bird from the hand, the
/// payment screen pays for it and plays it, and the screen ends; declining asks the skip question first. When the
/// hand holds nothing that can be played the screen ends on Accept without asking. The payment runs nested in an
/// operation of its own, so Back there returns to the pick; the subclasses narrow which birds and rows count.
/// </summary>
public abstract class BasePlayAnotherBird_Decision : Decision
{
    /// <summary>The operation the payment runs in.</summary>
    public const string PaymentOperationName = "PlayAnotherBirdDecision";

    private readonly Action<BirdCardView> playBird;
    private DecisionPanel? panel;

    protected BasePlayAnotherBird_Decision()
    {
        playBird = PlayBird;
    }

    /// <summary>The title without an egg discount.</summary>
    public string normalPlayBirdTitleTerm { get; set; } = "Decisions/PlayAnotherBird/Title";

    /// <summary>The title with an egg discount ("EGG_DISCOUNT").</summary>
    public string discountPlayBirdTitleTerm { get; set; } = "Decisions/PlayAnotherBird/DiscountTitle";

    /// <summary>The title of a play that ignores the egg cost.</summary>
    public string ignoreEggCostPlayBirdTitleTerm { get; set; } = "Decisions/PlayAnotherBird/IgnoreEggCostTitle";

    /// <summary>The bird whose power plays another bird; the seat's current bird again when a payment is backed out of.</summary>
    protected Rules.Bird? bird;

    /// <summary>The payment screen of the current attempt.</summary>
    protected PayForCard_Decision? usedPayForCardDecision;

    /// <summary>The hand card chosen.</summary>
    protected BirdCardView? selectedBirdCard;

    /// <summary>A payment screen is open.</summary>
    protected bool payForBirdInProgress;

    /// <summary>Accept may end the screen without the skip question: a bird was played, or none can be.</summary>
    protected bool anotherBirdPlayed;

    /// <summary>A bird was paid for and played in this showing.</summary>
    public bool BirdPlayed { get; private set; }

    /// <summary>The chosen card, for tests.</summary>
    public BirdCardView? SelectedBirdCard => selectedBirdCard;

    /// <summary>Whether the payment screen is open.</summary>
    public bool IsPaying => payForBirdInProgress;

    /// <summary>Whether the screen would end on Accept without the skip question.</summary>
    public bool NothingLeftToAsk => anotherBirdPlayed;

    /// <summary>The title on show.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1100f, 150f);
        var hint = panel.Body.AddChild("Hint");
        hint.Size = panel.Body.Size;
        hint.AddComponent(new RichTextBlock
        {
            Text = DecisionLayout.Text("Decisions/PlayAnotherBird/Hint"),
            TextSize = 24f,
            MinTextSize = 16f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.InkSoft,
            Sprites = MatTexts.Sprites,
        });
    }

    /// <summary>Asks the seat to play one more bird for the power of <paramref name="bird"/>; with callbacks it is nested in another screen's work.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, Action? onFinish, Action? onBack)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.bird = bird;
        anotherBirdPlayed = false;
        BirdPlayed = false;
        forceFinish = false;
        selectedBirdCard = null;
        usedPayForCardDecision = null;
        payForBirdInProgress = false;
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        SetPlayerHandAndFilters();
        var god = God;
        if (god is not null)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            if (god.NextButton is { IsBirdActivision: true })
            {
                god.NextButton.ShowSkipBird();
            }
            else
            {
                god.NextButton?.ShowNextImage();
            }
        }

        SetTitle();
        CheckIfCanPlayBird();
    }

    /// <summary>Prepares the hand: it filters for the row in front and reports the bird chosen.</summary>
    protected virtual void SetPlayerHandAndFilters()
    {
        if (God is { } god && god.PlayerHandUI is { } hand)
        {
            hand.OnHabitatChanged(god.GetCurrentHabitat());
            hand.SubscribeBirdChosen(playBird);
        }
    }

    /// <summary>Undoes what <see cref="SetPlayerHandAndFilters"/> set beyond the hand's subscription.</summary>
    protected virtual void CleanupPlayerHandAndFilers()
    {
    }

    protected void SubscribeHand() => God?.PlayerHandUI?.SubscribeBirdChosen(playBird);

    protected void UnsubscribeHand() => God?.PlayerHandUI?.UnsubscribeBirdChosen(playBird);

    /// <summary>
    /// A bird chosen from the hand. With the overview open it may go into any row it lives in and fits, tried
    /// forest, grassland, wetland; otherwise only into the row in front.
    /// </summary>
    public virtual void PlayBird(BirdCardView birdCardView)
    {
        ArgumentNullException.ThrowIfNull(birdCardView);
        if (anotherBirdPlayed || payForBirdInProgress || playerController?.Player is not { } seat || BirdDatabase.Get((int)birdCardView.ID) is not { } data)
        {
            return;
        }

        var fits = false;
        if (God?.HabitatsOverviewScreen is { IsActive: true })
        {
            foreach (var habitat in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
            {
                if (data.CheckHabitat(habitat) && Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(data, seat, habitat).Can)
                {
                    fits = true;
                    break;
                }
            }
        }
        else if (God?.GetCurrentHabitat() is { } front and (ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds))
        {
            fits = Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(data, seat, front).Can;
        }

        if (!fits)
        {
            return;
        }

        Choose(birdCardView);
    }

    /// <summary>Keeps the card as the choice, saves it and opens its payment.</summary>
    protected void Choose(BirdCardView card)
    {
        selectedBirdCard = card;
        SaveDecisionState();
        PayForBird();
    }

    /// <summary>Keeps the chosen bird in the seat's saved progress, so that a resumed match reopens its payment.</summary>
    protected void SaveDecisionState()
    {
        if (selectedBirdCard is null || playerController?.Player is not { } seat)
        {
            return;
        }

        seat.NoReturnStatesHandler.GetOrCreate(this, playerController).BirdID = (int)selectedBirdCard.ID;
    }

    /// <summary>Opens the payment of the chosen card in an operation of its own; its Back returns here.</summary>
    public void PayForBird()
    {
        if (selectedBirdCard is not { } card || gameStateDriver is not { } gs || playerController is not { } player || payForBirdInProgress)
        {
            return;
        }

        payForBirdInProgress = true;
        UnsubscribeHand();
        var opened = OpenNestedStep(
            PaymentOperationName,
            (finished, backed) =>
            {
                usedPayForCardDecision = God?.DecisionsProvider?.GetDecision<PayForCard_Decision>();
                return usedPayForCardDecision is { } payment ? payment.Show(gs, player, card, ShowCoroutineForUndo, finished, backed) : Nothing(backed);
            },
            PayForBird_OnFinish,
            PayForBird_OnBack);
        if (!opened)
        {
            payForBirdInProgress = false;
            SubscribeHand();
        }
    }

    private static IEnumerator Nothing(Action backed)
    {
        backed();
        yield break;
    }

    /// <summary>The bird was paid for and played: the screen ends without the skip question.</summary>
    protected virtual void PayForBird_OnFinish()
    {
        payForBirdInProgress = false;
        anotherBirdPlayed = true;
        BirdPlayed = true;
        Finish();
    }

    /// <summary>The payment went back (its operation undone): the pick is open again for the power's bird.</summary>
    protected virtual void PayForBird_OnBack()
    {
        payForBirdInProgress = false;
        selectedBirdCard = null;
        SetAcceptBack(true, true, true);
        SetPlayerHandAndFilters();
        if (playerController is { } player)
        {
            player.CurrentBird = bird;
        }

        if (gameStateDriver?.GameStateView is { } view && playerController is { } seat)
        {
            view.SetPositionBirdPowerPortraitPopup(PortraitHolder, false);
            view.ShowBirdPortraitsOnDecision(gameStateDriver, seat, true, false);
        }
    }

    /// <summary>The play's operation was undone after the payment had played the bird: the same payment screen shows again.</summary>
    public IEnumerator ShowCoroutineForUndo(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (usedPayForCardDecision is not { } payment || selectedBirdCard is not { } card)
        {
            yield break;
        }

        gs.StartOperation(new TurnOperation(PaymentOperationName, false));
        payment.SetIsGoingBack();
        payForBirdInProgress = true;
        // The step opened for the first payment never came back; this one takes its place.
        EndNestedStep();
        void Finished()
        {
            gs.MergeCurrentOperationToTop();
            PayForBird_OnFinish();
        }

        void Backed()
        {
            ReturnFromNestedStep();
            PayForBird_OnBack();
        }

        if (God is { } host)
        {
            yield return CoroutineTracker.Start_Coroutine(host, payment.Show(gs, player, card, ShowCoroutineForUndo, Finished, Backed));
        }
    }

    /// <summary>Whether any bird of the hand can be played at all; when none can, Accept ends the screen without asking.</summary>
    protected virtual void CheckIfCanPlayBird()
    {
        anotherBirdPlayed = true;
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        foreach (var id in seat.P_BirdCards)
        {
            if (BirdDatabase.Get(id) is { } data && Rulebook.CanPlay(data, seat, playerController.CurrentBird).Can)
            {
                anotherBirdPlayed = false;
                return;
            }
        }
    }

    /// <summary>The egg discount of the seat's current bird: 1 for some powers, -1 for a play that ignores the egg cost.</summary>
    protected int EggDiscount() =>
        playerController?.CurrentBird is { } current ? BirdDatabase.GetBirdEggDiscountForPlayingAnotherBird((BirdName)current.ID) : 0;

    /// <summary>The title term for <paramref name="eggDiscount"/>.</summary>
    public string GetTitleTerm(int eggDiscount) => eggDiscount switch
    {
        -1 => ignoreEggCostPlayBirdTitleTerm,
        > 0 => discountPlayBirdTitleTerm,
        _ => normalPlayBirdTitleTerm,
    };

    /// <summary>The title's parameters beyond "EGG_DISCOUNT" and "BIRD_NAME".</summary>
    protected virtual void AddTitleParameters(Dictionary<string, string> parameters)
    {
    }

    protected virtual void SetTitle()
    {
        var discount = EggDiscount();
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["EGG_DISCOUNT"] = discount.ToString(CultureInfo.InvariantCulture),
            ["BIRD_NAME"] = bird is { } asking ? DecisionLayout.BirdName(asking.ID) : DecisionLayout.Text("Decisions/PlayAnotherBird/ThisPower"),
        };
        AddTitleParameters(parameters);
        panel?.SetTitle(GetTitleTerm(discount), parameters);
    }

    /// <summary>Accept: with nothing left to ask the screen ends; otherwise it asks whether to skip.</summary>
    public override void Finish()
    {
        if (payForBirdInProgress || HoldForSkipQuestion(anotherBirdPlayed))
        {
            return;
        }

        base.Finish();

        // The card and its payment screen stay known: undoing the play later shows that payment again.
        CleanupPlayerHandAndFilers();
        UnsubscribeHand();
    }

    public override void Back(bool force)
    {
        base.Back(force);
        if (force && usedPayForCardDecision is { } payment)
        {
            payment.Back(true);
            usedPayForCardDecision = null;
        }

        Cleanup();
    }

    private void Cleanup()
    {
        selectedBirdCard = null;
        if (!payForBirdInProgress)
        {
            usedPayForCardDecision = null;
        }

        CleanupPlayerHandAndFilers();
        UnsubscribeHand();
    }

    /// <summary>A match saved while the payment was open reopens that bird's payment at once.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (playerController?.Player?.NoReturnStatesHandler.Get(this) is not { BirdID: not 0 } saved || !IsVisible)
        {
            yield break;
        }

        if (CardVisualDatabase.I?.PeekBird(saved.BirdID, true) is { } card)
        {
            selectedBirdCard = card;
            PayForBird();
        }
    }
}
