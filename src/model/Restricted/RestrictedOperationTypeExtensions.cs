namespace Velmora.Idle.Logic;

public static class RestrictedOperationTypeExtensions
{
    /// <summary>The offers paid by a rewarded video; they are closed while no video can be shown.</summary>
    public static bool NeedsVideo(this RestrictedOperationTypes type) => (byte)type < 2;
}
