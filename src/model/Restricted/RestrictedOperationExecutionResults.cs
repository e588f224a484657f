/*
 * Lists the outcomes that executing an offer can report.
 */
namespace Velmora.Idle.Logic;

public enum RestrictedOperationExecutionResults
{
    Success = 0,
    Failed = 1,
    Cancelled = 2,
    NotOnline = 3,
    NotAvailable = 4,
}
