namespace Plumewidth.Server.Web;

/// <summary>
/// A refusal to answer, carried to the client as a 4xx reply with <c>{"code","message"}</c>; the code is the
/// status code the client library reads beside the message.
/// </summary>
public sealed class ApiException(int httpStatus, int code, string message) : Exception(message)
{
    public int HttpStatus { get; } = httpStatus;

    public int Code { get; } = code;

    public static ApiException BadInput(string message) => new(400, 3, message);

    public static ApiException Unauthenticated(string message) => new(401, 16, message);

    public static ApiException Forbidden(string message) => new(403, 7, message);

    public static ApiException NotFound(string message) => new(404, 5, message);

    public static ApiException Conflict(string message) => new(409, 6, message);

    public static ApiException TooLarge(string message) => new(413, 3, message);

    public static ApiException TooMany(string message) => new(429, 8, message);
}
