using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The turn's action choice of a seat played here. It has no Accept or Back of its own: the user plays a bird from
/// the hand (a second click on a lifted card, or dragging it up), or clicks the first free slot of the row in front
/// (or an action place of the habitats overview) to gain food, lay eggs or draw cards. The screen hands the choice
/// to the turn's routine once, and resumes an action that was under way when the match was saved past a point of
/// no return.
/// </summary>
[TransparentDecision]
public partial class ChooseAction_Decision : Decision
{
    /// <summary>Means "no bird" to the turn's routine.</summary>
    public const int NoBird = 999999;

    private readonly Action gainFood;
    private readonly Action layEggs;
    private readonly Action drawBirds;
    private readonly Action<BirdCardView> playBird;
    private readonly Action<ActionType> actionFilterChanged;
    private readonly Action<IBirdCardSelectorCandidate> birdSelected;
    private GameStateDriver? shownDriver;
    private BasePlayerController? shownPlayer;
    private RichTextBlock? hint;

    public ChooseAction_Decision()
    {
        gainFood = GainFood;
        layEggs = LayEggs;
        drawBirds = DrawBirds;
        playBird = PlayBird;
        actionFilterChanged = OnActionFilterChanged;
        birdSelected = OnBirdSelected;
    }

    /// <summary>What is shown only while the choice is open: the hint along the top of the table.</summary>
    public List<Node> ActiveDuringChoosingAction { get; } = [];

    /// <summary>The action chosen in the last showing; kept between showings.</summary>
    public ActionType SelectedAction { get; private set; }

    /// <summary>The hand card chosen for a bird play; kept between showings.</summary>
    public BirdCardView? SelectedBirdCard { get; private set; }

    /// <summary>The hint's strip, which notes beside the rows keep off.</summary>
    public Node? HintStrip => hint?.Node.Parent;

    /// <summary>The hint's text, for tests.</summary>
    public string HintText => hint?.Text ?? string.Empty;

    /// <summary>Below every other registered screen, so that a popup or the overview keeps the input.</summary>
    public override int GetScreenPriority() => -2;

    protected internal override void Build()
    {
        var canvas = DecisionLayout.ScreenRoot(this, dimmed: false);
        var strip = canvas.AddChild("Hint");
        strip.Position = new SKPoint(DecisionLayout.Band.MidX - 500f, 616f);
        strip.Size = new SKSize(1000f, 58f);
        strip.AddComponent(new Panel { Fill = DecisionLayout.Paper.WithAlpha(235), CornerRadius = 29f, HasShadow = true, BlocksPointer = false });
        var text = strip.AddChild("Text");
        text.Position = new SKPoint(24f, 4f);
        text.Size = new SKSize(952f, 50f);
        hint = text.AddComponent(new RichTextBlock
        {
            Text = DecisionLayout.Text("Decisions/ChooseAction/Hint"),
            TextSize = 26f,
            MinTextSize = 16f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.Ink,
            Sprites = MatTexts.Sprites,
        });
        strip.Active = false;
        ActiveDuringChoosingAction.Add(strip);
    }

