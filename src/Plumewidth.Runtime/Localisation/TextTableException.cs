namespace Plumewidth.Runtime.Localisation;

/// <summary>A text table could not be read; the message names the table and the line.</summary>
public sealed class TextTableException : Exception
{
    public TextTableException()
    {
    }

    public TextTableException(string message)
        : base(message)
    {
    }

    public TextTableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
