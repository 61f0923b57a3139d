using System.Globalization;
using System.Text;
using Plumewidth;
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;

namespace Probex.Plumewidth;

/// <summary>
/// Turns a copied match state into the script of state-building commands that the outside testing tool replays
/// to set the same table up again: each seat as a local player with its played birds row by row, its bonus cards,
/// its hand and its food. Eggs, tucked cards, cached food, nectar, goals, rounds and the decks are left out. The
/// game never calls it; developers reach it through the bench's <c>qa-script</c> command.
/// </summary>
public static class PlumewidthJsonToScriptConverter
{
    // The supply tokens, in the order the script lists them; die faces and markers are never tokens.
    private static readonly FoodType[] TokenOrder =
        [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar];

    /// <summary>The script for the copied text of a stored match, or none when the text is not one.</summary>
    public static string? ConvertJson(string copiedJson) => ConvertJson(DeserializeJson(copiedJson));

    /// <summary>The script for a match state, or none when there is none.</summary>
    public static string? ConvertJson(GameState? gameState)
    {
        if (gameState is null)
        {
            return null;
        }

        var script = new StringBuilder();
        script.Append("gs_create").AppendLine().AppendLine();
        foreach (var seat in gameState.Players)
        {
            ConvertGameStatePlayer(seat, script);
        }

        return script.Append("gs_build").AppendLine().ToString();
    }

    // Only the text of a whole stored state is taken: it opens with the state's first key and closes its object.
    private static GameState? DeserializeJson(string? copiedJson)
    {
        if (copiedJson is null || !copiedJson.StartsWith("{\"Players\":", StringComparison.Ordinal) || !copiedJson.EndsWith('}'))
        {
            GameLog.Info("[Probex] GameState JSON is corrupted.");
            return null;
        }

        // Read as a match file is read, so a state copied from an older version is brought up to date first.
        var state = MatchDocument.Read(copiedJson).State;
        if (state is null)
        {
            GameLog.Info("[Probex] Tried to load GameState from json, but failed!");
        }

        return state;
    }

    private static StringBuilder ConvertGameStatePlayer(Player seat, StringBuilder script)
    {
        var id = seat.P_ID;
        script.Append("gs_add_player ").Append(id).Append(" Local").AppendLine();
        AppendRow(script, id, seat.Forest, "GainFood");
        AppendRow(script, id, seat.Grass, "LayEggs");
        AppendRow(script, id, seat.Wet, "DrawBirds");
        foreach (var bonus in seat.P_BonusCards)
        {
            script.Append(CultureInfo.InvariantCulture, $"gs_add_bonus {id} {bonus}").AppendLine();
        }

        foreach (var card in seat.P_BirdCards)
        {
            script.Append(CultureInfo.InvariantCulture, $"gs_add_bird {id} {card}").AppendLine();
        }

        foreach (var type in TokenOrder)
        {
            var count = seat.Food.CountType(type);
            if (count > 0)
            {
                script.Append(CultureInfo.InvariantCulture, $"gs_add_food {id} {count} {type}").AppendLine();
            }
        }

        return script.AppendLine();
    }

    // The action word names the row the bird goes to: the forest gains food, the grassland lays eggs, the wetland
    // draws cards.
    private static void AppendRow(StringBuilder script, string? id, Track row, string action)
    {
        foreach (var bird in row)
        {
            script.Append(CultureInfo.InvariantCulture, $"gs_play_bird {id} {bird.ID} {action}").AppendLine();
        }
    }
}