    /// <summary>
    /// The hint gives way to the habitats overview, which has its own action places, and stays away while no action
    /// may be chosen yet, as while the tutorial's guide is still speaking. Nor does it speak of every move while the
    /// tutorial allows only one: the guide's words say which. A card lifted from the hand stands where the hint
    /// lies, and the player is reading it: the hint waits until it is put down.
    /// </summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (hint?.Node.Parent is { } strip && IsVisible && !finished)
        {
            strip.Active = PromptWanted(gameStateDriver);
        }
    }

    private bool PromptWanted(GameStateDriver? gs)
    {
        var view = gs?.GameStateView;
        var open = view is LocalGameStateView { IsTutorial: true } ? view.ActionFilter.Value == ActionType.Any : view?.ActionFilter.Value is not ActionType.None;
        return God?.HabitatsOverviewScreen is not { IsActive: true } && open && God?.PlayerHandUI?.SelectedCard is null;
    }

    /// <summary>Waits for the user's choice and then for the turn's routine with it.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(processAction);
        yield return InternalShow(gs, player, null, null);
        if (!finished)
        {
            yield break;
        }

        gs.GameStateView?.ActionFilter.Chosen.Invoke(SelectedAction);
        var bird = SelectedAction == ActionType.PlayBird && SelectedBirdCard is { } card ? card.ID : (BirdName)NoBird;
        yield return processAction(gs, player, SelectedAction, bird);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        shownDriver = gs;
        shownPlayer = player;

        // The prompt comes in only where it will stay, not for the frame before its rule is first weighed.
        foreach (var node in ActiveDuringChoosingAction)
        {
            node.Active = node != hint?.Node.Parent || PromptWanted(gs);
        }

        var view = gs.GameStateView;
        view?.ActionFilter.Changed.Add(actionFilterChanged);
        var god = God;
        if (god is not null)
        {
            god.AcceptButton.State.SetActive(false);
            god.BackButton.State.SetActive(false);
            god.HabitatsOverviewScreen?.SubscribeActionSlotClick(gainFood, layEggs, drawBirds);
            god.HabitatsOverviewScreen?.UpdateState();
            AddButtonListeners();
            god.AcceptBackButtonAssigned.Invoke();
        }

        OnActionFilterChanged(view?.ActionFilter.Value ?? ActionType.Any, view?.HabitatFilter.Value ?? ActionType.Any);
        if (god is not null)
        {
            god.BirdLastPlayedInHabitat = null;
            god.BirdCardSelector?.StartSelection(birdSelected);
            CoroutineTracker.Start_Coroutine(god, RestoreDecisionState(), out _, forceUpdates: true);
        }
    }

    private void OnActionFilterChanged(ActionType filter) =>
        OnActionFilterChanged(filter, shownDriver?.GameStateView?.HabitatFilter.Value ?? ActionType.Any);

    /// <summary>
    /// Makes the hand and the rows answer as the action filter allows. A row allowed only by the habitat filter is
    /// clickable too. While any action is allowed, a forbidden row answers clicks unlit: its handler reports the
    /// action to the filter's listeners without choosing it, so a refused pick is always explained.
    /// </summary>
    private void OnActionFilterChanged(ActionType filter, ActionType habitatFilter)
    {
        var god = God;
        if (god?.PlayerHandUI is { } hand)
        {
            if ((filter & ActionType.PlayBird) != 0)
            {
                hand.SubscribeBirdChosen(playBird);
            }
            else
            {
                hand.UnsubscribeBirdChosen(playBird);
            }
        }

        foreach (var (row, action, handler) in Rows())
        {
            if (row is null)
            {
                continue;
            }

            row.UnsubscribeSlotClick(handler);
            var lit = (filter & action) != 0 || (habitatFilter != ActionType.Any && (habitatFilter & action) != 0);
            if (lit || filter != ActionType.None)
            {
                row.SubscribeSlotClick(handler, lit);
            }
        }
    }

    /// <summary>Lets go of the rows' free slots before a change made outside a move moves the birds on the mat.</summary>
    public void WithdrawRowClicks()
    {
        foreach (var (row, _, handler) in Rows())
        {
            row?.UnsubscribeSlotClick(handler);
        }
    }

    /// <summary>Listens again on each row's first free slot as the action filter allows, once the table shows the
    /// changed mat; nothing while the choice is closed or cannot be answered.</summary>
    public void OfferRowClicksAgain()
    {
        if (IsVisible && !finished && CanInteract() && shownDriver?.GameStateView is { } view)
        {
            OnActionFilterChanged(view.ActionFilter.Value, view.HabitatFilter.Value);
        }
    }

    private IEnumerable<(HabitatUI? Row, ActionType Action, Action Handler)> Rows()
    {
        var god = God;
        yield return (god?.Forest, ActionType.GainFood, gainFood);
        yield return (god?.Grassland, ActionType.LayEggs, layEggs);
        yield return (god?.Wetland, ActionType.DrawBirds, drawBirds);
    }

    /// <summary>The forest's action: gain food.</summary>
    public void GainFood() => ChooseRow(ActionType.GainFood, false);

    /// <summary>The grassland's action: lay eggs.</summary>
    public void LayEggs() => ChooseRow(ActionType.LayEggs, false);

    /// <summary>The wetland's action: draw cards.</summary>
    public void DrawBirds() => ChooseRow(ActionType.DrawBirds, false);

    private bool CanInteract() =>
        shownDriver is { GameStateView: { } view, GameState: { } state } && view.CanInteract(state);

    /// <summary>
    /// A row's action is chosen when the camera shows that row or the overview is open; a forbidden action only
    /// tells the filter's listeners. A resumed action is the seat's own and needs neither check.
    /// </summary>
    private void ChooseRow(ActionType action, bool resumed)
    {
        if (!IsVisible || finished)
        {
            return;
        }

        if (!resumed)
        {
            if (!CanInteract())
            {
                return;
            }

            if (shownDriver?.GameStateView is { } view && !view.AllowedActionIsSet(action))
            {
                view.ActionFilter.Chosen.Invoke(action);
                return;
            }

            var god = God;
            var overviewOpen = god?.HabitatsOverviewScreen is { IsActive: true };
            if (!overviewOpen && god?.GetCurrentHabitat() != action)
            {
                return;
            }
        }

        SelectedAction = action;
        Finish();
    }

    /// <summary>The one bird a tutorial step asks to play now, if one is named.</summary>
    public BirdName? AskedBird =>
        IsVisible && !finished && shownDriver?.GameStateView is LocalGameStateView { IsTutorial: true } view && view.BirdFilter.Value is not (BirdName.Any or BirdName.None)
            ? view.BirdFilter.Value
            : null;

    /// <summary>The one row a tutorial step asks the bird to be played in, if one is named.</summary>
    public ActionType? AskedRow =>
        AskedBird is not null && shownDriver?.GameStateView?.HabitatFilter.Value is { } row && row is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds
            ? row
            : null;

    /// <summary>
    /// In a tutorial, a card the step does not ask for is the step's to refuse, with its own warning, before the
    /// hand weighs its cost; true when it was refused so.
    /// </summary>
    public bool RefusedByTutorial(BirdName bird)
    {
        if (!IsVisible || finished || shownDriver?.GameStateView is not LocalGameStateView { IsTutorial: true } view || view.BirdFilter.Allow(bird))
        {
            return false;
        }

        God?.PlayerHandUI?.ExitCardPreview();
        view.BirdFilter.Chosen.Invoke(bird);
        return true;
    }

    /// <summary>A bird chosen from the hand, after the hand's own play checks.</summary>
    public void PlayBird(BirdCardView bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (!IsVisible || finished || !CanInteract() || shownDriver?.GameStateView is not { } view)
        {
            return;
        }

        if (!view.AllowedActionIsSet(ActionType.PlayBird))
        {
            view.ActionFilter.Chosen.Invoke(ActionType.PlayBird);
            return;
        }

        var god = God;
        var overviewOpen = god?.HabitatsOverviewScreen is { IsActive: true };
        var front = god?.GetCurrentHabitat() ?? ActionType.PlayBird;
        if (view.BirdFilter.Allow(bird.ID) && (overviewOpen || view.HabitatFilter.Allow(front)))
        {
            view.BirdFilter.Chosen.Invoke(bird.ID);
            SelectedAction = ActionType.PlayBird;
            SelectedBirdCard = bird;
            Finish();
            return;
        }

        god?.PlayerHandUI?.ExitCardPreview();
        view.BirdFilter.Chosen.Invoke(bird.ID);
    }

    /// <summary>A played bird clicked: its trivia shows or hides, unless the overview is open.</summary>
    public void OnBirdSelected(IBirdCardSelectorCandidate candidate)
    {
        if (God?.HabitatsOverviewScreen is { IsActive: true })
        {
            return;
        }

        BirdCardView.SetBirdTriviaToggle(!BirdCardView.ToggleTriviaValue);
    }

    /// <summary>Submit has a meaning of its own here, and Accept none.</summary>
    protected override bool SubmitConfirms => false;

    /// <summary>Enter or the gamepad's submit takes the action of the row in front, unless the hand previews cards.</summary>
    public override void Submit()
    {
        if (God is not { } god || god.CameraMovingToHabitat)
        {
            return;
        }

        if (god.PlayerHandUI is not { IsInCardPreview: true })
        {
            ChooseFrontRow(god);
        }

        base.Submit();
    }

    public override void TVOSSubmit(SKPoint mousePosition) => Submit();

    public override void GamepadAccept()
    {
        if (God is not { } god || god.CameraMovingToHabitat || god.HabitatsOverviewScreen is { IsActive: true })
        {
            return;
        }

        ChooseFrontRow(god);
        base.GamepadAccept();
    }

    private void ChooseFrontRow(UIGod god)
    {
        switch (god.GetCurrentHabitat())
        {
            case ActionType.DrawBirds: DrawBirds(); break;
            case ActionType.LayEggs: LayEggs(); break;
            case ActionType.GainFood: GainFood(); break;
            default: break;
        }
    }

    public override void EnterCardPreview()
    {
        base.EnterCardPreview();
        if (God?.PlayerHandUI is { IsInCardPreview: true })
        {
            SetRowGlyphs(false);
        }
    }

    public override void ExitCardPreview()
    {
        if (God?.PlayerHandUI is { IsInCardPreview: true })
        {
            SetRowGlyphs(true);
        }

        base.ExitCardPreview();
    }

    private void SetRowGlyphs(bool show)
    {
        foreach (var (row, _, _) in Rows())
        {
            if (show)
            {
                row?.ShowGlyphs();
            }
            else
            {
                row?.HideGlyphs();
            }
        }
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        var god = God;
        Unsubscribe();
        if (value && IsVisible && god is not null)
        {
            god.PlayerHandUI?.SubscribeBirdChosen(playBird);
            foreach (var (row, _, handler) in Rows())
            {
                row?.SubscribeSlotClick(handler);
            }

            god.HabitatsOverviewScreen?.SubscribeActionSlotClick(gainFood, layEggs, drawBirds);
            god.HabitatsOverviewScreen?.UpdateState();
        }

        god?.BirdCardSelector?.FinishSelection();
        if (value && IsVisible)
        {
            god?.BirdCardSelector?.StartSelection(birdSelected);
        }
    }

    public override void Finish()
    {
        base.Finish();
        if (SelectedAction != ActionType.PlayBird)
        {
            God?.AudioEvents?.OnHabitatAction.Invoke();
        }

        foreach (var node in ActiveDuringChoosingAction)
        {
            node.Active = false;
        }

        Unsubscribe();
        God?.BirdCardSelector?.FinishSelection();
    }

    public override void Back(bool force)
    {
        base.Back(force);
        foreach (var node in ActiveDuringChoosingAction)
        {
            node.Active = false;
        }

        Unsubscribe();
        God?.BirdCardSelector?.FinishSelection();
        shownDriver?.GameStateView?.ActionFilter.Changed.Remove(actionFilterChanged);
    }

    public override void OnBackOrFinish(GameStateDriver? gs, BasePlayerController? player, bool finished, bool back)
    {
        base.OnBackOrFinish(gs, player, finished, back);
        gs?.GameStateView?.ActionFilter.Changed.Remove(actionFilterChanged);
    }

    private void Unsubscribe()
    {
        var god = God;
        god?.PlayerHandUI?.UnsubscribeBirdChosen(playBird);
        foreach (var (row, _, handler) in Rows())
        {
            row?.UnsubscribeSlotClick(handler);
        }

        god?.HabitatsOverviewScreen?.UnsubscribeActionSlotClick(gainFood, layEggs, drawBirds);
    }

    /// <summary>
    /// A turn saved past a point of no return goes on with the action it had taken: a bird play with the bird the
    /// payment screen saved, a row's action as if its row were clicked.
    /// </summary>
    /// <exception cref="NotSupportedException">The saved action is none of the four.</exception>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (shownPlayer?.Player?.NoReturnStatesHandler is not { Any: true } handler || !IsVisible || finished)
        {
            yield break;
        }

        switch (handler.ActionTaken)
        {
            case ActionType.PlayBird:
                var saved = handler.Get(typeof(PayForCard_Decision));
                if (saved is null || CardVisualDatabase.I?.PeekBird(saved.BirdID, true) is not { } card)
                {
                    // No bird to go on with: the seat chooses afresh.
                    yield break;
                }

                SelectedAction = ActionType.PlayBird;
                SelectedBirdCard = card;
                Finish();
                break;
            case ActionType.GainFood:
            case ActionType.LayEggs:
            case ActionType.DrawBirds:
                ChooseRow(handler.ActionTaken, true);
                break;
            default:
                throw new NotSupportedException("No saved action to resume: " + handler.ActionTaken);
        }
    }
}
