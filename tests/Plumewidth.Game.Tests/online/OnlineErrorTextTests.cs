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
        { new WebSocketException(WebSocketError.ConnectionClosedPrematurely), "The game server could not be reached. Please try again later." },
        { new SocketException((int)SocketError.ConnectionReset), "The connection to the game server was lost." },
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
}
