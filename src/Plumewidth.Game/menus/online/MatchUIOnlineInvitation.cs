using Plumewidth.Online;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// An invitation to a custom game in the online list: who invites, and whether the host has started the game yet.
/// A click accepts it and joins the match; removing it declines.
/// </summary>
public sealed class MatchUIOnlineInvitation : MatchUIOnline
{
    private GameInvite? invite;

    /// <summary>The host's name, rude words masked.</summary>
    public Label? hostNameText { get; set; }

    /// <summary>Shown while the host is still setting the game up.</summary>
    public Node? NotReadyIndicator { get; set; }

    /// <summary>The invitation the entry shows.</summary>
    public GameInvite? Invite
    {
        get => invite;
        set
        {
            invite = value;
            if (value is not null && hostNameText is { } label)
            {
                QHProfanityFilter.MaskProfanityWordsInText(out _, value.HostUsername, masked => label.Text = DisplayName.Cut(masked));
            }
        }
    }

    public override void SetSave(GameSave save, MatchesList? list)
    {
        ArgumentNullException.ThrowIfNull(save);
        base.SetSave(save, list);
        if (NotReadyIndicator is not null)
        {
            // The server holds no state until the host starts, so a summary without seats is a game still being set up.
            NotReadyIndicator.Active = !save.isReady || save.PlayerCount == 0;
        }
    }

    /// <summary>A game not yet started has no seats to show: its portraits stay empty and the entry stays listed.</summary>
    public override void UpdatePortraits()
    {
        if (GameSave is { Portraits.Count: 0 })
        {
            foreach (var portrait in portraits)
            {
                portrait.Node.Active = false;
            }

            return;
        }

        base.UpdatePortraits();
    }

    public override void UpdateTimeLeft()
    {
    }

    public override void UpdateImage()
    {
    }

    public override bool LoseKarmaForfeiting() => false;
}
