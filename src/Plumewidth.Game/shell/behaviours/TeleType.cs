using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// Fades the characters of a rich-text label in one after another: each pause one more character begins, and every
/// character begun grows by a step, so about <see cref="RolloverCharacterSpread"/> fade at a time. Only the
/// characters' opacity changes; the text is not laid out again.
/// </summary>
public sealed class TeleType : Component
{
    private byte[] alphas = [];
    private RoutineHandle? _revealingCoroutine;
    private int _revealingCoroutineId;
    private Action? _callback;
    private RoutineHandle? _revealNowWaitCoroutine;
    private int _revealNowWaitCoroutineId;

    /// <summary>The label to reveal; when unset, the label on the same node.</summary>
    public RichTextBlock? TextComponent { get; set; }

    /// <summary>Sets the pause between reveal steps: 0.25 - 0.01 x speed seconds of real time, whatever the frame rate.</summary>
    public float FadeSpeed { get; set; } = 1f;

    public int RolloverCharacterSpread { get; set; } = 10;

    public bool IsRevealing { get; private set; }

    /// <summary>A character's alpha as the reveal last set it, 0 to 255.</summary>
    public byte AlphaOf(int character) => character >= 0 && character < alphas.Length ? alphas[character] : (byte)255;

    public void Reveal() => Reveal(null);

    /// <summary>Starts the reveal from alpha 0; a reveal already running is dropped without its callback.</summary>
    public void Reveal(Action? callback)
    {
        StopReveal();
        StopFinishWait();
        _callback = callback;
        _revealingCoroutine = CoroutineTracker.Start_Coroutine(this, AnimateVertexColors(callback), out _revealingCoroutineId, forceUpdates: true);
    }

    /// <summary>Ends a running reveal with its callback and shows every character at once.</summary>
    public void RevealNow()
    {
        FinishRunningReveal();
        SetVertexAlpha(255);
    }

    /// <summary>Ends a running reveal with its callback and shows every character one frame later.</summary>
    public void RevealNowWait()
    {
        FinishRunningReveal();
        _revealNowWaitCoroutine = CoroutineTracker.Start_Coroutine(this, ShowAllNextFrame(), out _revealNowWaitCoroutineId, forceUpdates: true);
    }

    /// <summary>Stops everything without calling back.</summary>
    public void Stop()
    {
        StopReveal();
        StopFinishWait();
        IsRevealing = false;
    }

    /// <summary>Gives every character, blanks included, the alpha (0 to 255).</summary>
    public void SetVertexAlpha(byte alpha)
    {
        var label = Label;
        if (label is null)
        {
            return;
        }

        var count = label.Layout.CharacterCount;
        if (alphas.Length != count)
        {
            alphas = new byte[count];
        }

        Array.Fill(alphas, alpha);
        Push(label);
    }

    protected override void OnDisabled() => Stop();

    private RichTextBlock? Label => TextComponent ??= Node?.GetComponent<RichTextBlock>();

    private IEnumerator AnimateVertexColors(Action? callback)
    {
        IsRevealing = true;
        SetVertexAlpha(0);
        yield return null;

        var current = 0;
        var start = 0;
        var pause = Math.Max(0.001f, 0.25f - (0.01f * FadeSpeed));

        // The pauses are paid from real frame time, so a slow frame takes several steps at once rather than
        // stretching the reveal.
        var owed = pause;
        while (true)
        {
            while (owed < pause)
            {
                yield return null;
                owed += Tree?.Clock.UnscaledDeltaTime ?? pause;
            }

            owed -= pause;
            var label = Label;
            var text = label?.Layout.Document.PlainText ?? "";
            var count = text.Length;
            if (count == 0)
            {
                // Nothing to show: end at once rather than wait for ever.
                Finish(callback);
                yield break;
            }

            if (alphas.Length != count)
            {
                Array.Resize(ref alphas, count);
            }

            var step = Math.Max(1f, 255f / RolloverCharacterSpread);
            for (var i = start; i <= current && i < count; i++)
            {
                if (char.IsWhiteSpace(text[i]))
                {
                    if (i == start)
                    {
                        start++;
                    }
                }
                else
                {
                    var next = (byte)Math.Clamp(MathF.Round(alphas[i] + step, MidpointRounding.ToEven), 0f, 255f);
                    alphas[i] = next;
                    if (next == 255 && i == start)
                    {
                        start++;
                    }
                }

                if (start == count)
                {
                    Push(label!);
                    yield return null;
                    Finish(callback);
                    yield break;
                }
            }

            Push(label!);
            if (current + 1 < count)
            {
                current++;
            }
        }
    }

    private IEnumerator ShowAllNextFrame()
    {
        yield return null;
        _revealNowWaitCoroutine = null;
        SetVertexAlpha(255);
    }

    private void Finish(Action? callback)
    {
        _revealingCoroutine = null;
        IsRevealing = false;
        callback?.Invoke();
    }

    private void FinishRunningReveal()
    {
        if (_revealingCoroutine is not null)
        {
            StopReveal();
            IsRevealing = false;
            _callback?.Invoke();
        }

        StopFinishWait();
    }

    private void StopReveal()
    {
        if (_revealingCoroutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, _revealingCoroutine, _revealingCoroutineId);
            _revealingCoroutine = null;
        }
    }

    private void StopFinishWait()
    {
        if (_revealNowWaitCoroutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, _revealNowWaitCoroutine, _revealNowWaitCoroutineId);
            _revealNowWaitCoroutine = null;
        }
    }

    private void Push(RichTextBlock label)
    {
        for (var i = 0; i < alphas.Length; i++)
        {
            label.SetCharacterAlpha(i, alphas[i] / 255f);
        }
    }
}
