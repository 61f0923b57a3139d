/*
 * Lets a controller reach two optional buttons through one shared button, and decides which of
 * three glyphs is lit. Set shows the frame and the glyphs at once; after that OnUpdate keeps the
 * glyphs and the shared button in step with the two buttons. Activate either starts navigation
 * between the pair or clicks the one that is usable. While IsActive is set the glyphs are left
 * alone and the shared button is off, until Cleanup clears the flag and the navigation links.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The two extra buttons of the Southreef player mat on the three row-action screens, reachable with a controller
/// through one context button: with both usable the pair is navigated between themselves, with one usable that one
/// is clicked at once. Exactly one controller glyph shows for the pair.
/// </summary>
public sealed class PlayerMatSouthreefButtonsContainer : Component
{
    public QHButton? GlyphButton { get; set; }

    public GamepadGlyphWatchingInteractable? GlyphButtonWatchingInteractable { get; set; }

    public QHButton? FirstButton { get; set; }

    public QHButton? SecondButton { get; set; }

    public GamepadGlyphWatchingInteractable? FirstButtonWatchingInteractable { get; set; }

    public GamepadGlyphWatchingInteractable? SecondButtonWatchingInteractable { get; set; }

    public Node? Frame { get; set; }

    /// <summary>The pair is being navigated with the controller.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Interactable and active in the scene.</summary>
    public static bool IsButtonActiveAndInteractable(QHButton? button) => button is { Interactable: true, IsActiveAndEnabled: true };

    public void Set()
    {
        if (Frame is not null)
        {
            // The frame belongs to the pair, so a lone button goes without it. Interactable is not
            // asked here: a button that is shown and enabled but cannot be pressed still counts.
            Frame.Active = Active(FirstButton) && Active(SecondButton);
        }

        SetGlyphs();
    }

    public void Activate()
    {
        var first = IsButtonActiveAndInteractable(FirstButton);
        var second = IsButtonActiveAndInteractable(SecondButton);
        // Being shown is not enough here. With both shown but only the second interactable, the
        // glyph button can still be pressed and this falls through to clicking the second; with
        // neither usable nothing happens.
        if (first && second)
        {
            IsActive = true;
            SetButtonNavigation(FirstButton!, SecondButton!);
            SetButtonNavigation(SecondButton!, FirstButton!);
            if (FirstButton!.Tree is { } tree)
            {
                FocusNavigator.Of(tree).Select(FirstButton);
            }
        }
        else if (first)
        {
            FirstButton!.InvokeClick();
        }
        else if (second)
        {
            SecondButton!.InvokeClick();
        }
    }

    public void Cleanup()
    {
        // Clearing the flag hands the glyphs back to OnUpdate. The links go as well, or the two
        // buttons would keep pointing at each other after the navigation has ended.
        IsActive = false;
        foreach (var button in (ReadOnlySpan<QHButton?>)[FirstButton, SecondButton])
        {
            if (button is not null)
            {
                button.Navigation = NavigationMode.None;
                button.NavigateUp = button.NavigateDown = button.NavigateLeft = button.NavigateRight = null;
            }
        }
    }

    /// <summary>Every direction of <paramref name="button"/> leads to <paramref name="other"/>.</summary>
    public static void SetButtonNavigation(QHButton button, QHButton other)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Navigation = NavigationMode.Explicit;
        button.NavigateUp = button.NavigateDown = button.NavigateLeft = button.NavigateRight = other;
    }

    protected override void OnUpdate()
    {
        if (!IsActive)
        {
            SetGlyphs();
        }

        if (GlyphButton is not null)
        {
            // The reads marked as non-null are reached only once Active has returned true for both
            // buttons, and its pattern fails on null.
            GlyphButton.Interactable = Active(FirstButton) && Active(SecondButton)
                && (FirstButton!.Interactable || SecondButton!.Interactable) && !IsActive;
        }
    }

    /// <summary>
    /// When neither button is shown no branch runs, and the glyphs keep the state they had.
    /// </summary>
    private void SetGlyphs()
    {
        var first = Active(FirstButton);
        var second = Active(SecondButton);
        if (first && second)
        {
            Show(GlyphButtonWatchingInteractable, true, true);
            Show(FirstButtonWatchingInteractable, false, false);
            Show(SecondButtonWatchingInteractable, false, false);
        }
        else if (first)
        {
            Show(GlyphButtonWatchingInteractable, false, false);
            Show(FirstButtonWatchingInteractable, true, null);
            Show(SecondButtonWatchingInteractable, false, false);
        }
        else if (second)
        {
            Show(GlyphButtonWatchingInteractable, false, false);
            Show(FirstButtonWatchingInteractable, false, false);
            Show(SecondButtonWatchingInteractable, true, null);
        }
    }

    private static bool Active(QHButton? button) => button is { Node.ActiveInHierarchy: true, Enabled: true };

    /// <summary>
    /// Switches a glyph watcher and, unless host is null, its GlyphHost too; a null host leaves the
    /// GlyphHost as it stands.
    /// </summary>
    private static void Show(GamepadGlyphWatchingInteractable? glyph, bool on, bool? host)
    {
        if (glyph is null)
        {
            return;
        }

        glyph.Enabled = on;
        if (host is { } hostOn && glyph.GlyphHost is { } glyphHost)
        {
            glyphHost.Enabled = hostOn;
        }
    }
}
