namespace Velmora.Idle.Logic;

/// <summary>Where the advertised app is found on each store; configuration of the build.</summary>
public sealed record OwnAdStoreIdentifiers(string GooglePackageName, string AppleAppId, string Placeholder)
{
    public static OwnAdStoreIdentifiers Reefhold3Default { get; } = new("com.velmora.reefhold3", "1000000003", "reefhold3");

    public static OwnAdStoreIdentifiers Reefhold3 { get; set; } = Reefhold3Default;
}
