namespace Velmora.Idle.Logic;

/// <summary>A step passes at most once through these states.</summary>
public enum TutorialStates : byte
{
    NeverShown = 0,
    Showing = 1,
    WasShown = 2,
}

public static class TutorialStateExtensions
{
    public static bool IsActive(this TutorialStates state) => state == TutorialStates.NeverShown;

    public static bool IsShowing(this TutorialStates state) => state == TutorialStates.Showing;

    public static bool IsFinished(this TutorialStates state) => state == TutorialStates.WasShown;

    public static bool IsFinishedOrShowing(this TutorialStates state) => state is TutorialStates.Showing or TutorialStates.WasShown;

    /// <summary>An overlay that was open when the game was saved is not open after loading.</summary>
    public static bool ShouldClearOnLoad(this TutorialStates state) => state == TutorialStates.Showing;
}
