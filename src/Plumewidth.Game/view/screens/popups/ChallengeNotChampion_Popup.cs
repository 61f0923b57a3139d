using System.Globalization;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// Won the weekly challenge, but the week's record stands: the player's score beside the record to beat, with the
/// way to play the week again. Only its two buttons close it.
/// </summary>
public sealed class ChallengeNotChampion_Popup : AwaitablePopup
{
    public const string ICON_FEATHER = "<sprite name=\"icon_feather\">";

    public RichTextBlock? playerScoreText { get; set; }

    /// <summary>The record to beat, from a text with "RECORD" in it.</summary>
    public RichTextBlock? recordText { get; set; }

    public string RecordFormat { get; set; } = "RECORD";

    /// <summary>Plays the week again; each showing's action takes the place of the one before, so a replay starts once.</summary>
    public Action? OnReplay { get; private set; }

    public override int GetScreenPriority() => 3;

    public void UpdateState(int playerScore, int recordScore, Action replay)
    {
        OnReplay = replay;
        if (playerScoreText is not null)
        {
            playerScoreText.Text = playerScore.ToString(CultureInfo.InvariantCulture) + ICON_FEATHER;
        }

        if (recordText is not null)
        {
            recordText.Text = RecordFormat.Replace("RECORD", recordScore.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    public void OnReplayButtonClick()
    {
        HideNow();
        HidingFinished();
        OnReplay?.Invoke();
    }

    public void OnConfirmButtonClick()
    {
        HideNow();
        HidingFinished();
    }

    /// <summary>Closed only by its buttons.</summary>
    public override void Continue()
    {
    }
}
