using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// A new record in the weekly challenge: the player picks how their name goes on the week's leaderboard, whole,
/// cut to its first three letters or to its first. Only these three buttons close it.
/// </summary>
public sealed class ChallengeNewChampion_Popup : AwaitablePopup
{
    private const string Hidden = "***";

    /// <summary>The whole name.</summary>
    public Button? mainNameText { get; set; }

    /// <summary>The first three characters and stars.</summary>
    public Button? partialNameText { get; set; }

    /// <summary>The first character and stars.</summary>
    public Button? noNameText { get; set; }

    /// <summary>Gets the name form picked, exactly as shown.</summary>
    public Action<string>? OnFinished { get; private set; }

    public override int GetScreenPriority() => 3;

    /// <summary>The forms of a name: whole, up to three characters, up to one; a shorter name is never cut past its end.</summary>
    public static (string Main, string Partial, string None) NameForms(string? name)
    {
        var whole = name ?? string.Empty;
        return (whole, Cut(whole, 3) + Hidden, Cut(whole, 1) + Hidden);
    }

    /// <summary>Fills the three forms of <paramref name="playerName"/>; <paramref name="finished"/> gets the one picked.</summary>
    public void UpdateState(string? playerName, Action<string> finished)
    {
        if (playerName is null || playerName.Length <= 2)
        {
            GameLog.Error("Wrong player name given to ChallengeChampionPopup!");
        }

        OnFinished = finished;
        var (main, partial, none) = NameForms(playerName);
        SetText(mainNameText, main);
        SetText(partialNameText, partial);
        SetText(noNameText, none);
    }

    public void OnMainNameButtonClick() => Finish(mainNameText);

    public void OnPartialNameButtonClick() => Finish(partialNameText);

    public void OnNoNameButtonClick() => Finish(noNameText);

    /// <summary>Closed only by its buttons.</summary>
    public override void Continue()
    {
    }

    private void Finish(Button? form)
    {
        OnFinished?.Invoke(form?.Text ?? string.Empty);
        HideNow();
    }

    private static void SetText(Button? button, string text)
    {
        if (button is not null)
        {
            button.Text = text;
        }
    }

    // Whole characters only: a letter outside the basic plane is never split.
    private static string Cut(string name, int count)
    {
        var info = new System.Globalization.StringInfo(name);
        return info.LengthInTextElements <= count ? name : info.SubstringByTextElements(0, count);
    }
}
