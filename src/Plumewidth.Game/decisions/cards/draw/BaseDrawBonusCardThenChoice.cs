/*
 * Gives the seat a bonus card and then one further benefit, with the step field deciding what
 * Accept does, which title shows and what is saved. Show resets the state, the base class draws
 * the card, and the first Finish after that moves from the deck to the benefit buttons. A button's
 * handler sets the step to that benefit, saves, and opens the benefit's screen as a nested step.
 * When that screen finishes it calls Finish again, which now reaches the base; when it goes back,
 * the buttons return.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A bonus card, then a choice of one more benefit: after the draw, Accept gives the card to the seat and shows a
/// button per benefit; a button opens that benefit's screen, whose Back comes back to the buttons. Accept at the
/// buttons without using one asks to skip the rest of the power; the card stays the seat's. The step reached is
/// saved, so a stopped match resumes at the buttons or in the benefit's screen.
/// </summary>
public abstract class BaseDrawBonusCardThenChoice : BaseDrawBonusCardFromDeck_Decision
{
    /// <summary>The step values shared by both members' saved steps.</summary>
    protected const int StepBase = 0;
    /// <summary>
    /// The order matters: code tests for "at or past the buttons" with &gt;= and for "a benefit was
    /// picked" with &gt;, so benefit values must stay above this one. They are also written to the
    /// saved state.
    /// </summary>
    protected const int StepSelection = 1;
    protected const int StepDrawCard = 2;
    protected const int StepLayEgg = 3;
    protected const int StepGainFood = 4;

    private readonly Dictionary<int, Button> buttons = [];
    /// <summary>
    /// Set only when a benefit's screen finishes, not when its button is clicked.
    /// </summary>
    private bool powerUsed;

    /// <summary>The step reached.</summary>
    protected int step;

    /// <summary>The panel of benefit buttons.</summary>
    public Scene.Node? ChoicePanel { get; private set; }

    /// <summary>The benefit buttons by step.</summary>
    public IReadOnlyDictionary<int, Button> Buttons => buttons;

    /// <summary>The benefits offered, in button order.</summary>
    protected abstract IReadOnlyList<int> Benefits { get; }

    protected internal override void Build()
    {
        // The base creates the panel, so it has to run first.
        base.Build();
        if (panel is null)
        {
            return;
        }

        var body = panel.Body;
        ChoicePanel = body.AddChild("Choice");
        ChoicePanel.Size = body.Size;
        var count = Benefits.Count;
        const float Width = 280f;
        const float Gap = 24f;
        // Centres the row: two benefits take 2 * 280 + 24 = 584, so in a body 1200 wide the first
        // button starts at 308.
        var left = (body.Size.Width - ((count * Width) + ((count - 1) * Gap))) / 2f;
        for (var i = 0; i < count; i++)
        {
            // A local per pass, so each click handler keeps its own benefit; capturing i would
            // hand every handler the final count.
            var benefit = Benefits[i];
            var node = ChoicePanel.AddChild("Benefit" + benefit.ToString(System.Globalization.CultureInfo.InvariantCulture));
            node.Size = new SKSize(Width, 84f);
            node.Position = new SKPoint(left + (i * (Width + Gap)), (body.Size.Height / 2f) - 42f);
            var button = node.AddComponent(new Button { Text = DecisionLayout.Text(BenefitTerm(benefit)) });
            button.Clicked += () => OnBenefitClicked(benefit);
            buttons[benefit] = button;
        }

        ChoicePanel.Active = false;
    }

    /// <summary>
    /// Any value not listed is treated as food, as in RefreshButtons and OpenBenefit, so a new
    /// benefit needs its own arm in all three.
    /// </summary>
    private static string BenefitTerm(int benefit) => benefit switch
    {
        StepDrawCard => "Decisions/Draw/BonusThen/DrawCard",
        StepLayEgg => "Decisions/Draw/BonusThen/LayEgg",
        _ => "Decisions/Draw/BonusThen/GainFood",
    };

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        Store(gs, player);
        powerUsed = false;
        step = StepBase;
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        // Reset before the base call, which sets the title from the step.
        step = StepBase;
        if (ChoicePanel is not null)
        {
            ChoicePanel.Active = false;
        }

        base.OnShow(gs, player);
    }

    protected override string TitleTerm => step >= StepSelection ? "Decisions/Draw/BonusThen/Choose" : "Decisions/Draw/BonusThen/Deck";

    public override void Finish()
    {
        if (step == StepBase && cardsTakenCount > 0 && !forceFinish)
        {
            // The seat owns the card from here on. CommitChanges makes this call again, but the
            // card is not added twice because the seat's cards are checked first.
            AddBonusCardsToHand();
            ShowChoicePanel();
            return;
        }

        if (step >= StepSelection && HoldForSkipQuestion(powerUsed))
        {
            return;
        }

        base.Finish();
    }

    /// <summary>The deck goes, the benefit buttons come.</summary>
    private void ShowChoicePanel()
    {
        step = StepSelection;
        Cleanup();
        // Cleanup has just made the habitats interactive, so they are switched off again after it.
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        if (DeckPanel is not null)
        {
            DeckPanel.Active = false;
        }

        if (ChoicePanel is not null)
        {
            ChoicePanel.Active = true;
        }

        // Must precede the loop below, which offers the gamepad only buttons that are on.
        RefreshButtons();
        God?.NextButton?.ShowSkipBird();
        RefreshCards();
        GamepadAssigments.DefaultSelection.Clear();
        foreach (var benefit in Benefits)
        {
            if (buttons.TryGetValue(benefit, out var button) && button.Interactable)
            {
                GamepadAssigments.DefaultSelection.Add(button);
            }
        }

        TrySelectDefault();
    }

    /// <summary>A benefit that cannot be had now (an empty deck, no room for an egg) has its button off.</summary>
    private void RefreshButtons()
    {
        var gs = gameStateDriver;
        var seat = playerController?.Player;
        foreach (var (benefit, button) in buttons)
        {
            button.Interactable = benefit switch
            {
                StepDrawCard => gs is not null && DrawBirds_Decision.CardsLeftInMatch(gs) > 0,
                StepLayEgg => seat is not null && HasRoomForAnEgg(seat),
                _ => gs?.GameState?.BirdFeederState is not null,
            };
        }
    }

    private static bool HasRoomForAnEgg(Rules.Player seat)
    {
        foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            foreach (var bird in seat.GetAllBirdsInHabitat(habitat))
            {
                if (Rulebook.HasEggRoom(bird))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void OnBenefitClicked(int benefit)
    {
        // The step changes before the save begins, so a second click during the save is ignored
        // even though no nested step is open yet.
        if (IsNestedStepOpen || step != StepSelection)
        {
            return;
        }

        step = benefit;
        CoroutineTracker.Start_Coroutine(God!, OpenBenefit(), out _);
    }

    private IEnumerator OpenBenefit()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        yield return SaveDecisionState();
        var provider = God!.DecisionsProvider!;
        var (name, open) = step switch
        {
            StepDrawCard => ("DrawACardDecision", (Func<Action, Action, IEnumerator>)((f, b) => provider.GetDecision<DrawBirds_Decision>()!.Show(gs, player, 1, f, b))),
            StepLayEgg => ("LayEggsDecision", (f, b) => provider.GetDecision<LayEggs_Decision>()!.Show(gs, player, 1, f, b)),
            _ => ("GainFoodDromBirdfeederDecision", (f, b) => provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!.Show(gs, player, 1, f, b)),
        };
        OpenNestedStep(
            name,
            open,
            () =>
            {
                // The step still holds the benefit here, so Finish passes its first branch, and
                // the skip check is told the power was used.
                forceFinish = true;
                powerUsed = true;
                Finish();
            },
            () =>
            {
                // Order matters: this puts the step back to the buttons, without which clicks
                // would be ignored, and the last call replaces the next image set by the one
                // between.
                ShowChoicePanel();
                ReturnedFromSecondStep();
                God?.NextButton?.ShowSkipBird(false);
            });
    }

    protected override IEnumerator SaveDecisionState()
    {
        // Runs after the draw with step 0 and again from OpenBenefit with the benefit's value.
        yield return base.SaveDecisionState();
        if (playerController?.Player is { } seat && playerController is { } player)
        {
            seat.NoReturnStatesHandler.GetOrCreate(this, player).DecisionState = step;
        }
    }

    protected override void OnRestored(Rules.NoReturnDecisionState saved)
    {
        var savedStep = saved.DecisionState;
        if (savedStep == StepBase)
        {
            return;
        }

        // The base has already shown the drawn card again. A saved 3 gives the card, shows the
        // buttons, then opens egg laying; the buttons come first because OnBenefitClicked acts
        // only at that step.
        AddBonusCardsToHand();
        ShowChoicePanel();
        if (savedStep > StepSelection)
        {
            OnBenefitClicked(savedStep);
        }
    }

    public override void Back(bool force)
    {
        if (ChoicePanel is not null)
        {
            // The deck panel stays as it is; the base's OnShow turns it on at the next showing.
            ChoicePanel.Active = false;
        }

        base.Back(force);
    }
}
