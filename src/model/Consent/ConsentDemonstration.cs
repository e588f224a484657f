/*
 * Keeps one record per direction for a single consent type; a new choice overwrites the earlier
 * record of the same direction and leaves the other alone. UpdateLastKnownIP has to come first,
 * because opting in or out copies the address known at that moment into the record. An address
 * that arrives later does not change a record already made. MixInFromPersistent replaces the
 * address and both records together.
 */
namespace Velmora.Idle.Logic;

/// <summary>The proof of one consent: the latest opt-in and opt-out with address, shown text and date.</summary>
public sealed class ConsentDemonstration
{
    public ConsentDemonstration(ConsentTypes type)
    {
        Type = type;
        LastOptedIn = new Demonstration();
        LastOptedOut = new Demonstration();
    }

    public ConsentTypes Type { get; }

    public Demonstration LastOptedIn { get; }

    public Demonstration LastOptedOut { get; }

    /// <summary>
    /// A choice made before an address has arrived is recorded with this starting value.
    /// </summary>
    public string IPLastKnown { get; private set; } = string.Empty;

    public void UpdateLastKnownIP(string ip) => IPLastKnown = ip ?? string.Empty;

    /// <param name="utcNow">The real time of the device clock, not the game clock.</param>
    public void OnOptingIn(string text, DateTime utcNow) => LastOptedIn.UpdateConsent(IPLastKnown, text, utcNow);

    public void OnOptingOut(string text, DateTime utcNow) => LastOptedOut.UpdateConsent(IPLastKnown, text, utcNow);

    /// <summary>
    /// Takes the device time directly, past the once-per-frame cache of the game clock.
    /// </summary>
    public void OnOptingIn(string text) => OnOptingIn(text, TimeHelper.GetUTCNowReal());

    public void OnOptingOut(string text) => OnOptingOut(text, TimeHelper.GetUTCNowReal());

    /// <summary>Takes a saved proof; one of the other consent type is ignored.</summary>
    public void MixInFromPersistent(
        ConsentTypes type,
        string? ipLastKnown,
        string? ipOptingIn,
        string? textOptingIn,
        DateTime dateOptingIn,
        string? ipOptingOut,
        string? textOptingOut,
        DateTime dateOptingOut)
    {
        if (type != Type)
        {
            return;
        }

        IPLastKnown = ipLastKnown ?? string.Empty;
        LastOptedIn.UpdateConsent(ipOptingIn, textOptingIn, dateOptingIn);
        LastOptedOut.UpdateConsent(ipOptingOut, textOptingOut, dateOptingOut);
    }

    public sealed class Demonstration
    {
        public const string DefaultIP = "";
        public const string DefaultText = "";

        /// <summary>
        /// Zero ticks stand for "no date"; IsSet depends on that.
        /// </summary>
        public static readonly DateTime DefaultDate = new(0, DateTimeKind.Utc);

        public string IPConsented { get; private set; } = DefaultIP;

        public string Text { get; private set; } = DefaultText;

        public DateTime DateUTC { get; private set; } = DefaultDate;

        /// <summary>
        /// Null becomes the default, so IsSet can read the lengths without a null check. The date
        /// is stored as given, so the caller must pass UTC.
        /// </summary>
        public void UpdateConsent(string? ipConsented, string? text, DateTime date)
        {
            IPConsented = ipConsented ?? DefaultIP;
            Text = text ?? DefaultText;
            DateUTC = date;
        }

        /// <summary>
        /// One filled field is enough: a choice recorded without address or text still counts
        /// through its date.
        /// </summary>
        public bool IsSet() => IPConsented.Length != 0 || Text.Length != 0 || DateUTC.Ticks != 0;
    }
}
