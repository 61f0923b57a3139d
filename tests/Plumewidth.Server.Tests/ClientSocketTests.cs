/*
 * Checks how ClientSocket queues messages and sends them, with RecordingSocket standing in for the
 * network. Each test starts SendLoopAsync without awaiting it, queues messages, and reads from the
 * recording what went out and in what order. HoldNext keeps one send pending, so a busy socket can
 * be examined without relying on timing. The loop's task is awaited only after a close or a
 * cancellation, as it does not finish before that.
 */
using System.Net.WebSockets;
using System.Text;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Realtime;

namespace Plumewidth.Server.Tests;

/// <summary>A socket's outgoing messages: one sender at a time, in order, at once when the socket is idle.</summary>
public sealed class ClientSocketTests
{
    private static readonly UserRecord Ada = new("ada", "Ada", string.Empty, null, string.Empty, 50, string.Empty, 0, 0);

    [Fact]
    public async Task A_message_goes_out_at_once_on_an_idle_socket_and_after_the_send_under_way_on_a_busy_one_then_the_close()
    {
        var wire = new RecordingSocket();
        var client = new ClientSocket(wire, Ada);
        // Queued before the loop runs, this message has to wait, and then go out first.
        client.Enqueue("early");
        Assert.Empty(wire.Sent);

        using var stop = new CancellationTokenSource();
        var sending = client.SendLoopAsync(stop.Token);
        client.Enqueue("a");

        // Sent before the calls return, from the thread that queued them: no other thread had a turn.
        Assert.Equal(["early", "a"], wire.Sent);
        Assert.All(wire.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));

        // The hold must be set before the next message is queued, because the next send picks it
        // up.
        var slow = wire.HoldNext();
        client.Enqueue("b");
        client.Enqueue("c");
        client.Enqueue("d");
        client.Close(WebSocketCloseStatus.PolicyViolation, "bye");
        // "b" is recorded although its send is pending, while "c", "d" and the close wait behind
        // it.
        Assert.Equal(["early", "a", "b"], wire.Sent);
        Assert.False(sending.IsCompleted);

        slow.SetResult();
        // The time limit turns a loop that never ends into a failure instead of a hang.
        await sending.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["early", "a", "b", "c", "d", "close PolicyViolation bye"], wire.Sent);
        Assert.False(wire.Aborted);
    }

    [Fact]
    public async Task A_reader_that_stopped_has_its_socket_aborted_and_a_stop_ends_the_sending_under_way()
    {
        var wire = new RecordingSocket();
        var client = new ClientSocket(wire, Ada);
        using var stop = new CancellationTokenSource();
        var sending = client.SendLoopAsync(stop.Token);
        wire.HoldNext();
        // The bound is inclusive, so MaxQueued + 1 messages go in: "m0" is taken by the held send
        // and the others fill the queue exactly.
        for (var i = 0; i <= ClientSocket.MaxQueued; i++)
        {
            client.Enqueue("m" + i);
        }

        // One is being sent and the rest fill the queue: nothing was refused yet.
        Assert.False(wire.Aborted);
        client.Enqueue("one too many");
        Assert.True(wire.Aborted);

        // The held send is never released, so only the token can end it. The queued messages are
        // dropped, and the loop ends without an exception.
        await stop.CancelAsync();
        await sending.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["m0"], wire.Sent);
    }

    [Fact]
    public async Task A_message_shared_by_sockets_is_given_back_only_once_the_last_has_sent_it()
    {
        var (quick, slow) = (new RecordingSocket(), new RecordingSocket());
        var (first, second) = (new ClientSocket(quick, Ada), new ClientSocket(slow, Ada));
        using var stop = new CancellationTokenSource();
        var sending = (first.SendLoopAsync(stop.Token), second.SendLoopAsync(stop.Token));
        var held = slow.HoldNext();
        var message = SharedMessage.Rent(5);
        "hello"u8.CopyTo(message.Span);
        first.Enqueue(message);
        second.Enqueue(message);
        // The test lets go only after both sockets have queued the message, so that it is never
        // without a holder in between.
        message.Release();

        // The quick socket has sent it and the relay let go, but the slow one still sends from it.
        Assert.Equal(["hello"], quick.Sent);
        Assert.Equal("hello", Encoding.UTF8.GetString(message.Bytes.Span));

        held.SetResult();
        second.Close();
        // The check below needs this wait: the slow socket lets go of the message only after its
        // send has completed.
        await sending.Item2.WaitAsync(TimeSpan.FromSeconds(10));
        // Once the last holder has let go, the bytes cannot be read and a further release is an
        // error.
        Assert.Throws<ObjectDisposedException>(() => message.Bytes);
        Assert.Throws<InvalidOperationException>(message.Release);
    }

    /// <summary>A socket that keeps what is sent on it; a send it is told to hold completes only when the test says.</summary>
    internal sealed class RecordingSocket : WebSocket
    {
        /// <summary>
        /// Applies to one send only; null means that the next send completes at once.
        /// </summary>
        private TaskCompletionSource? hold;

        public List<string> Sent { get; } = [];

        public List<int> Threads { get; } = [];

        public bool Aborted { get; private set; }

        public override WebSocketCloseStatus? CloseStatus => null;

        public override string? CloseStatusDescription => null;

        public override WebSocketState State => Aborted ? WebSocketState.Aborted : WebSocketState.Open;

        public override string? SubProtocol => null;

        /// <summary>
        /// The option keeps SetResult from running the sender's continuation inside the test's own
        /// call.
        /// </summary>
        public TaskCompletionSource HoldNext() => hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        public override void Abort() => Aborted = true;

        public override Task CloseAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) =>
            CloseOutputAsync(closeStatus, statusDescription, cancellationToken);

        public override Task CloseOutputAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken)
        {
            // Sends and closes share this lock and list, which keeps their order when a released
            // send continues on another thread.
            lock (Sent)
            {
                Sent.Add($"close {closeStatus} {statusDescription}");
            }

            return Task.CompletedTask;
        }

        public override void Dispose()
        {
        }

        public override Task<WebSocketReceiveResult> ReceiveAsync(ArraySegment<byte> buffer, CancellationToken cancellationToken) =>
            Task.FromException<WebSocketReceiveResult>(new NotSupportedException());

        public override Task SendAsync(ArraySegment<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken)
        {
            // Recording comes before the hold is looked at, so a held send shows up as started.
            lock (Sent)
            {
                Sent.Add(Encoding.UTF8.GetString(buffer));
                Threads.Add(Environment.CurrentManagedThreadId);
            }

            var held = hold;
            hold = null;
            // Passing the token on lets a cancellation end a send that is never released.
            return held is null ? Task.CompletedTask : held.Task.WaitAsync(cancellationToken);
        }
    }
}
