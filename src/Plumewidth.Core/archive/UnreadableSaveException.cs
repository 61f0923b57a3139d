namespace Plumewidth.GameStateArchive;

/// <summary>A stored match state that cannot be brought to the current layout without losing what its turn needs.</summary>
public sealed class UnreadableSaveException : Exception
{
    public UnreadableSaveException()
    {
    }

    public UnreadableSaveException(string message)
        : base(message)
    {
    }

    public UnreadableSaveException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
