using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle;

/// <summary>
/// The start-up check of what the model reads from the shell beside the game manager, whose own contract
/// (<see cref="Velmora.Idle.Logic.IGameManager"/>) the compiler checks: the service registry's slots that the
/// model reaches through the framework (rewarded video, analytics, the own server and the social service).
/// </summary>
internal static class ShellContract
{
    /// <summary>The names of the registry slots the model reads that hold no settings; empty for a complete shell.</summary>
    public static IReadOnlyList<string> MissingSlots(Manager registry)
    {
        var missing = new List<string>();
        Check(registry.RewardedVideo.Settings, nameof(Manager.RewardedVideo));
        Check(registry.Analytics.Settings, nameof(Manager.Analytics));
        Check(registry.Network.Settings, nameof(Manager.Network));
        Check(registry.Social.Settings, nameof(Manager.Social));
        return missing;

        void Check(object? settings, string slot)
        {
            if (settings is null)
            {
                missing.Add(slot);
            }
        }
    }

    public static void ThrowIfIncomplete(Manager registry)
    {
        var missing = MissingSlots(registry);
        if (missing.Count > 0)
        {
            throw new InvalidOperationException("The game shell left service slots the game model reads empty: " + string.Join(", ", missing) + ".");
        }
    }
}
