using System.Text.Json.Nodes;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Server.Tests;

/// <summary>
/// A seated player, signed in as itself, sends states the rules do not allow from the match the server holds: each
/// gets an error back, nothing is stored and nothing reaches the other seat; the match then goes on. The state
/// held, sent again after its answer was lost, is no forgery: it is taken and changes nothing.
/// </summary>
public sealed class ForgedMoveTests
{
    [Fact]
    public async Task A_seated_player_cannot_store_or_relay_a_state_the_rules_do_not_allow()
    {
        await using var server = await TestServer.StartAsync();
        var (ada, boa, matchId, seated) = await SeatedAsync(server);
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
            var refusal = await RefusalAsync(sender, 10);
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

    [Fact]
    public async Task A_move_sent_again_once_the_turn_has_passed_on_is_taken_as_held_and_stores_and_relays_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var (ada, boa, matchId, seated) = await SeatedAsync(server);
        var move = States.Next(seated, boa.Id).ToJsonString();
        await ada.SendAsync(matchId, 4, move);
        Assert.Equal((4L, ada.Id), Pick(await boa.NextAsync()));
        Assert.Equal((4L, ada.Id), Pick(await ada.NextAsync()));

        // Ada's answer was lost, so a minute on she sends her move again: it is Boa's turn now.
        server.Clock.Advance(60);
        var held = server.Snapshot();
        await ada.SendAsync(matchId, 4, move);
        Assert.Null((await RefusalAsync(ada, 2))?.Message);
        Assert.True(await ada.QuietAsync() && await boa.QuietAsync(), "the move sent again was relayed");
        Assert.Equal(held, server.Snapshot());

        // Anything else from the seat whose turn has passed is still refused.
        var changed = SavedForm.Read<GameState>(move);
        Seat(changed, ada.Id).Food.AddFood(FoodType.Seed, 1, true);
        await ada.SendAsync(matchId, 4, SavedForm.Write(changed));
        Assert.StartsWith("The move was refused: it is not the turn of " + ada.Id, (await RefusalAsync(ada, 10))?.Message, StringComparison.Ordinal);

        await boa.SendAsync(matchId, 4, States.Next(JsonNode.Parse(move)!.AsObject(), ada.Id).ToJsonString());
        Assert.Equal((4L, boa.Id), Pick(await ada.NextAsync()));
    }

    /// <summary>A matchmade match of Ada and Boa, its set-up done: Ada's turn of the first round, heard by both.</summary>
    private static async Task<(Player Ada, Player Boa, string MatchId, JsonObject Seated)> SeatedAsync(TestServer server)
    {
        var ada = await server.PlayerAsync("Ada");
        var boa = await server.PlayerAsync("Boa");
        var (matchId, _) = await Matchmaking.CreateAsync(ada, 2);
        var joined = await Matchmaking.JoinAsync(boa, matchId, [ada]);
        Assert.Equal(ada.Id, (string?)joined["CurrentPlayerID"]);
        var seated = States.Next(joined, ada.Id);
        seated["TurnType"] = (int)TurnType.Normal;
        await ada.SendAsync(matchId, 4, seated.ToJsonString());
        Assert.Equal((4L, ada.Id), Pick(await boa.NextAsync()));
        Assert.Equal((4L, ada.Id), Pick(await ada.NextAsync()));
        return (ada, boa, matchId, seated);
    }

    /// <summary>The error the server sends back within the seconds given, or none.</summary>
    private static async Task<Exception?> RefusalAsync(Player sender, int seconds)
    {
        try
        {
            return await sender.NextErrorAsync(seconds);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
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
