namespace Velmora.Window.Tests.Pictures;

/// <summary>How far a picture may stray from its reference: pixels whose largest channel difference is above
/// <see cref="Level"/> count as changed, and at most <see cref="SharePercent"/> of all pixels may change. The reason
/// says why that much is allowed; a failure prints it.</summary>
internal sealed record PictureTolerance(int Level, double SharePercent, string Reason);
