namespace Velmora.Tessel.Infrastructure.Collections;

public interface IReadOnlyDictionary<T, V> : System.Collections.Generic.IReadOnlyDictionary<T, V>
{
    void AsArrays(out T[] keyArray, out V[] valueArray);

    // Replaces the contents although the interface is read-only; holders of the interface only call AsArrays.
    void FromArrays(T[] keyArray, V[] valueArray);
}
