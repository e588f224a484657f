/*
 * Resolves a localisation id to text in the constructor and keeps the id, the parameters and the
 * result. Each constructor takes a different number of parameters and passes them to the matching
 * GetString call of the localisation manager. Equality rests on the id and the resolved text.
 */
namespace Velmora.Tessel.Infrastructure.Text;

/// <summary>
/// A text looked up once, at construction, by its localisation id in the current language; an id that no
/// language knows shows as "". A later change of language does not change it.
/// </summary>
public class LocalizedString : String
{
    /// <summary>
    /// Takes the place of null or unused parameters, so the Parameter properties are never null.
    /// </summary>
    protected static readonly string NULL_REPLACEMENT = string.Empty;

    public LocalizedString(string lid)
    {
        RawValue = lid;
        ResolvedValue = Localisation.GetString(lid);
        Parameter1 = Parameter2 = Parameter3 = NULL_REPLACEMENT;
    }

    public LocalizedString(string lid, object? parameter)
    {
        RawValue = lid;
        // Set before the lookup below, which reads the property and so receives the replacement
        // instead of null.
        Parameter1 = parameter ?? NULL_REPLACEMENT;
        Parameter2 = Parameter3 = NULL_REPLACEMENT;
        ResolvedValue = Localisation.GetString(lid, Parameter1);
    }

    public LocalizedString(string lid, object? parameter, object? parameter2)
    {
        RawValue = lid;
        Parameter1 = parameter ?? NULL_REPLACEMENT;
        Parameter2 = parameter2 ?? NULL_REPLACEMENT;
        Parameter3 = NULL_REPLACEMENT;
        ResolvedValue = Localisation.GetString(lid, Parameter1, Parameter2);
    }

    public LocalizedString(string lid, object? parameter, object? parameter2, object? parameter3)
    {
        RawValue = lid;
        Parameter1 = parameter ?? NULL_REPLACEMENT;
        Parameter2 = parameter2 ?? NULL_REPLACEMENT;
        Parameter3 = parameter3 ?? NULL_REPLACEMENT;
        ResolvedValue = Localisation.GetString(lid, Parameter1, Parameter2, Parameter3);
    }

    protected object Parameter1 { get; }

    protected object Parameter2 { get; }

    protected object Parameter3 { get; }

    /// <summary>
    /// Fetched from the registry at each use; the slot throws InvalidOperationException while it
    /// has neither settings nor a resolved manager, so localisation settings must be stored before
    /// a LocalizedString is constructed.
    /// </summary>
    private static LocalisationManager Localisation => Manager.Instance.Localisation.Manager;

    /// <summary>
    /// Parameters are not compared directly: they count only through the resolved text. The same id
    /// resolved in two languages is unequal when the texts differ, while different parameters that
    /// yield the same text compare equal.
    /// </summary>
    public override bool Equals(object? obj) =>
        obj is LocalizedString other
        && string.Equals(RawValue, other.RawValue, StringComparison.Ordinal)
        && (RawValue is null || string.Equals(ResolvedValue, other.ResolvedValue, StringComparison.Ordinal));

    public override int GetHashCode() =>
        (RawValue?.GetHashCode(StringComparison.Ordinal) ?? 0) ^ (ResolvedValue?.GetHashCode(StringComparison.Ordinal) ?? 0);
}
