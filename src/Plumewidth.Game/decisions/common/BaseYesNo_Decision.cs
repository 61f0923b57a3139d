using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The shape of an optional power that asks one question: use it (Yes) or not (No). Yes starts on whenever the
/// power can be used. A click on No declines the power at once; Accept with No standing (the power could not be
/// used) asks the skip question first.
/// </summary>
public abstract class BaseYesNo_Decision : Decision
{
    /// <summary>The screen's sheet; subclasses set its title in <see cref="SetTitleText"/>.</summary>
    protected DecisionPanel? panel;

    /// <summary>The answer the user has chosen.</summary>
    protected bool isYesChosen;

    public YesNoToggles? Toggles { get; private set; }

    public Scene.Widgets.Toggle? toggleYes => Toggles?.ToggleYes;

    public Scene.Widgets.Toggle? toggleNo => Toggles?.ToggleNo;

    /// <summary>The answer as it stands.</summary>
    public bool IsYesChosen => isYesChosen;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 960f, 200f);
        BuildToggles(panel.Body, new SKPoint(panel.Body.Size.Width / 2f, 56f));
    }

    /// <summary>Puts the Yes and No toggles under <paramref name="parent"/>; a subclass with a layout of its own calls it from its <see cref="Build"/>.</summary>
    protected YesNoToggles BuildToggles(Scene.Node parent, SKPoint at)
    {
        Toggles = YesNoToggles.Build(parent, at);
        Toggles.YesChanged += OnYesToggleValueChanged;
        Toggles.AnswerOnClick(AcceptStandingAnswer, DeclineAtOnce);
        Toggles.YesChanged += TellTutorial;
        Toggles.ChosenAgain += TellTutorial;
        return Toggles;
    }

    /// <summary>In the tutorial every answer picked, again or anew, is told through the yes/no filter, so that a
    /// step that asks for one answer can go on or refuse.</summary>
    private void TellTutorial(bool yes)
    {
        if (gameStateDriver?.GameStateView is { IsTutorial: true } view)
        {
            view.DecisionToggleYesNoFilter.Chosen.Invoke(yes);
        }
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Action? onFinish, Action? onBack)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        forceFinish = false;
        isYesChosen = CheckIfRequirementsAreFulfilled();
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        Toggles?.SetWithoutNotify(isYesChosen);
        if (Toggles is { } toggles)
        {
            toggles.ToggleNo.Interactable = !((gs.GameStateView as LocalGameStateView)?.IsTutorialSRSession ?? false);
        }

        SetTitleText();
        God?.PlayerHandUI?.Deselect();
        God?.NextButton?.ShowNextImage();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }
    }

    /// <summary>The Yes toggle's handler: the answer follows it, and so does the Accept picture.</summary>
    public virtual void OnYesToggleValueChanged(bool value)
    {
        isYesChosen = value;
        God?.AudioEvents?.OnMinorButtonClicked.Invoke();
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (value || !next.IsBirdActivision)
        {
            next.ShowNextImage();
        }
        else
        {
            next.ShowSkipBird();
        }
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(isYesChosen))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override void Back(bool force)
    {
        Cleanup();
        base.Back(force);
    }

    /// <summary>Fills the title from the question.</summary>
    protected abstract void SetTitleText();

    /// <summary>Lets go of what the screen set up for this question.</summary>
    protected abstract void Cleanup();
}
