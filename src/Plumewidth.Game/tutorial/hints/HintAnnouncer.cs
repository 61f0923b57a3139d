using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;

namespace Plumewidth.Tutorial;

/// <summary>
/// One layout of the guide's speech bubble: it slides in, reveals a hint's text letter by letter, offers a tap to
/// go on while more hints follow, and slides out again. The bird-card and picture hints use its card and picture
/// places.
/// </summary>
public sealed class HintAnnouncer : HintAnnouncerBase
{
#pragma warning disable IDE1006, SA1300 // the names the tutorial knows them by
    private bool _visible;
    private IHint? _hint;
    private bool _clickaway;
    private Action? _hideCallback;
    private BirdCardView? _card;
    private SpriteImage? _hintImage;
#pragma warning restore IDE1006, SA1300

    // Each hide is numbered; a hint announced while one is under way cuts it short, and its late end does nothing.
    private int hideRun;
    private bool hiding;

    /// <summary>Played to show the bubble; <see cref="ShowBubble"/> follows its end. None shows at once.</summary>
    public StagedTransition? ShowTransitions { get; set; }

    /// <summary>Played to hide the bubble; <see cref="HideFinished"/> follows its end. None hides at once.</summary>
    public StagedTransition? HideTransitions { get; set; }

    public SpeechBubble? SpeechBubble { get; set; }

    /// <summary>The picture place of picture hints; none ignores pictures.</summary>
    public SpriteImage? HintImage
    {
        get => _hintImage;
        set => _hintImage = value;
    }

    public override ScreenKinds Kinds => ScreenKinds.Popup | ScreenKinds.TutorialHint;

    public override bool IsRevealing => SpeechBubble?.IsRevealing == true;

    public override bool IsVisible => _visible;

    /// <summary>The hint being presented, if any.</summary>
    public IHint? CurrentHint => _hint;

    /// <summary>The bird card presented by a bird-card hint, if any.</summary>
    public BirdCardView? PresentedCard => _card;

    public override void Announce(IHint hint, bool clickaway)
    {
        ArgumentNullException.ThrowIfNull(hint);
        if (!Node.Active)
        {
            Node.Active = true;
        }

        CutHide();

        // During the show and the reveal a tap anywhere is caught.
        SetClickaway(true);
        SetContinueAnimationVisibility(false);
        if (_hint is not null)
        {
            _hint.Finished();
            _hint = null;
        }

        _hint = hint;
        _clickaway = clickaway;
        hint.Announce(this);
    }

    public void ShowText(IHint hint)
    {
        ArgumentNullException.ThrowIfNull(hint);
        if (_visible)
        {
            SpeechBubble?.Show(hint, TextRevealed);
            if (SpeechBubble is null)
            {
                TextRevealed();
            }

            return;
        }

        _visible = true;
        _isAnimating = true;
        if (ShowTransitions is null)
        {
            ShowBubble();
            return;
        }

        this.StartRoutine(AfterTransition(ShowTransitions.Begin(), ShowBubble));
    }

    /// <summary>The end of the show transition: the remembered hint goes into the bubble.</summary>
    public void ShowBubble()
    {
        _isAnimating = false;
        if (_hint is null)
        {
            return;
        }

        if (SpeechBubble is null)
        {
            TextRevealed();
            return;
        }

        SpeechBubble.Show(_hint, TextRevealed);
    }

    public void ShowImage(TextSprite? sprite)
    {
        if (_hintImage is null)
        {
            return;
        }

        _hintImage.Node.Active = sprite is not null;
        _hintImage.Sprite = sprite;
    }

    /// <summary>Presents the bird's card beside the bubble, or, with <see cref="BirdName.None"/>, gives it back to the hand.</summary>
    public void ShowBird(BirdName bird)
    {
        var god = UIGod.I;
        if (bird == BirdName.None)
        {
            TakeBackCard();
            return;
        }

        if (god?.TutorialCardPresenter is not { } presenter || CardVisualDatabase.I?.Get(bird, CardViewState.Tutorial) is not { } card)
        {
            return;
        }

        god.PlayerHandUI?.TakeCard(card);
        presenter.AddCardTutorial(card);
        god.PlayerHandUI?.Deselect();
        presenter.IsPresenting = true;
        _card = card;
    }

    public override void RevealNow()
    {
        if (!_isAnimating && IsRevealing)
        {
            SpeechBubble?.RevealNow();
        }
    }

