namespace Velmora.Idle.Logic;

/// <summary>Outcome of a payment action; the two Intermediate values are progress reports, not outcomes.</summary>
public enum FundsPerformActionResults
{
    Done = 0,
    Cancelled = 1,
    InternalError = 2,
    NotAvailable = 3,
    IntermediateOpened = 4,
    IntermediateClosed = 5,
    NotOnline = 6,
}
