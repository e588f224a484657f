namespace Velmora.Tessel.Infrastructure;

/// <summary>Shared empty arrays, so that no empty array is allocated twice.</summary>
public static class ArrayHelper
{
    public static readonly byte[] EmptyBytes = [];
    public static readonly int[] EmptyInts = [];
    public static readonly uint[] EmptyUInts = [];
    public static readonly long[] EmptyLongs = [];
    public static readonly ulong[] EmptyULongs = [];
    public static readonly ushort[] EmptyUShorts = [];
    public static readonly string[] EmptyStrings = [];
    public static readonly INotification[] EmptyINotifications = [];
}
