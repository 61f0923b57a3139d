namespace Plumewidth.Runtime.Routines;

/// <summary>A routine failed; <see cref="Chain"/> names the nested routines, outermost first, down to the one that threw.</summary>
public sealed class RoutineFaultException : Exception
{
    public RoutineFaultException()
    {
        Chain = string.Empty;
    }

    public RoutineFaultException(string message)
        : base(message)
    {
        Chain = string.Empty;
    }

    public RoutineFaultException(string message, Exception innerException)
        : base(message, innerException)
    {
        Chain = string.Empty;
    }

    public RoutineFaultException(string message, string chain, Exception innerException)
        : base(message, innerException)
    {
        Chain = chain;
    }

    public string Chain { get; }
}
