using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using SkiaSharp;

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

    /// <summary>How long a bird-card hint waits for its card to come into the hand.</summary>
    private const float CardWaitSeconds = 3f;

    /// <summary>Room between the words and a picture beside them.</summary>
    private const float PictureGap = 20f;

    private RoutineHandle? cardWait;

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

    /// <summary>
    /// Where, in the announcer's own space, the middle of a card presented by a bird-card hint stands: beside the
    /// bubble, clear of its words.
    /// </summary>
    public SKPoint CardPlace { get; set; }

    /// <summary>
    /// The bubble's own place, in the announcer's space; while a screen is open the bubble moves from it to stand
    /// clear of what the learner must read or click there. Empty keeps it where it is built.
    /// </summary>
    public SKRect HomeFrame { get; set; }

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

        // A picture belongs to the hint that showed it; the next words come without it unless they bring their own.
        ShowImage(null);
        _hint = hint;
        _clickaway = clickaway;
        if (clickaway)
        {
            LetGoOfTableSelection();
        }

        hint.Announce(this);
    }

    public void ShowText(IHint hint)
    {
        ArgumentNullException.ThrowIfNull(hint);
        StepCardBack(true);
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

        // The words make way for the picture, so that neither covers the other.
        SpeechBubble?.MakeRoom(sprite is null ? 0f : _hintImage.Node.Size.Width + PictureGap);
    }

    /// <summary>
    /// Presents the bird's card beside the bubble, or, with <see cref="BirdName.None"/>, gives it back to the hand. A
    /// card the hand takes in only after the words have come (the hand may still show another seat's cards) is
    /// presented once it is there, while the same words are up.
    /// </summary>
    public void ShowBird(BirdName bird)
    {
        StopWaitingForCard();
        if (bird == BirdName.None)
        {
            TakeBackCard();
            return;
        }

        if (!TryPresent(bird))
        {
            cardWait = this.StartRoutine(PresentOnceHeld(bird, _hint));
        }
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

            // The guide steps aside for a while, the pause menu say: the card it shows goes with it, still held.
            StepCardBack(false);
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
        StopWaitingForCard();
        TakeBackCard();
        HideSilent();
    }

    protected override void OnUpdate()
    {
        if (!_visible || HomeFrame.IsEmpty || SpeechBubble?.Node is not { } sheet || !Node.TryInvertWorld(out var toLocal))
        {
            return;
        }

        // A bubble beside a card it shows stays in its own place, where the card's place is measured from.
        var place = HomeFrame.Location;
        if (_card is null)
        {
            var arrows = _hint is BaseHint hint ? new[] { hint.ArrowName, hint.ArrowName2 } : [];
            var mustRead = BubblePlacement.MustRead(arrows);
            for (var i = 0; i < mustRead.Count; i++)
            {
                mustRead[i] = toLocal.MapRect(mustRead[i]);
            }

            place = BubblePlacement.Choose(HomeFrame, mustRead, Node.LocalBounds);
        }

        if (sheet.Position != place)
        {
            sheet.Position = place;
        }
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

    /// <summary>Presents the card of <paramref name="bird"/> if the hand shows it.</summary>
    private bool TryPresent(BirdName bird)
    {
        // Only a card the hand shows is presented: one the tray, a row or a screen shows is theirs to keep, and
        // giving it back would put it into the hand.
        var god = UIGod.I;
        if (god?.TutorialCardPresenter is not { } presenter || god.PlayerHandUI is not { } hand
            || CardVisualDatabase.I is not { } pool || pool.PeekBird(bird, false) is not { } held || !hand.Holds(held))
        {
            return false;
        }

        // One card at a time: a card shown before goes back first.
        TakeBackCard();
        var card = pool.Get(bird, CardViewState.Tutorial);
        hand.TakeCard(card);
        if (presenter.Node.Parent is { } parent && parent.TryInvertWorld(out var toParent))
        {
            presenter.Node.Position = toParent.MapPoint(Node.WorldMatrix.MapPoint(CardPlace));
        }

        // The card comes up from a little smaller, as the bubble does.
        presenter.Node.Active = true;
        presenter.AddCardTutorial(card);
        presenter.Node.CancelTweens();
        presenter.Node.Scale = new SKPoint(0.85f, 0.85f);
        presenter.Node.ScaleTo(new SKPoint(1f, 1f), 0.25f).WithEase(Ease.OutBack).InRealTime();
        hand.Deselect();
        presenter.IsPresenting = true;
        _card = card;
        return true;
    }

    private IEnumerator PresentOnceHeld(BirdName bird, IHint? hint)
    {
        var clock = Node.Tree?.Clock;
        var until = (clock?.UnscaledTime ?? 0d) + CardWaitSeconds;
        while (ReferenceEquals(_hint, hint) && clock is not null && clock.UnscaledTime < until)
        {
            yield return null;
            if (ReferenceEquals(_hint, hint) && TryPresent(bird))
            {
                break;
            }
        }

        cardWait = null;
    }

    private void StopWaitingForCard()
    {
        if (cardWait is { IsRunning: true } wait)
        {
            this.StopRoutine(wait);
        }

        cardWait = null;
    }

    /// <summary>Shows or puts away the presenter of a card still held, as the bubble comes back or steps aside.</summary>
    private void StepCardBack(bool shown)
    {
        if (_card is not null && UIGod.I?.TutorialCardPresenter is { } presenter && presenter.Node.Active != shown)
        {
            presenter.Node.Active = shown;
        }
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
            presenter.Node.Active = presenter.Cards.Any();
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
