using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>A local match still under way: how far it is (round and action cubes left), when it was last played, the seats.</summary>
public sealed class MatchUILocal : MatchUIBase
{
    public Label? lastPlayedTimeText { get; set; }

    public Label? currentMovenumber { get; set; }

    /// <summary>The marks that the match can be continued.</summary>
    public Panel? imageColor { get; set; }

    public Panel? imageBackgroundColor { get; set; }

    public override void SetSave(GameSave save, MatchesList? list)
    {
        base.SetSave(save, list);
        if (currentMovenumber is null)
        {
            return;
        }

        if (save.PlayerCount == 0)
        {
            GameLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SetSave: {0} has 0 players.", AsciiText.Escape(save.MatchId)));
        }

        currentMovenumber.Text = MatchListTexts.Progress(save);
        if (lastPlayedTimeText is not null)
        {
            lastPlayedTimeText.Text = LastPlayed(save);
        }
    }

    public override void UpdateImage()
    {
        foreach (var image in (Panel?[])[imageColor, imageBackgroundColor])
        {
            if (image is not null)
            {
                image.Node.Active = true;
                image.Fill = image.Fill?.WithAlpha(255);
            }
        }
    }

    public override void RemoveSave()
    {
        if (GameSave is { } save)
        {
            Save.I?.RemoveSave(save, null);
        }
    }
}
