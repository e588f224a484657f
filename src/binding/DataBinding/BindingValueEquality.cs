using System.Numerics;

namespace Velmora.Tessel.DataBinding;

/// <summary>Decides whether a write is a change: the new value's equality applied to the stored one.</summary>
internal static class BindingValueEquality<T>
{
    private static readonly bool _IsVector3 = typeof(T) == typeof(Vector3);

    public static bool AreEqual(T newValue, T stored)
    {
        if (_IsVector3)
        {
            // Component-wise float comparison: a NaN component never matches, not even itself.
            return (Vector3)(object)newValue! == (Vector3)(object)stored!;
        }

        // Floats: NaN equals NaN and +0 equals -0; references: null, identity, then the type's own Equals.
        return EqualityComparer<T>.Default.Equals(newValue, stored);
    }
}
