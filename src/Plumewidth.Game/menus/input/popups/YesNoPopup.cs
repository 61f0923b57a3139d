namespace Plumewidth;

/// <summary>A yes-or-no question. Each answer runs its callback at most once per showing.</summary>
public class YesNoPopup : BaseGamepadPopup
{
    private Action? onAccept;
    private Action? onDecline;

    /// <summary>The question's text, for a question whose wording depends on the moment it is asked.</summary>
    public Plumewidth.Scene.Text.RichTextBlock? QuestionText { get; set; }

    public void Show(Action? accept, Action? decline)
    {
        onAccept = accept;
        onDecline = decline;
        Show();
    }

    /// <summary>Yes: runs the accept callback, forgets both, hides.</summary>
    public void Next()
    {
        var accept = onAccept;
        Forget();
        accept?.Invoke();
        Hide();
    }

    /// <summary>No: runs the decline callback, forgets both, hides.</summary>
    public void Back()
    {
        var decline = onDecline;
        Forget();
        decline?.Invoke();
        Hide();
    }

    /// <summary>Neither answer: forgets both and hides.</summary>
    public void Dismiss()
    {
        Forget();
        Hide();
    }

    private void Forget()
    {
        onAccept = null;
        onDecline = null;
    }
}
