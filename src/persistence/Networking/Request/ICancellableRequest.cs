/*
 * Lets a caller withdraw a request without knowing its concrete type.
 */
namespace Velmora.Tessel.Network.Request;

public interface ICancellableRequest
{
    void Cancel();
}
