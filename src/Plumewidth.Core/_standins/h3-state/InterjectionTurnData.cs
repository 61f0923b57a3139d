/*
 * Tracks the interjection being served and the id that gets control back, with copying and
 * comparison for snapshots.
 */
namespace Plumewidth.Rules;

/// <summary>The interjection being served and where control returns.</summary>
public class InterjectionTurnData : ICopy<InterjectionTurnData>
{
    public bool JustEntered;
    public string ReturnControlTo = string.Empty;
    public InterjectionRequest? CurrentRequest;

    public InterjectionTurnData Copy(InterjectionTurnData? copy)
    {
        copy ??= new InterjectionTurnData();
        copy.JustEntered = JustEntered;
        copy.ReturnControlTo = ReturnControlTo;
        // With no current request the copy's request becomes null too; otherwise the target's
        // request object is reused.
        copy.CurrentRequest = CurrentRequest?.Copy(copy.CurrentRequest);
        return copy;
    }

    public bool HasChanged(InterjectionTurnData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // The static Equals accepts null on either side, and uses the request's own equality when
        // both are set.
        return JustEntered != other.JustEntered || ReturnControlTo != other.ReturnControlTo || !Equals(CurrentRequest, other.CurrentRequest);
    }
}
