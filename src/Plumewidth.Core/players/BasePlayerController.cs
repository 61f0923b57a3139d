namespace Plumewidth;

/// <summary>The seat interface: one overridable routine per kind of rules question.</summary>
public abstract partial class BasePlayerController
{
}
