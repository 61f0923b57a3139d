namespace Plumewidth.Tutorial;

/// <summary>A hint with a plain text and nothing else, for checking a bubble by hand.</summary>
public sealed class HintMock : IHint
{
    public string Text { get; set; } = string.Empty;

    public HintMode HintMode { get; set; }

    public bool ShowArrowAndHUDAtEnd => false;

    public bool OnlyArrow => false;

    public bool NoTextBubble => false;

    public bool NeedsOpenGoals => false;

    public void Announce(HintAnnouncer announcer)
    {
        ArgumentNullException.ThrowIfNull(announcer);
        announcer.ShowText(this);
    }

    public string GetText() => Text;

    public void Finished()
    {
    }

    public void ShowArrowAndHud()
    {
    }

    public void TextRevealed()
    {
    }
}
