using System.Net.Sockets;
using System.Net.WebSockets;
using Plumewidth.Shell;

namespace Plumewidth.Game.Tests.Online;

/// <summary>An online failure is told by what happened, never by a message that fits every failure alike.</summary>
public class OnlineErrorTextTests
{
    public static TheoryData<Exception, string> Failures => new()
    {
        { new WebSocketException(WebSocketError.Faulted), "The connection to the game server was lost." },
        { new WebSocketException(WebSocketError.ConnectionClosedPrematurely), "The game server could not be reached. Choose Play online again in a while. Matches at this table and solo play need no connection." },
        { new SocketException((int)SocketError.ConnectionReset), "The connection to the game server was lost." },

        // A request to a server that is not there, as the client library's web requests report it.
        { new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused (127.0.0.1:7350)", new SocketException((int)SocketError.ConnectionRefused)), "The game server could not be reached. Choose Play online again in a while. Matches at this table and solo play need no connection." },
        { new HttpRequestException(HttpRequestError.NameResolutionError, "Name or service not known (play.example:7350)"), "The game server could not be reached. Choose Play online again in a while. Matches at this table and solo play need no connection." },
        { new TaskCanceledException(), "The game server did not answer in time." },
        { new UnauthorizedAccessException(), "The game server did not allow that for your account." },
        { new InvalidDataException(), "What came from the game server could not be read." },
        { new ServerResponseException(409, "The state is older than the one the server holds."), "The game server turned that request down." },
        { new InvalidOperationException("no socket"), "The online game ran into an error of an unknown kind. Please try again." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_kind_of_failure_is_told_in_words_of_its_own(Exception failure, string expected)
    {
        var texts = EmbeddedTexts.Load();
        var kind = OnlineErrorKind.Classify(failure)!.Value;
        Assert.Equal(expected, texts.Translate(OnlineErrorKind.MessageTerm(kind, networkAvailable: true)));
    }

    // The client library's own shape of a server's refusal on a realtime socket, with the server's words.
    private static WebSocketException Refused() => new(WebSocketError.InvalidState, "The move was refused: it is not this seat's turn.");

    public static TheoryData<Exception, bool, bool> SocketErrors => new()
    {
        { Refused(), true, true },

        // The same kind on a socket that is no longer open is the connection that went, not an answer.
        { Refused(), false, false },

        // A server killed under an open match socket, as the socket reports it.
        { new WebSocketException(WebSocketError.ConnectionClosedPrematurely, "The remote party closed the WebSocket connection without completing the close handshake."), false, false },
        { new WebSocketException(WebSocketError.ConnectionClosedPrematurely), true, false },

        // A connection that could not be made carries its cause.
        { new WebSocketException("Unable to connect to the remote server", new SocketException((int)SocketError.ConnectionRefused)), false, false },
        { new WebSocketException(WebSocketError.InvalidState, "Unable to connect", new IOException("reset")), true, false },
        { new SocketException((int)SocketError.ConnectionReset), true, false },
        { new IOException("broken pipe"), true, false },
    };

    [Theory]
    [MemberData(nameof(SocketErrors))]
    public void Only_a_server_turning_down_a_state_counts_as_a_refusal_and_a_connection_that_went_does_not(Exception failure, bool socketOpen, bool refusal)
    {
        Assert.Equal(refusal, OnlineErrorKind.IsRefusal(failure, socketOpen));
    }
}
