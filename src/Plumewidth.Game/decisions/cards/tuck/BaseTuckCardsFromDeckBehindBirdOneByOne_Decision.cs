using System.Collections;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Cards off the deck tucked behind birds of the table, chosen one tap at a time (or all at once): each tap shows
/// one more pending tucked card on the bird. The cards are drawn only at commit and never shown.
/// </summary>
public abstract class BaseTuckCardsFromDeckBehindBirdOneByOne_Decision : Decision
{
    private readonly Action<IBirdCardSelectorCandidate> clicked;
    private readonly Predicate<IBirdCardSelectorCandidate> filter;
    private DecisionPanel? panel;
    private bool selecting;

    protected BaseTuckCardsFromDeckBehindBirdOneByOne_Decision()
    {
        clicked = bird => OnBirdClicked(bird);
        filter = bird => BirdSelectionFilter(bird);
    }

    /// <summary>Chooses every card left at once.</summary>
    public Button? tuckAllButton { get; private set; }

    /// <summary>The count of cards chosen, or the icons of the birds chosen.</summary>
    public RichTextBlock? cardsTuckedCounterText { get; private set; }

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 960f, 170f);
        var body = panel.Body;
        var counter = body.AddChild("Counter");
        counter.Position = new SKPoint(40f, 14f);
        counter.Size = new SKSize(460f, 60f);
        cardsTuckedCounterText = counter.AddComponent(new RichTextBlock
        {
            TextSize = 34f,
            Align = TextAlign.Left,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.Ink,
            Sprites = MatTexts.Sprites,
        });
        var all = body.AddChild("TuckAll");
        all.Size = new SKSize(300f, 64f);
        all.Position = new SKPoint(body.Size.Width - 340f, 12f);
        tuckAllButton = all.AddComponent(new Button { Text = DecisionLayout.Text("Decisions/TuckFromDeck/TuckAll") });
        tuckAllButton.Clicked += OnTuckAll;
    }

    /// <summary>Stores the seat and waits for the user.</summary>
    protected IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Action? onFinish, Action? onBack)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        forceFinish = false;
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        SetTitle();
        RefreshNextBackButton();
        RefreshCounter();
        StartPick();
        if (tuckAllButton is { } all)
        {
            GamepadAssigments.DefaultSelection.Clear();
            GamepadAssigments.DefaultSelection.Add(all);
        }
    }

    /// <summary>The title's term and parameters.</summary>
    protected abstract (string Term, Dictionary<string, string> Parameters) Title();

    public virtual void SetTitle()
    {
        var (term, parameters) = Title();
        panel?.SetTitle(term, parameters);
    }

    /// <summary>Whether every card the power allows is chosen.</summary>
    protected abstract bool IsComplete { get; }

    /// <summary>Accept and Back usable; the skip picture while cards are left to choose.</summary>
    public virtual void RefreshNextBackButton() => SetAcceptBack(true, true, IsComplete);

    /// <summary>The counter and the tuck-all button follow the choice.</summary>
    protected abstract void RefreshCounter();

    /// <summary>A tap on a bird of the table.</summary>
    public abstract void OnBirdClicked(IBirdCardSelectorCandidate bird);

    /// <summary>Whether a bird of the table may be tapped.</summary>
    public abstract bool BirdSelectionFilter(IBirdCardSelectorCandidate bird);

    /// <summary>The tuck-all button's handler.</summary>
    public abstract void OnTuckAll();

    /// <summary>The counter's text.</summary>
    protected void SetCounter(string text, bool tuckAllUsable)
    {
        if (cardsTuckedCounterText is { } counter)
        {
            counter.Text = text;
        }

        if (tuckAllButton is { } all)
        {
            all.Interactable = tuckAllUsable;
        }
    }

    /// <summary>Starts the pick of birds on the table (again).</summary>
    protected void StartPick()
    {
        StopPick();
        if (God?.BirdCardSelector is { } selector)
        {
            selector.StartSelection(clicked, filter);
            selecting = true;
        }
    }

    protected void StopPick()
    {
        if (selecting)
        {
            God?.BirdCardSelector?.FinishSelection();
        }

        selecting = false;
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (!IsVisible)
        {
            return;
        }

        if (value && God?.PlayerHandUI is not { IsInCardPreview: true })
        {
            StartPick();
        }
        else
        {
            StopPick();
        }
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(IsComplete))
        {
            return;
        }

        BeforeFinish();
        base.Finish();
    }

    /// <summary>What Accept does before the screen closes: the pending cards are dropped and the pick ends.</summary>
    protected virtual void BeforeFinish() => Cleanup();

    /// <summary>Drops the pending cards from the table and ends the pick.</summary>
    protected abstract void Cleanup();

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (!value)
        {
            StopPick();
            return;
        }

        if (IsVisible)
        {
            RedrawPending();
            StartPick();
        }
    }

    /// <summary>Shows the pending cards on the table's birds again.</summary>
    protected abstract void RedrawPending();
}
