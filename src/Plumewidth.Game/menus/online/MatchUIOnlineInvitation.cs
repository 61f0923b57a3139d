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

    /// <summary>When the invitation was sent, so that two from the same host tell apart.</summary>
    public Label? sentText { get; set; }

    /// <summary>The entry's texts by key.</summary>
    public Func<string, string> Translate { get; set; } = static key => key;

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

            if (sentText is { } sent)
            {
                sent.Text = value is { Sent: > 0 }
                    ? SentText(DateTimeOffset.FromUnixTimeMilliseconds(value.Sent).ToLocalTime().DateTime, DateTime.Now, Translate)
                    : string.Empty;
            }
        }
    }

    /// <summary>The sending time as the entry says it, to the second so that two sent close together differ: the time alone today, else the day with it.</summary>
    public static string SentText(DateTime sent, DateTime now, Func<string, string> translate)
    {
        ArgumentNullException.ThrowIfNull(translate);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        var time = sent.ToString("HH:mm:ss", culture);
        var line = sent.Date == now.Date
            ? translate("Menus/Online/SentToday")
            : translate("Menus/Online/SentOn").Replace("{DATE}", sent.ToString(sent.Year == now.Year ? "d MMM" : "d MMM yyyy", culture), StringComparison.Ordinal);
        return line.Replace("{TIME}", time, StringComparison.Ordinal);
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
