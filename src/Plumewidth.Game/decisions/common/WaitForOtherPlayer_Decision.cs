using System.Collections;

namespace Plumewidth;

/// <summary>
/// Shown on this device while a seat whose moves are not made here takes its turn (a search player, a tutorial
/// opponent, a seat played elsewhere). It asks nothing: the table stays browsable, a click on a bird flips its
/// card between power and trivia, and the hand can be previewed. The table view finishes it when a turn of any
/// other seat starts; a plain Back never closes it.
/// </summary>
[TransparentDecision]
public sealed class WaitForOtherPlayer_Decision : Decision
{
    private readonly Action<IBirdCardSelectorCandidate> birdListener;

    public WaitForOtherPlayer_Decision()
    {
        birdListener = OnBirdSelected;
    }

    /// <summary>The table's bird card selector.</summary>
    public BirdCardSelector? BirdCardSelector => God?.BirdCardSelector;

    public override ScreenKinds Kinds => ScreenKinds.WaitForOtherPlayer;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        yield return InternalShow(gs, player, null, null);
    }

    /// <summary>As <see cref="Show(GameStateDriver, BasePlayerController)"/>; the action routine is not used.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Func<GameStateDriver, BasePlayerController, ActionType, IEnumerator>? processAction)
    {
        yield return Show(gs, player);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(false);
            god.BackButton.State.SetActive(false);
        }

        BirdCardSelector?.StartSelection(birdListener);
    }

    /// <summary>A bird was clicked: its card flips between power and trivia, unless the overview is open.</summary>
    public void OnBirdSelected(IBirdCardSelectorCandidate bird)
    {
        if (God?.HabitatsOverviewScreen is { IsActive: true })
        {
            return;
        }

        BirdCardView.SetBirdTriviaToggle(!BirdCardView.ToggleTriviaValue);
    }

    /// <summary>The screen stays shown when another seat's table is viewed; only the bird selection restarts.</summary>
    public override void OnCanInteractChanged(bool value)
    {
        BirdCardSelector?.FinishSelection();
        if (God is not { IsViewingAway: true })
        {
            BirdCardSelector?.StartSelection(birdListener);
        }
    }

    public override void Finish()
    {
        BirdCardSelector?.FinishSelection();
        base.Finish();
    }

    /// <summary>Only a teardown closes the waiting screen; a plain Back is refused.</summary>
    public override void Back(bool force)
    {
        if (!force)
        {
            Runtime.Logging.GameLog.Error("Not forced back on WaitForOtherPlayerDecision decision");
            return;
        }

        // A teardown also stops the bird selection and lets go of the input stacks, so that nothing of the
        // waiting screen outlives the match.
        var wasVisible = IsVisible;
        BirdCardSelector?.FinishSelection();
        IsVisible = false;
        base.Back(true);
        if (wasVisible)
        {
            SetActive(false, true);
        }
    }

    public override void Clear()
    {
        BirdCardSelector?.FinishSelection();
        base.Clear();
    }

    public override void GamepadAccept()
    {
        if (God is { CameraMovingToHabitat: true })
        {
            return;
        }

        base.GamepadAccept();
    }

    /// <summary>Submit has a meaning of its own here, and Accept none.</summary>
    protected override bool SubmitConfirms => false;

    public override void Submit()
    {
        if (God is { CameraMovingToHabitat: true })
        {
            return;
        }

        base.Submit();
    }

    public override void TVOSSubmit(SkiaSharp.SKPoint mousePosition)
    {
        if (Node.Tree is { } tree && tree.Pointer.IsOverGui)
        {
            return;
        }

        Submit();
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

    private static void SetRowGlyphs(bool show)
    {
        foreach (var row in new[] { God?.Forest, God?.Grassland, God?.Wetland })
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
}
