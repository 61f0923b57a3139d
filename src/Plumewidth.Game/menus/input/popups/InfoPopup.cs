using System.Collections;

namespace Plumewidth;

/// <summary>A notice with a title, an error code and a description, waited on until the player continues.
/// Texts that carry a name a player typed must be escaped by the caller.</summary>
public class InfoPopup : AwaitablePopup
{
    public Scene.Text.RichTextBlock? Title { get; set; }

    public Scene.Text.RichTextBlock? ErrorCode { get; set; }

    public Scene.Text.RichTextBlock? Description { get; set; }

    /// <summary>The line an error's number is shown in, its {CODE} filled, so that a player reads what the number is;
    /// any other code (the name of a file that failed) shows as it is, and no code leaves the line empty.</summary>
    public string CodeText { get; set; } = "{CODE}";

    public override int GetScreenPriority() => 3;

    /// <summary>Sets the texts, shows the popup and ends when it is closed.</summary>
    public virtual IEnumerator Show(string title, string code, string description)
    {
        SetTexts(title, code, description);
        yield return Show(null, null);
    }

    /// <summary>Changes the texts, also while the popup is showing.</summary>
    public void SetTexts(string title, string code, string description)
    {
        SetText(Title, title);
        SetText(ErrorCode, code.Length > 0 && code.All(char.IsAsciiDigit) ? CodeText.Replace("{CODE}", code, StringComparison.Ordinal) : code);
        SetText(Description, description);
    }

    /// <summary>Starts <see cref="Show(string, string, string)"/> and returns at once.</summary>
    public void ShowNow(string title, string code, string description) =>
        CoroutineTracker.Start_Coroutine(this, Show(title, code, description), out _);

    /// <summary>Shows the popup with its texts unchanged and returns at once.</summary>
    public void ShowNow() => CoroutineTracker.Start_Coroutine(this, Show(null, null), out _);

    private static void SetText(Scene.Text.RichTextBlock? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
