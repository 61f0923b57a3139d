namespace Plumewidth.Runtime.Json;

/// <summary>The text given to the saved-form reader is not a JSON object.</summary>
public sealed class SavedFormException : Exception
{
    public SavedFormException()
    {
    }

    public SavedFormException(string message)
        : base(message)
    {
    }

    public SavedFormException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
