using System.Net.Sockets;
using System.Net.WebSockets;

namespace Plumewidth.Shell;

/// <summary>The title and code that an online failure is shown with, by the failure's kind.</summary>
public static class OnlineErrorKind
{
    public const string NoInternetTerm = "UI/OnlineError/NoInternet";
    public const string ScriptExceptionTerm = "UI/OnlineError/ScriptException";

    /// <summary>Told when the network is there but the game server did not answer on it.</summary>
    public const string ServerUnreachableTerm = "UI/OnlineError/ServerUnreachable";

    /// <summary>The title and code for a failure, or none when it is a success reported as a failure.</summary>
    public static (string Title, int Code)? Classify(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        if (failure.InnerException is { } inner && IsServerResponse(inner))
        {
            failure = inner;
        }

        return failure switch
        {
            ServerResponseException server when IsServerResponse(failure) => ("Server Error", server.StatusCode),
            global::Nakama.ApiResponseException api when IsServerResponse(failure) => ("Server Error", (int)api.StatusCode),
            WebSocketException { WebSocketErrorCode: WebSocketError.Success } when failure.GetType() == typeof(WebSocketException) => null,
            WebSocketException { WebSocketErrorCode: WebSocketError.ConnectionClosedPrematurely } when failure.GetType() == typeof(WebSocketException) => ("Online Error", 128),
            WebSocketException when failure.GetType() == typeof(WebSocketException) => ("Online Error", 64),
            SocketException { SocketErrorCode: SocketError.Success } => null,
            SocketException { SocketErrorCode: SocketError.HostUnreachable or SocketError.HostDown or SocketError.NetworkUnreachable or SocketError.NetworkDown or SocketError.NetworkReset or SocketError.NotConnected or SocketError.TimedOut } => ("Online Error", 128),
            SocketException => ("Online Error", 64),
            TaskCanceledException => ("Online Error", 32),
            UnauthorizedAccessException => ("Online Error", 256),
            System.Data.DataException => ("Online Error", 512),
            InvalidDataException when failure.GetType() == typeof(InvalidDataException) => ("Online Error", 1024),
            _ => ("Online Error", 16),
        };
    }

    // A game-server call that came back with an error response, as the client library or the game reports it.
    private static bool IsServerResponse(Exception e) => e.GetType() == typeof(ServerResponseException) || e.GetType() == typeof(global::Nakama.ApiResponseException);

    /// <summary>
    /// The message term for a code: for 128, no internet only when the machine has no network and the server is
    /// not on it, else that the server could not be reached; the general one for any other code.
    /// </summary>
    public static string MessageTerm(int code, bool networkAvailable) => code == 128 ? UnreachableTerm(networkAvailable) : ScriptExceptionTerm;

    /// <summary>Why the server did not answer, as far as the game can tell: no network, or no server on it.</summary>
    public static string UnreachableTerm(bool networkAvailable) => networkAvailable ? ServerUnreachableTerm : NoInternetTerm;
}
