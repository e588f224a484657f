/*
 * Gives the standard read-only collection a framework type, adding no members.
 */
namespace Velmora.Tessel.Infrastructure.Collections;

public interface IReadOnlyCollection<out T> : System.Collections.Generic.IReadOnlyCollection<T>
{
}
