using System.Buffers;

namespace Plumewidth.Server.Realtime;

/// <summary>
/// An outgoing message's bytes on an array borrowed from the shared pool, shared by every socket that sends it,
/// and given back once the last of them lets go: a relayed state is then no new array for each move. Whoever holds
/// it lets go exactly once; one that never does only leaves the array to the collector.
/// </summary>
internal sealed class SharedMessage
{
    private byte[]? array;
    private int holds = 1;

    private SharedMessage(byte[] array, int length)
    {
        this.array = array;
        Length = length;
    }

    public int Length { get; }

    /// <summary>The bytes, to be read only while a hold on them is kept.</summary>
    public ReadOnlyMemory<byte> Bytes => (array ?? throw new ObjectDisposedException(nameof(SharedMessage))).AsMemory(0, Length);

    /// <summary>A message of <paramref name="length"/> bytes, to be written through <see cref="Span"/> before it is shared, held once by the caller.</summary>
    public static SharedMessage Rent(int length) => new(ArrayPool<byte>.Shared.Rent(length), length);

    /// <summary>The bytes to write, before the message is shared.</summary>
    public Span<byte> Span => (array ?? throw new ObjectDisposedException(nameof(SharedMessage))).AsSpan(0, Length);

    /// <summary>One more hold, for a socket that queues the message.</summary>
    public void Hold() => Interlocked.Increment(ref holds);

    /// <summary>Lets go of one hold; the last gives the array back.</summary>
    public void Release()
    {
        var left = Interlocked.Decrement(ref holds);
        if (left == 0 && Interlocked.Exchange(ref array, null) is { } given)
        {
            ArrayPool<byte>.Shared.Return(given);
        }
        else if (left < 0)
        {
            throw new InvalidOperationException("A shared message was let go of more often than it was held.");
        }
    }
}
