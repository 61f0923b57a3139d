using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;

namespace Plumewidth.Tutorial;

/// <summary>
/// One thing the guide says: a text, the layout of its bubble, and the arrows and interface elements that go with
/// it, by key. Everything is set when the tutorial is composed and stays as it is.
/// </summary>
public abstract class BaseHint : Component, IHint
{
#pragma warning disable IDE1006, SA1300, CA1051 // the names the tutorial's content knows them by
    protected bool _showArrowAndHUDAtEnd;
    protected bool _onlyArrow;
    protected bool _noTextBubble;
    protected bool _needsOpenGoals;
    protected HintMode _hintMode;
    protected string _textLoc = string.Empty;
#pragma warning restore IDE1006, SA1300, CA1051

    public bool ShowArrowAndHUDAtEnd
    {
        get => _showArrowAndHUDAtEnd;
        set => _showArrowAndHUDAtEnd = value;
    }

    public bool OnlyArrow
    {
        get => _onlyArrow;
        set => _onlyArrow = value;
    }

    public bool NoTextBubble
    {
        get => _noTextBubble;
        set => _noTextBubble = value;
    }

    public bool NeedsOpenGoals
    {
        get => _needsOpenGoals;
        set => _needsOpenGoals = value;
    }

    public HintMode HintMode
    {
        get => _hintMode;
        set => _hintMode = value;
    }

    /// <summary>The text's term in the interface's text tables.</summary>
    public string TextLoc
    {
        get => _textLoc;
        set => _textLoc = value ?? string.Empty;
    }

    /// <summary>The tables the term is read from.</summary>
    public TextLibrary? Texts { get; set; }

    /// <summary>The first arrow, by key; empty for none.</summary>
    public string ArrowName { get; set; } = string.Empty;

    /// <summary>A second arrow, shown after the first.</summary>
    public string ArrowName2 { get; set; } = string.Empty;

    /// <summary>The cards of the hand the hand's arrow points at while this hint shows it; empty leaves the arrow
    /// to the card a step asks for, or to the hand's middle.</summary>
    public IReadOnlyList<BirdName> HandBirds { get; set; } = [];

    /// <summary>An interface element shown after its delay.</summary>
    public string HUDName { get; set; } = string.Empty;

    /// <summary>An interface element shown at once.</summary>
    public string HUDName2 { get; set; } = string.Empty;

    /// <summary>An interface element hidden when this hint's elements are shown.</summary>
    public string HUDNameHide { get; set; } = string.Empty;

    /// <summary>Raised when the text is fully revealed.</summary>
    public SceneEvent OnTextRevealed { get; } = new();

    private static HudHandler? Hud => UIGod.I?.HudHandler;

    private static ArrowHandler? Arrows => UIGod.I?.ArrowHandler;

    /// <summary>The hint leaves the screen: its arrows go, its interface elements stay.</summary>
    public virtual void Finished() => ClearArrows();

    public virtual void Announce(HintAnnouncer announcer)
    {
        if (!ShowArrowAndHUDAtEnd)
        {
            ShowArrowAndHud();
        }

        if (UIGod.I?.GoalAndNectarMatUI_Screen is { } mat)
        {
            mat.ShouldStayVisible = NeedsOpenGoals;
        }
    }

    public string GetText() => Texts?.Translate(TextLoc) ?? TextLoc;

    public void ShowArrowAndHud()
    {
        if (HandBirds.Count > 0)
        {
            HandArrowPlace.Pointed = HandBirds;
        }

        if (!string.IsNullOrEmpty(ArrowName))
        {
            Arrows?.Show(ArrowName);
        }

        if (!string.IsNullOrEmpty(ArrowName2))
        {
            Arrows?.WaitForPreviousThenShow(ArrowName2);
        }

        ShowHud();
    }

    public void TextRevealed() => OnTextRevealed.Invoke();

    public void ShowHud()
    {
        Hud?.Show(HUDName);
        Hud?.ShowImmediate(HUDName2);
        Hud?.Hide(HUDNameHide);
    }

    public void ShowHudImmediate()
    {
        Hud?.ShowImmediate(HUDName);
        Hud?.ShowImmediate(HUDName2);
        Hud?.Hide(HUDNameHide);
    }

    public void HideAllHud()
    {
        Hud?.Hide(HUDName);
        Hud?.Hide(HUDName2);
        Hud?.Hide(HUDNameHide);
    }

    public void ClearArrows()
    {
        if (ReferenceEquals(HandArrowPlace.Pointed, HandBirds) && HandBirds.Count > 0)
        {
            HandArrowPlace.Pointed = [];
        }

        if (!string.IsNullOrEmpty(ArrowName))
        {
            Arrows?.Hide(ArrowName);
        }

        if (!string.IsNullOrEmpty(ArrowName2))
        {
            Arrows?.Hide(ArrowName2);
        }
    }
}
