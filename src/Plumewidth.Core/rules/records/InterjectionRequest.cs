using System.Globalization;

namespace Plumewidth.Rules;

/// <summary>
/// One pending or running interjected turn: who asked for it, who takes it, what kind of turn it is,
/// when it is served, and its arguments.
/// </summary>
public partial class InterjectionRequest : ICopy<InterjectionRequest>
{
    /// <summary>The seat whose power or action scheduled the request.</summary>
    public string? SchedulingPlayerId;

    /// <summary>The seat that takes the interjected turn.</summary>
    public string? TargetPlayerId;

    /// <summary>The bird whose power caused the request; 0 for none.</summary>
    public int BirdId;

    /// <summary>The bird whose power text is used when it differs from <see cref="BirdId"/>; 0 or less means the same.</summary>
    public int UsedPowerBirdId;

    public TurnType TurnType;

    public InterjectionType InterjectionType;

    public int[]? Args_BirdCardIDs;

    /// <summary>Shared, not copied, between a request and its copies: equality asks for the same array.</summary>
    public FoodType[]? Args_FoodTypes;

    public int Args_Amount;

    public ActionType Args_Habitat;

    public NestType Args_NestType;

    public Food? Args_Food;

    /// <summary>Set on the last request of a chain of immediate requests scheduled together (the last seat of a draft).</summary>
    public bool IsLastInImmediateInterjectionQueue;

    public override bool Equals(object? obj)
    {
        if (ReferenceEquals(this, obj))
        {
            return true;
        }

        if (obj is not InterjectionRequest other)
        {
            return false;
        }

        return TurnType == other.TurnType
            && InterjectionType == other.InterjectionType
            && BirdId == other.BirdId
            && UsedPowerBirdId == other.UsedPowerBirdId
            && string.Equals(SchedulingPlayerId, other.SchedulingPlayerId, StringComparison.Ordinal)
            && string.Equals(TargetPlayerId, other.TargetPlayerId, StringComparison.Ordinal)
            && Args_Amount == other.Args_Amount
            && Args_Habitat == other.Args_Habitat
            && Args_NestType == other.Args_NestType
            && ReferenceEquals(Args_FoodTypes, other.Args_FoodTypes)
            && IsLastInImmediateInterjectionQueue == other.IsLastInImmediateInterjectionQueue
            && SameCards(Args_BirdCardIDs, other.Args_BirdCardIDs)
            && (ReferenceEquals(Args_Food, other.Args_Food) || (Args_Food is not null && Args_Food.Equals(other.Args_Food)));
    }

    /// <summary>Requests are kept by identity in hashed collections; equality is for the queue's look-ups.</summary>
    public override int GetHashCode() => base.GetHashCode();

    /// <summary>Whether <paramref name="other"/> differs in a way that an online update must carry.</summary>
    public bool HasChanged(InterjectionRequest? other)
    {
        if (other is null)
        {
            return true;
        }

        if (!string.Equals(SchedulingPlayerId, other.SchedulingPlayerId, StringComparison.Ordinal)
            || !string.Equals(TargetPlayerId, other.TargetPlayerId, StringComparison.Ordinal))
        {
            return true;
        }

        if (BirdId != other.BirdId || UsedPowerBirdId != other.UsedPowerBirdId
            || TurnType != other.TurnType || InterjectionType != other.InterjectionType)
        {
            return true;
        }

        if (Args_BirdCardIDs is not null)
        {
            if (other.Args_BirdCardIDs is not null && !SameCards(Args_BirdCardIDs, other.Args_BirdCardIDs))
            {
                return true;
            }
        }
        else if (other.Args_BirdCardIDs is not null)
        {
            return true;
        }

        if (!ReferenceEquals(Args_FoodTypes, other.Args_FoodTypes))
        {
            return true;
        }

        if (Args_Amount != other.Args_Amount || Args_Habitat != other.Args_Habitat || Args_NestType != other.Args_NestType)
        {
            return true;
        }

        if (Args_Food is null)
        {
            if (other.Args_Food is not null)
            {
                return true;
            }
        }
        else if (other.Args_Food is not null && Args_Food.HasChanged(other.Args_Food))
        {
            return true;
        }

        return IsLastInImmediateInterjectionQueue != other.IsLastInImmediateInterjectionQueue;
    }

    public InterjectionRequest Copy(InterjectionRequest? copy)
    {
        copy ??= new InterjectionRequest();
        copy.SchedulingPlayerId = SchedulingPlayerId;
        copy.TargetPlayerId = TargetPlayerId;
        copy.BirdId = BirdId;
        copy.UsedPowerBirdId = UsedPowerBirdId;
        copy.TurnType = TurnType;
        copy.InterjectionType = InterjectionType;
        copy.Args_BirdCardIDs = Args_BirdCardIDs is null ? null : (int[])Args_BirdCardIDs.Clone();
        copy.Args_FoodTypes = Args_FoodTypes;
        copy.Args_Amount = Args_Amount;
        copy.Args_Habitat = Args_Habitat;
        copy.Args_NestType = Args_NestType;
        copy.Args_Food = Args_Food?.Copy(copy.Args_Food);
        copy.IsLastInImmediateInterjectionQueue = IsLastInImmediateInterjectionQueue;
        return copy;
    }

    public override string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "InterjectionType: {0};     TurnType: {1};     Target: {2};     Bird: {3};     UsedPowerBird: {4};  Scheduling: {5};    FoodType1: {6};   BirdsCount: {7}",
            InterjectionType,
            TurnType,
            TargetPlayerId,
            BirdId,
            UsedPowerBirdId,
            SchedulingPlayerId,
            Args_FoodTypes is null ? string.Empty : "[" + string.Join(", ", Args_FoodTypes) + "]",
            Args_BirdCardIDs is null ? string.Empty : Args_BirdCardIDs.Length.ToString(CultureInfo.InvariantCulture));

    private static bool SameCards(int[]? a, int[]? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null || a.Length != b.Length)
        {
            return false;
        }

        return a.AsSpan().SequenceEqual(b);
    }
}