    public override void Hide(Action? callback, bool finish)
    {
        SpeechBubble?.Hide();
        if (finish)
        {
            _hint?.Finished();
            _hint = null;
        }
        else
        {
            if (Clickaway is not null)
            {
                Clickaway.Node.Active = false;
            }

            IsTopCickaway = false;
        }

        if (_visible)
        {
            WaitUntillHidden = true;
            _visible = false;
            _hideCallback = callback;
            BeginHide(HideFinished);
            return;
        }

        _hideCallback = null;
        callback?.Invoke();
    }

    /// <summary>The end of the hide transition.</summary>
    public void HideFinished()
    {
        var callback = _hideCallback;
        _hideCallback = null;
        callback?.Invoke();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        Node.Active = false;
        WaitUntillHidden = false;
    }

    /// <summary>Hides without finishing the hint and without holding the tasks back.</summary>
    public void HideSilent()
    {
        SpeechBubble?.Hide();
        SetClickaway(false);
        SetContinueAnimationVisibility(false);
        if (!_visible)
        {
            return;
        }

        _hideCallback = null;
        _visible = false;
        BeginHide(() =>
        {
            if (!_visible)
            {
                Node.Active = false;
            }
        });
    }

    public void ShowSilent()
    {
        if (!Node.Active)
        {
            Node.Active = true;
        }

        SetClickaway(true);
        SetContinueAnimationVisibility(false);
    }

    public override void ReShow()
    {
        if (UIGod.I is { } god)
        {
            god.StartRoutine(ReShowWhenHidden());
        }
    }

    /// <summary>Gives a presented card back and hides without a trace.</summary>
    public void Clear()
    {
        TakeBackCard();
        HideSilent();
    }

    /// <summary>A developer's check of the bubble.</summary>
    public void Test1() => Announce(new HintMock { Text = "This is a test hint." }, true);

    /// <summary>A developer's check of letters beyond plain ASCII.</summary>
    public void Test2() => Announce(new HintMock { Text = "Zażółć gęślą jaźń: the wren's crème brûlée, ÆØÅ, ß." }, false);

    private void TextRevealed()
    {
        if (_hint is null)
        {
            return;
        }

        var hint = _hint;
        TutorialScreenshots.Capture(hint);
        SetClickaway(_clickaway);
        SetContinueAnimationVisibility(_clickaway);
        if (hint.ShowArrowAndHUDAtEnd)
        {
            hint.ShowArrowAndHud();
        }

        hint.TextRevealed();
    }

    private void TakeBackCard()
    {
        if (_card is null)
        {
            return;
        }

        var card = _card;
        _card = null;
        if (UIGod.I is not { } god)
        {
            return;
        }

        if (god.TutorialCardPresenter is { } presenter)
        {
            presenter.IsPresenting = false;
            presenter.Take(card);
        }

        god.PlayerHandUI?.ReturnCard(card);
    }

    private void BeginHide(Action end)
    {
        var run = ++hideRun;
        if (HideTransitions is null)
        {
            end();
            return;
        }

        // The bubble stays up until its hide has ended, so the end waits on the bubble itself, which leaving a
        // match does not stop.
        hiding = true;
        this.StartRoutine(AfterTransition(HideTransitions.Begin(), () =>
        {
            if (run == hideRun)
            {
                hiding = false;
                end();
            }
        }));
    }

    /// <summary>
    /// Ends a hide still under way as if it had run out: whoever waited on it is told, and the bubble, about to
    /// show again, is not switched off by the late end.
    /// </summary>
    private void CutHide()
    {
        if (!hiding)
        {
            return;
        }

        hiding = false;
        hideRun++;
        HideTransitions?.CancelAll();
        var callback = _hideCallback;
        _hideCallback = null;
        WaitUntillHidden = false;
        callback?.Invoke();
    }

    private static IEnumerator AfterTransition(TransitionRun run, Action end)
    {
        yield return run;
        end();
    }

    private IEnumerator ReShowWhenHidden()
    {
        while (WaitUntillHidden)
        {
            yield return null;
        }

        if (_hint is null)
        {
            yield break;
        }

        Node.Active = true;
        if (Clickaway is not null)
        {
            Clickaway.Node.Active = true;
        }

        IsTopCickaway = true;
        _hint.ShowArrowAndHud();
        ShowText(_hint);
    }
}
