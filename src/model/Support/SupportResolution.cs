using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One thing a support code can do; its name is hashed into the code.</summary>
public abstract class SupportResolution
{
    public abstract string Name { get; }

    /// <summary>Carries the resolution out; the outcome with an optional follow-up action for the caller.</summary>
    public abstract DelayedValue<Result<ResolveSupportCaseResults, Action?>> Resolve();

    public static string PseudoHashData(string guid, uint caseId, string payload) =>
        PseudoHashData(guid, caseId, payload, ConfiguredSalt());

    public static string PseudoHashData(string guid, uint caseId, string payload, SupportCodeSettings salt) =>
        salt.First + guid + salt.Second + caseId.ToString(CultureInfo.InvariantCulture) + salt.Third + payload;

    /// <summary>32 lower-case hexadecimal digits: the MD5 of the salted text.</summary>
    public static string GetSupportCode(string gameId, uint caseId, string resolution) =>
        GetSupportCode(gameId, caseId, resolution, ConfiguredSalt());

    public static string GetSupportCode(string gameId, uint caseId, string resolution, SupportCodeSettings salt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(PseudoHashData(gameId, caseId, resolution, salt))));

    public string GetSupportCode(string gameId, uint caseId) => GetSupportCode(gameId, caseId, Name);

    private static SupportCodeSettings ConfiguredSalt() =>
        SupportCodeSettings.Current ?? throw new InvalidOperationException("No support-code salt is configured.");
}
