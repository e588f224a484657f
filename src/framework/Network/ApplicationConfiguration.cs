namespace Velmora.Tessel.Network;

/// <summary>
/// The application's id and the two shared secrets. Built from configuration at start-up; the values are never
/// written to a log, a file or a message, so the text form names no value.
/// </summary>
public class ApplicationConfiguration
{
    public ApplicationConfiguration(string appName, string appSecret, string globalSecret)
    {
        AppName = appName;
        AppSecret = appSecret;
        GlobalSecret = globalSecret;
    }

    /// <summary>The application's id in the paths of per-application functions.</summary>
    public string AppName { get; set; }

    /// <summary>Signs and verifies per-application calls.</summary>
    public string AppSecret { get; set; }

    /// <summary>Signs and verifies calls that belong to no application.</summary>
    public string GlobalSecret { get; set; }

    public override string ToString() => nameof(ApplicationConfiguration);
}
