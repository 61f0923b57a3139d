using System.Text.Json.Nodes;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Server.Tests;

/// <summary>
/// A seated player, signed in as itself, sends states the rules do not allow from the match the server holds: each
/// gets an error back, nothing is stored and nothing reaches the other seat; the match then goes on.
/// </summary>
public sealed class ForgedMoveTests
{
    [Fact]
    public async Task A_seated_player_cannot_store_or_relay_a_state_the_rules_do_not_allow()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var boa = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(ada, 2);
        var joined = await Matchmaking.JoinAsync(boa, matchId, [ada]);
        Assert.Equal(ada.Id, (string?)joined["CurrentPlayerID"]);

        // The set-up is done: Ada's turn of the first round.
        var seated = States.Next(joined, ada.Id);
        seated["TurnType"] = (int)TurnType.Normal;
        await ada.SendAsync(matchId, 4, seated.ToJsonString());
        Assert.Equal((4L, ada.Id), Pick(await boa.NextAsync()));
        Assert.Equal((4L, ada.Id), Pick(await ada.NextAsync()));
        var before = server.Snapshot();

        var forgeries = new (string Name, Player Sender, string Text)[]
        {
            // As it was once done: out of turn, the other seat given 99 fruit and a score below nothing.
            ("out of turn", boa, Forge(seated, (state, _) =>
            {
                Seat(state, ada.Id).Food.AddFood(FoodType.Fruit, 99, true);
                state.Scores.Add(new PlayerScore { ID = ada.Id, Score = -50 });
            })),
            ("the other seat's food", ada, Forge(seated, (state, _) => Seat(state, boa.Id).Food.AddFood(FoodType.Fruit, 99, true))),
            ("food from nothing", ada, Forge(seated, (state, _) => Seat(state, ada.Id).Food.AddFood(FoodType.Seed, 40, true))),
            ("a round skipped", ada, Forge(seated, (state, _) => state.RoundsCounter += 2)),
            ("a card in two hands", ada, Forge(seated, (state, _) =>
            {
                Seat(state, ada.Id).AddBirdCard(5);
                Seat(state, boa.Id).AddBirdCard(5);
            })),
        };
        foreach (var (name, sender, text) in forgeries)
        {
            await sender.SendAsync(matchId, 4, text);
            Exception? refusal = null;
            try
            {
                refusal = await sender.NextErrorAsync();
            }
            catch (OperationCanceledException)
            {
            }

            Assert.True(refusal is not null, name + ": no error came back");
            Assert.StartsWith("The move was refused", refusal.Message, StringComparison.Ordinal);
            Assert.True(await ada.QuietAsync() && await boa.QuietAsync(), name);
        }

        Assert.Equal(before, server.Snapshot());

        // Ada's own move, drawing a card and passing the turn, is taken and reaches Boa.
        var move = States.Next(seated, boa.Id);
        await ada.SendAsync(matchId, 4, move.ToJsonString());
        Assert.Equal((4L, ada.Id), Pick(await boa.NextAsync()));
    }

    private static (long, string?) Pick((long OpCode, JsonObject State, string? SenderId) heard) => (heard.OpCode, heard.SenderId);

    private static Rules.Player Seat(GameState state, string id) => state.Players.Find(p => p.P_ID == id)!;

    /// <summary>The held state changed as given, one progress on so that it is no older.</summary>
    private static string Forge(JsonObject held, Action<GameState, JsonObject> change)
    {
        var state = SavedForm.Read<GameState>(held.ToJsonString());
        state.ProgressNumber++;
        change(state, held);
        return SavedForm.Write(state);
    }
}
