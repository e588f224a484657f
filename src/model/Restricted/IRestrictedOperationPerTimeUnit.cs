namespace Velmora.Idle.Logic;

/// <summary>An offer with a number of uses that come back all at once after a locked span.</summary>
public interface IRestrictedOperationPerTimeUnit : IRestrictedOperation
{
    /// <summary>UTC time at which the uses come back; the default value while the offer is not locked.</summary>
    DateTime NextAvailability { get; }

    ulong NextAvailableInMillis { get; }

    ushort RemainingCount { get; }

    bool IsAvailableTimeOnly { get; }
}
