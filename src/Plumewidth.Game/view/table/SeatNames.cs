using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// The name a header shows for a seat: the user's own name, with any rich-text tag in it shown as typed, or else
/// what the seat is (a player by number, a computer player, the solo opponent, a seat of an online match that no
/// one has taken yet).
/// </summary>
public static class SeatNames
{
    public static string Of(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!string.IsNullOrWhiteSpace(player.P_Username))
        {
            return RichTextParser.Escape(player.P_Username);
        }

        if (IsOpen(player))
        {
            return TableTexts.Get("Table/Seat/Open");
        }

        var number = (player.P_Slot + 1).ToString(CultureInfo.InvariantCulture);
        return player.P_PlayerType switch
        {
            PlayerType.AI_Rivalbot or PlayerType.AI_Rivalbot_Challenge => TableTexts.Get("Table/Seat/Rivalbot"),
            PlayerType.AI_MCTS or PlayerType.AITutorialDumbo or PlayerType.AITutorialDumbo_WM or PlayerType.AITutorialDumbo_SR =>
                TableTexts.Get("Table/Seat/Computer", ("NUMBER", number)),
            _ => TableTexts.Get("Table/Seat/Player", ("NUMBER", number)),
        };
    }

    /// <summary>A seat of an online match that no user has taken yet: it has no one to think or to name.</summary>
    public static bool IsOpen(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.P_PlayerType == PlayerType.Remote && string.IsNullOrEmpty(player.P_ID);
    }
}
