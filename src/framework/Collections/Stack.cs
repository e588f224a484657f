/*
 * Offers the standard stack in the framework's namespace, created empty.
 */
namespace Velmora.Tessel.Infrastructure.Collections;

public class Stack<T> : System.Collections.Generic.Stack<T>
{
}
