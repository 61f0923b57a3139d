using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Tutorial;

/// <summary>The bubble inside an announcer: a background, a label, and the letter-by-letter reveal of its text.</summary>
public sealed class SpeechBubble : Component
{
#pragma warning disable IDE1006, SA1300 // the name the tutorial knows it by
    private string _lastHintText = string.Empty;
#pragma warning restore IDE1006, SA1300

    private float? fullWidth;

    public RichTextBlock? HintText { get; set; }

    /// <summary>The bubble's background.</summary>
    public Node? HintImage { get; set; }

    public TeleType? TeleType { get; set; }

    public string LastHintText => _lastHintText;

    /// <summary>Narrows the words by <paramref name="width"/> from their full width, for a picture beside them; 0 gives them it all back.</summary>
    public void MakeRoom(float width)
    {
        if (HintText is null)
        {
            return;
        }

        fullWidth ??= HintText.Node.Size.Width;
        HintText.Node.Size = new SKSize(Math.Max(0f, fullWidth.Value - width), HintText.Node.Size.Height);
    }

    public bool IsRevealing => TeleType?.IsRevealing == true;

    /// <summary>Puts the hint's text into the bubble and reveals it; <paramref name="callback"/> runs once it is all visible.</summary>
    public void Show(IHint hint, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(hint);
        if (!hint.OnlyArrow)
        {
            _lastHintText = hint.GetText();
        }

        if (HintText is not null)
        {
            HintText.SetText(_lastHintText);
            HintText.Enabled = true;
        }

        if (hint.NoTextBubble || hint.OnlyArrow)
        {
            if (HintImage is not null)
            {
                HintImage.Active = false;
            }

            HintText?.SetText(string.Empty);
            if (TeleType is null)
            {
                callback?.Invoke();
                return;
            }

            TeleType.Reveal(callback);
            TeleType.RevealNow();
            return;
        }

        if (HintImage is not null)
        {
            HintImage.Active = true;
        }

        UIGod.I?.AudioEvents?.OnTutorialSpeechBubbleShown.Invoke();
        if (TeleType is null)
        {
            callback?.Invoke();
            return;
        }

        TeleType.Reveal(callback);
    }

    /// <summary>Ends a running reveal (its callback runs now) and shows every letter a frame later.</summary>
    public void RevealNow() => TeleType?.RevealNowWait();

    /// <summary>Stops the reveal without its callback.</summary>
    public void Hide() => TeleType?.Stop();
}
