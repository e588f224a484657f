/*
 * Gives the standard read-only list a framework type, adding no members.
 */
namespace Velmora.Tessel.Infrastructure.Collections;

public interface IReadOnlyList<out T> : System.Collections.Generic.IReadOnlyList<T>
{
}
