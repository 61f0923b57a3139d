namespace Plumewidth.Tutorial;

/// <summary>
/// Open one player's board through their portrait; another portrait, another row and the hide-interface button are
/// refused.
/// </summary>
public sealed class ClickPlayerPortraitTask : TableTask
{
    /// <summary>What the portrait filter is left at: no real seat id matches it.</summary>
    private const string NoSeat = "none";

    private readonly Action<string> playerPortraitClicked;

    public ClickPlayerPortraitTask()
    {
        playerPortraitClicked = PlayerPortraitClicked;
    }

    /// <summary>The seat id of the portrait to click.</summary>
    public string PlayerID { get; set; } = string.Empty;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.PlayerPortraitFilter.Value = PlayerID;
        view.PlayerPortraitFilter.Chosen.Add(playerPortraitClicked);
        RefuseRowsAndInterface();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.PlayerPortraitFilter.Chosen.Remove(playerPortraitClicked);
            view.PlayerPortraitFilter.Value = NoSeat;
        }

        _gs = null;
    }

    private void PlayerPortraitClicked(string id)
    {
        if (string.Equals(id, PlayerID, StringComparison.Ordinal))
        {
            InvokeSuccess();
        }
        else
        {
            Warn();
        }
    }
}
