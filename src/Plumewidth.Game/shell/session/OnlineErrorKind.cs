using System.Net.Http;
using System.Net.Sockets;
using System.Net.WebSockets;

namespace Plumewidth.Shell;

/// <summary>The title and code that an online failure is shown with, by the failure's kind.</summary>
public static class OnlineErrorKind
{
    /// <summary>The title of a failure of the connection or of the game online.</summary>
    public const string OnlineTitleTerm = "UI/OnlineError/Title";

    /// <summary>The title of a request the game server answered with an error.</summary>
    public const string ServerTitleTerm = "UI/OnlineError/ServerTitle";

    /// <summary>The code of a game server that could not be reached, for want of a network or of the server.</summary>
    public const int UnreachableCode = 128;

    public const string NoInternetTerm = "UI/OnlineError/NoInternet";
    public const string ScriptExceptionTerm = "UI/OnlineError/ScriptException";

    /// <summary>Told when the network is there but the game server did not answer on it.</summary>
    public const string ServerUnreachableTerm = "UI/OnlineError/ServerUnreachable";

    /// <summary>The title's term and the code for a failure, or none when it is a success reported as a failure.</summary>
    public static (string Title, int Code)? Classify(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        if (failure.InnerException is { } inner && IsServerResponse(inner))
        {
            failure = inner;
        }

        return failure switch
        {
            ServerResponseException server when IsServerResponse(failure) => (ServerTitleTerm, server.StatusCode),
            global::Nakama.ApiResponseException api when IsServerResponse(failure) => (ServerTitleTerm, (int)api.StatusCode),
            WebSocketException { WebSocketErrorCode: WebSocketError.Success } when failure.GetType() == typeof(WebSocketException) => null,
            WebSocketException { WebSocketErrorCode: WebSocketError.ConnectionClosedPrematurely } when failure.GetType() == typeof(WebSocketException) => (OnlineTitleTerm, 128),
            WebSocketException when failure.GetType() == typeof(WebSocketException) => (OnlineTitleTerm, 64),
            SocketException { SocketErrorCode: SocketError.Success } => null,
            SocketException { SocketErrorCode: SocketError.HostUnreachable or SocketError.HostDown or SocketError.NetworkUnreachable or SocketError.NetworkDown or SocketError.NetworkReset or SocketError.NotConnected or SocketError.TimedOut } => (OnlineTitleTerm, 128),
            SocketException => (OnlineTitleTerm, 64),

            // A web request that found no server to talk to: refused, or its name not found.
            HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError } => (OnlineTitleTerm, 128),
            TaskCanceledException => (OnlineTitleTerm, 32),
            UnauthorizedAccessException => (OnlineTitleTerm, 256),
            System.Data.DataException => (OnlineTitleTerm, 512),
            InvalidDataException when failure.GetType() == typeof(InvalidDataException) => (OnlineTitleTerm, 1024),
            _ => (OnlineTitleTerm, 16),
        };
    }

    /// <summary>
    /// Whether an error a realtime socket raised is the server turning down what was sent on it, rather than the
    /// connection breaking off. The client library raises a server's refusal as a plain WebSocketException of the
    /// invalid-state kind carrying the server's own words, on a socket that stays open; a connection that broke
    /// off is reported with a kind of its own (most often closed prematurely) once the socket is no longer open,
    /// and a connection that could not be made carries its cause inside.
    /// </summary>
    public static bool IsRefusal(Exception failure, bool socketOpen) =>
        socketOpen
        && failure is WebSocketException { WebSocketErrorCode: WebSocketError.InvalidState, InnerException: null }
        && failure.GetType() == typeof(WebSocketException);

    // A game-server call that came back with an error response, as the client library or the game reports it.
    private static bool IsServerResponse(Exception e) => e.GetType() == typeof(ServerResponseException) || e.GetType() == typeof(global::Nakama.ApiResponseException);

    /// <summary>Told when an open connection to the game server broke off.</summary>
    public const string ConnectionLostTerm = "UI/OnlineError/ConnectionLost";

    /// <summary>Told when the game server took too long to answer.</summary>
    public const string NoAnswerTerm = "UI/OnlineError/NoAnswer";

    /// <summary>Told when the game server would not let the user do what was asked.</summary>
    public const string NotAllowedTerm = "UI/OnlineError/NotAllowed";

    /// <summary>Told when what came from the game server could not be read.</summary>
    public const string UnreadableTerm = "UI/OnlineError/Unreadable";

    /// <summary>Told when the game server answered a request with a refusal.</summary>
    public const string ServerRefusedTerm = "UI/OnlineError/ServerRefused";

    /// <summary>Told for a failure of no known kind.</summary>
    public const string UnexpectedTerm = "UI/OnlineError/Unexpected";

    /// <summary>
    /// The message term for a failure as <see cref="Classify"/> placed it, saying what happened: for 128, no internet
    /// only when the machine has no network and the server is not on it, else that the server could not be reached;
    /// for a server's refusal, that it refused; for the other codes, what their kind of failure means.
    /// </summary>
    public static string MessageTerm((string Title, int Code) kind, bool networkAvailable) => kind switch
    {
        (ServerTitleTerm, 128) => UnreachableTerm(networkAvailable),
        (ServerTitleTerm, _) => ServerRefusedTerm,
        (_, 128) => UnreachableTerm(networkAvailable),
        (_, 64) => ConnectionLostTerm,
        (_, 32) => NoAnswerTerm,
        (_, 256) => NotAllowedTerm,
        (_, 512 or 1024) => UnreadableTerm,
        _ => UnexpectedTerm,
    };

    /// <summary>Why the server did not answer, as far as the game can tell: no network, or no server on it.</summary>
    public static string UnreachableTerm(bool networkAvailable) => networkAvailable ? ServerUnreachableTerm : NoInternetTerm;
}
