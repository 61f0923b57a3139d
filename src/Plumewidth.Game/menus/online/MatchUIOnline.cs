using System.Globalization;
using Plumewidth.Online;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// A running online match in the list: whose turn it is, how long that turn may still last, the seats' names and
/// portraits. A short press opens the match; a press held for half a second shows the remove button instead.
/// </summary>
public class MatchUIOnline : MatchUIBase
{
    /// <summary>How long a press is held before the remove button shows.</summary>
    public const float HoldSeconds = 0.5f;

    /// <summary>A live match's turn, in seconds.</summary>
    public const float RealtimeTurnSeconds = 300f;

    /// <summary>A relaxed match's turn, in seconds.</summary>
    public const float AsynchronousTurnSeconds = 259200f;

    private const string NoTimeLeft = "00:00:00";

    private float held;
    private bool holdShown;

    /// <summary>Raised by <see cref="RemoveSave"/>: the online list decides what leaving the match means.</summary>
    public GenericEvent<MatchUIOnline> OnRemove { get; } = new();

    public Label? timeLeftText { get; set; }

    public ProgressBar? timeLeftSlider { get; set; }

    public Node? yourTurn { get; set; }

    public Node? wait { get; set; }

    public Node? firstClock { get; set; }

    public Node? secondClock { get; set; }

    public Label? playerNamesText { get; set; }

    /// <summary>The marks that the user may take a turn; lit only then.</summary>
    public Panel? imageColor { get; set; }

    /// <summary>"hh:mm:ss" of a time span, the whole hours rounded down.</summary>
    public static string ToCustomString(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", Math.Floor(span.TotalHours), span.Minutes, span.Seconds);

    public override void SetSave(GameSave save, MatchesList? list)
    {
        base.SetSave(save, list);
        if (yourTurn is not null && wait is not null)
        {
            yourTurn.Active = save.CanSubmitTurn;
            wait.Active = !save.CanSubmitTurn;
        }

        // A custom game has no turn clock: its entry shows no clock rather than empty ones.
        if (firstClock is not null && secondClock is not null)
        {
            var timed = !NakamaMatchSystem.IsMatchCustom(save.GameMode);
            firstClock.Active = timed;
            secondClock.Active = timed && !NakamaMatchSystem.IsMatchRealtime(save.GameMode);
        }

        UpdateTimeLeft();
        UpdatePlayerNames();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (mouseRemoveButton is not null)
        {
            mouseRemoveButton.Node.Active = false;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (GameSave is null)
        {
            return;
        }

        UpdateTimeLeft();
        TrackHold();
    }

    // A press held long enough shows the remove button; the click that ends that press opens nothing.
    private void TrackHold()
    {
        if (button is not { } pressed || mouseRemoveButton is not { } remove)
        {
            return;
        }

        if (pressed.State != ButtonState.Pressed)
        {
            held = 0f;
            return;
        }

        held += Tree?.Clock.UnscaledDeltaTime ?? 0f;
        if (held >= HoldSeconds && !remove.Node.Active)
        {
            holdShown = true;
            remove.Node.Active = true;
        }
    }

    /// <summary>Whether a held press has shown the remove button.</summary>
    public bool RemoveShown => mouseRemoveButton is { } remove && remove.Node.Active;

    /// <summary>Shows the remove button at once, as holding the press does.</summary>
    public void ShowRemove()
    {
        if (mouseRemoveButton is { } remove)
        {
            remove.Node.Active = true;
        }
    }

    public override void Clicked()
    {
        if (holdShown)
        {
            holdShown = false;
            return;
        }

        base.Clicked();
    }

    public override void OnButtonSelected()
    {
        base.OnButtonSelected();
        if (mouseRemoveButton is { } remove && controllerRemoveButton is { } hint && !hint.Node.Active)
        {
            remove.Node.Active = false;
        }
    }

    public override void OnButtonDeselected()
    {
        base.OnButtonDeselected();
        if (mouseRemoveButton is { } remove && !holdShown)
        {
            remove.Node.Active = false;
        }
    }

    /// <summary>The turn clock: the time left as text and as a bar of the turn's length.</summary>
    public virtual void UpdateTimeLeft()
    {
        if (timeLeftText is not { } text || GameSave is not { } save)
        {
            return;
        }

        if (NakamaMatchSystem.IsMatchCustom(save.GameMode))
        {
            text.Node.Active = false;
            if (timeLeftSlider is not null)
            {
                timeLeftSlider.Node.Active = false;
            }

            return;
        }

        if (save.IsTimeoutSecondsRemainingSet)
        {
            var remaining = save.TimeoutTargetTime - DateTime.Now;
            if (remaining > TimeSpan.Zero)
            {
                var shown = ToCustomString(remaining);
                if (shown != text.Text)
                {
                    text.Text = shown;
                    if (timeLeftSlider is not null)
                    {
                        timeLeftSlider.Value = (float)(remaining.TotalSeconds / (remaining.TotalSeconds <= RealtimeTurnSeconds ? RealtimeTurnSeconds : AsynchronousTurnSeconds));
                    }
                }

                return;
            }
        }

        if (text.Text != NoTimeLeft)
        {
            text.Text = NoTimeLeft;
            if (timeLeftSlider is not null)
            {
                timeLeftSlider.Value = 0f;
            }
        }
    }

    /// <summary>Every seat's name, one a line, with rude words masked.</summary>
    public void UpdatePlayerNames()
    {
        if (playerNamesText is null || GameSave is not { } save)
        {
            return;
        }

        var names = new List<string>();
        foreach (var name in save.PlayerNames.Where(static n => !string.IsNullOrEmpty(n)))
        {
            QHProfanityFilter.MaskProfanityWordsInText(out _, name, names.Add);
        }

        playerNamesText.Text = string.Join('\n', names);
    }

    /// <summary>Whether leaving the match now counts as a forfeit that costs karma.</summary>
    public virtual bool LoseKarmaForfeiting()
    {
        if (GameSave is not { } save || NakamaMatchSystem.IsMatchCustom(save.GameMode))
        {
            return false;
        }

        if (save.GameState is not { } state)
        {
            return true;
        }

        return state.P_MatchState is not ("TIMEOUT" or "COMPLETE") && !state.IsCustomGame;
    }

    public override void UpdateImage()
    {
        if (imageColor is not null && GameSave is { } save)
        {
            imageColor.Node.Active = save.CanSubmitTurn;
        }
    }

    public override void RemoveSave() => OnRemove.Invoke(this);

    protected override void OnDestroyed()
    {
        OnRemove.Clear();
        base.OnDestroyed();
    }
}

/// <summary>A finished online match: it opens once on its final scores and then leaves the list.</summary>
public sealed class MatchUIOnlineFinished : MatchUIOnline
{
    public override void UpdateTimeLeft()
    {
    }

    public override void UpdateImage()
    {
    }

    public override bool LoseKarmaForfeiting() => false;
}

/// <summary>An online match that ended by a turn running out; removing it is answered like a click, with the time-out's question.</summary>
public sealed class MatchUIOnlineTimeout : MatchUIOnline
{
    public override void UpdateTimeLeft()
    {
    }

    public override void UpdateImage()
    {
    }

    public override void RemoveSave() => Clicked();

    public override void RemoveSaveRequest() => Clicked();

    public override void RemoveSaveIfController()
    {
        if (ControllerRemoveShown)
        {
            Clicked();
        }
    }
}
