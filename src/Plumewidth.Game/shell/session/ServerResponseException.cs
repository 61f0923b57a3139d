namespace Plumewidth.Shell;

/// <summary>A game-server call that came back with an error response.</summary>
public sealed class ServerResponseException : Exception
{
    public ServerResponseException()
    {
    }

    public ServerResponseException(string message)
        : base(message)
    {
    }

    public ServerResponseException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ServerResponseException(int statusCode, string message)
        : base(message) => StatusCode = statusCode;

    /// <summary>The status code of the server's response.</summary>
    public int StatusCode { get; }
}
