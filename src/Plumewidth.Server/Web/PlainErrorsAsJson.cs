using System.Buffers;
using System.IO.Pipelines;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Connections;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Web;

/// <summary>
/// A request the web server refuses before any route sees it (a path with an encoded NUL, a malformed header, a
/// request line past the limits) is answered by the web server itself, with an empty body. This sits on each
/// connection's output and gives such an answer the JSON body every other answer has, so that a client always
/// reads a code and a message.
/// </summary>
public static class PlainErrorsAsJson
{
    private static readonly byte[] StatusStart = "HTTP/1.1 "u8.ToArray();
    private static readonly byte[] EmptyLength = "\r\nContent-Length: 0\r\n"u8.ToArray();
    private static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();

    public static Func<ConnectionDelegate, ConnectionDelegate> Middleware => next => connection =>
    {
        connection.Transport = new Transport(connection.Transport);
        return next(connection);
    };

    /// <summary>The same head with a JSON body, when <paramref name="written"/> is a whole 4xx or 5xx head with no body; else null.</summary>
    public static byte[]? Rewrite(ReadOnlySpan<byte> written)
    {
        if (!written.StartsWith(StatusStart) || written.Length < StatusStart.Length + 3 || !written.EndsWith(HeadEnd))
        {
            return null;
        }

        var status = written.Slice(StatusStart.Length, 3);
        var at = written.IndexOf(EmptyLength);
        if (status[0] is not ((byte)'4' or (byte)'5') || at < 0)
        {
            return null;
        }

        var code = (status[0] - '0') * 100 + (status[1] - '0') * 10 + (status[2] - '0');
        var message = code switch
        {
            408 => "The request took too long to arrive.",
            413 => "The request is over the size limit.",
            414 => "The request's address is too long.",
            431 => "The request's headers are too large.",
            _ => code >= 500 ? "The server could not do that." : "The request is malformed.",
        };
        var body = JsonSerializer.SerializeToUtf8Bytes(new { code = 3, message }, WireJson.Options);
        var head = Encoding.ASCII.GetString(written[..(at + 2)]) +
            $"Content-Type: application/json\r\nContent-Length: {body.Length}\r\n" +
            Encoding.ASCII.GetString(written[(at + EmptyLength.Length)..]);
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    private sealed class Transport(IDuplexPipe inner) : IDuplexPipe
    {
        public PipeReader Input { get; } = inner.Input;

        public PipeWriter Output { get; } = new Writer(inner.Output);
    }

    /// <summary>Hands every write straight on, looking at each one as it is committed.</summary>
    private sealed class Writer(PipeWriter inner) : PipeWriter
    {
        private Memory<byte> lent;

        public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;

        public override long UnflushedBytes => inner.UnflushedBytes;

        public override void Advance(int bytes)
        {
            if (bytes > 0 && bytes <= lent.Length && Rewrite(lent.Span[..bytes]) is { } answer)
            {
                // The refused head is still in the buffer lent out and not committed: write the whole answer over it.
                lent = default;
                inner.Write(answer);
                return;
            }

            lent = default;
            inner.Advance(bytes);
        }

        public override Memory<byte> GetMemory(int sizeHint = 0) => lent = inner.GetMemory(sizeHint);

        public override Span<byte> GetSpan(int sizeHint = 0) => (lent = inner.GetMemory(sizeHint)).Span;

        public override void CancelPendingFlush() => inner.CancelPendingFlush();

        public override void Complete(Exception? exception = null) => inner.Complete(exception);

        public override ValueTask CompleteAsync(Exception? exception = null) => inner.CompleteAsync(exception);

        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default) => inner.FlushAsync(cancellationToken);
    }
}
