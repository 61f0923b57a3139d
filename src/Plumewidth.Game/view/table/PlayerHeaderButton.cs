using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// One seat's header along the top of the table: its portrait in its colour, a mark while it is the seat's turn, a
/// wait panel while a seat the player does not control is thinking, a mark while its mat is previewed, a mark on the
/// player's own header while they look at someone else's mat, and a speech bubble. Clicking it asks to preview that
/// seat's mat. Every change of look is one of its transitions.
/// </summary>
public sealed partial class PlayerHeaderButton : Component
{
    private bool _isBeingPreviewd;

    /// <summary>Raised with the seat's id when the header is clicked.</summary>
    public MyStringEvent Clicked { get; } = new();

    public HeaderSpeechBubble? HeaderSpeechBubble { get; set; }

    public StagedTransition PlayerTurnAnimation { get; set; } = new();

    public StagedTransition NotPlayerTurnAnimation { get; set; } = new();

    public StagedTransition StartPreviewingAnimation { get; set; } = new();

    public StagedTransition FinishPreviewingAnimation { get; set; } = new();

    public StagedTransition ShowActivePlayerAnimation { get; set; } = new();

    public StagedTransition HideActivePlayerAnimation { get; set; } = new();

    public StagedTransition ShowWaitPanelAnimation { get; set; } = new();

    public StagedTransition HideWaitPanelAnimation { get; set; } = new();

    public PlayerPortraitUI? Portrait { get; set; }

    /// <summary>The seat's name under the portrait.</summary>
    public Label? NameLabel { get; set; }

    /// <summary>The wait panel's text: thinking, or not joined for a seat no one has taken yet.</summary>
    public Label? WaitLabel { get; set; }

    /// <summary>The seat's id.</summary>
    public string ID { get; set; } = string.Empty;

    public bool IsBeingPreviewed => _isBeingPreviewd;

    public void Set(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        ID = player.P_ID ?? string.Empty;
        Portrait?.Set(player);
        NameLabel?.SetText(SeatNames.Of(player));
        WaitLabel?.SetText(TableTexts.Get(SeatNames.IsOpen(player) ? "Table/Header/Joining" : "Table/Header/Thinking"));
    }

    public void Click() => Clicked.Invoke(ID);

    public void OnTurnStart()
    {
        PlayerTurnAnimation.Begin();
        HideActivePlayerAnimation.Begin();
    }

    public void OnTurnFinish()
    {
        NotPlayerTurnAnimation.Begin();
        HideWaitPanelAnimation.Begin();
    }

    public void OnAITurnStart() => ShowWaitPanelAnimation.Begin();

    /// <summary>The seat has chosen its move and the table plays it out: the portrait no longer says it thinks.</summary>
    public void OnAIMoveChosen() => HideWaitPanelAnimation.Begin();

    public void OnStartedPreviewingOthers() => ShowActivePlayerAnimation.Begin();

    public void OnEndedPreviewingOthers() => HideActivePlayerAnimation.Begin();

    public void OnPreviewStart()
    {
        _isBeingPreviewd = true;
        StartPreviewingAnimation.Begin();
    }

    public void OnPreviewFinish()
    {
        _isBeingPreviewd = false;
        FinishPreviewingAnimation.Begin();
    }

    public void ResetPreviewing()
    {
        if (_isBeingPreviewd)
        {
            OnPreviewFinish();
        }
    }

    /// <summary>Back to a plain header; a header marked as previewed keeps that look.</summary>
    public void Clear()
    {
        OnTurnFinish();
        if (!_isBeingPreviewd)
        {
            OnPreviewFinish();
        }

        HeaderSpeechBubble?.Clear();
    }

    public void ReloadClear()
    {
        _isBeingPreviewd = false;
        Clear();
    }

    public void ShowText(string text, float duration) => HeaderSpeechBubble?.Show(text, duration);

    public void StopBubble() => HeaderSpeechBubble?.Clear();
}
