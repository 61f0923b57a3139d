using Plumewidth.Rules;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The row of seat headers: one per seat of the match, in the match's seat order.</summary>
public sealed class PlayersUI : Component
{
    /// <summary>One header per possible seat, in their first order under one parent.</summary>
    public List<PlayerHeaderButton> Players { get; } = [];

    public void Set(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        for (var k = 0; k < Players.Count; k++)
        {
            if (k < gameState.Players.Count)
            {
                Players[k].Set(gameState.Players[k]);
                Players[k].Node.Active = true;
            }
            else
            {
                Players[k].Node.Active = false;
            }
        }
    }

    public void Clear()
    {
        for (var k = 0; k < Players.Count; k++)
        {
            Players[k].Clear();
            Players[k].Node.SiblingIndex = k;
        }
    }

    public void ReloadClear()
    {
        for (var k = 0; k < Players.Count; k++)
        {
            Players[k].ReloadClear();
            Players[k].Node.SiblingIndex = k;
        }
    }

    public void ResetPrevewing()
    {
        foreach (var header in Players)
        {
            header.ResetPreviewing();
        }
    }

    /// <summary>No seat is thinking any more: every header's wait panel goes.</summary>
    public void HideWaitPanels()
    {
        foreach (var header in Players)
        {
            header.OnAIMoveChosen();
        }
    }

    public void OnTurnFinished(GameState gameState)
    {
    }

    /// <summary>Puts the visible headers in the match's new seat order.</summary>
    public void OnRoundFinished(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        for (var k = 0; k < gameState.Players.Count; k++)
        {
            var id = gameState.Players[k].P_ID;
            var header = Players.Find(h => h.ID == id);
            if (header is not null)
            {
                header.Node.SiblingIndex = k + 1;
            }
        }
    }

    /// <summary>The header of the seat with that id, or none.</summary>
    public PlayerHeaderButton? Find(string? id) => Players.Find(h => h.ID == id);

    protected override void OnCreated()
    {
        foreach (var header in Players)
        {
            header.Node.Active = false;
        }
    }
}
