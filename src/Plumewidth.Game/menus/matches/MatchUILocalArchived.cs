using System.Globalization;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>A finished match kept in the archive: when it ended, and each seat's portrait with its final score.</summary>
public sealed class MatchUILocalArchived : MatchUIBase
{
    private bool _canBeInteractable;

    public Label? lastPlayedTimeText { get; set; }

    /// <summary>One score text per seat, under its portrait.</summary>
    public List<Label> points { get; } = [];

    /// <summary>The mark of a match that was played online.</summary>
    public Scene.Node? imageOnline { get; set; }

    public override void SetSave(GameSave save, MatchesList? list)
    {
        base.SetSave(save, list);
        _canBeInteractable = true;
        if (imageOnline is not null)
        {
            imageOnline.Active = !save.IsLocal;
        }

        if (lastPlayedTimeText is not null)
        {
            var when = LastPlayed(save);
            lastPlayedTimeText.Node.Active = when.Length > 0;
            lastPlayedTimeText.Text = when;
        }

        UpdatePortraitsAndPoints();
    }

    /// <summary>The archive shows the seats of the loaded final state, not the stored portraits.</summary>
    public override void UpdatePortraits()
    {
    }

    public override void UpdateImage()
    {
    }

    public override void SetInteractable(bool value)
    {
        if (_canBeInteractable)
        {
            base.SetInteractable(value);
        }
    }

    /// <summary>A state read later: kept with the summary, and the seats drawn again.</summary>
    public void LocalSaveLoaded(Rules.GameState? state)
    {
        if (state is not null && GameSave is { } save)
        {
            save.GameState = state;
            UpdatePortraitsAndPoints();
        }
    }

    public override void RemoveSave()
    {
        if (GameSave is { } save)
        {
            Save.I?.DeleteArchivedMatch(save);
        }
    }

    private void UpdatePortraitsAndPoints()
    {
        var state = GameSave?.GameState;
        var seats = state?.Players ?? [];
        for (var i = 0; i < Math.Max(portraits.Count, points.Count); i++)
        {
            var seat = i < seats.Count ? seats[i] : null;
            if (i < portraits.Count)
            {
                portraits[i].Node.Active = seat is not null;
                if (seat is not null)
                {
                    portraits[i].Set(seat);
                }
            }

            if (i < points.Count)
            {
                var score = seat is null ? null : state!.Scores.Find(s => s is not null && s.P_ID == seat.P_ID);
                points[i].Node.Active = seat is not null;
                points[i].Text = score is null ? string.Empty : score.P_Score.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
