/*
 * Flattens a live consent proof into eight plain fields, and MixInto hands them back to a live
 * object on restore. In between, the fields are written and read as an untagged sequence, so
 * SaveAllVersions and LoadAllVersions must agree on order and type. Their exceptions become failed
 * results in the base class's SaveNoThrow and LoadNoThrow.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The proof of one consent: the last known address, the type, and the latest opt-in and opt-out.</summary>
public sealed class PersistentConsentDemonstration : PersistentRecordBase
{
    public PersistentConsentDemonstration()
    {
    }

    public PersistentConsentDemonstration(ConsentDemonstration demonstration)
    {
        IPLastKnown = demonstration.IPLastKnown;
        ConsentType = demonstration.Type;
        // The opt-in and the opt-out are copied separately, each with its own address, text and
        // date, so a later opt-out does not erase the proof of the earlier opt-in.
        IPConsentedOptingIn = demonstration.LastOptedIn.IPConsented;
        TextOptingIn = demonstration.LastOptedIn.Text;
        DateUTCOptingIn = demonstration.LastOptedIn.DateUTC;
        IPConsentedOptingOut = demonstration.LastOptedOut.IPConsented;
        TextOptingOut = demonstration.LastOptedOut.Text;
        DateUTCOptingOut = demonstration.LastOptedOut.DateUTC;
    }

    public string IPLastKnown { get; set; } = string.Empty;

    public ConsentTypes ConsentType { get; set; }

    public string IPConsentedOptingIn { get; set; } = string.Empty;

    public string TextOptingIn { get; set; } = string.Empty;

    public DateTime DateUTCOptingIn { get; set; }

    public string IPConsentedOptingOut { get; set; } = string.Empty;

    public string TextOptingOut { get; set; } = string.Empty;

    public DateTime DateUTCOptingOut { get; set; }

    /// <summary>Hands the proof to its live object, which ignores one of the other consent type.</summary>
    public void MixInto(ConsentDemonstration demonstration) =>
        demonstration.MixInFromPersistent(ConsentType, IPLastKnown, IPConsentedOptingIn, TextOptingIn, DateUTCOptingIn,
            IPConsentedOptingOut, TextOptingOut, DateUTCOptingOut);

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        // Nothing in the stream names a field. Swapping two strings here alone would still load
        // without an error, but with the values in the wrong properties.
        helper.WriteStringOrThrow(IPLastKnown);
        helper.WriteEnumOrThrow(ConsentType);
        helper.WriteStringOrThrow(IPConsentedOptingIn);
        helper.WriteStringOrThrow(TextOptingIn);
        helper.WriteTimeOrThrow(DateUTCOptingIn);
        helper.WriteStringOrThrow(IPConsentedOptingOut);
        helper.WriteStringOrThrow(TextOptingOut);
        helper.WriteTimeOrThrow(DateUTCOptingOut);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        IPLastKnown = helper.ReadStringOrThrow();
        // A byte that names no declared consent type throws here, so the whole record fails to
        // load rather than being restored under a wrong type.
        ConsentType = helper.ReadEnumOrThrow<ConsentTypes>();
        IPConsentedOptingIn = helper.ReadStringOrThrow();
        TextOptingIn = helper.ReadStringOrThrow();
        // Throws on a value that is no valid date, which also fails the whole record.
        DateUTCOptingIn = helper.ReadTimeOrThrow();
        IPConsentedOptingOut = helper.ReadStringOrThrow();
        TextOptingOut = helper.ReadStringOrThrow();
        DateUTCOptingOut = helper.ReadTimeOrThrow();
    }
}
