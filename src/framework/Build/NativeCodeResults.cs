/*
 * Outcomes of NativeCodeHelper calls; Unsupported means nothing was attempted.
 */
namespace Velmora.Tessel.Infrastructure;

public enum NativeCodeResults
{
    Success = 0,
    Error = 1,
    Unsupported = 2,
    Unknown = 3,
}
