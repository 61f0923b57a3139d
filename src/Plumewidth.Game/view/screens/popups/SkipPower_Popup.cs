using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Asks whether the player really wants to skip the rest of a power or an action. Only its two buttons answer:
/// Accept, Back and Submit do nothing. The caller reads <see cref="Result"/> when the routine ends; after an
/// immediate hide it keeps the previous answer.
/// </summary>
public sealed class SkipPower_Popup : AwaitablePopup
{
    public RichTextBlock? Text { get; set; }

    /// <summary>The power's own text under the default question.</summary>
    public Node? TextPower { get; set; }

    public string DefaultTerm { get; set; } = "Popups/SkipPower/Question";

    /// <summary>Fits the sheet to what it shows: true with the note on the power under the question.</summary>
    public Action<bool>? LayOut { get; set; }

    /// <summary>True when the player chose Skip.</summary>
    public bool Result { get; private set; }

    /// <summary>The term of the question on show.</summary>
    public string Term { get; private set; } = string.Empty;

    public PopupParams Params { get; } = new();

    private static readonly Scoped<Action<bool>?> setOverviewInteractiveSlot = new(default(Action<bool>?));

    /// <summary>Makes the habitats overview answer the pointer or not, while it is open; the table wires it.</summary>
    public static Action<bool>? SetOverviewInteractive { get => setOverviewInteractiveSlot.Value; set => setOverviewInteractiveSlot.Value = value; }

    public override void GamepadAccept()
    {
    }

    public override void GamepadBack()
    {
    }

    public override void Submit()
    {
    }

    public override void Continue()
    {
    }

    /// <summary>Asks the question of <paramref name="term"/>, or the default question with the power's text.</summary>
    public IEnumerator ShowSkipPopup(GameStateDriver? gs, BasePlayerController? player, string? term, IReadOnlyDictionary<string, string>? popupParams)
    {
        if (TextPower is not null)
        {
            TextPower.Active = term is null;
        }

        LayOut?.Invoke(term is null);

        Term = term ?? DefaultTerm;
        if (popupParams is { Count: > 0 })
        {
            foreach (var (name, value) in popupParams)
            {
                Params.SetParameterValue(name, value);
            }
        }

        if (Text is not null)
        {
            Text.Text = Params.Apply(Term);
        }

        IsVisible = true;
        AboutToShow(gs, player);
        OnShowEvent.Invoke();
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        SetOverviewInteractive?.Invoke(false);
        UIGod.I?.OnGoToMenu.AddListener(HideNowAction);
        yield return null;
        IsFinished = false;
        while (!IsFinished)
        {
            yield return null;
        }

        yield return null;
        BeginHiding();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        OnHide();
        while (IsHiding)
        {
            yield return null;
        }

        yield return null;
    }

    public void Skip() => Answer(true);

    public void Cancel() => Answer(false);

    private void Answer(bool skip)
    {
        UIGod.I?.AudioEvents?.OnMinorButtonClicked.Invoke();
        IsVisible = false;
        IsFinished = true;
        Result = skip;
        SetOverviewInteractive?.Invoke(true);
    }
}
