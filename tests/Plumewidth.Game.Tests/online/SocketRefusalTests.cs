using System.Collections.Concurrent;
using Plumewidth.Shell;

namespace Plumewidth.Game.Tests.Online;

/// <summary>What the game's own server turns down on a realtime socket is told apart from the connection going.</summary>
[Collection("Real time")]
public sealed class SocketRefusalTests
{
    [Fact]
    public async Task A_state_the_server_turns_down_comes_as_a_refusal_on_a_socket_that_stays_open()
    {
        await using var online = await ServerAndPeer.StartAsync();
        var socket = online.PeerSocket;
        var errors = new ConcurrentQueue<(Exception Error, bool Open)>();
        socket.ReceivedError += e => errors.Enqueue((e, socket.IsConnected));

        // A state sent to a match the user never joined.
        await socket.SendMatchStateAsync("0123456789abcdef0123456789abcdef", (long)Plumewidth.Online.NakamaGod.OperationCode.PlayerInput, "{}");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (errors.IsEmpty && DateTime.UtcNow < until)
        {
            await Task.Delay(20);
        }

        Assert.True(errors.TryDequeue(out var heard), "the server's refusal never came");
        Assert.True(heard.Open);
        Assert.True(OnlineErrorKind.IsRefusal(heard.Error, heard.Open), heard.Error.GetType().Name + ": " + heard.Error.Message);
    }
}
