namespace Velmora.Tessel.Persistence;

/// <summary>A vertex colour of four 8-bit channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A);
